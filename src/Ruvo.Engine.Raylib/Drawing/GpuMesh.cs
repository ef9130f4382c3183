using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// An engine mesh on the graphics card: one or more raylib meshes (raylib indexes vertices with
/// 16 bits, so large merged meshes are split), with no copy kept in main memory once uploaded. Triangles are wound the other way round at
/// upload, because the z flip mirrors the picture's handedness.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    public RlMesh[] parts = Array.Empty<RlMesh>();
    public int version = -1;
    public Bounds bounds;
    public int triangleCount;
    /// <summary>The last frame it was drawn in (unused meshes are let go).</summary>
    public long lastUsedFrame;

    const int MaxVertices = 65535;

    public static unsafe GpuMesh Upload(Mesh m)
    {
        var g = new GpuMesh { version = m.version, bounds = m.bounds, triangleCount = m.triangleCount };
        if (m.vertexCount == 0 || m.triangleCount == 0 || !m.Validate()) return g;
        var vs = m.vertices; var ns = m.normals; var uvs = m.uv; var cs = m.colors; var ts = m.triangles;
        var parts = new List<RlMesh>();
        if (vs.Length <= MaxVertices)
        {
            parts.Add(Build(vs, ns, uvs, cs, ts, 0, ts.Length, null, vs.Length));
        }
        else
        {
            // Split by triangles, renumbering the vertices each piece uses.
            var map = new int[vs.Length];
            var order = new List<int>(MaxVertices);
            int stamp = 0;
            var stampOf = new int[vs.Length];
            int start = 0;
            while (start < ts.Length)
            {
                stamp++;
                order.Clear();
                int end = start;
                while (end < ts.Length)
                {
                    int fresh = 0;
                    for (int k = 0; k < 3; k++) if (stampOf[ts[end + k]] != stamp) fresh++;
                    if (order.Count + fresh > MaxVertices) break;
                    for (int k = 0; k < 3; k++)
                    {
                        int v = ts[end + k];
                        if (stampOf[v] == stamp) continue;
                        stampOf[v] = stamp;
                        map[v] = order.Count;
                        order.Add(v);
                    }
                    end += 3;
                }
                parts.Add(Build(vs, ns, uvs, cs, ts, start, end, (order.ToArray(), map), order.Count));
                start = end;
            }
        }
        g.parts = parts.ToArray();
        return g;
    }

    static unsafe RlMesh Build(Vector3[] vs, Vector3[] ns, Vector2[] uvs, Color[] cs, int[] ts, int t0, int t1, (int[] order, int[] map)? remap, int count)
    {
        var mesh = new RlMesh { VertexCount = count, TriangleCount = (t1 - t0) / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float)));
        if (cs.Length > 0) mesh.Colors = (byte*)RL.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)((t1 - t0) * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            int s = remap.HasValue ? remap.Value.order[i] : i;
            var p = vs[s];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            var n = s < ns.Length ? ns[s] : Vector3.UnitY;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            var uv = s < uvs.Length ? uvs[s] : Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (cs.Length > 0)
            {
                var c = s < cs.Length ? cs[s] : Color.white;
                mesh.Colors[i * 4] = B(c.r); mesh.Colors[i * 4 + 1] = B(c.g); mesh.Colors[i * 4 + 2] = B(c.b); mesh.Colors[i * 4 + 3] = B(c.a);
            }
        }
        for (int t = t0, j = 0; t < t1; t += 3, j += 3)
        {
            int a = ts[t], b = ts[t + 1], c = ts[t + 2];
            if (remap.HasValue) { var map = remap.Value.map; a = map[a]; b = map[b]; c = map[c]; }
            // Reversed: the z flip turns clockwise-front triangles into the other winding.
            mesh.Indices[j] = (ushort)a; mesh.Indices[j + 1] = (ushort)c; mesh.Indices[j + 2] = (ushort)b;
        }
        RL.UploadMesh(ref mesh, false);
        // The graphics card has its copy now; raylib would keep this one until the mesh goes, for nothing
        // (but the indices: raylib draws a mesh without them as a plain list of vertices).
        FreeCpuCopy(ref mesh);
        return mesh;
    }

    static unsafe void FreeCpuCopy(ref RlMesh mesh)
    {
        RL.MemFree(mesh.Vertices); mesh.Vertices = null;
        RL.MemFree(mesh.Normals); mesh.Normals = null;
        RL.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        if (mesh.Colors != null) { RL.MemFree(mesh.Colors); mesh.Colors = null; }
    }

    static byte B(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var p in parts) RL.UnloadMesh(p);
        parts = Array.Empty<RlMesh>();
    }
}
