using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Building;

/// <summary>What one character of a floor plan stands for.</summary>
public enum PlanCell : byte
{
    /// <summary>Outside the level: nothing is built.</summary>
    Void,
    Floor,
    Wall,
    /// <summary>An opening in a wall: floor below, a lintel above the door height.</summary>
    Doorway,
}

/// <summary>An axis-aligned block of plan cells: columns [x, x + w), rows [row, row + h).</summary>
public readonly record struct CellRect(int x, int row, int w, int h)
{
    public int Area => w * h;
}

/// <summary>A named spot of the plan: the centre of one group of touching cells carrying its letter.</summary>
public sealed class PlanAnchor
{
    public string name;
    public char symbol;
    /// <summary>Centre of the group on the floor (y is the floor height).</summary>
    public Vector3 position;
    /// <summary>Yaw in degrees facing away from the wall the group stands against (0 faces +z).
    /// A group in the open faces +z.</summary>
    public float facing;
    /// <summary>The group's cells.</summary>
    public CellRect cells;
    /// <summary>True when the group touches a wall.</summary>
    public bool againstWall;
    public override string ToString() => $"{name} at {position}";
}

/// <summary>An opening in a wall (a group of doorway cells).</summary>
public sealed class PlanDoorway
{
    /// <summary>The name from the legend, or "Doorway{n}" for an unnamed '+'.</summary>
    public string name;
    public Vector3 center;          // on the floor
    public CellRect cells;
    /// <summary>True when one walks through it along z (the wall runs along x).</summary>
    public bool passesAlongZ;
    /// <summary>The opening's width across the passage, in units.</summary>
    public float width;
    /// <summary>The wall's thickness along the passage, in units.</summary>
    public float depth;
    /// <summary>Yaw of a door leaf closing the opening (0: the leaf faces ±z).</summary>
    public float yaw => passesAlongZ ? 0f : 90f;
    public override string ToString() => $"{name} at {center}";
}

/// <summary>
/// A level's floor plan: a grid of characters that reads like a map, north (+z) at the top.
/// '#' is wall, '.' floor, '+' an unnamed doorway, ' ' outside; every other character must be in
/// the legend, as a named spot on the floor or a named doorway. From it come the wall runs
/// (merged into few large blocks), the floor blocks, the lintels over doorways, the anchors and
/// the walkable cells for navigation. Pure data: the <see cref="LevelBuilder"/> makes the objects.
/// </summary>
public sealed class FloorPlan
{
    public readonly int width;      // columns, along +x
    public readonly int depth;      // rows, along −z from the top row
    public readonly float cellSize;
    public readonly float floorY;
    /// <summary>World x and z of the map's lower-left corner (west, south).</summary>
    public readonly Vector2 origin;

    readonly PlanCell[] _cells;
    readonly char[] _symbols;
    readonly List<PlanAnchor> _anchors = new();
    readonly List<PlanDoorway> _doorways = new();
    readonly List<string> _problems = new();

    public IReadOnlyList<PlanAnchor> AnchorList => _anchors;
    public IReadOnlyList<PlanDoorway> Doorways => _doorways;
    /// <summary>What was wrong with the plan text (unknown characters, ragged rows); empty for a sound plan.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>
    /// Reads a plan. <paramref name="spots"/> and <paramref name="doors"/> are legends of the form
    /// "K=KeyWardrobe b=Bed": a character, '=', a name, separated by blanks.
    /// </summary>
    public FloorPlan(string[] rows, string spots = "", string doors = "", float cellSize = 1f, float floorY = -1f, Vector2 origin = default)
    {
        rows ??= Array.Empty<string>();
        this.cellSize = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 1f;
        this.floorY = floorY;
        this.origin = origin;
        depth = rows.Length;
        width = 0;
        foreach (var r in rows) width = Math.Max(width, r?.Length ?? 0);
        _cells = new PlanCell[width * depth];
        _symbols = new char[width * depth];

        var spotNames = ParseLegend(spots, "spot");
        var doorNames = ParseLegend(doors, "door");
        foreach (var c in spotNames.Keys)
            if (doorNames.ContainsKey(c)) _problems.Add($"'{c}' is both a spot and a door in the legend");

        for (int row = 0; row < depth; row++)
        {
            var line = rows[row] ?? "";
            for (int x = 0; x < width; x++)
            {
                char ch = x < line.Length ? line[x] : ' ';
                int i = Index(x, row);
                _symbols[i] = ch;
                _cells[i] = ch switch
                {
                    '#' => PlanCell.Wall,
                    '.' => PlanCell.Floor,
                    '+' => PlanCell.Doorway,
                    ' ' => PlanCell.Void,
                    _ when doorNames.ContainsKey(ch) => PlanCell.Doorway,
                    _ when spotNames.ContainsKey(ch) => PlanCell.Floor,
                    _ => Unknown(ch, x, row),
                };
            }
        }
        FindGroups(spotNames, doorNames);
    }

    PlanCell Unknown(char ch, int x, int row)
    {
        _problems.Add($"'{ch}' at column {x}, row {row} is not in the legend (read as floor)");
        return PlanCell.Floor;
    }

    Dictionary<char, string> ParseLegend(string legend, string kind)
    {
        var d = new Dictionary<char, string>();
        if (string.IsNullOrWhiteSpace(legend)) return d;
        foreach (var entry in legend.Split((char[])null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry.Length < 3 || entry[1] != '=' || entry[0] is '#' or '.' or '+' or ' ')
            {
                _problems.Add($"the {kind} legend entry \"{entry}\" is not of the form X=Name");
                continue;
            }
            if (!d.TryAdd(entry[0], entry[2..])) _problems.Add($"'{entry[0]}' is named twice in the {kind} legend");
        }
        return d;
    }

    // ---- cells ----

    int Index(int x, int row) => x + row * width;
    public bool InPlan(int x, int row) => x >= 0 && row >= 0 && x < width && row < depth;
    public PlanCell this[int x, int row] => InPlan(x, row) ? _cells[Index(x, row)] : PlanCell.Void;
    public char Symbol(int x, int row) => InPlan(x, row) ? _symbols[Index(x, row)] : ' ';

    /// <summary>Things stand and walk on floor and doorway cells.</summary>
    public bool IsOpen(int x, int row) => this[x, row] is PlanCell.Floor or PlanCell.Doorway;

    /// <summary>World centre of a cell on the floor.</summary>
    public Vector3 CellCenter(int x, int row)
        => new(origin.X + (x + 0.5f) * cellSize, floorY, origin.Y + (depth - row - 0.5f) * cellSize);

    /// <summary>World centre of a block of cells on the floor.</summary>
    public Vector3 RectCenter(CellRect r)
        => new(origin.X + (r.x + r.w * 0.5f) * cellSize, floorY, origin.Y + (depth - r.row - r.h * 0.5f) * cellSize);

    /// <summary>The block's extent in world units along x and z.</summary>
    public Vector2 RectSize(CellRect r) => new(r.w * cellSize, r.h * cellSize);

    /// <summary>The cell that holds a world point, or false outside the plan.</summary>
    public bool CellAt(Vector3 p, out int x, out int row)
    {
        x = (int)MathF.Floor((p.X - origin.X) / cellSize);
        row = depth - 1 - (int)MathF.Floor((p.Z - origin.Y) / cellSize);
        return InPlan(x, row);
    }

    /// <summary>Size of the plan in world units (x, z).</summary>
    public Vector2 Extent => new(width * cellSize, depth * cellSize);

    // ---- merged blocks ----

    /// <summary>The cells matching <paramref name="match"/>, covered by few large rectangles: each grows
    /// east as far as it can, then south while whole rows of the same span match.</summary>
    public List<CellRect> MergeRuns(Func<int, int, bool> match)
    {
        var taken = new bool[width * depth];
        var result = new List<CellRect>();
        for (int row = 0; row < depth; row++)
            for (int x = 0; x < width; x++)
            {
                if (taken[Index(x, row)] || !match(x, row)) continue;
                int w = 1;
                while (x + w < width && !taken[Index(x + w, row)] && match(x + w, row)) w++;
                int h = 1;
                while (row + h < depth && RowFree(x, row + h, w)) h++;
                for (int r = row; r < row + h; r++)
                    for (int c = x; c < x + w; c++) taken[Index(c, r)] = true;
                result.Add(new CellRect(x, row, w, h));
            }
        return result;

        bool RowFree(int x0, int r, int w)
        {
            for (int c = x0; c < x0 + w; c++)
                if (taken[Index(c, r)] || !match(c, r)) return false;
            return true;
        }
    }

    public List<CellRect> WallRuns() => MergeRuns((x, r) => this[x, r] == PlanCell.Wall);
    public List<CellRect> FloorRuns() => MergeRuns(IsOpen);
    public List<CellRect> DoorwayRuns() => MergeRuns((x, r) => this[x, r] == PlanCell.Doorway);

    /// <summary>Walkable cells for the navigation mesh, indexed [x, z] with z = 0 the southern row.</summary>
    public bool[,] Walkable()
    {
        var w = new bool[width, depth];
        for (int row = 0; row < depth; row++)
            for (int x = 0; x < width; x++) w[x, depth - 1 - row] = IsOpen(x, row);
        return w;
    }

    // ---- anchors and doorways ----

    /// <summary>The one anchor of that name; logs and returns null when there is none or more than one.</summary>
    public PlanAnchor Anchor(string name)
    {
        PlanAnchor found = null;
        int count = 0;
        foreach (var a in _anchors)
            if (a.name == name) { found ??= a; count++; }
        if (count == 1) return found;
        Log.Error(count == 0 ? $"Floor plan: no spot named {name}" : $"Floor plan: {count} spots named {name}, one expected");
        return count == 0 ? null : found;
    }

    /// <summary>Every anchor of that name, in reading order (row by row, west to east).</summary>
    public List<PlanAnchor> Anchors(string name) => _anchors.Where(a => a.name == name).ToList();

    public PlanDoorway Doorway(string name)
    {
        foreach (var d in _doorways) if (d.name == name) return d;
        Log.Error($"Floor plan: no doorway named {name}");
        return null;
    }

    void FindGroups(Dictionary<char, string> spots, Dictionary<char, string> doors)
    {
        var seen = new bool[width * depth];
        int unnamed = 0;
        for (int row = 0; row < depth; row++)
            for (int x = 0; x < width; x++)
            {
                char ch = _symbols[Index(x, row)];
                bool isSpot = spots.ContainsKey(ch), isDoor = ch == '+' || doors.ContainsKey(ch);
                if (seen[Index(x, row)] || !(isSpot || isDoor)) continue;
                var rect = Flood(x, row, ch, seen);
                if (isDoor) _doorways.Add(MakeDoorway(rect, ch == '+' ? $"Doorway{unnamed++}" : doors[ch]));
                else _anchors.Add(MakeAnchor(rect, ch, spots[ch]));
            }
    }

    /// <summary>Marks the group of touching cells carrying <paramref name="ch"/> and returns its bounding block.</summary>
    CellRect Flood(int x0, int row0, char ch, bool[] seen)
    {
        int minX = x0, maxX = x0, minR = row0, maxR = row0;
        var stack = new Stack<(int, int)>();
        stack.Push((x0, row0));
        seen[Index(x0, row0)] = true;
        while (stack.Count > 0)
        {
            var (x, r) = stack.Pop();
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minR = Math.Min(minR, r); maxR = Math.Max(maxR, r);
            Visit(x + 1, r); Visit(x - 1, r); Visit(x, r + 1); Visit(x, r - 1);
        }
        return new CellRect(minX, minR, maxX - minX + 1, maxR - minR + 1);

        void Visit(int x, int r)
        {
            if (!InPlan(x, r) || seen[Index(x, r)] || _symbols[Index(x, r)] != ch) return;
            seen[Index(x, r)] = true;
            stack.Push((x, r));
        }
    }

    PlanAnchor MakeAnchor(CellRect r, char ch, string name)
    {
        // Count wall cells along each side of the group; the anchor faces away from the most walled side.
        int north = 0, south = 0, west = 0, east = 0;
        for (int x = r.x; x < r.x + r.w; x++)
        {
            if (this[x, r.row - 1] == PlanCell.Wall) north++;
            if (this[x, r.row + r.h] == PlanCell.Wall) south++;
        }
        for (int row = r.row; row < r.row + r.h; row++)
        {
            if (this[r.x - 1, row] == PlanCell.Wall) west++;
            if (this[r.x + r.w, row] == PlanCell.Wall) east++;
        }
        int best = Math.Max(Math.Max(north, south), Math.Max(west, east));
        float facing = 0f;
        if (best > 0)
        {
            if (north == best) facing = 180f;        // against the north wall: face south
            else if (south == best) facing = 0f;
            else if (west == best) facing = 90f;     // against the west wall: face east
            else facing = 270f;
        }
        return new PlanAnchor { name = name, symbol = ch, position = RectCenter(r), facing = facing, cells = r, againstWall = best > 0 };
    }

    PlanDoorway MakeDoorway(CellRect r, string name)
    {
        // Walls beside the opening's ends tell which way the wall runs.
        bool wallsWestEast = this[r.x - 1, r.row] == PlanCell.Wall || this[r.x + r.w, r.row] == PlanCell.Wall;
        bool wallsNorthSouth = this[r.x, r.row - 1] == PlanCell.Wall || this[r.x, r.row + r.h] == PlanCell.Wall;
        bool alongZ = wallsWestEast && !wallsNorthSouth || (wallsWestEast == wallsNorthSouth && r.w >= r.h);
        var size = RectSize(r);
        return new PlanDoorway
        {
            name = name,
            center = RectCenter(r),
            cells = r,
            passesAlongZ = alongZ,
            width = alongZ ? size.X : size.Y,
            depth = alongZ ? size.Y : size.X,
        };
    }
}
