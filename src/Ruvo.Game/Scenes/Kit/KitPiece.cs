using System.Numerics;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A thing the level kit builds at the spots of a plan symbol: a wardrobe, a bulb, a door. Its
/// options are the record's properties (set in the legend with an initialiser); it stands at each
/// spot facing away from the wall the spot is against unless <see cref="yaw"/> says otherwise, and
/// declares its <see cref="Footprint"/>, which the kit keeps clear of walking and checks against
/// the walls.
/// </summary>
public abstract record KitPiece
{
    /// <summary>The name of the object the player uses (scripts and chain steps name it). A symbol with
    /// several spots numbers them in reading order: "Commode" gives Commode1, Commode2.</summary>
    public string name { get; init; }

    /// <summary>The turn in degrees (0 faces north, +z); unset, the piece faces away from its wall.</summary>
    public float? yaw { get; init; }

    /// <summary>A nudge off the spot's centre in units: x to the piece's right, y ahead of it.</summary>
    public Vector2 shift { get; init; }

    /// <summary>What the piece is called when it has no <see cref="name"/>.</summary>
    protected virtual string DefaultName => GetType().Name;

    /// <summary>The name its spots go by in the plan's legend.</summary>
    public virtual string SpotName => name ?? DefaultName;

    /// <summary>The floor the piece stands on, in its own frame; none for things on walls or in the air.</summary>
    protected virtual Footprint? Footprint => null;

    /// <summary>Builds the piece at every spot of its symbol, in reading order.</summary>
    public virtual void PlaceAll(LevelSite site, LegendEntry entry, IReadOnlyList<PlanAnchor> spots)
    {
        for (int i = 0; i < spots.Count; i++) PlaceAt(site, spots[i], i, spots.Count);
    }

    /// <summary>Builds the piece at one spot (the <paramref name="ordinal"/>-th of <paramref name="count"/>).</summary>
    public void PlaceAt(LevelSite site, PlanAnchor spot, int ordinal, int count)
    {
        var pose = new Pose(spot, yaw ?? spot.facing, shift, ordinal, count);
        Place(site, pose);
        if (Footprint is { } f) site.Block(NameAt(pose), pose.Local(0, 0, f.ahead), f.width, f.depth, pose.yaw, f.walkable);
    }

    /// <summary>The piece's object name at this spot.</summary>
    protected string NameAt(in Pose pose) => pose.count > 1 ? $"{name ?? DefaultName}{pose.ordinal + 1}" : name ?? DefaultName;

    protected abstract void Place(LevelSite site, in Pose pose);
}

/// <summary>The floor a piece covers: its width across and depth along its facing, centred
/// <paramref name="ahead"/> units in front of its spot; <paramref name="walkable"/> when people walk over it.</summary>
public readonly record struct Footprint(float width, float depth, float ahead = 0f, bool walkable = false);

/// <summary>Where a piece stands: its spot, the point on the floor, its turn, and which of its symbol's spots it is.</summary>
public readonly struct Pose
{
    public readonly PlanAnchor spot;
    public readonly Vector3 position;
    public readonly float yaw;
    public readonly int ordinal, count;
    public readonly Vector3 forward, right;

    public Pose(PlanAnchor spot, float yaw, Vector2 shift, int ordinal, int count)
    {
        this.spot = spot;
        this.yaw = yaw;
        this.ordinal = ordinal;
        this.count = count;
        var turn = Engine.Mathx.Euler(0, yaw, 0);
        forward = Engine.Mathx.Rotate(turn, Vector3.UnitZ);
        right = Engine.Mathx.Rotate(turn, Vector3.UnitX);
        position = spot.position;
        if (shift != Vector2.Zero) position += right * shift.X + forward * shift.Y;
    }

    public Quaternion rotation => Engine.Mathx.Euler(0, yaw, 0);

    /// <summary>A point in the piece's frame: <paramref name="x"/> to its right, <paramref name="y"/> up from the floor, <paramref name="z"/> ahead.</summary>
    public Vector3 Local(float x, float y, float z)
    {
        var p = position;
        if (x != 0f) p += right * x;
        if (y != 0f) p.Y += y;
        if (z != 0f) p += forward * z;
        return p;
    }

    /// <summary>The spot's point moved <paramref name="d"/> ahead (negative: back toward the wall).</summary>
    public Vector3 Ahead(float d) => Local(0, 0, d);
}
