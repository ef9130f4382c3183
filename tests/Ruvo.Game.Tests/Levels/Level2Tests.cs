/*
 * Launches the whole level 2 scene for each test and asks three kinds of question: which objects
 * and markers stand in it, what the navigation mesh connects, and what the monster does while time
 * runs in steps of 1/60 s. The tests that follow the monster hide the player first, because a
 * monster that turned on the player would not keep to its round. PartOf turns its positions into
 * names of plan regions for the round test.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Game.Tests.Levels;

/// <summary>Level 2 as a player meets it: what is there, what can be reached, the monster's round and how it is heard.</summary>
public class Level2Tests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The caller owns the world and must dispose of it. One step is run first, so tests look at
    /// objects that have already had a frame.
    /// </summary>
    static World Level(int mode)
    {
        var world = SceneLintTests.Launch(BasementScene2.SceneName, mode);
        world.Step(Frame);
        return world;
    }

    [Fact]
    public void Level_2_names_its_objects_and_keeps_the_spare_accumulator_off()
    {
        using var world = Level(mode: 3);
        foreach (var name in BasementScene2.PickUps.Concat(new[] { "LiftElectrobox", "WalkingRuvo", "HideWardrobe1", "HideWardrobe2", "HideWardrobe3" }))
            Assert.True(world.Objects.FindByName(name, includeInactive: false) != null, name);
        // The spare is switched off, so it is only found with inactive objects included; the
        // search above leaves them out, which makes it a check that those objects are active too.
        var spare = world.Objects.FindByName("LastAccumulator", includeInactive: true);
        Assert.NotNull(spare);
        Assert.False(spare.activeSelf);
        Assert.NotNull(spare.GetComponent<LastAccumulatorTrigger>());
    }

    /// <summary>Each pick-up, the box and the wardrobes by the monster's round can be walked to from the entry.</summary>
    [Theory]
    [InlineData("Accumulator1")]
    [InlineData("Accumulator2")]
    [InlineData("Accumulator3")]
    [InlineData("Accumulator4")]
    [InlineData("Accumulator5")]
    [InlineData("LiftElectrobox")]
    [InlineData("HideWardrobe1")]
    [InlineData("HideWardrobe6")]
    public void Each_pick_up_and_the_box_is_reached_on_foot_from_the_entry(string name)
    {
        using var world = Level(mode: 3);
        var body = world.Objects.FindFirst<CharacterScript>();
        var target = world.Objects.FindByName(name, includeInactive: false);
        Assert.True(FacingSpot.Find(target, body, out var spot, out _, out var problem), problem);
        // The path goes to the standing spot that FacingSpot found for the target, not to the
        // target itself. The status is checked as well, since a path that stops short is not
        // enough.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(body.transform.position, spot, path) && path.status == NavMeshPathStatus.PathComplete, $"no way on foot to {name}");
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    public void Marker_0_floats_over_each_pick_up_left_and_marker_1_over_the_box(int mode, int left)
    {
        using var world = Level(mode);
        var markers = world.Objects.FindFirst<SingleMarkerController>();
        Assert.Equal(0, markers.currentTarget);
        var shown = markers.Markers.Select(m => m.GetComponent<Marker>().target).ToList();
        Assert.Equal(left, shown.Count);
        Assert.All(shown, t => Assert.NotNull(t.GetComponent<AccumulatorTrigger>()));
        Assert.All(shown, t => Assert.InRange(t.position.Y, -0.3f, 1.5f));

        // Using one pick-up is enough in all three modes: the markers over the others go, and a
        // single one is left over the box.
        InteractionDispatch.Dispatch(shown[0].gameObject);
        world.Step(Frame);
        Assert.Equal(1, markers.currentTarget);
        var box = world.Objects.FindByName("LiftElectrobox", includeInactive: false).GetComponent<Collider>().bounds;
        var target = Assert.Single(markers.Markers).GetComponent<Marker>().target.position;
        // Distance is measured on the floor plane only, so the marker may float at any height
        // above -0.3 over the box.
        Assert.True(new Vector2(target.X - box.center.X, target.Z - box.center.Z).Length() < 1f && target.Y > -0.3f, $"the box's marker floats at {target}");
    }

    /// <summary>
    /// The counter's number is painted on its front alone: a face with edges would show a column of the number's
    /// picture on each edge, which a player looking into the bezel from the side reads as stray segments ("3 :").
    /// </summary>
    [Fact]
    public void The_box_counter_shows_its_number_on_its_front_only()
    {
        using var world = Level(mode: 3);
        var counter = world.Objects.FindFirst<LiftBoxCounter>();
        // A count of pick-ups can take PickUps + 1 values, zero included, which matches the number
        // of faces.
        Assert.Equal(LiftElectroboxTrigger.PickUps + 1, counter.faces.Length);
        foreach (var face in counter.faces)
        {
            var mesh = face.GetComponent<MeshFilter>().sharedMesh;
            // A dot product above 0.99 with +Z allows a tilt of about 8 degrees; the normal of an
            // edge would give a value near 0 and fail.
            Assert.All(mesh.normals, n => Assert.True(Vector3.Dot(n, Vector3.UnitZ) > 0.99f, $"{face.name} has a side facing {n}"));
        }
    }

    /// <summary>Where on the plan the monster is: the parts of its round.</summary>
    static string PartOf(FloorPlan plan, Vector3 p)
    {
        // The order of the tests matters where regions overlap. Column 20, row 5 is the lift hall,
        // because that test comes before the central hall; column 20, row 15 falls through to the
        // central hall; column 15, row 15 fits neither and is "elsewhere".
        if (!plan.CellAt(p, out int col, out int row)) return "outside";
        if (col is >= 12 and <= 14 && row <= 22) return "west corridor";
        if (col is >= 25 and <= 27 && row <= 22) return "east corridor";
        if (col is >= 15 and <= 24 && row <= 11) return "lift hall";
        if (col is >= 16 and <= 23 && row <= 22) return "central hall";
        if (row is >= 23 and <= 25) return "south passage";
        return "elsewhere";
    }

    [Fact]
    public void The_monster_goes_round_the_lift_hall_both_side_corridors_and_the_central_hall()
    {
        using var world = Level(mode: 2);
        world.Objects.FindFirst<CameraControll>().isHidden = true;   // it must not turn on the player meanwhile
        var monster = world.Objects.FindFirst<WalkingRuvo>();
        var plan = world.Objects.FindFirst<LevelSite>().plan;
        var seen = new HashSet<string>();
        for (float t = 0; t < 25f; t += Frame)
        {
            world.Step(Frame);
            seen.Add(PartOf(plan, monster.transform.position));
        }
        // The comparison is exact, so a single frame spent "outside" or "elsewhere" fails as
        // surely as a region left out. The expected names are in alphabetical order to match the
        // sorting.
        Assert.Equal(new[] { "central hall", "east corridor", "lift hall", "south passage", "west corridor" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void A_player_hidden_in_the_arrival_rooms_wardrobe_is_passed_within_reach_and_never_noticed()
    {
        using var world = Level(mode: 2);
        var body = world.Objects.FindFirst<CharacterScript>();
        var wardrobe = world.Objects.FindByName("HideWardrobe1", includeInactive: false);
        Assert.True(FacingSpot.Find(wardrobe, body, out var spot, out var facing, out var problem), problem);
        body.PlaceBody(spot, facing);
        world.Step(Frame);
        InteractionDispatch.Dispatch(wardrobe);
        // The press only starts the hiding; the time run here lets it finish before isHidden is
        // checked.
        world.RunFor(1.5f);
        var rig = world.Objects.FindFirst<CameraControll>();
        Assert.True(rig.isHidden);
        var monster = world.Objects.FindFirst<WalkingRuvo>();
        float nearest = float.MaxValue;
        for (float t = 0; t < 30f; t += Frame)
        {
            world.Step(Frame);
            nearest = MathF.Min(nearest, Vector3.Distance(monster.transform.position, body.transform.position));
            Assert.False(monster.HeroIsSpotted, $"noticed at {monster.transform.position}");
        }
        // Without this the test could pass merely because the monster never came near the
        // wardrobe.
        Assert.True(nearest < 10f, $"it never came within noticing distance ({nearest:0.0})");
        Assert.False(world.Objects.FindFirst<Ruvo.Game.Core.GameController>().Game_is_ended);
    }

    /// <summary>Its footfalls reach the player from beyond the fog's end, loud enough to hear, while it is still unseen.</summary>
    [Fact]
    public void Its_footsteps_are_heard_before_it_comes_out_of_the_fog()
    {
        using var world = Level(mode: 2);
        world.Objects.FindFirst<CameraControll>().isHidden = true;
        var monster = world.Objects.FindFirst<WalkingRuvo>();
        var source = monster.GetComponent<AudioSource>();
        var listener = world.Objects.FindFirst<AudioListener>().transform;
        float fogEnd = world.Rendering.settings.fogEndDistance;
        bool heardUnseen = false;
        int wasPlaying = 0;
        for (float t = 0; t < 20f && !heardUnseen; t += Frame)
        {
            world.Step(Frame);
            int playing = world.Audio.VoicesOf(source);
            float d = Vector3.Distance(monster.transform.position, listener.position);
            // A rise in the number of voices marks a new footfall; a voice that is still sounding
            // from before does not count. The loudness is worked out from the source's own
            // distances and rolloff, and the loop ends at the first footfall that reaches 0.08.
            if (playing > wasPlaying && d > fogEnd)
                heardUnseen = AudioSystem.Attenuation(d, source.minDistance, source.maxDistance, source.rolloffMode) >= 0.08f;
            wasPlaying = playing;
        }
        Assert.True(heardUnseen, "no footfall was heard from beyond the fog");
    }
}
