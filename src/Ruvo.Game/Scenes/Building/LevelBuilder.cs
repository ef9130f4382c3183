using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Building;

/// <summary>
/// Makes a level's shell from its <see cref="FloorPlan"/>: wall, floor and ceiling meshes (one
/// wall mesh and one floor-and-ceiling mesh per zone, static, so they batch and a zone's lights can
/// flicker on their own), static wall colliders merged into long boxes, a floor slab, and the
/// navigation mesh once the furniture has said where it stands (<see cref="Block"/>).
/// </summary>
public sealed class LevelBuilder
{
    public readonly FloorPlan plan;
    public float ceilingHeight = 3f;
    public float doorHeight = 2.6f;
    /// <summary>Height of the dark band at the foot of the walls.</summary>
    public float bandHeight = 0.55f;
    public Color bandShade = new(0.42f, 0.4f, 0.38f);
    public Color ceilingShade = new(0.55f, 0.55f, 0.55f);
    /// <summary>Navigation cells per plan cell along each axis.</summary>
    public int navSubdivision = 2;
    public float agentRadius = 0.35f;

    public Material wallMaterial, floorMaterial;
    /// <summary>Walls of their own for some zones (a painted corridor); the rest use <see cref="wallMaterial"/>.</summary>
    public readonly Dictionary<string, Material> zoneWallMaterials = new(StringComparer.Ordinal);
    /// <summary>Ceilings of their own height for some zones (a tall hall); the rest are <see cref="ceilingHeight"/> high.</summary>
    public readonly Dictionary<string, float> zoneCeilings = new(StringComparer.Ordinal);

    public GameObject root { get; private set; }
    /// <summary>Number of static wall bodies made (merged runs).</summary>
    public int WallBodyCount { get; private set; }

    readonly List<(string name, CellRect area)> _zones = new();
    readonly Dictionary<string, (MeshRenderer walls, MeshRenderer floor)> _zoneRenderers = new(StringComparer.Ordinal);
    readonly List<(Vector3 center, Vector3 size)> _blocks = new();

    public const string MainZone = "Main";

    public LevelBuilder(FloorPlan plan) => this.plan = plan;

    /// <summary>A named part of the plan with meshes of its own (for instance a corridor whose bulbs flicker).
    /// Cells in no zone belong to <see cref="MainZone"/>; the first zone that holds a cell wins.</summary>
    public LevelBuilder Zone(string name, CellRect area)
    {
        _zones.Add((name, area));
        return this;
    }

    public float CeilingY => plan.floorY + ceilingHeight;

    /// <summary>The height of a zone's ceiling above the floor.</summary>
    public float CeilingOf(string zone) => zoneCeilings.TryGetValue(zone, out var h) && h > 0f ? h : ceilingHeight;

    /// <summary>The ceiling's height above the floor over a cell of the plan (by the zone the cell is in).</summary>
    public float CeilingAt(int x, int row) => CeilingOf(ZoneOf(x, row));

    float TallestCeiling
    {
        get
        {
            float h = ceilingHeight;
            foreach (var v in zoneCeilings.Values) h = MathF.Max(h, v);
            return h;
        }
    }

    string ZoneOf(int x, int row)
    {
        foreach (var (name, a) in _zones)
            if (x >= a.x && x < a.x + a.w && row >= a.row && row < a.row + a.h) return name;
        return MainZone;
    }

    /// <summary>The wall renderer of a zone (for a flicker's lightmap swap).</summary>
    public MeshRenderer WallsOf(string zone) => _zoneRenderers.TryGetValue(zone, out var r) ? r.walls : null;
    /// <summary>The floor-and-ceiling renderer of a zone.</summary>
    public MeshRenderer FloorOf(string zone) => _zoneRenderers.TryGetValue(zone, out var r) ? r.floor : null;

    /// <summary>Builds the shell under a new root object named <paramref name="rootName"/>.</summary>
    public GameObject Build(string rootName = "Level")
    {
        foreach (var p in plan.Problems) Log.Error($"Floor plan: {p}");
        wallMaterial ??= ProceduralMaterials.Get(SurfaceKind.Plaster);
        floorMaterial ??= ProceduralMaterials.Get(SurfaceKind.Concrete);
        root = new GameObject(rootName);
        BuildMeshes();
        BuildColliders();
        return root;
    }

    // ---- meshes ----

    void BuildMeshes()
    {
        var wallMeshes = new Dictionary<string, MeshBuilder>(StringComparer.Ordinal);
        var floorMeshes = new Dictionary<string, MeshBuilder>(StringComparer.Ordinal);
        MeshBuilder Walls(string z) => wallMeshes.TryGetValue(z, out var b) ? b : wallMeshes[z] = new MeshBuilder();
        MeshBuilder Floors(string z) => floorMeshes.TryGetValue(z, out var b) ? b : floorMeshes[z] = new MeshBuilder();

        float s = plan.cellSize;
        // Wall faces: every side of a wall cell that looks onto an open cell, owned by the open cell's zone,
        // joined along the wall while the next cell has the same face and zone.
        for (int row = 0; row < plan.depth; row++)
            for (int x = 0; x < plan.width; x++)
            {
                if (plan[x, row] != PlanCell.Wall) continue;
                EmitFace(x, row, 0, -1, Walls);   // north side
                EmitFace(x, row, 0, 1, Walls);    // south side
                EmitFace(x, row, -1, 0, Walls);   // west side
                EmitFace(x, row, 1, 0, Walls);    // east side
            }

        // Lintels over doorways: the faces toward the rooms on either side (each up to that side's ceiling) and the underside.
        foreach (var d in plan.Doorways)
        {
            var zone = ZoneOf(d.cells.x, d.cells.row);
            var mb = Walls(zone);
            var size = plan.RectSize(d.cells);
            var c = d.center;
            float y0 = plan.floorY + doorHeight;
            mb.vertexColor = Color.white;
            void Face(Vector3 offset, Vector3 across, Vector3 normal, int sideX, int sideRow)
            {
                float y1 = plan.floorY + MathF.Max(CeilingOf(zone), CeilingAt(sideX, sideRow));
                if (y1 <= y0) return;
                var mid = new Vector3(c.X, (y0 + y1) * 0.5f, c.Z) + offset;
                mb.Quad(mid, across, new Vector3(0, (y1 - y0) * 0.5f, 0), normal);
            }
            // Rows grow southward (−z): the north face looks onto the row above the doorway.
            if (d.passesAlongZ)
            {
                Face(new Vector3(0, 0, size.Y * 0.5f), new Vector3(size.X * 0.5f, 0, 0), Vector3.UnitZ, d.cells.x, d.cells.row - 1);
                Face(-new Vector3(0, 0, size.Y * 0.5f), new Vector3(size.X * 0.5f, 0, 0), -Vector3.UnitZ, d.cells.x, d.cells.row + d.cells.h);
            }
            else
            {
                Face(new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, 0, size.Y * 0.5f), Vector3.UnitX, d.cells.x + d.cells.w, d.cells.row);
                Face(-new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, 0, size.Y * 0.5f), -Vector3.UnitX, d.cells.x - 1, d.cells.row);
            }
            mb.Quad(new Vector3(c.X, y0, c.Z), new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, 0, size.Y * 0.5f), -Vector3.UnitY);
        }

        // Floors and ceilings, merged per zone.
        var zoneNames = new List<string> { MainZone };
        foreach (var (n, _) in _zones) if (!zoneNames.Contains(n)) zoneNames.Add(n);
        foreach (var zone in zoneNames)
        {
            var runs = plan.MergeRuns((x, r) => plan.IsOpen(x, r) && ZoneOf(x, r) == zone);
            if (runs.Count == 0) continue;
            var mb = Floors(zone);
            foreach (var r in runs)
            {
                var c = plan.RectCenter(r);
                var half = plan.RectSize(r) * 0.5f;
                mb.vertexColor = Color.white;
                mb.Quad(c, new Vector3(half.X, 0, 0), new Vector3(0, 0, half.Y), Vector3.UnitY);
                mb.vertexColor = ceilingShade;
                mb.Quad(new Vector3(c.X, plan.floorY + CeilingOf(zone), c.Z), new Vector3(half.X, 0, 0), new Vector3(0, 0, half.Y), -Vector3.UnitY);
            }
        }

        foreach (var zone in zoneNames)
        {
            MeshRenderer walls = null, floor = null;
            if (wallMeshes.TryGetValue(zone, out var wb) && wb.vertexCount > 0)
                walls = Drawn($"{zone}Walls", wb.ToMesh($"{zone} walls"), zoneWallMaterials.TryGetValue(zone, out var m) ? m : wallMaterial);
            if (floorMeshes.TryGetValue(zone, out var fb) && fb.vertexCount > 0)
                floor = Drawn($"{zone}Floor", fb.ToMesh($"{zone} floor"), floorMaterial);
            if (walls != null || floor != null) _zoneRenderers[zone] = (walls, floor);
        }
    }

    MeshRenderer Drawn(string name, Mesh mesh, Material material)
    {
        var go = ShapeObjects.Create(name, mesh, material, root.transform, isStatic: true);
        return go.GetComponent<MeshRenderer>();
    }

    /// <summary>One face of wall cell (x, row) toward its neighbour at (x+dx, row+dr), if that is open.
    /// Consecutive cells with the same face are drawn as one quad: only the first of a stretch emits.</summary>
    void EmitFace(int x, int row, int dx, int dr, Func<string, MeshBuilder> walls)
    {
        if (!plan.IsOpen(x + dx, row + dr)) return;
        string zone = ZoneOf(x + dx, row + dr);
        // The stretch runs across the face direction: along x for north/south faces, along rows for west/east.
        int sx = dr != 0 ? 1 : 0, sr = dx != 0 ? 1 : 0;
        bool Same(int cx, int cr) => plan[cx, cr] == PlanCell.Wall && plan.IsOpen(cx + dx, cr + dr) && ZoneOf(cx + dx, cr + dr) == zone;
        if (Same(x - sx, row - sr)) return;   // not the first of its stretch
        int n = 1;
        while (Same(x + sx * n, row + sr * n)) n++;

        float s = plan.cellSize;
        var first = plan.CellCenter(x, row);
        var last = plan.CellCenter(x + sx * (n - 1), row + sr * (n - 1));
        var mid = (first + last) * 0.5f;
        // The face lies half a cell from the wall cell's centre, toward the open neighbour (rows grow southward: −z).
        var normal = new Vector3(dx, 0, -dr);
        var facePoint = mid + normal * (s * 0.5f);
        var along = dr != 0 ? Vector3.UnitX : Vector3.UnitZ;
        float halfLength = n * s * 0.5f;
        var mb = walls(zone);
        float ceiling = CeilingOf(zone);
        float floorY = plan.floorY, band = MathF.Min(bandHeight, ceiling);
        mb.vertexColor = bandShade;
        mb.Quad(new Vector3(facePoint.X, floorY + band * 0.5f, facePoint.Z), along * halfLength, new Vector3(0, band * 0.5f, 0), normal);
        mb.vertexColor = Color.white;
        float upper = ceiling - band;
        if (upper > 0f)
            mb.Quad(new Vector3(facePoint.X, floorY + band + upper * 0.5f, facePoint.Z), along * halfLength, new Vector3(0, upper * 0.5f, 0), normal);
    }

    // ---- colliders ----

    void BuildColliders()
    {
        var walls = new GameObject("WallColliders", root.transform);
        float h = TallestCeiling;
        var runs = plan.WallRuns();
        foreach (var r in runs)
        {
            var c = plan.RectCenter(r);
            var size = plan.RectSize(r);
            walls.AddComponent<BoxCollider>(b =>
            {
                b.center = new Vector3(c.X, plan.floorY + h * 0.5f, c.Z);
                b.size = new Vector3(size.X, h, size.Y);
            });
        }
        WallBodyCount = runs.Count;
        // One slab under the whole plan: the walls close every room, so it never shows outside.
        var extent = plan.Extent;
        var slab = new GameObject("FloorSlab", root.transform);
        slab.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(plan.origin.X + extent.X * 0.5f, plan.floorY - 0.25f, plan.origin.Y + extent.Y * 0.5f);
            b.size = new Vector3(extent.X, 0.5f, extent.Y);
        });
    }

    // ---- navigation ----

    /// <summary>Marks a footprint (world centre and size; only x and z count) where nothing walks: furniture, a boiler.</summary>
    public void Block(Vector3 center, Vector3 size) => _blocks.Add((center, Vector3.Abs(size)));

    /// <summary>The walkable cells at navigation resolution, [x, z] from the plan's south-west corner.</summary>
    public bool[,] NavigationCells()
    {
        int k = Math.Max(1, navSubdivision);
        var coarse = plan.Walkable();
        int w = plan.width * k, d = plan.depth * k;
        float cell = plan.cellSize / k;
        var cells = new bool[w, d];
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                if (!coarse[x / k, z / k]) continue;
                float cx = plan.origin.X + (x + 0.5f) * cell, cz = plan.origin.Y + (z + 0.5f) * cell;
                bool blocked = false;
                foreach (var (c, s) in _blocks)
                    if (MathF.Abs(cx - c.X) <= s.X * 0.5f && MathF.Abs(cz - c.Z) <= s.Z * 0.5f) { blocked = true; break; }
                cells[x, z] = !blocked;
            }
        return cells;
    }

    /// <summary>Bakes the navigation mesh, with every doorway of the plan registered (open unless listed closed).</summary>
    public bool BakeNavigation(params string[] closedDoorways)
    {
        int k = Math.Max(1, navSubdivision);
        if (!NavMesh.BuildFromGrid(NavigationCells(), new Vector3(plan.origin.X, plan.floorY, plan.origin.Y), plan.cellSize / k, agentRadius))
            return false;
        foreach (var d in plan.Doorways)
        {
            var size = plan.RectSize(d.cells);
            NavMesh.AddDoorway(d.name, d.center, new Vector3(size.X - 0.01f, 1f, size.Y - 0.01f), Array.IndexOf(closedDoorways, d.name) < 0);
        }
        return true;
    }
}
