using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Turns a signed distance (negative inside) into a smooth closed mesh: the box is sampled on a grid of
/// <c>cell</c>-sized cubes, every cube the surface passes through gets one vertex (the mean of its edge
/// crossings, then pulled onto the surface), and every grid edge the surface crosses joins the four
/// cubes around it in a quad. Normals come from the distance's gradient. Front faces point outwards.
/// Given a triangle budget, the mesh is thinned to it (<see cref="MeshSimplifier"/>) and settled back
/// onto the surface. The distance must be safe to call from several threads (sampling runs in parallel).
/// </summary>
public static class SdfMesher
{
    /// <summary>Most grid points a mesh may sample (about 8 million: a few seconds of work and 64 MB).</summary>
    public const long MaxSamples = 8_000_000;

    public static Mesh Build(Func<Vector3, float> distance, Vector3 min, Vector3 max, float cell, string name = "sculpt", int maxTriangles = 0)
    {
        if (distance == null || !(cell > 0f) || !float.IsFinite(cell) || !(max.X > min.X && max.Y > min.Y && max.Z > min.Z))
        {
            Log.Error($"SdfMesher {name}: needs a distance, a positive cell and a box with size; the mesh is empty");
            return new Mesh(name);
        }
        // One cell of margin all round, so the shape is closed even where it touches the box.
        min -= new Vector3(cell); max += new Vector3(cell);
        int nx = (int)MathF.Ceiling((max.X - min.X) / cell) + 1, ny = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1, nz = (int)MathF.Ceiling((max.Z - min.Z) / cell) + 1;
        if ((long)nx * ny * nz > MaxSamples)
        {
            Log.Error($"SdfMesher {name}: {nx} × {ny} × {nz} grid points are too many; the mesh is empty (use a larger cell)");
            return new Mesh(name);
        }
        var f = new float[nx * ny * nz];
        int Index(int i, int j, int k) => (k * ny + j) * nx + i;
        Parallel.For(0, nz, k =>
        {
            for (int j = 0; j < ny; j++)
                for (int i = 0; i < nx; i++)
                {
                    float d = distance(min + new Vector3(i, j, k) * cell);
                    // Past the box nothing is inside; a number that is not one reads as outside.
                    if (i == 0 || j == 0 || k == 0 || i == nx - 1 || j == ny - 1 || k == nz - 1 || !float.IsFinite(d)) d = MathF.Max(float.IsFinite(d) ? d : cell, cell * 0.5f);
                    f[(k * ny + j) * nx + i] = d;
                }
        });

        // A vertex in every cube the surface passes through.
        var vertexOf = new int[(nx - 1) * (ny - 1) * (nz - 1)];
        int Cube(int i, int j, int k) => (k * (ny - 1) + j) * (nx - 1) + i;
        var verts = new List<Vector3>();
        Span<float> corner = stackalloc float[8];
        for (int k = 0; k < nz - 1; k++)
            for (int j = 0; j < ny - 1; j++)
                for (int i = 0; i < nx - 1; i++)
                {
                    int inside = 0;
                    for (int c = 0; c < 8; c++)
                    {
                        corner[c] = f[Index(i + (c & 1), j + ((c >> 1) & 1), k + ((c >> 2) & 1))];
                        if (corner[c] < 0f) inside++;
                    }
                    if (inside == 0 || inside == 8) { vertexOf[Cube(i, j, k)] = -1; continue; }
                    var sum = Vector3.Zero;
                    int crossings = 0;
                    for (int e = 0; e < 12; e++)
                    {
                        var (a, b) = Edges[e];
                        float fa = corner[a], fb = corner[b];
                        if ((fa < 0f) == (fb < 0f)) continue;
                        float t = fa / (fa - fb);
                        sum += Vector3.Lerp(Offset(a), Offset(b), t);
                        crossings++;
                    }
                    vertexOf[Cube(i, j, k)] = verts.Count;
                    verts.Add(min + (new Vector3(i, j, k) + sum / crossings) * cell);
                }

        var positions = verts.ToArray();
        var normals = Settle(distance, positions, cell);
        // A quad across every grid edge the surface crosses, joining the four cubes that share it.
        var tris = new List<int>();
        void Quad(int c0, int c1, int c2, int c3)
        {
            if (c0 < 0 || c1 < 0 || c2 < 0 || c3 < 0) return;
            Tri(c0, c1, c2); Tri(c0, c2, c3);
        }
        void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }
        for (int k = 1; k < nz - 1; k++)
            for (int j = 1; j < ny - 1; j++)
                for (int i = 1; i < nx - 1; i++)
                {
                    bool here = f[Index(i, j, k)] < 0f;
                    if (here != f[Index(i + 1, j, k)] < 0f)
                        Quad(vertexOf[Cube(i, j - 1, k - 1)], vertexOf[Cube(i, j, k - 1)], vertexOf[Cube(i, j, k)], vertexOf[Cube(i, j - 1, k)]);
                    if (here != f[Index(i, j + 1, k)] < 0f)
                        Quad(vertexOf[Cube(i - 1, j, k - 1)], vertexOf[Cube(i, j, k - 1)], vertexOf[Cube(i, j, k)], vertexOf[Cube(i - 1, j, k)]);
                    if (here != f[Index(i, j, k + 1)] < 0f)
                        Quad(vertexOf[Cube(i - 1, j - 1, k)], vertexOf[Cube(i, j - 1, k)], vertexOf[Cube(i, j, k)], vertexOf[Cube(i - 1, j, k)]);
                }
        var triangles = tris.ToArray();
        if (maxTriangles > 0 && triangles.Length / 3 > maxTriangles)
        {
            (positions, triangles) = MeshSimplifier.Simplify(positions, triangles, maxTriangles);
            normals = Settle(distance, positions, cell);
        }
        return new Mesh(name) { vertices = positions, normals = normals, uv = new Vector2[positions.Length], triangles = triangles };
    }

    /// <summary>Pulls each vertex onto the surface along the distance's gradient; returns the gradient there (the normals).</summary>
    public static Vector3[] Settle(Func<Vector3, float> distance, Vector3[] positions, float cell)
    {
        var normals = new Vector3[positions.Length];
        float eps = cell * 0.25f;
        Parallel.For(0, positions.Length, v =>
        {
            var p = positions[v];
            var n = Gradient(distance, p, eps);
            for (int step = 0; step < 2; step++)
            {
                float d = distance(p);
                if (!float.IsFinite(d) || MathF.Abs(d) > cell) break;
                p -= n * d;
                n = Gradient(distance, p, eps);
            }
            positions[v] = p;
            normals[v] = n;
        });
        return normals;
    }

    static Vector3 Gradient(Func<Vector3, float> d, Vector3 p, float e)
    {
        var g = new Vector3(
            d(p + new Vector3(e, 0, 0)) - d(p - new Vector3(e, 0, 0)),
            d(p + new Vector3(0, e, 0)) - d(p - new Vector3(0, e, 0)),
            d(p + new Vector3(0, 0, e)) - d(p - new Vector3(0, 0, e)));
        float len = g.Length();
        return len > 1e-12f && float.IsFinite(len) ? g / len : Vector3.UnitY;
    }

    static Vector3 Offset(int c) => new(c & 1, (c >> 1) & 1, (c >> 2) & 1);

    static readonly (int, int)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7),
        (0, 2), (1, 3), (4, 6), (5, 7),
        (0, 4), (1, 5), (2, 6), (3, 7),
    };
}
