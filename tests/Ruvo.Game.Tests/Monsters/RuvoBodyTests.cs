/*
 * Checks how the monster figures look and sound in a running game world. Each test declares its
 * figure variables first, because the callback it passes to MonsterWorld fills them while the
 * scene is being built. It then places the player to provoke or avoid an attack, steps the clock,
 * and reads joint transforms, lights, audio or materials. Waiting on a condition with a time limit
 * keeps the tests independent of the exact frame of a blow, and the using declaration disposes the
 * world at the end.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

/// <summary>What the body shows and sounds like: the face in the killing blow, the light under it,
/// the footfalls, and the distant figure's backlight.</summary>
public class RuvoBodyTests
{
    static Transform Head(Component monster) => monster.transform.Find(RuvoSkeleton.PathOf("Head"));
    /// <summary>
    /// The attack light hangs directly under the head joint, so it is looked up from there and
    /// moves with the face.
    /// </summary>
    static Light AttackLight(Component monster) => Head(monster).Find(RuvoBody.AttackLightName).GetComponent<Light>();

    /// <summary>The middle of the face, between the eye sockets, in the head's space.</summary>
    static readonly Vector3 FaceCentre = new(0, 0.11f, 0.09f);

    /// <summary>
    /// Both starting distances must end in the same framing, so the lunge may not depend on how far
    /// the monster walked before striking.
    /// </summary>
    [Theory]
    [InlineData(3.5f)]   // it walks up from further off
    [InlineData(1.9f)]   // the player is already within striking reach
    public void The_killing_lunge_brings_the_lit_face_to_the_middle_of_the_view_close_to_the_eyes(float startDistance)
    {
        Enemy e = null;
        using var w = new MonsterWorld(() =>
        {
            var path = new[] { MonsterWorld.Point("P0", new Vector3(0, -1, startDistance)).transform };
            e = RuvoFigures.Stalker("Ruvo", new Vector3(0, -1, startDistance), 180f, path, agressionRange: 6f);
        });
        w.PutPlayer(Vector3.Zero);
        // The rig's ruvo_controlled flag marks the moment the blow takes over the camera;
        // measuring earlier would test the player's own view.
        Assert.True(w.RunUntil(() => w.Rig.ruvo_controlled, 5f), "the killing blow");
        Assert.Equal(Enemy.STATE.ATTACK, e.state);
        w.Seconds(0.6f);   // into the held lunge, the view turned onto the monster

        var eye = w.Rig.transform;
        var face = Head(e).TransformPoint(FaceCentre);
        var toFace = face - eye.position;
        // Two-sided on purpose: below 0.25 the eyes would be almost in the face, above 0.9 the
        // face would not fill the view.
        Assert.InRange(toFace.Length(), 0.25f, 0.9f);
        Assert.True(Mathx.Angle(eye.forward, toFace) < 15f, $"the face is {Mathx.Angle(eye.forward, toFace):0} degrees off the middle of the view");
        // A dot product above 0.8 lets the head turn at most about 37 degrees away from the eyes.
        Assert.True(Vector3.Dot(Head(e).forward, -Vector3.Normalize(toFace)) > 0.8f, "the face looks into the eyes");
        // The body stays in front of the eyes: the view is not inside the monster.
        var flat = e.transform.position - eye.position;
        // Height is dropped because the pivot is down at floor level: the vertical offset alone
        // could push the distance past 1 and hide a body standing inside the view.
        flat.Y = 0;
        Assert.True(flat.Length() > 1f, $"the monster's pivot is {flat.Length():0.00} from the eyes");
        Assert.True(AttackLight(e).intensity > 1f, "the light under the face is up");
    }

    [Fact]
    public void The_light_under_the_face_is_off_while_it_walks_and_after_a_blow_the_player_survives()
    {
        Enemy e = null;
        using var w = new MonsterWorld(() =>
        {
            var path = new[] { MonsterWorld.Point("P0", new Vector3(0, -1, 3f)).transform, MonsterWorld.Point("P1", new Vector3(0, -1, 20f)).transform };
            e = RuvoFigures.Stalker("Ruvo", new Vector3(0, -1, 3f), 180f, path, agressionRange: 6f);
        });
        // One point of health absorbs the single blow, so the attack runs without a death; the
        // Deaths check at the end confirms it.
        w.Controller.health = 1;
        // About 33 units from the monster, far outside its range of 6, so this second covers
        // walking only.
        w.PutPlayer(new Vector3(25, 0, 25));
        w.Seconds(1f);
        Assert.Equal(0f, AttackLight(e).intensity);
        w.PutPlayer(Vector3.Zero);
        Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 5f));
        Assert.True(w.RunUntil(() => AttackLight(e).intensity > 1f, 1f), "the lunge lights the face");
        // Taken out of reach in mid-attack, so that no second, killing blow follows when the clip
        // ends.
        w.PutPlayer(new Vector3(25, 0, 25));
        Assert.True(w.RunUntil(() => e.state != Enemy.STATE.ATTACK, 3f), "the attack clip ends");
        w.Frames(2);
        Assert.Equal(0f, AttackLight(e).intensity, 3);
        Assert.Equal(0, w.Deaths);
    }

    [Fact]
    public void The_stalker_walks_with_the_sound_library_step_on_its_own_source()
    {
        Enemy e = null;
        using var w = new MonsterWorld(() =>
        {
            var path = new[] { MonsterWorld.Point("P0", new Vector3(0, -1, 10f)).transform, MonsterWorld.Point("P1", new Vector3(0, -1, -10f)).transform };
            e = RuvoFigures.Stalker("Ruvo", new Vector3(0, -1, 10f), 180f, path);
        });
        w.PutPlayer(new Vector3(25, 0, 25));
        Assert.NotNull(e.stepSound);
        // Compares references: the monster must hold the very clip the resource path loads, and
        // the next check ties that path to an entry in the sound library.
        Assert.Same(w.World.Resources.Load<AudioClip>(RuvoFigures.StepClipPath), e.stepSound);
        Assert.Contains(SoundLibrary.Clips, c => SoundLibrary.Prefix + c.name == RuvoFigures.StepClipPath);
        var source = e.GetComponent<AudioSource>();
        Assert.True(w.RunUntil(() => source.isSounding, 3f), "a footfall sounds within a stride");
        // Read after a footfall has sounded, so a failed lookup along the way would already be in
        // the log.
        Assert.False(Log.Contains("Sounds/"), "no sound path is missing");
    }

    [Fact]
    public void The_distant_figure_stands_against_a_light_that_the_fog_does_not_hide()
    {
        RuvoScript figure = null;
        using var w = new MonsterWorld(() => figure = RuvoFigures.Distant(0, new Vector3(0, -1, 75f), 180f));
        w.PutPlayer(new Vector3(0, 0, -1f));
        var cam = w.Rig.GetComponent<Camera>();
        // Well beyond the figure, which stands 76 units from the player (z = 75 against z = -1),
        // so the far plane cannot be what cuts it off.
        cam.farClipPlane = 120f;
        var rendering = w.World.Rendering;
        rendering.settings.backgroundColor = rendering.settings.fogColor;
        w.Frame();
        Assert.True(Alive(figure));

        var light = figure.transform.Find("Backlight").GetComponent<MeshRenderer>();
        Assert.True(light.sharedMaterial.ignoreFog && light.sharedMaterial.additive);
        // Behind the figure as the player sees it, and drawn out to there.
        Assert.True(Vector3.Distance(cam.transform.position, light.bounds.center) > Vector3.Distance(cam.transform.position, figure.transform.position));
        // The 76 is the player's distance to the figure; the backlight lies further still.
        Assert.True(rendering.DrawDistance(cam) > 76f);
        // The figure's own body is ordinary skin: a black shape in the fog against that light.
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>())
            if (r != light) Assert.False(r.sharedMaterial.ignoreFog, r.name);
    }

    /// <summary>
    /// Measures the twitch as the difference between two figures, one with RuvoTwitch and one
    /// without, so that movement both share from their clip cancels out.
    /// </summary>
    [Fact]
    public void Now_and_then_a_joint_jerks_aside_in_one_frame_holds_and_eases_back_at_no_fixed_rhythm()
    {
        RuvoPopped twitching = null, still = null;
        using var w = new MonsterWorld(() =>
        {
            twitching = RuvoFigures.PopUp(0, new Vector3(5, -1, 5), 0f);
            still = RuvoFigures.PopUp(1, new Vector3(-5, -1, 5), 0f);
            // Without its twitch component this figure becomes the reference pose.
            EngineObject.Destroy(still.GetComponent<RuvoTwitch>());
        });
        w.PutPlayer(new Vector3(0, 0, -20));
        var joints = new[] { "Head", "Neck", "ShoulderL", "ShoulderR", "HandL", "HandR" };
        var a = joints.Select(j => twitching.transform.FindDeep(j)).ToArray();
        var b = joints.Select(j => still.transform.FindDeep(j)).ToArray();
        // The largest angle between matching joints, so a jerk in any one of the six shows up.
        float Off() => a.Zip(b).Max(p => Mathx.Angle(p.First.localRotation, p.Second.localRotation));
        var starts = new List<double>();
        bool jerking = false;
        float biggestStep = 0f, last = 0f;
        // 2400 frames of 1/60 s, which is 40 seconds.
        for (int f = 0; f < 60 * 40; f++)
        {
            w.Frame();
            float off = Off();
            // A start counts only when the offset leaps from 0.5 degrees or less to over 1 in one
            // frame: 0.2 then 6.2 records a start with a step of 6. A slow rise through 0.8 sets
            // jerking first and is not counted, and a jerk easing back is not counted twice, since
            // it must fall to 0.5 before another can start.
            if (!jerking && off > 1f) { starts.Add(w.World.Clock.time); biggestStep = MathF.Max(biggestStep, off - last); }
            jerking = off > 0.5f;
            last = off;
        }
        Assert.True(starts.Count >= 8, $"{starts.Count} jerks in 40 s");
        Assert.True(biggestStep > 4f, $"the biggest one-frame jerk turned {biggestStep:0.0} degrees");
        // Pairs each start with the following one, giving one gap fewer than there are starts; a
        // fixed rhythm would make the longest and shortest nearly equal.
        var gaps = starts.Zip(starts.Skip(1), (x, y) => y - x).ToArray();
        Assert.True(gaps.Max() - gaps.Min() > 1.0, "the gaps differ");
        Assert.True(Off() < 40f);
    }

    [Fact]
    public void A_jerk_never_piles_up_on_a_joint_no_clip_poses_and_never_touches_the_killing_lunge()
    {
        RuvoPopped figure = null;
        Enemy e = null;
        using var w = new MonsterWorld(() =>
        {
            figure = RuvoFigures.PopUp(0, new Vector3(5, -1, 5), 0f);
            var path = new[] { MonsterWorld.Point("P0", new Vector3(0, -1, 1.9f)).transform };
            e = RuvoFigures.Stalker("Ruvo", new Vector3(0, -1, 1.9f), 180f, path, agressionRange: 6f);
        });
        w.PutPlayer(new Vector3(0, 0, -1.4f));
        // Its clip stopped: the joints stay where they were, give or take the one jerk under way.
        figure.GetComponent<Animator>().enabled = false;
        var head = figure.transform.FindDeep("Head");
        // Taken after the animator is off. With no clip rewriting the joint each frame, any turn
        // that a jerk failed to take back would add up over the 30 seconds.
        var rest = head.localRotation;
        w.Seconds(30f);
        Assert.True(Mathx.Angle(head.localRotation, rest) < 30f, $"{Mathx.Angle(head.localRotation, rest):0} degrees off after 30 s");
        // In the lunge the face is the clip's alone: no jerk starts there, however often they are due.
        var twitch = e.GetComponent<RuvoTwitch>();
        // All four gaps are shorter than a frame (0.01 s against about 0.017 s), so a new jerk is
        // due almost as soon as the last one ends.
        twitch.minGap = twitch.maxGap = twitch.runMinGap = twitch.runMaxGap = 0.01f;
        // Shows that jerks do happen with these gaps; otherwise their absence in the lunge would
        // prove nothing.
        Assert.True(w.RunUntil(() => twitch.jerking, 2f), "jerks while it walks up");
        Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 5f));
        // Leaves a frame for a jerk already under way when the attack begins; the loop steps once
        // more before its first check.
        w.Frame();
        for (int i = 0; i < 40; i++)
        {
            w.Frame();
            // Guards the check below: the 40 frames count only while the attack clip is really
            // playing.
            Assert.True(e.GetComponent<Animator>().IsInState("Attack"));
            Assert.False(twitch.jerking, $"frame {i} of the lunge");
        }
    }

    static bool Alive(EngineObject o) => EngineObject.Alive(o);
}
