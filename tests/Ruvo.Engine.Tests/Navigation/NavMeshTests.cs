/*
 * Checks the navigation mesh itself, without agents: paths, doorways, the search for the nearest
 * floor, and the mesh's life across scenes. Bake builds the mesh from a text plan, and the tests
 * then question NavMesh through its static methods. That mesh is shared state, so a doorway opened
 * in one step changes the answers to later queries. A path query returns its result in a
 * NavMeshPath that the caller supplies.
 */
using System.Numerics;
using static Ruvo.Engine.Tests.Navigation.NavFixtures;

namespace Ruvo.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// Row 1 is open from column 1 to 5, and column 5 is open from row 1 to 4, so the two arms meet
    /// in the cell centred on (5.5, 4.5).
    /// </summary>
    static readonly string[] LCorridor =
    {
        "#######",
        "#.....#",
        "#####.#",
        "#####.#",
        "#####.#",
        "#######",
    };

    [Fact]
    public void A_path_round_an_L_shaped_corridor_turns_once_at_the_corner_and_stays_on_the_floor()
    {
        using var t = new TestWorld().Start();
        Bake(LCorridor);
        var from = Cell(1, 1, 6);
        var to = Cell(5, 4, 6);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(3, path.cornerCount);                      // start, the corner, the end
        Assert.Equal(from, path.GetCorner(0));
        Assert.Equal(to, path.GetCorner(2));
        var corner = path.GetCorner(1);
        Assert.Equal(5.5f, corner.X, 3);
        Assert.Equal(4.5f, corner.Z, 3);
        // The arms run from x = 1.5 to 5.5 and from z = 4.5 to 1.5, which makes 4 + 3 = 7.
        Assert.Equal(4f + 3f, path.length, 3);
        for (int i = 0; i < path.cornerCount; i++) Assert.Equal(Floor, path.GetCorner(i).Y);
    }

    [Fact]
    public void An_open_room_gives_a_straight_path()
    {
        using var t = new TestWorld().Start();
        Bake("......", "......", "......", "......");
        var path = new NavMeshPath();
        // The line crosses the grid at a slant. Two corners, the start and the end, show that the
        // cell-by-cell steps of the search do not remain in the path.
        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, -1, 0.5f), new Vector3(5.5f, -1, 3.5f), path));
        Assert.Equal(2, path.cornerCount);
    }

    static readonly string[] TwoRooms =
    {
        "#########",
        "#...#...#",
        "#...D...#",
        "#...#...#",
        "#########",
    };

    [Fact]
    public void A_closed_doorway_blocks_the_path_and_an_open_one_lets_it_through()
    {
        using var t = new TestWorld().Start();
        var doors = Bake(TwoRooms);
        NavMesh.AddDoorwayCell("RoomDoor", doors[0].x, doors[0].z, open: false);
        var from = Cell(1, 2, 5);
        var to = Cell(7, 2, 5);
        var path = new NavMeshPath();
        // The call returns true for a partial path too, so a caller must read the status to know
        // whether the goal is reached.
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.True(path.GetCorner(path.cornerCount - 1).X < 4f);        // stops on this side of the door
        Assert.True(NavMesh.SetDoorway("RoomDoor", true));
        Assert.True(NavMesh.IsDoorwayOpen("RoomDoor"));
        // The same path object is filled again. Its status and corners must be replaced, not added
        // to those of the partial path.
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(to, path.GetCorner(path.cornerCount - 1));
    }

    [Fact]
    public void A_doorway_given_as_a_box_covers_the_cells_under_it()
    {
        using var t = new TestWorld().Start();
        Bake(TwoRooms);
        // The box is only 0.2 deep, from z = 2.4 to 2.6, yet it must close the door cell it lies
        // over. It is centred at height 0 and reaches down to the floor at -1.
        Assert.True(NavMesh.AddDoorway("RoomDoor", new Vector3(4.5f, 0, 2.5f), new Vector3(1, 2, 0.2f), open: false));
        Assert.False(NavMesh.IsWalkable(new Vector3(4.5f, -1, 2.5f)));
        NavMesh.SetDoorway("RoomDoor", true);
        Assert.True(NavMesh.IsWalkable(new Vector3(4.5f, -1, 2.5f)));
        // An unknown name changes nothing. It gives false and a log line, so a misspelt door can
        // be noticed.
        Assert.False(NavMesh.SetDoorway("NoSuchDoor", true));
        Assert.Equal(1, Log.CountContaining("no doorway \"NoSuchDoor\""));
    }

    /// <summary>
    /// Reach is a distance in space, not just across the floor. From (3.3, 0, 2.2) the floor edge
    /// is 0.3 aside and 1 below, sqrt(0.09 + 1) = 1.04, so a reach of 1.2 finds it and 1 does not.
    /// The first case lies exactly at its reach and still counts.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 2.5f, 1f, true, 2.5f, 2.5f)]      // over the floor, one unit above it
    [InlineData(3.3f, -1f, 2.2f, 1f, true, 3.0f, 2.2f)]     // in the wall: the nearest floor edge
    [InlineData(3.3f, -1f, 2.2f, 0.2f, false, 0f, 0f)]      // the edge is 0.3 away
    [InlineData(3.3f, 0f, 2.2f, 1.2f, true, 3.0f, 2.2f)]    // 1.04 away once height counts
    [InlineData(3.3f, 0f, 2.2f, 1f, false, 0f, 0f)]
    [InlineData(-5f, -1f, -5f, 2f, false, 0f, 0f)]          // far outside the plan
    public void Sample_position_finds_the_nearest_walkable_point_within_reach(float x, float y, float z, float reach, bool found, float ex, float ez)
    {
        using var t = new TestWorld().Start();
        // Column 3 is wall in the lower three rows, so x = 3.3 is inside it and the floor begins
        // at x = 3.
        Bake("###.###", "...#...", "...#...", "...#...");
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, reach));
        Assert.Equal(found, hit.hit);
        // With nothing found the expected coordinates are only fillers, so the position is not
        // compared.
        if (!found) return;
        Assert.Equal(ex, hit.position.X, 3);
        Assert.Equal(ez, hit.position.Z, 3);
        Assert.Equal(Floor, hit.position.Y);
    }

    [Fact]
    public void Queries_without_a_mesh_find_nothing_and_a_new_scene_starts_without_one()
    {
        using var t = new TestWorld().WithScene("a", () => Bake("...")).WithScene("b", () => { }).Start(0);
        Assert.True(NavMesh.hasMesh);
        // The load takes effect with the next frame, so one must run before the mesh is seen to be
        // gone.
        Scenes.LoadScene("b");
        t.Frame();
        Assert.False(NavMesh.hasMesh);
        // Without a mesh both queries answer false instead of throwing, so callers need no check
        // of their own first.
        Assert.False(NavMesh.SamplePosition(new Vector3(0.5f, -1, 0.5f), out _, 5f));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
    }
}
