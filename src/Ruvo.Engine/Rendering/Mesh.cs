using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and optional colours. Front faces are
/// clockwise seen from outside, in the engine's left-handed space. Change the arrays, then call
/// <see cref="MarkChanged"/> (or assign them) so the backend uploads the new data.
/// </summary>
public sealed class Mesh
{
    public string name;
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    int[] _triangles = Array.Empty<int>();

    public Bounds bounds;

    /// <summary>Bumped by every change; the backend re-uploads when it differs.</summary>
    public int version { get; private set; }

    public Mesh(string name = "mesh") { this.name = name; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); MarkChanged(); } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    /// <summary>Vertex colours multiply the material colour (soot near the floor, darker joints); empty: white.</summary>
    public Color[] colors { get => _colors; set { _colors = value ?? Array.Empty<Color>(); MarkChanged(); } }
    public int[] triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); MarkChanged(); } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    public void MarkChanged() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        var lo = _vertices[0]; var hi = lo;
        foreach (var v in _vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = BoundsExtensions.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (area-weighted, clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Left-handed, clockwise: (b - a) × (c - a) points out of the front face.
            var fn = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathx.Normalized(n[i]);
        normals = n;
    }

    /// <summary>False (with a log line) when the arrays do not fit together.</summary>
    public bool Validate()
    {
        int n = _vertices.Length;
        if (_triangles.Length % 3 != 0) { Log.ErrorOnce($"Mesh {name}: the triangle list is not a multiple of 3"); return false; }
        foreach (int t in _triangles)
            if ((uint)t >= (uint)n) { Log.ErrorOnce($"Mesh {name}: a triangle refers to vertex {t} of {n}"); return false; }
        if (_normals.Length != 0 && _normals.Length != n) { Log.ErrorOnce($"Mesh {name}: {_normals.Length} normals for {n} vertices"); return false; }
        if (_uv.Length != 0 && _uv.Length != n) { Log.ErrorOnce($"Mesh {name}: {_uv.Length} texture coordinates for {n} vertices"); return false; }
        if (_colors.Length != 0 && _colors.Length != n) { Log.ErrorOnce($"Mesh {name}: {_colors.Length} colours for {n} vertices"); return false; }
        return true;
    }

    public override string ToString() => $"Mesh {name} ({vertexCount} vertices, {triangleCount} triangles)";
}
