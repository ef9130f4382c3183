using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Cuts world-space triangles along a square grid on the floor plane and sorts the pieces by
/// grid cell and by the way they face. Under software GL every light costs for every pixel a
/// draw covers, so a long wall cut into short pieces is lit only by the bulbs near each piece,
/// and a piece that faces one way only is not lit by bulbs behind it (on the far side of a wall).
/// </summary>
internal sealed class GridSplitter
{
    /// <summary>Facing of a piece whose normals point different ways (no light can be ruled out by side).</summary>
    public const int MixedFacing = 6;

    struct V
    {
        public Vector3 p, n; public Vector2 uv; public Color c;
        public static V Lerp(in V a, in V b, float t) => new()
        {
            p = Vector3.Lerp(a.p, b.p, t), n = Vector3.Lerp(a.n, b.n, t),
            uv = Vector2.Lerp(a.uv, b.uv, t), c = Color.Lerp(a.c, b.c, t),
        };
    }

    /// <summary>A cell's triangles of one facing, ready to become a mesh.</summary>
    internal sealed class Piece
    {
        public int facing;
        public readonly List<Vector3> v = new(), n = new();
        public readonly List<Vector2> uv = new();
        public readonly List<Color> c = new();
        public readonly List<int> t = new();
        public bool anyColor;

        public float Area()
        {
            float a = 0;
            for (int i = 0; i + 2 < t.Count; i += 3) a += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
            return a;
        }

        public void Append(Piece other)
        {
            int start = v.Count;
            v.AddRange(other.v); n.AddRange(other.n); uv.AddRange(other.uv); c.AddRange(other.c);
            foreach (int i in other.t) t.Add(start + i);
            anyColor |= other.anyColor;
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
            if (anyColor) m.colors = c.ToArray();
            return m;
        }
    }

    readonly float _cell;
    readonly Dictionary<(int, int, int), Piece> _pieces = new();
    readonly List<V> _poly = new(), _a = new(), _b = new();

    public GridSplitter(float cellSize) => _cell = cellSize;

    public IEnumerable<Piece> pieces => _pieces.Values;

    /// <summary>
    /// Folds into the cell's mixed piece every facing piece that would not pay for its own draw call:
    /// floors and ceilings (every light stands between them, so their side rules none out) and pieces
    /// smaller than <paramref name="minArea"/> square units (the sides of small props).
    /// </summary>
    public void Consolidate(float minArea)
    {
        _folded.Clear();
        foreach (var (key, piece) in _pieces)
            if (key.Item3 != MixedFacing && (key.Item3 is 2 or 3 || piece.Area() < minArea)) _folded.Add(key);
        foreach (var key in _folded)
        {
            var from = _pieces[key];
            _pieces.Remove(key);
            var mixedKey = (key.Item1, key.Item2, MixedFacing);
            if (!_pieces.TryGetValue(mixedKey, out var into)) _pieces[mixedKey] = into = new Piece { facing = MixedFacing };
            into.Append(from);
        }
    }

    readonly List<(int, int, int)> _folded = new();

    public void Clear() => _pieces.Clear();

    /// <summary>Adds a mesh placed by <paramref name="toWorld"/>; <paramref name="oneSided"/> false keeps
    /// its triangles out of the facing sorts (both sides of a double-sided surface take light).</summary>
    public void Add(Mesh mesh, in Matrix4x4 toWorld, bool oneSided)
        => Add(mesh.vertices, mesh.normals, mesh.uv, mesh.colors, mesh.triangles, toWorld, oneSided);

    /// <summary>Adds a mesh given by its arrays (taken together on one thread, so another may cut them up).</summary>
    public void Add(Vector3[] vs, Vector3[] ns, Vector2[] uvs, Color[] cs, int[] ts, in Matrix4x4 toWorld, bool oneSided)
    {
        Matrix4x4.Invert(toWorld, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = toWorld.GetDeterminant() < 0;
        for (int i = 0; i + 2 < ts.Length; i += 3)
        {
            _poly.Clear();
            for (int k = 0; k < 3; k++)
            {
                int s = ts[i + (mirrored && k > 0 ? 3 - k : k)];
                _poly.Add(new V
                {
                    p = Vector3.Transform(vs[s], toWorld),
                    n = s < ns.Length ? Mathx.Normalized(Vector3.TransformNormal(ns[s], normalMatrix)) : Vector3.UnitY,
                    uv = s < uvs.Length ? uvs[s] : Vector2.Zero,
                    c = s < cs.Length ? cs[s] : Color.white,
                });
            }
            int facing = oneSided ? Facing(_poly[0].n, _poly[1].n, _poly[2].n) : MixedFacing;
            SplitAlong(0, facing);
        }
    }

    /// <summary>0..5: every normal along −x, +x, −y, +y, −z, +z; otherwise <see cref="MixedFacing"/>.</summary>
    static int Facing(Vector3 a, Vector3 b, Vector3 c)
    {
        int f = Axis(a);
        return f == Axis(b) && f == Axis(c) ? f : MixedFacing;
    }

    static int Axis(Vector3 n)
    {
        const float e = 1e-4f;
        if (MathF.Abs(n.Y) < e && MathF.Abs(n.Z) < e) return n.X < 0 ? 0 : 1;
        if (MathF.Abs(n.X) < e && MathF.Abs(n.Z) < e) return n.Y < 0 ? 2 : 3;
        if (MathF.Abs(n.X) < e && MathF.Abs(n.Y) < e) return n.Z < 0 ? 4 : 5;
        return MixedFacing;
    }

    /// <summary>The unit normal of a facing (zero for mixed).</summary>
    public static Vector3 Normal(int facing) => facing switch
    {
        0 => -Vector3.UnitX, 1 => Vector3.UnitX, 2 => -Vector3.UnitY, 3 => Vector3.UnitY, 4 => -Vector3.UnitZ, 5 => Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    static float Coord(in V v, int axis) => axis == 0 ? v.p.X : v.p.Z;

    /// <summary>Cuts the polygon in <see cref="_poly"/> at every grid line along x (axis 0), then along z (axis 2).</summary>
    void SplitAlong(int axis, int facing)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < _poly.Count; i++) { float x = Coord(_poly[i], axis); lo = MathF.Min(lo, x); hi = MathF.Max(hi, x); }
        int first = (int)MathF.Floor(lo / _cell) + 1, last = (int)MathF.Ceiling(hi / _cell) - 1;
        // Cut off one cell's slice at a time, low side first; what is left goes on.
        var rest = new List<V>(_poly);
        for (int k = first; k <= last; k++)
        {
            float at = k * _cell;
            Clip(rest, axis, at, below: true, _a);
            Clip(rest, axis, at, below: false, _b);
            rest.Clear(); rest.AddRange(_b);
            // Next copies the slice before it cuts further (which reuses the scratch lists).
            if (_a.Count >= 3) Next(_a, axis, facing);
            if (rest.Count < 3) return;
        }
        Next(rest, axis, facing);
    }

    void Next(List<V> poly, int axis, int facing)
    {
        if (axis == 0)
        {
            var saved = new List<V>(poly);
            _poly.Clear(); _poly.AddRange(saved);
            SplitAlong(2, facing);
        }
        else Emit(poly, facing);
    }

    /// <summary>The part of a convex polygon on one side of the plane coordinate = <paramref name="at"/>.</summary>
    static void Clip(List<V> poly, int axis, float at, bool below, List<V> output)
    {
        output.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Count];
            float da = Coord(a, axis) - at, db = Coord(b, axis) - at;
            if (!below) { da = -da; db = -db; }
            bool aIn = da <= 0, bIn = db <= 0;
            if (aIn) output.Add(a);
            if (aIn != bIn) output.Add(V.Lerp(a, b, da / (da - db)));
        }
    }

    void Emit(List<V> poly, int facing)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < poly.Count; i++) centre += poly[i].p;
        centre /= poly.Count;
        var key = ((int)MathF.Floor(centre.X / _cell), (int)MathF.Floor(centre.Z / _cell), facing);
        if (!_pieces.TryGetValue(key, out var piece)) _pieces[key] = piece = new Piece { facing = facing };
        int start = piece.v.Count;
        for (int i = 0; i < poly.Count; i++)
        {
            var v = poly[i];
            piece.v.Add(v.p); piece.n.Add(Mathx.Normalized(v.n)); piece.uv.Add(v.uv); piece.c.Add(v.c);
            if (v.c != Color.white) piece.anyColor = true;
        }
        for (int i = 1; i + 1 < poly.Count; i++) { piece.t.Add(start); piece.t.Add(start + i); piece.t.Add(start + i + 1); }
    }
}
