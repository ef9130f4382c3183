using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A level as it is being built, and as it stands once built (a component on the level's root, so
/// tests and the benchmark find it per world): the plan and shell, the player, the marker targets
/// the pieces named, the footprints they declared, the patrol points, and what went wrong.
/// Pieces and set pieces build through it.
/// </summary>
public sealed class LevelSite : Component
{
    public string sceneName;
    public LevelData data;
    public FloorPlan plan;
    public LevelBuilder shell;
    /// <summary>The parent of the level's furniture and props.</summary>
    public Transform props;
    public PlayerRig rig;
    public PlayerControls controls;
    /// <summary>The stalker, once its piece is built (doors that widen its round need it).</summary>
    public Enemy stalker;

    readonly Dictionary<string, Transform> _targets = new(StringComparer.Ordinal);
    readonly List<SiteFootprint> _footprints = new();
    readonly Dictionary<char, Transform> _patrolPoints = new();
    readonly Dictionary<string, CellRect> _zones = new(StringComparer.Ordinal);
    readonly List<string> _problems = new();
    Transform _patrolRoot;
    int _photos;

    public IReadOnlyList<SiteFootprint> Footprints => _footprints;
    /// <summary>How many photo slots the level's pieces placed.</summary>
    public int PhotoSlots => _photos;
    public IReadOnlyDictionary<string, Transform> Targets => _targets;
    /// <summary>What the build found wrong with the level's data (each also logged once).</summary>
    public IReadOnlyList<string> Problems => _problems;

    public float CeilingY => shell.CeilingY;
    /// <summary>The height of the ceiling over a point of the plan (a zone may have a ceiling of its own height).</summary>
    public float CeilingYAt(Vector3 point) => plan.CellAt(point, out int x, out int row) ? plan.floorY + shell.CeilingAt(x, row) : CeilingY;
    public float ceilingHeight => shell.ceilingHeight;

    public void Problem(string what)
    {
        if (_problems.Contains(what)) return;
        _problems.Add(what);
        Log.Error($"Level {sceneName}: {what}");
    }

    // ---- the plan ----

    /// <summary>The one spot of that name (a problem and null when there is none or several).</summary>
    public PlanAnchor Spot(string spotName)
    {
        PlanAnchor found = null;
        int n = 0;
        foreach (var a in plan.AnchorList) if (a.name == spotName) { found ??= a; n++; }
        if (n != 1) Problem(n == 0 ? $"no spot named {spotName} in the plan" : $"{n} spots named {spotName}, one expected");
        return n == 0 ? null : found;
    }

    /// <summary>Every spot of that name, in reading order.</summary>
    public List<PlanAnchor> Spots(string spotName) => plan.Anchors(spotName);

    public PlanDoorway Doorway(string doorway)
    {
        foreach (var d in plan.Doorways) if (d.name == doorway) return d;
        Problem($"no doorway named {doorway} in the plan");
        return null;
    }

    /// <summary>The cells of one of the level's zones (false when the level has no such zone).</summary>
    public bool ZoneArea(string zone, out CellRect area) => _zones.TryGetValue(zone, out area);

    internal void AddZone(string zone, CellRect area) => _zones[zone] = area;

    /// <summary>The room that holds a spot: the floor cells reached from it without passing a doorway.</summary>
    public CellRect Room(string spotName)
    {
        var a = Spot(spotName);
        return a == null ? default : PlanRooms.RoomOf(plan, a.cells.x, a.cells.row);
    }

    /// <summary>The world rectangle (x, z from the south-west corner; width, depth) of a block of cells.</summary>
    public (float west, float south, float east, float north) Edges(CellRect r)
    {
        var c = plan.RectCenter(r);
        var s = plan.RectSize(r);
        return (c.X - s.X / 2, c.Z - s.Y / 2, c.X + s.X / 2, c.Z + s.Y / 2);
    }

    /// <summary>Every cell of a symbol, in reading order (pieces that stand one a cell: crates, bulbs).</summary>
    public IEnumerable<(int x, int row)> CellsOf(char symbol)
    {
        for (int row = 0; row < plan.depth; row++)
            for (int x = 0; x < plan.width; x++)
                if (plan.Symbol(x, row) == symbol) yield return (x, row);
    }

    // ---- what pieces declare ----

    /// <summary>Marks a piece's floor: walking goes round it (unless <paramref name="walkable"/>), and the
    /// lint checks it stands on open cells. <paramref name="yaw"/> turns the width and depth.</summary>
    public void Block(string what, Vector3 center, float width, float depth, float yaw = 0f, bool walkable = false)
    {
        bool turned = MathF.Abs(MathF.Sin(yaw * Mathx.Deg2Rad)) > 0.7f;
        var size = turned ? new Vector2(depth, width) : new Vector2(width, depth);
        _footprints.Add(new SiteFootprint(what, center, size, Vector3.Zero, run: false));
        if (!walkable) shell.Block(center, new Vector3(size.X, 1f, size.Y));
    }

    /// <summary>Declares a run overhead (a pipe, a cable) from one point to another: it may cross walls, but its ends lie in rooms.</summary>
    public void Run(string what, Vector3 from, Vector3 to) => _footprints.Add(new SiteFootprint(what, from, Vector2.Zero, to, run: true));

    /// <summary>Names the point a chain step's marker floats at (the step names the thing the player uses).</summary>
    public void Target(string targetName, Transform point)
    {
        if (!_targets.TryAdd(targetName, point)) Problem($"two marker targets named {targetName}");
    }

    public Transform TargetOf(string targetName)
    {
        if (_targets.TryGetValue(targetName, out var t)) return t;
        Problem($"no piece gives a marker target named {targetName}");
        return null;
    }

    // ---- patrol ----

    /// <summary>The patrol points of those plan symbols, in order (made on first use under "RuvoPatrol", named after their spots).</summary>
    public List<Transform> Patrol(string symbols)
    {
        var list = new List<Transform>();
        foreach (char c in symbols ?? "")
        {
            if (c == ' ') continue;
            if (_patrolPoints.TryGetValue(c, out var known)) { list.Add(known); continue; }
            var entry = data.spots.Find(c);
            var spot = entry == null ? null : Spot(entry.name);
            if (spot == null) { Problem($"patrol point '{c}' is not a spot of the plan"); continue; }
            _patrolRoot ??= new GameObject("RuvoPatrol").transform;
            var point = new GameObject(entry.name, _patrolRoot).transform;
            point.position = spot.position;
            _patrolPoints[c] = point;
            list.Add(point);
        }
        return list;
    }

    // ---- helpers the pieces share ----

    /// <summary>A collectable photo slot, numbered in the order the level places them. Wherever the card lies,
    /// its box spans body height (y = 0) so the interaction ray finds it.</summary>
    public PhotoTriggerScript Photo(Vector3 position, float yaw, Transform follow = null)
    {
        int index = _photos++;
        var card = Props.PhotoCard(props, "Photo" + (index + 1), position, yaw);
        card.layer = LayerMask.Interactable;
        float lo = MathF.Min(position.Y, 0f) - 0.15f, hi = MathF.Max(position.Y, 0f) + 0.15f;
        card.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, hi - lo, 0.4f); b.center = new Vector3(0, (lo + hi) / 2 - position.Y, 0); });
        card.AddComponent<Levels.Base.TriggerObject>();
        return card.AddComponent<PhotoTriggerScript>(p => { p.myIndex = index; p.follow_transform = follow; });
    }

    /// <summary>A bare bulb hanging over a floor point.</summary>
    public Light Bulb(Vector3 floorPoint, float range = 8f, float intensity = 2.4f, Transform parent = null)
        => Props.Bulb(parent ?? props, floorPoint, ceilingHeight, range, intensity);

    /// <summary>A pipe from one world point to another, declared as a run.</summary>
    public GameObject Pipe(Vector3 from, Vector3 to, float radius = 0.07f, Material material = null)
    {
        Run("Pipe", from, to);
        return Props.Pipe(props, from, to, radius, material);
    }
}
