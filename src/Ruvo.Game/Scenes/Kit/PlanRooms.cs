/*
 * Finds a room by flood fill from a start cell, spreading through the four side neighbours while
 * they are floor, and returns the smallest block around the cells reached. For a room that is not
 * rectangular, the block also takes in cells outside it.
 */
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Rooms of a floor plan: floor cells joined without passing through a doorway.</summary>
public static class PlanRooms
{
    /// <summary>The bounding block of the room holding cell (x, row).</summary>
    public static CellRect RoomOf(FloorPlan plan, int x0, int row0)
    {
        // A start on anything but floor, such as a doorway, yields just that one cell.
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
                // InPlan has to be tested first, as it guards the array index after it.
                if (!plan.InPlan(nx, nr) || seen[nx, nr] || plan[nx, nr] != PlanCell.Floor) continue;
                // Marked when pushed, not when popped, so a cell with several floor neighbours is
                // stacked only once.
                seen[nx, nr] = true;
                stack.Push((nx, nr));
            }
        }
        // Both ends are inclusive, hence the + 1: columns 2 to 5 give a width of 4.
        return new CellRect(minX, minR, maxX - minX + 1, maxR - minR + 1);
    }

    static readonly (int, int)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };
}
