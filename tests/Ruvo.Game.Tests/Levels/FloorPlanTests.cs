using Ruvo.Tests;
using System.Numerics;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Tests.Levels;

public class FloorPlanTests
{
    // Two rooms joined by a named door, an unnamed arch to a closet, a bed against the north wall.
    static readonly string[] TwoRooms =
    {
        "#########",
        "#bb.#...#",
        "#...d.S.#",
        "#...#...#",
        "###+#####",
        "  #.#    ",
        "  ###    ",
    };

    static FloorPlan Plan() => new(TwoRooms, spots: "b=Bed S=Start", doors: "d=RoomDoor");

    [Fact]
    public void Rows_read_top_down_as_north_to_south()
    {
        var p = Plan();
        Assert.Empty(p.Problems);
        Assert.Equal(9, p.width);
        Assert.Equal(7, p.depth);
        // Row 0 is the northern edge: the largest z. Column 0 is the western edge: the smallest x.
        Assert.Equal(new Vector3(0.5f, -1f, 6.5f), p.CellCenter(0, 0));
        Assert.Equal(new Vector3(8.5f, -1f, 0.5f), p.CellCenter(8, 6));
        Assert.True(p.CellAt(new Vector3(6.5f, 0f, 3.5f), out int x, out int row));
        Assert.Equal((6, 3), (x, row));
        Assert.Equal(PlanCell.Floor, p[x, row]);
    }

    [Fact]
    public void Wall_runs_cover_every_wall_cell_once_and_nothing_else()
    {
        var p = Plan();
        var runs = p.WallRuns();
        var covered = new int[p.width, p.depth];
        foreach (var r in runs)
            for (int row = r.row; row < r.row + r.h; row++)
                for (int x = r.x; x < r.x + r.w; x++) covered[x, row]++;
        for (int row = 0; row < p.depth; row++)
            for (int x = 0; x < p.width; x++)
                Assert.Equal(p[x, row] == PlanCell.Wall ? 1 : 0, covered[x, row]);
        int wallCells = 0;
        for (int row = 0; row < p.depth; row++)
            for (int x = 0; x < p.width; x++) if (p[x, row] == PlanCell.Wall) wallCells++;
        // Merging must do far better than a box per cell.
        Assert.True(runs.Count * 3 <= wallCells, $"{runs.Count} runs for {wallCells} wall cells");
    }

    [Fact]
    public void A_long_straight_wall_is_one_run()
    {
        var p = new FloorPlan(new[] { "##########", "#........#", "##########" });
        var runs = p.WallRuns();
        // The north wall is one box; the side walls run down into the south row, which takes the rest.
        Assert.Contains(new CellRect(0, 0, 10, 1), runs);
        Assert.Contains(new CellRect(0, 1, 1, 2), runs);
        Assert.Contains(new CellRect(1, 2, 8, 1), runs);
        Assert.Equal(4, runs.Count);
    }

    [Fact]
    public void Anchors_sit_at_the_centre_of_their_group_facing_away_from_the_wall()
    {
        var p = Plan();
        var bed = p.Anchor("Bed");
        Assert.Equal(new Vector3(2f, -1f, 5.5f), bed.position);      // cells (1,1) and (2,1)
        Assert.Equal(180f, bed.facing);                               // north wall behind: faces south
        Assert.True(bed.againstWall);
        var start = p.Anchor("Start");
        Assert.False(start.againstWall);
        Assert.Equal(0f, start.facing);
    }

    [Fact]
    public void Doorways_know_their_names_and_which_way_one_walks_through()
    {
        var p = Plan();
        var door = p.Doorway("RoomDoor");
        Assert.False(door.passesAlongZ);       // in a north-south wall: one walks along x
        Assert.Equal(90f, door.yaw);
        Assert.Equal(new Vector3(4.5f, -1f, 4.5f), door.center);
        var arch = p.Doorway("Doorway0");
        Assert.True(arch.passesAlongZ);
        Assert.Equal(2, p.Doorways.Count);
    }

    [Fact]
    public void Walkable_cells_are_floor_spots_and_doorways_with_z_counted_from_the_south()
    {
        var p = Plan();
        var w = p.Walkable();
        Assert.True(w[3, 1]);        // the closet (row 5) is the second row from the south
        Assert.False(w[2, 1]);       // its wall
        Assert.True(w[4, 4]);        // the named door (row 2)
        Assert.True(w[1, 5]);        // the bed's cell is floor until furniture blocks it
        Assert.False(w[0, 0]);       // outside
    }

    [Theory]
    [InlineData(new[] { "#?#" }, "", "not in the legend")]
    [InlineData(new[] { "#a#" }, "a", "not of the form")]
    [InlineData(new[] { "#a#" }, "a=One a=Two", "named twice")]
    public void A_bad_plan_reports_its_problem_and_still_builds(string[] rows, string spots, string problem)
    {
        var p = new FloorPlan(rows, spots);
        Assert.Contains(p.Problems, s => s.Contains(problem));
        Assert.Equal(3, p.width);
    }

    [Fact]
    public void Ragged_rows_are_padded_with_outside()
    {
        var p = new FloorPlan(new[] { "###", "#." });
        Assert.Equal(PlanCell.Void, p[2, 1]);
        Assert.Empty(p.Problems);
    }

    [Fact]
    public void Asking_for_a_missing_spot_gives_null()
    {
        using var log = new QuietLog();
        Assert.Null(Plan().Anchor("Nothing"));
        Assert.True(log.Book.Contains("no spot named Nothing"));
    }
}
