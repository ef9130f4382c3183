using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A part of the plan with walls of its own material (and meshes of its own, so its lights can
/// flicker apart from the rest), perhaps a ceiling of its own height, found from a named spot so that it follows the plan when rows move.
/// </summary>
public sealed record Zone(string name, Material walls, string spot, ZoneReach reach = ZoneReach.Room)
{
    /// <summary>The height of the zone's ceiling above the floor, when it is not the level's (a tall hall).</summary>
    public float? ceiling { get; init; }

    /// <summary>The zone's cells in this plan, or false (one log line) when its spot is missing.</summary>
    public bool Area(FloorPlan plan, out CellRect area)
    {
        area = default;
        var anchor = plan.Anchor(spot);
        if (anchor == null) { Log.Error($"Level kit: zone {name} has no spot {spot}"); return false; }
        area = reach == ZoneReach.Room ? PlanRooms.RoomOf(plan, anchor.cells.x, anchor.cells.row)
            : new CellRect(0, anchor.cells.row, plan.width, plan.depth - anchor.cells.row);
        return true;
    }
}

public enum ZoneReach
{
    /// <summary>The room that holds the spot: the floor cells reached from it without passing a doorway.</summary>
    Room,
    /// <summary>Every row from the spot's row to the plan's south end.</summary>
    RowsBelow,
}
