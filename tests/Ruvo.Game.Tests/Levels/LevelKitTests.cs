using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Core;
using Ruvo.Game.Services;
using Ruvo.Game.Levels;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Kit;
using Icon = Ruvo.Game.Hud.MarkerIcons.Kind;

namespace Ruvo.Game.Tests.Levels;

/// <summary>The level kit on a small level of two rooms: what it builds from the data, and each fault of the data it reports in one line.</summary>
public class LevelKitTests
{
    /// <summary>Two rooms joined by a door: the start, a chest of drawers and a photo on the left; two commodes, a crate, a barrel and a marked spot on the right.</summary>
    static readonly string[] TwoRooms =
    {
        "###########",
        "#Sr.#..m..#",
        "#...d..xg.#",
        "#.p.#.k.m.#",
        "###########",
    };

    sealed class SmallLevel : KitLevel
    {
        public const string SceneName = "KitTest";
        readonly LevelData _describe;
        readonly Action<LevelSite> _setPieces;
        public SmallLevel(LevelData data, Action<LevelSite> setPieces) { _describe = data; _setPieces = setPieces; }
        public override string Name => SceneName;
        protected override LevelData Describe() => _describe;
        protected override void SetPieces(LevelSite site) => _setPieces?.Invoke(site);
    }

    static LevelData Data() => new()
    {
        plan = (string[])TwoRooms.Clone(),
        spots = new Legend
        {
            { 'S', new PlayerStart { yaw = 90f } },
            { 'r', new Drawers() },
            { 'm', new Cabinet(OpenedCallback.TYPE.COMMODE) },
            { 'x', new Crate() },
            { 'p', "Photo", new PhotoCard() },
            { 'g', new MarkerSpot { name = "Goal" } },
            { 'k', new Prop((parent, at, yaw) => Props.Barrel(parent, at), new Footprint(0.8f, 0.8f)) },
        },
        doors = new Legend { { 'd', new PlainDoor { name = "MidDoor" } } },
        zones = new[] { new Zone("Left", LevelMaterials.Brick, "Start") },
    };

    static LevelData With(LevelData d, int x, int row, char symbol)
    {
        var plan = (string[])d.plan.Clone();
        var line = plan[row].ToCharArray();
        line[x] = symbol;
        plan[row] = new string(line);
        return d with { plan = plan };
    }

    /// <summary>Builds the level in a world of its own (with the controller the start scene would make).</summary>
    static World Build(LevelData data, Action<LevelSite> setPieces = null) => Build(new SmallLevel(data, setPieces), SmallLevel.SceneName);

    static World Build(KitLevel level, string sceneName)
    {
        var world = new World(new WorldOptions { seed = 3, startScene = sceneName, log = new LogBook { ToStderr = false } });
        LaunchChoices.Of(world).gameMode = 2;
        GameSettings.Of(world).remoteConfigUrl = "";
        GameSetup.Register(world);
        world.Scenes.Add(sceneName, level.Build);
        GameSetup.Launch(world);
        return world;
    }

    [Fact]
    public void The_small_level_is_built_as_its_data_says()
    {
        using var world = Build(Data());
        var site = world.Objects.FindFirst<LevelSite>();
        Assert.Empty(site.plan.Problems);
        Assert.Empty(site.Problems);
        // Spots of one symbol are numbered in reading order.
        var first = world.Objects.FindByName("Commode1", includeInactive: true);
        var second = world.Objects.FindByName("Commode2", includeInactive: true);
        Assert.True(first != null && second != null);
        Assert.True(first.transform.position.Z > second.transform.position.Z, "Commode1 is the one in the upper row");
        // Photos are numbered as the legend places them: the drawer's before the one on the floor.
        var photos = world.Objects.FindAll<PhotoTriggerScript>(includeInactive: true);
        Assert.Equal(2, photos.Count);
        Assert.Equal(0, photos.Single(p => p.follow_transform != null).myIndex);
        Assert.Equal(1, photos.Single(p => p.follow_transform == null).myIndex);
        // The zone is the room around its spot, up to the doorway, walled in its own material.
        Assert.True(site.ZoneArea("Left", out var left));
        Assert.Equal(new CellRect(1, 1, 3, 3), left);
        Assert.Same(LevelMaterials.Brick, site.shell.WallsOf("Left").sharedMaterial);
        // Walking goes round the furniture the pieces declared (the crate, the prop), and the player stands at the start.
        Assert.False(NavMesh.SamplePosition(site.plan.CellCenter(7, 2), out _, 0.2f));
        Assert.False(NavMesh.SamplePosition(site.plan.CellCenter(6, 3), out _, 0.2f));
        Assert.True(NavMesh.SamplePosition(site.plan.CellCenter(7, 3), out _, 0.2f));
        Assert.Equal(site.plan.CellCenter(6, 3), world.Objects.FindByName("Barrel", includeInactive: true).transform.position);
        Assert.True(Vector3.Distance(site.rig.body.transform.position, site.plan.CellCenter(1, 1)) < 1.1f);
    }

    /// <summary>The round drawn in the plan is the monster's, in the order the data lists its symbols (not the plan's reading order).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_patrol_drawn_in_the_plan_is_the_monster_s_round_in_the_data_s_order(bool walking)
    {
        var data = With(With(With(Data(), 5, 2, 'R'), 9, 2, '1'), 1, 2, '2') with { patrol = "21" };
        data.spots.Add('R', walking ? new WalkingMonster() : new Stalker());
        data.spots.Add('1', "FarEnd");
        data.spots.Add('2', "NearEnd");
        using var world = Build(data);
        var site = world.Objects.FindFirst<LevelSite>();
        Assert.Empty(site.Problems);
        var round = walking
            ? world.Objects.FindFirst<Ruvo.Game.Monsters.WalkingRuvo>(includeInactive: true).path_point.ToList()
            : world.Objects.FindFirst<Ruvo.Game.Monsters.Enemy>(includeInactive: true)._pathPoint;
        Assert.Equal(new[] { "NearEnd", "FarEnd" }, round.Select(t => t.name));
        Assert.Equal(site.plan.CellCenter(1, 2), round[0].position);
        Assert.Equal(site.plan.CellCenter(9, 2), round[1].position);
    }

    [Fact]
    public void A_zone_reaching_below_a_spot_takes_every_row_from_it_down()
    {
        var data = Data() with { zones = new[] { new Zone("South", LevelMaterials.Brick, "Photo", ZoneReach.RowsBelow) } };
        using var world = Build(data);
        Assert.True(world.Objects.FindFirst<LevelSite>().ZoneArea("South", out var south));
        Assert.Equal(new CellRect(0, 3, 11, 2), south);
    }

    public static IEnumerable<object[]> Faults() => new (string what, Func<LevelData, LevelData> change, Action<LevelSite> setPieces, string problem)[]
    {
        ("a commode too wide for its corner", d => { d.spots.Add('c', new Cabinet(OpenedCallback.TYPE.COMMODE)); return With(d, 1, 3, 'c'); }, null, "Commode at (1.5, 1.5) stands inside a wall"),
        ("a pipe ending in the wall", d => d, s => s.Pipe(s.plan.CellCenter(6, 1) + new Vector3(0, 2.5f, 0), s.plan.CellCenter(10, 1) + new Vector3(0.3f, 2.5f, 0)), "Pipe from (6.5, 3.5) to (10.8, 3.5) ends inside a wall"),
        ("a prop set deep in a wall", d => d, s => Furniture.Part(s.props, "Stray", s.plan.CellCenter(4, 1) + new Vector3(0, 1f, 0), new Vector3(0.2f, 0.2f, 0.2f), LevelMaterials.Rust), "Props/Stray at (4.5, 3.5) stands inside a wall"),
        ("a view in a wall", d => d with { benchViews = new[] { new BenchView("into_wall", "Start", 0f, east: -1) } }, null, "benchmark view into_wall stands in a wall"),
        ("a view inside a crate", d => d with { benchViews = new[] { new BenchView("on_crate", "MidDoor", 0f, east: 3) } }, null, "benchmark view on_crate stands inside Crate"),
        ("a view at a spot that is not there", d => d with { benchViews = new[] { new BenchView("lost", "Nowhere", 0f) } }, null, "benchmark view lost: no spots named Nowhere, one expected"),
        ("a legend symbol missing from the plan", d => { d.spots.Add('Q', new Bulb()); return d; }, null, "'Q' (Bulb) is in the legend but not in the plan"),
        ("a next scene outside the build list", d => d with { nextScene = "Nowhere" }, null, "the next scene Nowhere is not in the build list"),
        ("a step opening no doorway", d => d with { steps = new[] { new ChainStep(Icon.Point, " ", "Goal") { opens = "Nowhere" } } }, null, "the chain opens Nowhere, which is no doorway of the plan"),
        ("a step naming nothing the pieces made", d => d with { steps = new[] { new ChainStep(Icon.Point, " ", "Nothing") } }, null, "no piece gives a marker target named Nothing"),
        ("a locked door no step opens", d => d with { doors = new Legend { { 'd', new KeyDoor { name = "MidDoor" } } } }, null, "the door in MidDoor stays shut until the chain opens it, and no step opens it"),
        ("a patrol point missing from the plan", d => { d.spots.Add('R', new Stalker()); return With(d, 7, 3, 'R') with { patrol = "9" }; }, null, "patrol point '9' is not a spot of the plan"),
        ("one piece for two spots", d => { var l = new Legend(); foreach (var e in d.spots) l.Add(e.symbol, e.name, e.symbol == 'm' ? Pieces.Each(new Cabinet(OpenedCallback.TYPE.COMMODE)) : e.piece); return d with { spots = l }; }, null, "'m' (Commode): 2 spots in the plan, 1 piece in the legend"),
    }.Select(c => new object[] { c.what, c.change, c.setPieces, c.problem });

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_of_the_level_s_data_is_one_clear_log_line(string what, Func<LevelData, LevelData> change, Action<LevelSite> setPieces, string problem)
    {
        using var world = Build(change(Data()), setPieces);
        var site = world.Objects.FindFirst<LevelSite>();
        Assert.True(site.Problems.Count == 1 && site.Problems[0] == problem, $"{what}: {string.Join(" | ", site.Problems)}");
        Assert.Single(Log.Snapshot(), l => l.Contains($"Level {SmallLevel.SceneName}: "));
    }

    /// <summary>
    /// A floor row added to level 1's plan below the corridor moves the corridor a unit north: every
    /// piece and set piece moves with the plan, and a pipe left at the corridor's old fixed place
    /// (as the level was once wired) is caught inside the wall.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_floor_row_added_to_level_1_moves_every_prop_with_the_plan_and_a_pipe_left_behind_is_caught(bool rowAdded, bool caught)
    {
        var level = new Scenes.BasementScene1();
        if (rowAdded)
        {
            var plan = level.Data.plan.ToList();
            int at = plan.FindIndex(r => r.Contains('W')) + 1;   // below the stalker's stop in the workshop, across rooms E, F, H and I
            plan.Insert(at, string.Concat(plan[at - 1].Select(c => c is '#' or ' ' ? c : '.')));
            level.Data = level.Data with { plan = plan.ToArray() };
        }
        using var world = Build(level, "ChangedLevel1");
        var site = world.Objects.FindFirst<LevelSite>();
        Assert.True(site.Problems.Count == 0, string.Join("\n", site.Problems));
        float top = site.CeilingY - 0.25f;
        Props.Pipe(site.props, new Vector3(1f, top, 16.3f), new Vector3(35f, top, 16.3f), 0.08f);
        var problems = LayoutCheck.Run(site);
        Assert.True(caught == problems.Contains("Props/Pipe at (18, 16.3) stands inside a wall"), string.Join("\n", problems));
        Assert.Equal(caught ? 1 : 0, problems.Count);
    }
}
