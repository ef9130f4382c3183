/*
 * Checks how the player's camera behaves frame by frame. A PlayerFixture gives a test its own
 * player and world; the test changes the camera rig, steps the world through f.T and reads the
 * transforms back. HideMe and EscapeFromHide change the flags and the escape button before a frame
 * has run, while the glide, the pitch clamp, the death turn and the cutscene pose show up after
 * one. The last tests go through HideTrigger, which brings the animator and the held item into
 * hiding, and count the footstep voices started while walking.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Player;

public class CameraControllTests
{
    [Fact]
    public void A_pitch_beyond_the_limit_is_clamped_before_the_view_uses_it()
    {
        using var f = new PlayerFixture();
        var rig = f.Rig.cameraControll;
        rig.vertical_angle = 90f;
        f.T.Frame();
        // The clamped angle is written back to the field, so a later frame starts from 75 and not
        // from 90.
        Assert.Equal(75f, rig.vertical_angle);
        Assert.Equal(75f, rig.transform.eulerAngles.X, 2);
        // Looking down: the view's forward points below the horizon.
        Assert.True(rig.transform.forward.Y < -0.9f);
        rig.vertical_angle = -200f;
        f.T.Frame();
        Assert.Equal(-75f, rig.vertical_angle);
    }

    [Fact]
    public void The_view_glides_after_the_body_at_eye_height_and_follows_its_turn()
    {
        using var f = new PlayerFixture();
        f.Rig.body.transform.SetPositionAndRotation(new Vector3(2, 0, 0), Mathx.Euler(0, 40, 0));
        f.T.Frame(0.1f);
        var cam = f.Rig.cameraControll.transform;
        // One frame of 0.1 s covers half the gap (0.1 × 5).
        Assert.Equal(1f, cam.position.X, 2);
        // The turn is not eased: after the same frame that covers half the distance, the yaw is
        // already the body's full 40 degrees.
        Assert.Equal(40f, cam.eulerAngles.Y, 2);
        f.T.Seconds(3f);
        Assert.Equal(2f, cam.position.X, 2);
        Assert.InRange(cam.position.Y, 1f - 0.021f, 1f + 0.021f);   // breathing, amplitude 0.02
    }

    [Fact]
    public void Entering_a_hiding_place_glides_and_leaving_snaps_back_with_the_item_shown()
    {
        using var f = new PlayerFixture();
        var rig = f.Rig.cameraControll;
        f.Rig.items.ItemSet(ItemCollection.ITEMS.WIRE);
        var inside = new GameObject("HidePoint").transform;
        inside.SetPositionAndRotation(new Vector3(0, 1, 4), Mathx.Euler(0, 180, 0));
        // HideMe leaves the held item as it is, so the test hides it here; otherwise
        // EscapeFromHide would have nothing to show again.
        f.Rig.items.ItemHide();
        rig.HideMe(inside);
        // No frame has run since HideMe: the flags, the escape button and the body's turn change
        // within the call, while the camera's move is spread over the following frames.
        Assert.True(rig.isHidden && f.Controller.isHidden);
        Assert.True(f.Escape.activeSelf);
        Assert.Equal(180f, f.Rig.body.transform.eulerAngles.Y, 2);
        f.T.Frame(0.1f);
        Assert.InRange(rig.transform.position.Z, 1.9f, 2.1f);   // half way: a glide, not a jump
        f.T.Seconds(3f);
        Assert.Equal(4f, rig.transform.position.Z, 2);
        // An item's model sits one place below its enum value in the array.
        Assert.False(f.Rig.itemShow.items[(int)ItemCollection.ITEMS.WIRE - 1].activeSelf);

        rig.EscapeFromHide();
        Assert.False(rig.isHidden || f.Controller.isHidden);
        Assert.False(f.Escape.activeSelf);
        // Again without a frame in between: the camera is put straight at eye height over the
        // body, from z 4 back to z 0.
        Assert.Equal(new Vector3(0, 1, 0), rig.transform.position);
        Assert.True(f.Rig.itemShow.items[(int)ItemCollection.ITEMS.WIRE - 1].activeSelf);
        Assert.Equal(ItemCollection.ITEMS.WIRE, f.Rig.items.itemInHand);
    }

    [Fact]
    public void The_death_view_turns_onto_a_point_above_the_monster_at_most_500_degrees_a_second()
    {
        using var f = new PlayerFixture();
        var rig = f.Rig.cameraControll;
        var ruvo = new GameObject("Ruvo").transform;
        ruvo.position = new Vector3(0, -1f, -3f);   // behind the player
        rig.isControlled = false;
        rig.RuvoControll(ruvo);
        var before = rig.transform.rotation;
        f.T.Frame(0.1f);
        // The point to look at is (0, 1, -3), straight behind a camera at (0, 1, 0), so the turn
        // of 180 degrees is longer than one frame allows: 500 × 0.1 = 50.
        Assert.Equal(50f, Mathx.Angle(before, rig.transform.rotation), 1);
        // The 130 degrees left take 0.26 s at that rate, so a second is ample.
        f.T.Seconds(1f);
        var want = Vector3.Normalize(ruvo.position + 2 * Mathx.Up - rig.transform.position);
        Assert.True(Vector3.Dot(rig.transform.forward, want) > 0.999f);
    }

    [Fact]
    public void A_cutscene_pose_is_copied_after_the_follow_step()
    {
        using var f = new PlayerFixture();
        var rig = f.Rig.cameraControll;
        var shot = new GameObject("Shot").transform;
        shot.SetPositionAndRotation(new Vector3(5, 3, 5), Mathx.Euler(10, 200, 0));
        rig.cutsceneTarget = shot;
        rig.isCutscene = true;
        f.T.Frame();
        // A follow step of 1/60 s would cover about a twelfth of the gap; exact equality shows
        // that the copy has the last word in the frame.
        Assert.Equal(shot.position, rig.transform.position);
        Assert.True(Mathx.Angle(shot.rotation, rig.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_hiding_place_without_an_animator_still_hides_silently_and_keeps_the_item_shown()
    {
        using var f = new PlayerFixture();
        f.Rig.items.ItemSet(ItemCollection.ITEMS.MONTIROVKA);
        var hide = new GameObject("Wardrobe").AddComponent<HideTrigger>();
        hide.hide_point = new GameObject("Inside").transform;
        hide.item = f.Rig.items;
        hide.Call();
        Assert.True(f.Rig.cameraControll.isHidden);
        Assert.True(f.Rig.itemShow.items[(int)ItemCollection.ITEMS.MONTIROVKA - 1].activeSelf);
    }

    [Fact]
    public void A_hiding_place_with_an_animator_opens_it_and_hides_the_item()
    {
        using var f = new PlayerFixture();
        f.Rig.items.ItemSet(ItemCollection.ITEMS.MONTIROVKA);
        var wardrobe = new GameObject("Wardrobe");
        var controller = new AnimatorController("wardrobe").Trigger("Open");
        var closed = controller.AddState("Closed", new AnimationClip("closed"), isDefault: true);
        var open = controller.AddState("Opened", new AnimationClip("open"));
        controller.OnTrigger(closed, "Open", open);
        var animator = wardrobe.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        var hide = wardrobe.AddComponent<HideTrigger>(h => { h._animator = animator; h.hide_point = wardrobe.transform; h.item = f.Rig.items; });
        f.T.Frame();
        hide.Call();
        f.T.Frame();
        Assert.Equal("Opened", animator.currentStateName);
        Assert.False(f.Rig.itemShow.items[(int)ItemCollection.ITEMS.MONTIROVKA - 1].activeSelf);
        Assert.Equal(ItemCollection.ITEMS.MONTIROVKA, f.Rig.items.itemInHand);
    }

    // Footsteps started on the controller's source over that many frames of 1/60 s (each is shorter than a bob cycle).
    static int Footsteps(PlayerFixture f, int frames)
    {
        var source = f.Controller.audioSource;
        int started = 0, before = f.T.World.Audio.VoicesOf(source);
        for (int i = 0; i < frames; i++)
        {
            f.T.Frame();
            int now = f.T.World.Audio.VoicesOf(source);
            // A voice that ends lowers the count and is not subtracted; `before` follows it down,
            // so that the next start is seen as a rise.
            if (now > before) started += now - before;
            before = now;
        }
        return started;
    }

    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(1f, false, 10)]
    [InlineData(1f, true, 10)]    // pressed against a wall: the body stays, the steps go on
    public void One_footstep_per_bob_cycle_while_walking_and_none_standing(float stick, bool wall, int steps)
    {
        // The clip has 11025 samples, a quarter of a second at 44.1 kHz, so it has ended well
        // before the next step 0.63 s later.
        using var f = new PlayerFixture(() => { if (wall) PlayerFixture.Box("Wall", new Vector3(0, 0, 0.6f), new Vector3(4, 3, 0.2f)); },
            setup: w => w.Resources.Register("Sounds/Footstep", () => AudioClip.Create("step", new float[44100 / 4])));
        f.Stick(0, stick);
        f.T.Frames(30);
        int heard = Footsteps(f, 377);   // ten cycles of 2π / 10 s
        // The counting may begin anywhere in a cycle, so one step either way is allowed; standing
        // still must give exactly none.
        Assert.InRange(heard, steps == 0 ? 0 : steps - 1, steps == 0 ? 0 : steps + 1);
        if (wall) Assert.True(f.Position.Z < 0.6f - 0.1f - PlayerRig.BodyRadius + 0.02f);
    }
}
