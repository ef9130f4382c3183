/*
 * Checks how the body walks, stops, turns and changes rooms. The movement tests set a stick on a
 * PlayerFixture, let the world run and measure the body's position, isMoving and WallFactor, the
 * multiplier from 0 towards 1 that the wall check drives. The door tests build scenes in a
 * GameTestWorld instead: ChangeScene leaves a marker number and a scene name in
 * GameController.singleton, the load comes at the end of a frame, and the new scene's body is then
 * put on its marker and the request cleared. Frame counts matter there, because request, load and
 * placing happen at different moments.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Player;

public class CharacterScriptTests
{
    [Theory]
    [InlineData(0.09f, false)]
    [InlineData(-0.09f, false)]
    [InlineData(0.1f, true)]
    [InlineData(-0.1f, true)]
    public void The_dead_zone_decides_whether_the_body_walks(float v, bool walks)
    {
        using var f = new PlayerFixture();
        f.Stick(0, v);
        f.T.Seconds(1f);
        Assert.Equal(walks, f.Body.isMoving);
        Assert.Equal(walks, MathF.Abs(f.Position.Z) > 0.05f);
        Assert.Equal(0f, f.Position.X, 3);
    }

    [Fact]
    public void Full_stick_walks_at_movespeed_once_eased_in()
    {
        using var f = new PlayerFixture();
        f.Stick(0, 1);
        f.T.Seconds(1.5f);   // the wall factor starts at 0 and eases towards 1
        float z0 = f.Position.Z;
        f.T.Seconds(1f);
        // The sample begins once the easing is nearly done; a movespeed of 10 gives 10 units in
        // the second, and the lower bound leaves room for what easing remains.
        Assert.InRange(f.Position.Z - z0, 9.5f, 10.05f);
        Assert.Equal(0f, f.Position.Y, 3);
    }

    [Fact]
    public void A_wall_on_Default_stops_the_body_within_one_unit_and_backing_off_eases_back()
    {
        using var f = new PlayerFixture(() => PlayerFixture.Box("Wall", new Vector3(0, 0, 8), new Vector3(6, 3, 0.4f)));
        f.Stick(0, 1);
        f.T.Seconds(3f);
        float face = 8 - 0.2f;
        Assert.InRange(face - f.Position.Z, PlayerRig.BodyRadius - 0.01f, 1.0f);
        Assert.Equal(0f, f.Body.WallFactor);
        // Backing away: the factor climbs by 5 × step of the remaining gap each step.
        f.Stick(0, -1);
        f.T.Frame(0.02f);   // input is read after the physics step: this frame still pressed on the wall
        Assert.Equal(0f, f.Body.WallFactor);
        f.T.Frame(0.02f);
        float a = f.Body.WallFactor;
        f.T.Frame(0.02f);
        float b = f.Body.WallFactor;
        // With steps of 0.02 s the share is 5 × 0.02 = 0.1, so the factor goes from 0 to 0.1 and
        // then to 0.1 + 0.9 × 0.1 = 0.19.
        Assert.InRange(a, 0.09f, 0.11f);
        Assert.Equal(a + (1 - a) * 0.1f, b, 3);
    }

    /// <summary>
    /// The wall's face is square to z, so a gap g measures g / cos yaw along the walking direction:
    /// 1.4 g at 45 degrees and 3.9 g at 75. The check's one unit is therefore reached early at 45
    /// degrees, and not before contact at 75.
    /// </summary>
    [Theory]
    [InlineData(75f, true)]    // 15 degrees into the wall: the body touches it before the check sees it, and slides
    [InlineData(45f, false)]   // 45 degrees: the check sees the wall within a unit and the body stops short of it
    public void Walking_obliquely_at_a_wall_slides_along_it_at_a_shallow_angle_and_stops_at_a_steep_one(float yaw, bool slides)
    {
        // The wall is 80 wide, so that three seconds of sliding at almost 10 units a second end
        // before its edge at x 40.
        using var f = new PlayerFixture(() => PlayerFixture.Box("Wall", new Vector3(0, 0, 2f), new Vector3(80, 3, 0.2f)), yaw: yaw);
        f.Stick(0, 1);
        f.T.Seconds(2f);
        float x = f.Position.X;
        f.T.Seconds(1f);
        float along = f.Position.X - x;
        float gap = 2f - 0.1f - f.Position.Z;
        if (slides)
        {
            Assert.InRange(gap, PlayerRig.BodyRadius - 0.02f, PlayerRig.BodyRadius + 0.05f);   // touching
            // Sliding keeps the part of the speed that runs along the wall: 10 × sin 75° is about
            // 9.7, of which 90 per cent is asked for.
            Assert.True(along > 10f * MathF.Sin(yaw * MathF.PI / 180f) * 0.9f, $"slid {along} in a second");
        }
        else
        {
            Assert.True(gap > PlayerRig.BodyRadius + 0.1f, $"gap {gap}");
            Assert.Equal(0f, along, 2);
        }
    }

    [Fact]
    public void An_obstacle_on_another_layer_does_not_slow_the_body_by_the_check()
    {
        using var f = new PlayerFixture(() => PlayerFixture.Box("Crate", new Vector3(0, 0, 8), new Vector3(6, 3, 0.4f), LayerMask.Interactable));
        f.Stick(0, 1);
        f.T.Seconds(3f);
        // By now the body is pressed against the crate, and still the factor is high: the check
        // does not react to the Interactable layer, and it is the collision that holds the body.
        Assert.True(f.Body.WallFactor > 0.9f, $"factor {f.Body.WallFactor}");
        Assert.True(f.Position.Z < 8 - 0.2f - PlayerRig.BodyRadius + 0.05f, "the collision still stops it");
    }

    [Fact]
    public void Strafe_steps_sideways_and_diagonals_add_up_unnormalised()
    {
        using var f = new PlayerFixture(yaw: 90f);   // facing +x: right is −z
        f.Stick(1, 0);
        f.T.Seconds(1.5f);
        Assert.True(f.Position.Z < -3f, $"{f.Position}");
        Assert.Equal(0f, f.Position.X, 2);
        Assert.False(f.Body.isMoving);   // sideways steps do not count as walking
        using var g = new PlayerFixture();
        g.Stick(1, 1);
        g.T.Seconds(2f);
        var start = g.Position;
        g.T.Seconds(1f);
        // Forward and sideways are added without scaling back, so a diagonal covers 10 × √2, about
        // 14.1 units, in a second.
        Assert.InRange((g.Position - start).Length(), 10f * MathF.Sqrt(2) * 0.97f, 10f * MathF.Sqrt(2) * 1.01f);
    }

    [Fact]
    public void Without_strafe_the_stick_turns_half_a_degree_per_frame()
    {
        using var f = new PlayerFixture();
        f.Body.strafe = false;
        f.Stick(1, 0);
        f.T.Frames(60, 1f / 60f);
        // 60 frames × 0.5 = 30 degrees in one second; the next second has 30 frames and adds 15.
        Assert.Equal(30f, f.Rig.body.transform.eulerAngles.Y, 1);
        f.T.Frames(30, 1f / 30f);   // the rate follows the frame rate, not time
        Assert.Equal(45f, f.Rig.body.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, f.Position.X, 3);
    }

    [Fact]
    public void Not_controlled_ignores_input_and_stands()
    {
        using var f = new PlayerFixture();
        f.Body.isControlled = false;
        f.Stick(0, 1);
        f.T.Seconds(1f);
        Assert.Equal(Vector3.Zero, f.Position);
        Assert.False(f.Body.isMoving);
    }

    [Theory]
    [InlineData(false)]   // a killing blow or a cutscene takes control mid-stride
    [InlineData(true)]    // hiding mid-stride
    public void A_body_stopped_mid_stride_stands_still_at_once(bool hide)
    {
        using var f = new PlayerFixture();
        f.Stick(0, 1);
        f.T.Seconds(2f);
        if (hide) f.Rig.cameraControll.HideMe(f.Rig.body.transform);
        else f.Body.isControlled = false;
        // The stick is still pushed forward. Three frames let the physics take up the stop before
        // the position is sampled; from then on the body may not drift.
        f.T.Frames(3);
        var stopped = f.Position;
        f.T.Seconds(1f);
        Assert.Equal(stopped.Z, f.Position.Z, 3);
    }

    [Fact]
    public void Hidden_reads_the_stick_but_does_not_walk()
    {
        using var f = new PlayerFixture();
        f.Rig.cameraControll.HideMe(f.Rig.body.transform);
        f.Stick(0, 1);
        f.T.Seconds(1f);
        Assert.True(f.Body.isMoving);
        Assert.Equal(0f, f.Position.Z, 3);
    }

    /// <summary>
    /// Two scenes joined by a door: A holds the start objects and a door to marker 1 of B, and B
    /// holds a rig and that marker. The rig exists once B has loaded, and a lambda cannot capture
    /// an out parameter, so the caller gets a function that reads the local when called; before the
    /// load it returns null. The caller still has to call Start.
    /// </summary>
    static GameTestWorld TwoRooms(Vector3 markerAt, Quaternion markerRotation, out Func<PlayerRig> rig)
    {
        PlayerRig built = null;
        var t = new GameTestWorld()
            .Scene("A", () =>
            {
                StartObjects.Build();
                var door = new GameObject("Door").AddComponent<DoorTriggerScript>();
                door.scene_name = "B";
                door.position_changer = 1;
            })
            .Scene("B", () =>
            {
                built = PlayerRig.Build(new Vector3(-5, 0, -5), 180f);
                var m = new GameObject("Entry");
                m.transform.SetPositionAndRotation(markerAt, markerRotation);
                m.AddComponent<PositionOneScript>();
            });
        rig = () => built;
        return t;
    }

    [Fact]
    public void A_door_lands_the_body_on_the_marker_at_height_zero_facing_its_yaw_and_rebirth_goes_to_the_scene_start()
    {
        // The marker is tilted and raised so that the test can tell that its pitch, roll and
        // height are dropped.
        var markerRot = Mathx.Euler(30f, 90f, 10f);
        using var t = TwoRooms(new Vector3(3, 2.5f, 4), markerRot, out var rig).Start();
        t.Frame();
        EngineObject.FindFirst<DoorTriggerScript>().ChangeScene();
        Assert.Equal(1, GameController.singleton.hero_to_position);
        Assert.Equal("B", GameController.singleton.check_scene_name);
        t.Frame();   // the load at the end of this frame
        t.Frame();   // served in the first frame of B
        var body = rig().body.transform;
        Assert.Equal(new Vector3(3, 0, 4), body.position);
        Assert.Equal(90f, body.eulerAngles.Y, 2);
        Assert.Equal(0f, body.eulerAngles.X, 2);
        Assert.Equal(0f, body.eulerAngles.Z, 2);
        Assert.Equal(0, GameController.singleton.hero_to_position);
        Assert.Equal("", GameController.singleton.check_scene_name);
        Assert.Null(GameController.singleton.updated_position);
        // The camera was seated on the body at once.
        Assert.True(Vector3.Distance(new Vector3(3, 1, 4), EngineObject.FindFirst<CameraControll>().transform.position) < 0.01f);
        t.Frames(10);
        // The start is where the rig was built, (-5, 0, -5) at yaw 180; landing on the marker must
        // not have replaced it.
        rig().character.ReturnToStartPosition();
        Assert.Equal(new Vector3(-5, 0, -5), body.position);
        // A half turn may come out of WrapAngle as -180; adding 360 to a negative result makes
        // both forms 180.
        Assert.Equal(180f, Mathx.WrapAngle(body.eulerAngles.Y) is var y && y < 0 ? y + 360 : y, 2);
    }

    [Fact]
    public void A_door_into_its_own_scene_places_the_body_of_the_new_copy()
    {
        PlayerRig rig = null;
        using var t = new GameTestWorld().Scene("Room", () =>
        {
            // The builder runs again when the door reloads the room, while the controller survives
            // from the first load; without this test a second set of start objects would be built.
            if (GameController.singleton == null) StartObjects.Build();
            rig = PlayerRig.Build(new Vector3(0, 0, -2));
            var m = new GameObject("Entry");
            m.transform.position = new Vector3(1, 0, 1);
            m.AddComponent<PositionOneScript>();
            new GameObject("Door").AddComponent<DoorTriggerScript>(d => { d.scene_name = "Room"; d.position_changer = 1; });
        }).Start();
        t.Frame();
        var first = rig;
        EngineObject.FindFirst<DoorTriggerScript>().ChangeScene();
        t.Frame();
        Assert.NotSame(first, rig);
        Assert.Equal(new Vector3(0, 0, -2), first.body.transform.position);   // the old copy was left alone
        t.Frames(3);
        Assert.Equal(new Vector3(1, 0, 1), rig.body.transform.position);
    }

    [Fact]
    public void A_placement_waits_for_a_scene_with_a_body_and_a_marker_and_says_so_once()
    {
        using var t = new GameTestWorld().Scene("A", () => StartObjects.Build()).Scene("B", () => PlayerRig.Build(Vector3.Zero)).Start();
        t.Frame();
        var c = GameController.singleton;
        c.hero_to_position = 1;
        c.check_scene_name = "B";
        t.Frames(5);   // not the active scene yet: waits
        Assert.Equal(1, c.hero_to_position);
        t.World.Scenes.LoadScene("B");
        t.Frames(5);
        // B has a body but no marker, so the request stays open instead of being dropped. It was
        // tried over several frames, yet one line is logged.
        Assert.Equal(1, c.hero_to_position);
        Assert.Equal(1, Log.CountContaining("has no PositionOneScript"));
    }

    [Fact]
    public void The_door_to_level_two_goes_through_the_cutscene_until_it_has_been_shown()
    {
        using var t = new GameTestWorld().Scene("A", () => StartObjects.Build()).Scene("cutscene1").Scene("BasementScene2").Start();
        t.Frame();
        var door = new GameObject("Door").AddComponent<DoorTriggerScript>();
        door.scene_name = "BasementScene2";
        door.position_changer = 1;
        door.ChangeScene();
        t.Frame();
        Assert.Equal("cutscene1", t.ActiveScene);
        // The detour does not replace the destination: the controller still names the level behind
        // the cutscene.
        Assert.Equal("BasementScene2", GameController.singleton.check_scene_name);
        GameController.singleton.cutscene_is_showed = true;
        var door2 = new GameObject("Door").AddComponent<DoorTriggerScript>();
        door2.scene_name = "BasementScene2";
        door2.ChangeScene();
        t.Frame();
        Assert.Equal("BasementScene2", t.ActiveScene);
    }
}
