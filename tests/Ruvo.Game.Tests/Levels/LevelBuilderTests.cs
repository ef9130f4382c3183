/*
 * Checks what LevelBuilder makes of a small text plan: wall bodies that stop rays, separate walls
 * and floors for each zone, and a navigation mesh that respects doorways and furniture. Each test
 * builds the plan through Built inside a test world's scene and then queries Physics, NavMesh or
 * the builder itself. One plan cell is one world unit, so expected distances and bounds can be
 * read off the drawing.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Levels;

public class LevelBuilderTests
{
    /// <summary>
    /// The dividing wall is column 5, x from 5 to 6. Its two door cells span z from 2 to 4, so rays
    /// and paths at z = 3 run through the middle of the opening.
    /// </summary>
    static readonly string[] TwoRooms =
    {
        "###########",
        "#....#....#",
        "#....d....#",
        "#....d....#",
        "#....#....#",
        "###########",
    };

    /// <summary>
    /// Runs the builder in its required order. Blocks added in beforeBake must be in place before
    /// BakeNavigation to be cut out of the mesh, and the doorways named in closed are baked shut.
    /// </summary>
    static LevelBuilder Built(Action<LevelBuilder> beforeBake = null, params string[] closed)
    {
        // East takes columns 6 to 10 over all six rows; the dividing wall in column 5 stays with
        // the main zone.
        var b = new LevelBuilder(new FloorPlan(TwoRooms, doors: "d=MidDoor")).Zone("East", new CellRect(6, 0, 5, 6));
        b.Build();
        beforeBake?.Invoke(b);
        b.BakeNavigation(closed);
        return b;
    }

    [Fact]
    public void Walls_stop_a_ray_at_body_height_at_their_face()
    {
        // Stays null until Start runs the scene's builder, so it can be read only after that.
        LevelBuilder b = null;
        using var w = new GameTestWorld().Scene("test", () => b = Built()).Start();
        w.Frame();
        // From the middle of the west room looking west: the wall face is at x = 1.
        Assert.True(Physics.Raycast(new Vector3(3f, 0f, 3f), -Vector3.UnitX, out var hit, 20f));
        Assert.Equal(2f, hit.distance, 3);
        // Looking east through the doorway the ray crosses into the east room and stops at its far wall (x = 10).
        Assert.True(Physics.Raycast(new Vector3(3f, 0f, 3f), Vector3.UnitX, out hit, 20f));
        Assert.Equal(7f, hit.distance, 3);
        // The merged runs are far fewer than the wall cells (there are 38).
        Assert.True(b.WallBodyCount <= 8, $"{b.WallBodyCount} wall bodies");
    }

    [Fact]
    public void Each_zone_has_its_own_walls_and_floor()
    {
        LevelBuilder b = null;
        using var w = new GameTestWorld().Scene("test", () => b = Built()).Start();
        Assert.NotNull(b.WallsOf("East"));
        Assert.NotNull(b.WallsOf(LevelBuilder.MainZone));
        Assert.NotSame(b.WallsOf("East"), b.WallsOf(LevelBuilder.MainZone));
        Assert.NotNull(b.FloorOf("East"));
        Assert.True(b.WallsOf("East").isStatic);
        // The east room's floor lies east of the dividing wall.
        Assert.True(b.FloorOf("East").bounds.min.X >= 6f - 1e-3f);
    }

    [Fact]
    public void A_path_leads_through_an_open_doorway_and_not_through_a_closed_one()
    {
        using (var w = new GameTestWorld().Scene("test", () => Built()).Start())
        {
            var path = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(2f, -1f, 3f), new Vector3(9f, -1f, 3f), path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        }
        using (var w = new GameTestWorld().Scene("test", () => Built(null, "MidDoor")).Start())
        {
            var path = new NavMeshPath();
            // The result is judged by the status alone; the returned value is left unchecked here,
            // unlike in the open cases.
            NavMesh.CalculatePath(new Vector3(2f, -1f, 3f), new Vector3(9f, -1f, 3f), path);
            Assert.NotEqual(NavMeshPathStatus.PathComplete, path.status);
            // Opening the doorway at run time must be enough to complete the same path, with no
            // second bake.
            NavMesh.SetDoorway("MidDoor", true);
            Assert.True(NavMesh.CalculatePath(new Vector3(2f, -1f, 3f), new Vector3(9f, -1f, 3f), path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        }
    }

    [Fact]
    public void Furniture_footprints_are_not_walkable()
    {
        // Read as centre and size, the block covers 2.5 to 3.5 in x and z and rests on the floor
        // at y = -1. The second point, at z = 4.5, lies clear of it and shows that the room around
        // it was still baked.
        using var w = new GameTestWorld().Scene("test", () => Built(b => b.Block(new Vector3(3f, -0.5f, 3f), new Vector3(1f, 1f, 1f)))).Start();
        Assert.False(NavMesh.IsWalkable(new Vector3(3f, -1f, 3f)));
        Assert.True(NavMesh.IsWalkable(new Vector3(2f, -1f, 4.5f)));
    }
}
