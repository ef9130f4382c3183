using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Builds meshes from boxes, quads, cylinders, spheres, capsules and other meshes, in the
/// builder's own space (usually an object's local space, or world space for merged level
/// geometry). Texture coordinates are planar in units (one repeat per unit), so textures keep
/// their scale and tile seamlessly across neighbouring pieces. Triangles face outwards.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();
    bool _anyColor;

    /// <summary>Colour given to the vertices added from now on (multiplies the material colour).</summary>
    public Color vertexColor = Color.white;

    public int vertexCount => _v.Count;

    public void Clear() { _v.Clear(); _n.Clear(); _uv.Clear(); _c.Clear(); _t.Clear(); _anyColor = false; }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv); _c.Add(vertexColor);
        if (vertexColor != Color.white) _anyColor = true;
        return _v.Count - 1;
    }

    /// <summary>A triangle, turned if needed so that it faces the way its vertex normals point.</summary>
    void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>A rectangle centred at <paramref name="center"/> spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>,
    /// facing along <paramref name="normal"/>.</summary>
    public MeshBuilder Quad(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        var n = Mathx.Normalized(normal);
        var du = Mathx.Normalized(halfU); var dv = Mathx.Normalized(halfV);
        int i0 = Vertex(center - halfU - halfV, n, Uv(center - halfU - halfV, du, dv));
        int i1 = Vertex(center - halfU + halfV, n, Uv(center - halfU + halfV, du, dv));
        int i2 = Vertex(center + halfU + halfV, n, Uv(center + halfU + halfV, du, dv));
        int i3 = Vertex(center + halfU - halfV, n, Uv(center + halfU - halfV, du, dv));
        Triangle(i0, i1, i2); Triangle(i0, i2, i3);
        return this;
    }

    static Vector2 Uv(Vector3 p, Vector3 du, Vector3 dv) => new(Vector3.Dot(p, du), Vector3.Dot(p, dv));

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.
    /// <paramref name="skipFaces"/> leaves faces out (hidden against a wall or floor): bits 0..5 = −x, +x, −y, +y, −z, +z.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion? rotation = null, int skipFaces = 0)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 X = Vector3.Transform(Vector3.UnitX, q), Y = Vector3.Transform(Vector3.UnitY, q), Z = Vector3.Transform(Vector3.UnitZ, q);
        if ((skipFaces & 1) == 0) Quad(center - X * h.X, -Z * h.Z, Y * h.Y, -X);
        if ((skipFaces & 2) == 0) Quad(center + X * h.X, Z * h.Z, Y * h.Y, X);
        if ((skipFaces & 4) == 0) Quad(center - Y * h.Y, X * h.X, -Z * h.Z, -Y);
        if ((skipFaces & 8) == 0) Quad(center + Y * h.Y, X * h.X, Z * h.Z, Y);
        if ((skipFaces & 16) == 0) Quad(center - Z * h.Z, X * h.X, Y * h.Y, -Z);
        if ((skipFaces & 32) == 0) Quad(center + Z * h.Z, -X * h.X, Y * h.Y, Z);
        return this;
    }

    /// <summary>
    /// A surface of revolution about the local y axis through <paramref name="center"/>: the profile
    /// is a list of (radius, height) points from bottom to top, smooth-shaded.
    /// </summary>
    public MeshBuilder Lathe(Vector3 center, IReadOnlyList<Vector2> profile, int segments, Quaternion? rotation = null)
    {
        segments = Math.Clamp(segments, 3, 256);
        var q = rotation ?? Quaternion.Identity;
        int rows = profile.Count;
        if (rows < 2) return this;
        // Profile normals from the neighbours' slope.
        var pn = new Vector2[rows];
        for (int r = 0; r < rows; r++)
        {
            var a = profile[Math.Max(r - 1, 0)]; var b = profile[Math.Min(r + 1, rows - 1)];
            var d = b - a;
            var n2 = new Vector2(d.Y, -d.X);
            pn[r] = n2.LengthSquared() > 1e-12f ? Vector2.Normalize(n2) : new Vector2(1, 0);
        }
        // Arc length along the profile gives v, so the texture keeps its scale.
        var vlen = new float[rows];
        for (int r = 1; r < rows; r++) vlen[r] = vlen[r - 1] + Vector2.Distance(profile[r], profile[r - 1]);
        float maxR = 0; foreach (var p in profile) maxR = MathF.Max(maxR, p.X);
        float circumference = MathF.Max(2f * MathF.PI * maxR, 1e-3f);
        int start = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.PI * 2f;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            for (int r = 0; r < rows; r++)
            {
                var p = profile[r];
                var local = new Vector3(p.X * sa, p.Y, p.X * ca);
                var nl = new Vector3(pn[r].X * sa, pn[r].Y, pn[r].X * ca);
                if (p.X < 1e-6f) nl = new Vector3(0, MathF.Sign(pn[r].Y) == 0 ? 1 : MathF.Sign(pn[r].Y), 0);
                Vertex(center + Vector3.Transform(local, q), Vector3.Transform(nl, q), new Vector2(s / (float)segments * circumference, vlen[r]));
            }
        }
        for (int s = 0; s < segments; s++)
            for (int r = 0; r < rows - 1; r++)
            {
                int i0 = start + s * rows + r, i1 = i0 + 1, j0 = i0 + rows, j1 = j0 + 1;
                if (profile[r].X > 1e-6f || profile[r + 1].X > 1e-6f)
                {
                    if (profile[r].X > 1e-6f) Triangle(i0, j0, j1);
                    if (profile[r + 1].X > 1e-6f) Triangle(i0, j1, i1);
                }
            }
        return this;
    }

    /// <summary>A flat disc facing along <paramref name="normal"/>.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, Vector3 normal, int segments)
    {
        segments = Math.Clamp(segments, 3, 256);
        var n = Mathx.Normalized(normal);
        var u = Mathx.Normalized(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        var v = Vector3.Cross(n, u);
        int c = Vertex(center, n, Uv(center, u, v));
        int first = _v.Count;
        for (int s = 0; s < segments; s++)
        {
            float a = s / (float)segments * MathF.PI * 2f;
            var p = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Vertex(p, n, Uv(p, u, v));
        }
        for (int s = 0; s < segments; s++) Triangle(c, first + s, first + (s + 1) % segments);
        return this;
    }

    /// <summary>An upright cylinder (along the rotated y axis) with caps.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments = 16, Quaternion? rotation = null, bool caps = true)
    {
        var q = rotation ?? Quaternion.Identity;
        float h = height * 0.5f;
        Lathe(center, new[] { new Vector2(radius, -h), new Vector2(radius, h) }, segments, q);
        if (caps)
        {
            var up = Vector3.Transform(Vector3.UnitY, q);
            Disc(center + up * h, radius, up, segments);
            Disc(center - up * h, radius, -up, segments);
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 16, int rings = 10)
    {
        rings = Math.Clamp(rings, 2, 128);
        var profile = new Vector2[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float a = -MathF.PI / 2 + r / (float)rings * MathF.PI;
            profile[r] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].X = 0; profile[rings].X = 0;
        return Lathe(center, profile, segments);
    }

    /// <summary>A capsule along the rotated y axis: total <paramref name="height"/> including the round ends.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4, Quaternion? rotation = null)
    {
        capRings = Math.Clamp(capRings, 1, 32);
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<Vector2>();
        for (int r = 0; r <= capRings; r++)
        {
            float a = -MathF.PI / 2 + r / (float)capRings * MathF.PI / 2;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius - half));
        }
        for (int r = 0; r <= capRings; r++)
        {
            float a = r / (float)capRings * MathF.PI / 2;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius + half));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(center, profile, segments, rotation);
    }

    /// <summary>A tapered limb from <paramref name="from"/> to <paramref name="to"/> with round ends.</summary>
    public MeshBuilder Limb(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int segments = 10)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return Sphere(from, MathF.Max(radiusFrom, radiusTo), segments, 6);
        var q = RotationFromY(d / len);
        var profile = new List<Vector2>();
        const int cap = 3;
        for (int r = 0; r <= cap; r++)
        {
            float a = -MathF.PI / 2 + r / (float)cap * MathF.PI / 2;
            profile.Add(new Vector2(MathF.Cos(a) * radiusFrom, MathF.Sin(a) * radiusFrom));
        }
        for (int r = 0; r <= cap; r++)
        {
            float a = r / (float)cap * MathF.PI / 2;
            profile.Add(new Vector2(MathF.Cos(a) * radiusTo, len + MathF.Sin(a) * radiusTo));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(from, profile, segments, q);
    }

    /// <summary>
    /// A flat shape given by its outline in the x–y plane (a simple polygon, either winding, concave
    /// allowed), made <paramref name="depth"/> thick along z around z = 0, then placed by
    /// <paramref name="transform"/>: a saw blade, a spanner, a sign. Faces flat-shaded.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float depth, Matrix4x4? transform = null)
    {
        int n = outline.Count;
        if (n < 3) return this;
        var m = transform ?? Matrix4x4.Identity;
        // Counter-clockwise seen from +z.
        float area = 0f;
        for (int i = 0; i < n; i++) { var a = outline[i]; var b = outline[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++) pts[i] = area >= 0 ? outline[i] : outline[n - 1 - i];
        var caps = EarClip(pts);
        float h = depth * 0.5f;
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        Vector3 P(Vector2 p, float z) => Vector3.Transform(new Vector3(p.X, p.Y, z), m);
        Vector3 N(Vector3 local) => Mathx.Normalized(Vector3.TransformNormal(local, normalMatrix));
        foreach (var (z, normal) in new[] { (h, Vector3.UnitZ), (-h, -Vector3.UnitZ) })
        {
            var nn = N(normal);
            for (int t = 0; t < caps.Count; t += 3)
            {
                int a = Vertex(P(pts[caps[t]], z), nn, pts[caps[t]]);
                int b = Vertex(P(pts[caps[t + 1]], z), nn, pts[caps[t + 1]]);
                int c = Vertex(P(pts[caps[t + 2]], z), nn, pts[caps[t + 2]]);
                Triangle(a, b, c);
            }
        }
        float run = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % n];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-7f) continue;
            var nn = N(new Vector3(d.Y / len, -d.X / len, 0));
            int i0 = Vertex(P(a, -h), nn, new Vector2(run, 0)), i1 = Vertex(P(b, -h), nn, new Vector2(run + len, 0));
            int i2 = Vertex(P(b, h), nn, new Vector2(run + len, depth)), i3 = Vertex(P(a, h), nn, new Vector2(run, depth));
            Triangle(i0, i1, i2); Triangle(i0, i2, i3);
            run += len;
        }
        return this;
    }

    /// <summary>Triangles of a counter-clockwise simple polygon, by cutting off ears.</summary>
    static List<int> EarClip(Vector2[] p)
    {
        var idx = new List<int>(p.Length);
        for (int i = 0; i < p.Length; i++) idx.Add(i);
        var tris = new List<int>();
        float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        int guard = p.Length * p.Length + 8;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool cut = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int i0 = idx[(k + idx.Count - 1) % idx.Count], i1 = idx[k], i2 = idx[(k + 1) % idx.Count];
                if (Cross(p[i0], p[i1], p[i2]) <= 1e-12f) continue;
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == i0 || j == i1 || j == i2) continue;
                    if (Cross(p[i0], p[i1], p[j]) >= 0 && Cross(p[i1], p[i2], p[j]) >= 0 && Cross(p[i2], p[i0], p[j]) >= 0) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add(i0); tris.Add(i1); tris.Add(i2);
                idx.RemoveAt(k);
                cut = true;
                break;
            }
            // A degenerate outline: fan what is left rather than loop.
            if (!cut) break;
        }
        for (int k = 1; k + 1 < idx.Count; k++) { tris.Add(idx[0]); tris.Add(idx[k]); tris.Add(idx[k + 1]); }
        return tris;
    }

    /// <summary>The rotation that turns +y onto <paramref name="dir"/>.</summary>
    public static Quaternion RotationFromY(Vector3 dir)
    {
        dir = Mathx.Normalized(dir);
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Adds a mesh, moved by <paramref name="transform"/> (for merging pieces into one).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform)
    {
        if (mesh == null) return this;
        int start = _v.Count;
        var vs = mesh.vertices; var ns = mesh.normals; var uvs = mesh.uv; var cs = mesh.colors;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < vs.Length; i++)
        {
            _v.Add(Vector3.Transform(vs[i], transform));
            _n.Add(i < ns.Length ? Mathx.Normalized(Vector3.TransformNormal(ns[i], normalMatrix)) : Vector3.UnitY);
            _uv.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
            var c = i < cs.Length ? cs[i] : Color.white;
            if (c != Color.white) _anyColor = true;
            _c.Add(c);
        }
        var ts = mesh.triangles;
        // A mirroring transform turns faces inside out; swap the winding back.
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < ts.Length; i += 3)
        {
            _t.Add(start + ts[i]);
            _t.Add(start + (mirrored ? ts[i + 2] : ts[i + 1]));
            _t.Add(start + (mirrored ? ts[i + 1] : ts[i + 2]));
        }
        return this;
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            triangles = _t.ToArray(),
        };
        if (_anyColor) m.colors = _c.ToArray();
        return m;
    }

    // ---- one-shape shortcuts, centred on the origin ----

    public static Mesh CreateBox(Vector3 size, string name = "box") => new MeshBuilder().Box(Vector3.Zero, size).ToMesh(name);
    /// <summary>A horizontal rectangle facing up, <paramref name="width"/> along x, <paramref name="depth"/> along z.</summary>
    public static Mesh CreatePlane(float width, float depth, string name = "plane")
        => new MeshBuilder().Quad(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, depth * 0.5f), Vector3.UnitY).ToMesh(name);
    public static Mesh CreateCylinder(float radius, float height, int segments = 16, string name = "cylinder")
        => new MeshBuilder().Cylinder(Vector3.Zero, radius, height, segments).ToMesh(name);
    public static Mesh CreateSphere(float radius, int segments = 16, int rings = 10, string name = "sphere")
        => new MeshBuilder().Sphere(Vector3.Zero, radius, segments, rings).ToMesh(name);
    public static Mesh CreateCapsule(float radius, float height, int segments = 12, string name = "capsule")
        => new MeshBuilder().Capsule(Vector3.Zero, radius, height, segments).ToMesh(name);
}
