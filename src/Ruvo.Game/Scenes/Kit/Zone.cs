using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A part of the plan with walls of its own material (and meshes of its own, so its lights can
/// flicker apart from the rest), found from a named spot so that it follows the plan when rows move.
/// </summary>
public sealed record Zone(string name, Material walls, string spot, ZoneReach reach = ZoneReach.Room)
{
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

/// <summary>Rooms of a floor plan: floor cells joined without passing through a doorway.</summary>
public static class PlanRooms
{
    /// <summary>The bounding block of the room holding cell (x, row).</summary>
    public static CellRect RoomOf(FloorPlan plan, int x0, int row0)
    {
        if (plan[x0, row0] != PlanCell.Floor) return new CellRect(x0, row0, 1, 1);
        var seen = new bool[plan.width, plan.depth];
        var stack = new Stack<(int x, int row)>();
        stack.Push((x0, row0));
        seen[x0, row0] = true;
        int minX = x0, maxX = x0, minR = row0, maxR = row0;
        while (stack.Count > 0)
        {
            var (x, r) = stack.Pop();
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minR = Math.Min(minR, r); maxR = Math.Max(maxR, r);
            foreach (var (dx, dr) in Sides)
            {
                int nx = x + dx, nr = r + dr;
                if (!plan.InPlan(nx, nr) || seen[nx, nr] || plan[nx, nr] != PlanCell.Floor) continue;
                seen[nx, nr] = true;
                stack.Push((nx, nr));
            }
        }
        return new CellRect(minX, minR, maxX - minX + 1, maxR - minR + 1);
    }

    static readonly (int, int)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };
}
