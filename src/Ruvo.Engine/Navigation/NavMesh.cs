using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The active scene's navigation mesh: baked by the level builder from its floor plan
/// (<see cref="BuildFromGrid"/>) or from floor and obstacle boxes (<see cref="BuildFromBoxes"/>),
/// with doorways opened and closed at run time (<see cref="SetDoorway"/>), nearest-point queries
/// and path queries.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    static NavigationSystem Nav => World.Require().Navigation;

    /// <summary>True while the active scene has a navigation mesh.</summary>
    public static bool hasMesh => Nav.Grid != null;

    /// <summary>
    /// Bakes the mesh from a grid of walkable cells: <c>walkable[x, z]</c> is the cell whose lower
    /// corner is <paramref name="origin"/> + (x, 0, z) × <paramref name="cellSize"/>; origin.y is the floor
    /// height. <paramref name="agentRadius"/> is the clearance paths keep from blocked cells.
    /// Replaces the active scene's mesh.
    /// </summary>
    public static bool BuildFromGrid(bool[,] walkable, Vector3 origin, float cellSize, float agentRadius = 0.35f)
    {
        if (walkable == null || walkable.Length == 0 || !(cellSize > 0f) || float.IsInfinity(cellSize) || !Mathx.IsFinite(origin))
        {
            Log.Error("NavMesh.BuildFromGrid: needs a non-empty grid, a finite origin and a positive cell size; no mesh built");
            return false;
        }
        Nav.SetGrid(new NavGrid(walkable, origin, cellSize, agentRadius));
        return true;
    }

    /// <summary>
    /// Bakes the mesh from boxes: a cell is walkable when its centre lies over a floor box and not under
    /// an obstacle box (walls, furniture), seen from above. The floor height is the highest floor top.
    /// </summary>
    public static bool BuildFromBoxes(IReadOnlyList<Bounds> floors, IReadOnlyList<Bounds> obstacles, float cellSize, float agentRadius = 0.35f)
    {
        if (floors == null || floors.Count == 0 || !(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            Log.Error("NavMesh.BuildFromBoxes: needs at least one floor box and a positive cell size; no mesh built");
            return false;
        }
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        foreach (var f in floors) { lo = Vector3.Min(lo, f.min); hi = Vector3.Max(hi, f.max); }
        int w = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / cellSize - 1e-4f));
        int d = Math.Max(1, (int)MathF.Ceiling((hi.Z - lo.Z) / cellSize - 1e-4f));
        var cells = new bool[w, d];
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                float cx = lo.X + (x + 0.5f) * cellSize, cz = lo.Z + (z + 0.5f) * cellSize;
                bool on = false;
                foreach (var f in floors) if (Over(f, cx, cz)) { on = true; break; }
                if (on && obstacles != null) foreach (var o in obstacles) if (Over(o, cx, cz)) { on = false; break; }
                cells[x, z] = on;
            }
        return BuildFromGrid(cells, new Vector3(lo.X, hi.Y, lo.Z), cellSize, agentRadius);
    }

    static bool Over(Bounds b, float x, float z) => x >= b.min.X && x <= b.max.X && z >= b.min.Z && z <= b.max.Z;

    /// <summary>Forgets the active scene's mesh.</summary>
    public static void Clear() => Nav.SetGrid(null);

    /// <summary>Registers (or updates) a doorway: the cells whose centres lie inside the box, seen from above.
    /// A doorway's cells are floor, walkable only while it is open.</summary>
    public static bool AddDoorway(string id, Vector3 center, Vector3 size, bool open)
    {
        var g = RequireGrid("AddDoorway");
        if (g == null || id == null) return false;
        var b = new Bounds(center, Vector3.Abs(size));
        int d = g.AddDoorway(id, open);
        int marked = 0;
        for (int z = 0; z < g.depth; z++)
            for (int x = 0; x < g.width; x++)
            {
                var c = g.Center(x + z * g.width);
                if (Over(b, c.X, c.Z)) { g.MarkDoorwayCell(d, x, z); marked++; }
            }
        if (marked == 0) Log.Error($"NavMesh.AddDoorway: the doorway \"{id}\" covers no cell of the mesh");
        return marked > 0;
    }

    /// <summary>Adds one grid cell to a doorway (registered closed or open as given).</summary>
    public static bool AddDoorwayCell(string id, int x, int z, bool open)
    {
        var g = RequireGrid("AddDoorwayCell");
        if (g == null || id == null) return false;
        if (!g.InGrid(x, z)) { Log.Error($"NavMesh.AddDoorwayCell: the cell ({x}, {z}) of \"{id}\" is outside the mesh"); return false; }
        g.MarkDoorwayCell(g.AddDoorway(id, open), x, z);
        return true;
    }

    /// <summary>Opens or closes a doorway; agents re-plan their paths on their next move.</summary>
    public static bool SetDoorway(string id, bool open)
    {
        var g = RequireGrid("SetDoorway");
        if (g == null) return false;
        int d = g.DoorwayIndex(id);
        if (d < 0) { Log.ErrorOnce($"NavMesh.SetDoorway: there is no doorway \"{id}\""); return false; }
        g.SetDoorway(d, open);
        return true;
    }

    public static bool IsDoorwayOpen(string id)
    {
        var g = Nav.Grid;
        int d = g?.DoorwayIndex(id) ?? -1;
        return d >= 0 && g.IsOpen(d);
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        if (!Mathx.IsFinite(sourcePosition) || float.IsNaN(maxDistance))
        {
            Log.ErrorOnce("NavMesh.SamplePosition: a position or distance that is not a number finds nothing");
            return false;
        }
        var g = Nav.Grid;
        if (g == null || maxDistance < 0f) return false;
        float dy = MathF.Abs(sourcePosition.Y - g.Height);
        if (dy > maxDistance) return false;
        float flat = MathF.Sqrt(MathF.Max(0f, maxDistance * maxDistance - dy * dy));
        int cell = g.NearestWalkable(sourcePosition, flat, out var p);
        if (cell < 0) return false;
        hit.position = p;
        hit.distance = Vector3.Distance(sourcePosition, p);
        hit.hit = true;
        return true;
    }

    /// <summary>The same query, in the order (point, distance, out hit).</summary>
    public static bool SamplePosition(Vector3 sourcePosition, float maxDistance, out NavMeshHit hit)
        => SamplePosition(sourcePosition, out hit, maxDistance);

    /// <summary>
    /// The shortest path over the mesh. An unreachable target gives a partial path to the reachable
    /// point nearest to it (status <see cref="NavMeshPathStatus.PathPartial"/>); returns false only when there is no path at all.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path, int areaMask = AllAreas)
    {
        if (path == null) return false;
        path.ClearCorners();
        if (!Mathx.IsFinite(sourcePosition) || !Mathx.IsFinite(targetPosition))
        {
            Log.ErrorOnce("NavMesh.CalculatePath: a position that is not a number has no path");
            return false;
        }
        var g = Nav.Grid;
        if (g == null) return false;
        path.status = g.FindPath(sourcePosition, targetPosition, path.cornerList);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>True when the point lies over a walkable cell (an open doorway's included).</summary>
    public static bool IsWalkable(Vector3 point)
    {
        var g = Nav.Grid;
        return g != null && Mathx.IsFinite(point) && g.Walkable(g.CellX(point.X), g.CellZ(point.Z));
    }

    static NavGrid RequireGrid(string what)
    {
        var g = Nav.Grid;
        if (g == null) Log.ErrorOnce($"NavMesh.{what}: the active scene has no navigation mesh (build it first)");
        return g;
    }
}
