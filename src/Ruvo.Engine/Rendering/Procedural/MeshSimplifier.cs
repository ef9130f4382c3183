using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Thins a closed mesh to a triangle budget while keeping its shape: the edge whose collapse moves the
/// surface least (by the squared distances to the planes of the triangles around it) is collapsed first,
/// again and again. A collapse that would fold a triangle over or tear the surface is skipped. Flat
/// stretches lose their triangles, ridges and small features keep theirs. Positions and triangles only:
/// normals, colours and texture coordinates are for the caller to make afterwards.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>A symmetric 4 × 4 error quadric, its ten distinct entries.</summary>
    struct Quadric
    {
        public double a, b, c, d, e, f, g, h, i, j;

        public static Quadric Plane(double x, double y, double z, double w, double weight) => new()
        {
            a = x * x * weight, b = x * y * weight, c = x * z * weight, d = x * w * weight,
            e = y * y * weight, f = y * z * weight, g = y * w * weight,
            h = z * z * weight, i = z * w * weight, j = w * w * weight,
        };

        public void Add(in Quadric q) { a += q.a; b += q.b; c += q.c; d += q.d; e += q.e; f += q.f; g += q.g; h += q.h; i += q.i; j += q.j; }

        public readonly double Error(Vector3 v)
        {
            double x = v.X, y = v.Y, z = v.Z;
            return a * x * x + 2 * b * x * y + 2 * c * x * z + 2 * d * x + e * y * y + 2 * f * y * z + 2 * g * y + h * z * z + 2 * i * z + j;
        }

        /// <summary>The point of least error, if the quadric pins one down.</summary>
        public readonly bool TryOptimum(out Vector3 p)
        {
            double det = a * (e * h - f * f) - b * (b * h - f * c) + c * (b * f - e * c);
            p = default;
            if (Math.Abs(det) < 1e-14) return false;
            double inv = 1.0 / det;
            double x = -(d * (e * h - f * f) - b * (g * h - f * i) + c * (g * f - e * i)) * inv;
            double y = -(a * (g * h - i * f) - d * (b * h - f * c) + c * (b * i - g * c)) * inv;
            double z = -(a * (e * i - f * g) - b * (b * i - g * c) + d * (b * f - e * c)) * inv;
            p = new Vector3((float)x, (float)y, (float)z);
            return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
        }
    }

    /// <summary>The mesh's positions and triangles thinned to at most <paramref name="targetTriangles"/> (or as near as
    /// the shape allows). A mesh already within the budget comes back unchanged.</summary>
    public static (Vector3[] vertices, int[] triangles) Simplify(Vector3[] vertices, int[] triangles, int targetTriangles)
    {
        int faceCount = triangles.Length / 3;
        if (faceCount <= targetTriangles || vertices.Length == 0) return (vertices, triangles);
        var pos = (Vector3[])vertices.Clone();
        var tri = (int[])triangles.Clone();
        var faceAlive = new bool[faceCount];
        var vertexAlive = new bool[pos.Length];
        var stamp = new int[pos.Length];
        var quadric = new Quadric[pos.Length];
        var facesOf = new List<int>[pos.Length];
        for (int v = 0; v < pos.Length; v++) facesOf[v] = new List<int>(8);

        for (int t = 0; t < faceCount; t++)
        {
            int a = tri[3 * t], b = tri[3 * t + 1], c = tri[3 * t + 2];
            if (a == b || b == c || a == c) continue;
            faceAlive[t] = true;
            vertexAlive[a] = vertexAlive[b] = vertexAlive[c] = true;
            facesOf[a].Add(t); facesOf[b].Add(t); facesOf[c].Add(t);
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            float area2 = n.Length();
            if (area2 < 1e-20f) continue;
            n /= area2;
            // Weighted by area, so many small triangles do not outvote a large one.
            var q = Quadric.Plane(n.X, n.Y, n.Z, -Vector3.Dot(n, pos[a]), area2 * 0.5);
            quadric[a].Add(q); quadric[b].Add(q); quadric[c].Add(q);
        }

        var heap = new PriorityQueue<(int a, int b, int sa, int sb), double>();
        var neighbours = new HashSet<int>();
        void Push(int a, int b)
        {
            var q = quadric[a]; q.Add(quadric[b]);
            heap.Enqueue((a, b, stamp[a], stamp[b]), Cost(q, pos[a], pos[b], out _));
        }
        for (int t = 0; t < faceCount; t++)
        {
            if (!faceAlive[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                int a = tri[3 * t + k], b = tri[3 * t + (k + 1) % 3];
                if (a < b) Push(a, b);
            }
        }

        int alive = 0;
        for (int t = 0; t < faceCount; t++) if (faceAlive[t]) alive++;
        var common = new List<int>(8);
        while (alive > targetTriangles && heap.TryDequeue(out var edge, out _))
        {
            var (a, b, sa, sb) = edge;
            if (!vertexAlive[a] || !vertexAlive[b] || stamp[a] != sa || stamp[b] != sb) continue;
            var q = quadric[a]; q.Add(quadric[b]);
            Cost(q, pos[a], pos[b], out var target);
            if (!CanCollapse(a, b, target, pos, tri, faceAlive, facesOf, common)) continue;

            // b goes into a, which moves to the target; the two triangles across the edge go.
            pos[a] = target;
            quadric[a] = q;
            vertexAlive[b] = false;
            foreach (int t in facesOf[b])
            {
                if (!faceAlive[t]) continue;
                bool hasA = tri[3 * t] == a || tri[3 * t + 1] == a || tri[3 * t + 2] == a;
                if (hasA) { faceAlive[t] = false; alive--; continue; }
                for (int k = 0; k < 3; k++) if (tri[3 * t + k] == b) tri[3 * t + k] = a;
                facesOf[a].Add(t);
            }
            facesOf[b].Clear();
            facesOf[a].RemoveAll(t => !faceAlive[t]);
            stamp[a]++;
            neighbours.Clear();
            foreach (int t in facesOf[a])
                for (int k = 0; k < 3; k++) { int v = tri[3 * t + k]; if (v != a) neighbours.Add(v); }
            // Only the edges at a have moved; the rest keep their queued cost.
            foreach (int v in neighbours) Push(Math.Min(a, v), Math.Max(a, v));
        }

        // Keep what is left, renumbered.
        var remap = new int[pos.Length];
        Array.Fill(remap, -1);
        var outV = new List<Vector3>();
        var outT = new List<int>();
        for (int t = 0; t < faceCount; t++)
        {
            if (!faceAlive[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = tri[3 * t + k];
                if (remap[v] < 0) { remap[v] = outV.Count; outV.Add(pos[v]); }
                outT.Add(remap[v]);
            }
        }
        return (outV.ToArray(), outT.ToArray());
    }

    static double Cost(in Quadric q, Vector3 a, Vector3 b, out Vector3 target)
    {
        var mid = (a + b) * 0.5f;
        double best = q.Error(mid);
        target = mid;
        // The quadric's own best point, if it lies near the edge (far off, it is a thin or flat region's guess).
        if (q.TryOptimum(out var p) && Vector3.DistanceSquared(p, mid) < Vector3.DistanceSquared(a, b))
        {
            double e = q.Error(p);
            if (e < best) { best = e; target = p; }
        }
        double ea = q.Error(a), eb = q.Error(b);
        if (ea < best) { best = ea; target = a; }
        if (eb < best) { best = eb; target = b; }
        return Math.Max(best, 0.0);
    }

    /// <summary>A collapse keeps the surface a closed sheet (the edge's two ends share exactly the two
    /// neighbours across it) and turns no triangle around them over.</summary>
    static bool CanCollapse(int a, int b, Vector3 target, Vector3[] pos, int[] tri, bool[] faceAlive, List<int>[] facesOf, List<int> common)
    {
        common.Clear();
        foreach (int t in facesOf[a])
        {
            if (!faceAlive[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = tri[3 * t + k];
                if (v == a || v == b || common.Contains(v)) continue;
                foreach (int u in facesOf[b])
                {
                    if (!faceAlive[u]) continue;
                    if (tri[3 * u] == v || tri[3 * u + 1] == v || tri[3 * u + 2] == v) { common.Add(v); break; }
                }
            }
        }
        if (common.Count != 2) return false;
        return !Flips(a, b, target, pos, tri, faceAlive, facesOf) && !Flips(b, a, target, pos, tri, faceAlive, facesOf);
    }

    static bool Flips(int moving, int other, Vector3 target, Vector3[] pos, int[] tri, bool[] faceAlive, List<int>[] facesOf)
    {
        foreach (int t in facesOf[moving])
        {
            if (!faceAlive[t]) continue;
            int i0 = tri[3 * t], i1 = tri[3 * t + 1], i2 = tri[3 * t + 2];
            if (i0 == other || i1 == other || i2 == other) continue;
            var p0 = i0 == moving ? target : pos[i0];
            var p1 = i1 == moving ? target : pos[i1];
            var p2 = i2 == moving ? target : pos[i2];
            var before = Vector3.Cross(pos[i1] - pos[i0], pos[i2] - pos[i0]);
            var after = Vector3.Cross(p1 - p0, p2 - p0);
            float la = after.Length(), lb = before.Length();
            if (la < 1e-20f) return true;
            if (Vector3.Dot(before, after) < 0.3f * la * lb) return true;
        }
        return false;
    }
}
