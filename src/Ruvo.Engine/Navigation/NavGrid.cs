using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A baked navigation mesh over a level's floor: a grid of walkable cells at one floor height,
/// with doorways (named groups of cells) that can be open or closed. Paths are found by A* over
/// the cells (eight neighbours, no cutting of blocked corners) and shortened by string pulling
/// with the agent's clearance. All query memory is kept, so a query allocates nothing.
/// </summary>
internal sealed class NavGrid
{
    public readonly int width, depth;
    public readonly float cell;
    public readonly Vector3 origin;          // the corner of cell (0, 0); its y is the floor height
    public readonly float agentRadius;
    public int version;

    readonly bool[] _floor;
    readonly short[] _door;
    readonly bool[] _open;                   // floor and not behind a closed doorway: what paths may use
    readonly List<string> _doorIds = new();
    readonly List<bool> _doorOpen = new();

    // A* memory, reused by every query.
    readonly float[] _g;
    readonly int[] _parent, _seenGen, _closedGen;
    readonly int[] _heapNode;
    readonly float[] _heapKey;
    int _heapCount, _gen;
    readonly List<int> _cells = new(256);
    readonly List<Vector3> _raw = new(256);

    const float Sqrt2 = 1.41421356f;

    public NavGrid(bool[,] walkable, Vector3 origin, float cellSize, float agentRadius)
    {
        width = walkable.GetLength(0);
        depth = walkable.GetLength(1);
        cell = cellSize;
        this.origin = origin;
        this.agentRadius = MathF.Max(0f, MathF.Min(agentRadius, cellSize * 0.49f));
        int n = width * depth;
        _floor = new bool[n];
        _door = new short[n];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                _floor[x + z * width] = walkable[x, z];
                _door[x + z * width] = -1;
            }
        _open = (bool[])_floor.Clone();
        _g = new float[n];
        _parent = new int[n];
        _seenGen = new int[n];
        _closedGen = new int[n];
        _heapNode = new int[8 * n + 16];
        _heapKey = new float[8 * n + 16];
    }

    public float Height => origin.Y;

    // ---- cells ----

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth;

    public bool Walkable(int i) => _open[i];

    void RefreshOpen()
    {
        for (int i = 0; i < _open.Length; i++)
        {
            int d = _door[i];
            _open[i] = _floor[i] && (d < 0 || _doorOpen[d]);
        }
        version++;
    }

    public bool Walkable(int x, int z) => InGrid(x, z) && Walkable(x + z * width);

    public int CellX(float wx) => (int)MathF.Floor((wx - origin.X) / cell);
    public int CellZ(float wz) => (int)MathF.Floor((wz - origin.Z) / cell);

    public Vector3 Center(int i) => new(origin.X + (i % width + 0.5f) * cell, origin.Y, origin.Z + (i / width + 0.5f) * cell);

    /// <summary>The point of the cell nearest to p (kept <paramref name="inset"/> inside its edges), at floor height.</summary>
    Vector3 ClampInto(int i, Vector3 p, float inset)
    {
        float x0 = origin.X + (i % width) * cell, z0 = origin.Z + (i / width) * cell;
        return new Vector3(Math.Clamp(p.X, x0 + inset, x0 + cell - inset), origin.Y, Math.Clamp(p.Z, z0 + inset, z0 + cell - inset));
    }

    static float DistXZ(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The walkable cell nearest to p within a horizontal distance (-1 if none) and the nearest point in it.</summary>
    public int NearestWalkable(Vector3 p, float maxDistance, out Vector3 point, float inset = 0f)
    {
        point = default;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (InGrid(cx, cz) && Walkable(cx + cz * width)) { point = ClampInto(cx + cz * width, p, inset); return cx + cz * width; }
        float reach = MathF.Min(maxDistance, (width + depth) * cell);
        int r = (int)MathF.Ceiling(reach / cell) + 1;
        int x0 = Math.Max(0, cx - r), x1 = Math.Min(width - 1, cx + r);
        int z0 = Math.Max(0, cz - r), z1 = Math.Min(depth - 1, cz + r);
        int best = -1;
        float bestD = float.MaxValue;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = x + z * width;
                if (!Walkable(i)) continue;
                var q = ClampInto(i, p, inset);
                float d = DistXZ(p, q);
                if (d < bestD || (d == bestD && i < best)) { bestD = d; best = i; point = q; }
            }
        return bestD <= maxDistance ? best : -1;
    }

    // ---- doorways ----

    public int DoorwayIndex(string id) => _doorIds.IndexOf(id);

    public int AddDoorway(string id, bool open)
    {
        int d = _doorIds.IndexOf(id);
        if (d >= 0) { _doorOpen[d] = open; RefreshOpen(); return d; }
        _doorIds.Add(id);
        _doorOpen.Add(open);
        return _doorIds.Count - 1;
    }

    /// <summary>Makes the cell part of the doorway; a doorway cell is floor, walkable while the doorway is open.</summary>
    public void MarkDoorwayCell(int d, int x, int z)
    {
        if (!InGrid(x, z)) return;
        int i = x + z * width;
        _floor[i] = true;
        _door[i] = (short)d;
        _open[i] = _doorOpen[d];
        version++;
    }

    public bool SetDoorway(int d, bool open)
    {
        if (_doorOpen[d] == open) return false;
        _doorOpen[d] = open;
        RefreshOpen();
        return true;
    }

    public bool IsOpen(int d) => _doorOpen[d];

    // ---- paths ----

    /// <summary>Shortest path from <paramref name="from"/> to <paramref name="to"/>, or to the reachable point nearest to it.</summary>
    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        int start = NearestWalkable(from, float.MaxValue, out var startPoint);
        if (start < 0) return NavMeshPathStatus.PathInvalid;
        int tx = CellX(to.X), tz = CellZ(to.Z);
        int target = InGrid(tx, tz) && Walkable(tx + tz * width) ? tx + tz * width : -1;
        var targetPoint = new Vector3(to.X, origin.Y, to.Z);

        int reached = Search(start, target, targetPoint, out int nearest);
        bool complete = reached >= 0;
        int end = complete ? reached : nearest;
        var endPoint = complete ? targetPoint : ClampInto(end, targetPoint, MathF.Min(agentRadius, cell * 0.5f));

        _cells.Clear();
        for (int i = end; i != start; i = _parent[i]) _cells.Add(i);
        _cells.Add(start);
        _cells.Reverse();

        _raw.Clear();
        var sp = new Vector3(from.X, origin.Y, from.Z);
        _raw.Add(Walkable(CellX(from.X), CellZ(from.Z)) ? sp : startPoint);
        // Only the cells where the grid path turns matter for the pulling: straight runs add nothing.
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _raw.Add(Center(b));
        }
        _raw.Add(endPoint);
        Pull(_raw, corners);
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>A* from start; returns the target when reached, otherwise -1 and the explored cell nearest to the target point.</summary>
    int Search(int start, int target, Vector3 targetPoint, out int nearest)
    {
        if (++_gen == int.MaxValue) { Array.Clear(_seenGen); Array.Clear(_closedGen); _gen = 1; }
        int gen = _gen;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = start;
        _seenGen[start] = gen;
        // The target's cell, for the heuristic (paths are measured between cell centres).
        float tx = CellX(targetPoint.X), tz = CellZ(targetPoint.Z);
        Push(start, Heuristic(start % width, start / width, tx, tz));
        while (_heapCount > 0)
        {
            int cur = Pop();
            if (_closedGen[cur] == gen) continue;
            _closedGen[cur] = gen;
            if (cur == target) { nearest = cur; return cur; }
            int cx = cur % width, cz = cur / width;
            float gcur = _g[cur];
            bool w = Walkable(cx - 1, cz), e = Walkable(cx + 1, cz), s = Walkable(cx, cz - 1), n = Walkable(cx, cz + 1);
            if (w) Relax(cur - 1, gcur + cell, cx - 1, cz, tx, tz, cur, gen);
            if (e) Relax(cur + 1, gcur + cell, cx + 1, cz, tx, tz, cur, gen);
            if (s) Relax(cur - width, gcur + cell, cx, cz - 1, tx, tz, cur, gen);
            if (n) Relax(cur + width, gcur + cell, cx, cz + 1, tx, tz, cur, gen);
            // A diagonal step needs both side cells free, or it would clip a wall's corner.
            float dg = gcur + Sqrt2 * cell;
            if (w && s && _open[cur - 1 - width]) Relax(cur - 1 - width, dg, cx - 1, cz - 1, tx, tz, cur, gen);
            if (e && s && _open[cur + 1 - width]) Relax(cur + 1 - width, dg, cx + 1, cz - 1, tx, tz, cur, gen);
            if (w && n && _open[cur - 1 + width]) Relax(cur - 1 + width, dg, cx - 1, cz + 1, tx, tz, cur, gen);
            if (e && n && _open[cur + 1 + width]) Relax(cur + 1 + width, dg, cx + 1, cz + 1, tx, tz, cur, gen);
        }
        // Out of reach: the whole reachable area has been explored; pick its cell nearest to the target.
        nearest = start;
        float nearestD = float.MaxValue, nearestG = 0f;
        for (int i = 0; i < _closedGen.Length; i++)
        {
            if (_closedGen[i] != gen) continue;
            float d = DistXZ(ClampInto(i, targetPoint, 0f), targetPoint);
            if (d < nearestD - 1e-5f || (MathF.Abs(d - nearestD) <= 1e-5f && _g[i] < nearestG))
            {
                nearestD = d; nearestG = _g[i]; nearest = i;
            }
        }
        return -1;
    }

    void Relax(int ni, float ng, int nx, int nz, float tx, float tz, int from, int gen)
    {
        if (_closedGen[ni] == gen) return;
        if (_seenGen[ni] == gen && ng >= _g[ni]) return;
        _seenGen[ni] = gen;
        _g[ni] = ng;
        _parent[ni] = from;
        Push(ni, ng + Heuristic(nx, nz, tx, tz));
    }

    float Heuristic(int x, int z, float tx, float tz)
    {
        float dx = MathF.Abs(x - tx), dz = MathF.Abs(z - tz);
        // Octile distance between cell centres; the small weight breaks ties toward the target
        // (among the many equal grid paths) without giving up more than a thousandth of length.
        return (MathF.Max(dx, dz) + (Sqrt2 - 1f) * MathF.Min(dx, dz)) * cell * 1.001f;
    }

    void Push(int node, float key)
    {
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heapNode[i] = _heapNode[p]; _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heapNode[i] = node; _heapKey[i] = key;
    }

    int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n == 0) return top;
        int node = _heapNode[n]; float key = _heapKey[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int c = r < n && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[c] >= key) break;
            _heapNode[i] = _heapNode[c]; _heapKey[i] = _heapKey[c];
            i = c;
        }
        _heapNode[i] = node; _heapKey[i] = key;
        return top;
    }

    /// <summary>String pulling: from each corner, go straight to the farthest later point in clear sight.</summary>
    void Pull(List<Vector3> raw, List<Vector3> corners)
    {
        corners.Add(raw[0]);
        int anchor = 0;
        while (anchor < raw.Count - 1)
        {
            int next = anchor + 1;
            for (int j = anchor + 2; j < raw.Count; j++)
            {
                if (Clear(raw[anchor], raw[j], agentRadius)) next = j;
                else break;
            }
            corners.Add(raw[next]);
            anchor = next;
        }
    }

    /// <summary>True when a body of the given radius can go straight from a to b over walkable cells.</summary>
    public bool Clear(Vector3 a, Vector3 b, float radius)
    {
        float len = DistXZ(a, b);
        float step = MathF.Max(cell * 0.05f, MathF.Min(cell * 0.2f, radius > 0f ? radius : cell * 0.1f));
        int n = (int)MathF.Ceiling(len / step);
        for (int s = 0; s <= n; s++)
        {
            float t = n == 0 ? 0f : (float)s / n;
            float x = a.X + (b.X - a.X) * t, z = a.Z + (b.Z - a.Z) * t;
            int x0 = CellX(x - radius), x1 = CellX(x + radius), z0 = CellZ(z - radius), z1 = CellZ(z + radius);
            for (int cz = z0; cz <= z1; cz++)
                for (int cx = x0; cx <= x1; cx++)
                    if (!Walkable(cx, cz)) return false;
        }
        return true;
    }
}
