using Ruvo.Engine;
using Ruvo.Game.Services;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Kit;
using Ruvo.Game.Tests.Scripts;

namespace Ruvo.Game.Tests.Levels;

/// <summary>Checks over the scene data: scenes build, interactables reach the ray, markers have steps, resources exist.</summary>
public class SceneLintTests
{
    internal static World Launch(string scene, int mode = 2, int seed = 4)
    {
        var world = new World(new WorldOptions { seed = seed, startScene = scene, log = new LogBook { ToStderr = false } });
        LaunchChoices.Of(world).gameMode = mode;
        GameSettings.Of(world).remoteConfigUrl = "";   // no remote document: whatever answers on loopback must not steer the test
        GameSetup.Register(world);
        GameSetup.Launch(world);
        return world;
    }

    public static IEnumerable<object[]> BuildList() => GameSetup.BuildList.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(BuildList))]
    public void Every_scene_of_the_build_list_builds_and_runs_without_an_exception(string scene)
    {
        using var world = Launch(scene);
        world.RunFor(0.5f);
        var thrown = Log.Snapshot().Where(l => l.Contains("Exception in")).ToList();
        Assert.True(thrown.Count == 0, string.Join("\n", thrown.Take(3)));
    }

    /// <summary>Every level of the build list made on the level kit.</summary>
    public static IEnumerable<object[]> Levels() => GameSetup.KitLevels().Select(l => new object[] { l.Name });

    /// <summary>The levels whose chain has steps.</summary>
    public static IEnumerable<object[]> ChainLevels() => GameSetup.KitLevels().Where(l => l.Data.steps.Length > 0).Select(l => new object[] { l.Name });

    /// <summary>The level's data can be built: every symbol is in the plan, nothing stands in a wall, the views stand in the open, and so on.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_built_with_no_problem_in_its_plan_or_layout(string scene)
    {
        using var world = Launch(scene);
        world.Step(1f / 60f);
        var site = world.Objects.FindFirst<LevelSite>();
        Assert.NotNull(site);
        var problems = site.plan.Problems.Concat(site.Problems).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The ray runs at body height (y = 0): every interactable's collider must span it.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_interactable_collider_crosses_the_interaction_height(string scene)
    {
        using var world = Launch(scene);
        world.Step(1f / 60f);
        var marks = world.Objects.FindAll<TriggerObject>(includeInactive: true);
        var bad = new List<string>();
        foreach (var m in marks)
        {
            var colliders = m.gameObject.GetComponents<Collider>();
            if (colliders.Length == 0) { bad.Add($"{m.name}: no collider"); continue; }
            foreach (var c in colliders)
            {
                if (!c.isActiveAndEnabled) continue;   // a hidden photo's collider is off until its drawer opens
                var b = c.bounds;
                if (b.min.Y > 0f || b.max.Y < 0f) bad.Add($"{m.name}: y {b.min.Y:0.00}..{b.max.Y:0.00}");
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
        if (scene == "BasementScene1") Assert.True(marks.Count >= 20, $"only {marks.Count} interactables");
    }

    /// <summary>A photo slot that is not in a drawer lies on something drawn (the floor, a shelf's board, the bench's top), not in the air.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_photo_slot_lies_on_something(string scene)
    {
        using var world = Launch(scene);
        var plan = world.Objects.FindFirst<LevelSite>().plan;
        var renderers = world.Objects.FindAll<MeshRenderer>(includeInactive: true);
        var bad = new List<string>();
        foreach (var photo in world.Objects.FindAll<Ruvo.Game.Levels.PhotoTriggerScript>(includeInactive: true))
        {
            if (photo.follow_transform != null) continue;   // in a drawer: it rides on the drawer's tray
            var p = photo.transform.position;
            bool onFloor = p.Y >= plan.floorY && p.Y <= plan.floorY + 0.03f && plan.CellAt(p, out int x, out int row) && plan.IsOpen(x, row);
            bool onSomething = onFloor || renderers.Any(r =>
            {
                if (r.transform.IsChildOf(photo.transform)) return false;
                var b = r.bounds;
                return p.X >= b.min.X && p.X <= b.max.X && p.Z >= b.min.Z && p.Z <= b.max.Z && p.Y >= b.max.Y - 0.01f && p.Y <= b.max.Y + 0.03f;
            });
            if (!onSomething) bad.Add($"{photo.name} at {p} lies on nothing");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>The HUD has one marker step for each step of the level's chain, and each points at something there.</summary>
    [Theory]
    [MemberData(nameof(ChainLevels))]
    public void Every_step_of_a_level_has_its_marker_step_with_live_targets(string scene)
    {
        using var world = Launch(scene);
        world.Step(1f / 60f);
        var steps = world.Objects.FindFirst<LevelSite>().data.steps;
        var markers = world.Objects.FindFirst<SingleMarkerController>();
        Assert.NotNull(markers);
        Assert.Equal(steps.Length, markers.targetsS.Count);
        for (int i = 0; i < steps.Length; i++)
        {
            var live = markers.targetsS[i].target.Where(t => EngineObject.Alive(t) && t.gameObject.activeInHierarchy).ToList();
            Assert.True(live.Count > 0, $"step {i} ({string.Join(", ", steps[i].targets)}) points at nothing");
        }
    }

    /// <summary>
    /// A marker floats on the thing it points at: near the object the player uses (not at the far
    /// corner of its furniture) and well above the floor at y = −1 (not at the player's feet).
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainLevels))]
    public void Markers_float_on_the_objects_they_point_at(string scene)
    {
        using var world = Launch(scene);
        world.Step(1f / 60f);
        var steps = world.Objects.FindFirst<LevelSite>().data.steps;
        var markers = world.Objects.FindFirst<SingleMarkerController>();
        var bad = new List<string>();
        for (int i = 0; i < steps.Length; i++)
            for (int k = 0; k < steps[i].targets.Length; k++)
            {
                var used = world.Objects.FindByName(steps[i].targets[k], includeInactive: false);
                if (used == null) continue;   // a pick-up the level left out of this run
                var collider = used.GetComponent<Collider>();
                Assert.True(collider != null, $"step {i}: {used.name} has no collider the ray could meet");
                var box = collider.bounds;
                // The step's targets are in the order of its names (the build reports any name it could not resolve).
                var marker = markers.targetsS[i].target.ElementAtOrDefault(k);
                if (!EngineObject.Alive(marker)) { bad.Add($"step {i} ({used.name}): no marker points at it"); continue; }
                var p = marker.position;
                float across = new System.Numerics.Vector2(p.X - box.center.X, p.Z - box.center.Z).Length();
                if (p.Y < -0.3f || across > 1f) bad.Add($"step {i} ({used.name}): marker at {p}, its object at {box.center}");
            }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>In Normal and Hard the player finds the key wardrobe by looking: a light stands close enough to make a pool on it.</summary>
    [Fact]
    public void The_key_wardrobe_stands_in_a_pool_of_light()
    {
        using var world = Launch("BasementScene1");
        world.Step(1f / 60f);
        var front = world.Objects.FindByName("KeyWardrobe", includeInactive: false).GetComponent<Collider>().bounds.center;
        var lights = world.Objects.FindAll<Light>();
        // The falloff leaves about a fifth of the light at half the range: nearer than that is a pool.
        Assert.Contains(lights, l => System.Numerics.Vector3.Distance(l.transform.position, front) <= 0.5f * l.range);
    }

    /// <summary>A door the player opens is heard as it swings: the effect plays on the controller's source.</summary>
    [Theory]
    [InlineData("KeyDoor")]
    [InlineData("StorageDoor")]
    [InlineData("ElectricalDoor")]
    [InlineData("BoilerDoor")]
    [InlineData("SideRoomDoor")]
    public void A_door_the_player_opens_in_level_1_is_heard(string door)
    {
        using var world = Launch("BasementScene1", mode: 1);   // Easy: the key door opens with an empty hand
        world.Step(1f / 60f);
        var source = world.Objects.FindFirst<GameController>().audioSource;
        Assert.Equal(0, world.Audio.VoicesOf(source));
        Ruvo.Game.Player.InteractionDispatch.Dispatch(world.Objects.FindByName(door, includeInactive: false));
        world.Step(1f / 60f);
        Assert.Equal(1, world.Audio.VoicesOf(source));
    }

    [Fact]
    public void Level_1_names_its_objects_and_places_fifteen_photo_slots()
    {
        using var world = Launch("BasementScene1");
        world.Step(1f / 60f);
        foreach (var name in new[] { "KeyWardrobe", "KeyDoor", "Wire", "ElectricalPanel", "CodeLock", "Crowbar", "NailedDoor", "ExitWardrobe",
                     "PhotoExitDoor", "HideWardrobe1", "HideWardrobe2", "HideWardrobe3", "FirstKey_callbackDelete" })
            Assert.True(world.Objects.FindByName(name, includeInactive: false) != null, name);
        Assert.NotNull(world.Objects.FindByName("Ruvo", includeInactive: true));
        Assert.Null(world.Objects.FindByName("Ruvo", includeInactive: false));   // switched off until the countdown ends
        var slots = world.Objects.FindAll<Ruvo.Game.Levels.PhotoTriggerScript>(includeInactive: true).Select(p => p.myIndex).OrderBy(i => i).ToList();
        // The controller removed the slots left out of this run; the rest are distinct indices below 15.
        Assert.Equal(slots.Distinct().Count(), slots.Count);
        Assert.All(slots, i => Assert.InRange(i, 0, 14));
        Assert.Equal(world.Objects.FindFirst<GameController>().max_photos, slots.Count);
    }

    /// <summary>
    /// A person walks the chain from the start: every thing a step names can be reached on foot once
    /// the passages the chain opens before that step are open, and not one passage earlier (the chain
    /// cannot be cut short).
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainLevels))]
    public void The_chain_s_things_are_reached_on_foot_only_past_the_passages_opened_before_them(string scene)
    {
        using var world = Launch(scene);
        world.Step(1f / 60f);
        var data = world.Objects.FindFirst<LevelSite>().data;
        foreach (var (name, passagesOpen, behindLast) in data.PlayOrder())
            if (world.Objects.FindByName(name, includeInactive: false) != null)
                AssertReachedPast(world, name, data.LockedPassages, passagesOpen, behindLast);
    }

    /// <summary>Level 1's hiding places and furniture off the chain stand in the rooms the chain opens in turn.</summary>
    [Theory]
    [InlineData("BedsideCabinet", 0)]
    [InlineData("HideWardrobe1", 0)]
    [InlineData("HideWardrobe2", 1)]
    [InlineData("PhotoExitDoor", 1)]
    [InlineData("HideWardrobe3", 2)]
    public void Level_1_hiding_places_and_furniture_are_reached_on_foot_only_past_the_doors_before_them(string objectName, int doorsToOpen)
    {
        using var world = Launch("BasementScene1");
        world.Step(1f / 60f);
        AssertReachedPast(world, objectName, world.Objects.FindFirst<LevelSite>().data.LockedPassages, doorsToOpen);
    }

    /// <summary>The object is reached on foot from the start with the first <paramref name="doorsToOpen"/> locked passages open,
    /// and (<paramref name="notWithFewer"/>) not with fewer.</summary>
    static void AssertReachedPast(World world, string objectName, IReadOnlyList<string> locked, int doorsToOpen, bool notWithFewer = true)
    {
        var body = world.Objects.FindFirst<Ruvo.Game.Player.CharacterScript>();
        var start = body.transform.position;
        var target = world.Objects.FindByName(objectName, includeInactive: false);
        Assert.True(target != null, objectName);
        Assert.True(Ruvo.Game.Player.FacingSpot.Find(target, body, out var spot, out _, out var problem), problem);
        foreach (var passage in locked) NavMesh.SetDoorway(passage, false);
        var path = new NavMeshPath();
        for (int open = 0; open <= locked.Count; open++)
        {
            if (open > 0) NavMesh.SetDoorway(locked[open - 1], true);
            Assert.True(NavMesh.CalculatePath(start, spot, path), $"{objectName}: no path at all");
            bool reached = path.status == NavMeshPathStatus.PathComplete;
            if (!notWithFewer && open < doorsToOpen) continue;
            Assert.True(reached == (open >= doorsToOpen),
                $"{objectName} with {open} locked door(s) open: {(reached ? "reached too early" : "not reached")}");
        }
    }

    /// <summary>Once powered, the monitor shows the keypad's code: the picture lies on the screen's front face, whole, digits and all.</summary>
    [Fact]
    public void The_powered_monitor_shows_its_whole_picture_on_the_screen()
    {
        using var world = Launch("BasementScene1");
        world.Step(1f / 60f);
        var monitor = world.Objects.FindFirst<Ruvo.Game.Levels.Monitor>();
        monitor.TurnOnMonitor();
        var screen = (MeshRenderer)monitor._monitorRenderer;
        var m = screen.sharedMaterial;
        var mesh = screen.sharedMesh;
        float uMin = float.MaxValue, uMax = float.MinValue, vMin = float.MaxValue, vMax = float.MinValue;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            if (mesh.normals[i].Z < 0.9f) continue;   // the face that looks out of the monitor
            var uv = mesh.uv[i] * m.mainTextureScale + m.mainTextureOffset;
            uMin = MathF.Min(uMin, uv.X); uMax = MathF.Max(uMax, uv.X);
            vMin = MathF.Min(vMin, uv.Y); vMax = MathF.Max(vMax, uv.Y);
        }
        Assert.InRange(uMin, -0.01f, 0.05f);
        Assert.InRange(uMax, 0.95f, 1.01f);
        Assert.InRange(vMin, -0.01f, 0.05f);
        Assert.InRange(vMax, 0.95f, 1.01f);
        var tex = m.mainTexture;
        int lit = 0;
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
                if (tex.GetPixel(x, y).g > 0.8f) lit++;
        Assert.True(lit > tex.width * tex.height / 50, $"{lit} lit pixels");
    }
}
