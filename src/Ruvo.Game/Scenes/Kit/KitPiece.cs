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
