/*
 * Checks how an Animator steps through an AnimatorController: its states, triggers, conditions,
 * fades and clip events. The tests build clips and controllers in code, put them on objects in a
 * TestWorld opened beforehand, advance it by frames or seconds, then read the pose, the current
 * state or the recorded events. Door builds the usual object, and its EventLog receives the clip
 * events by method name, so the order and times of the calls can be compared. In these controllers
 * the first state added is the one the animator starts in. The last test calls the animation
 * system directly, to measure its allocations alone.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Records the clip events it receives with the game time they came at.</summary>
    sealed class EventLog : MonoBehaviour
    {
        /// <summary>
        /// The argument stays null for events that carry none, so a plain event adds an entry
        /// without boxing anything.
        /// </summary>
        public readonly List<(string name, double time, object arg)> calls = new();
        void Step() => calls.Add(("Step", Time.time, null));
        void SeekEnd() => calls.Add(("SeekEnd", Time.time, null));
        void Say(string text) => calls.Add(("Say", Time.time, text));
        void Open() => calls.Add(("Open", Time.time, null));
        /// <summary>
        /// The call is recorded before the object is destroyed, and the list is an ordinary managed
        /// object, so a test holding the log can still read it afterwards.
        /// </summary>
        void Vanish() { calls.Add(("Vanish", Time.time, null)); Destroy(gameObject); }
        /// <summary>
        /// Changes the state from inside an event, while the animator is still working through the
        /// events of the clip that raised it.
        /// </summary>
        void Restart() { calls.Add(("Restart", Time.time, null)); GetComponent<Animator>().Play("Idle"); }
    }

    /// <summary>
    /// Clips address the child by the path "Door" and the object that holds the animator by the
    /// empty path. The child and the event receiver are in place before the controller is assigned,
    /// so both can be found whenever the animator looks for them.
    /// </summary>
    static (GameObject go, Animator anim, EventLog log, Transform door) Door(AnimatorController c)
    {
        var go = new GameObject("Wardrobe");
        var door = new GameObject("Door", go.transform).transform;
        var log = go.AddComponent<EventLog>();
        var anim = go.AddComponent<Animator>();
        anim.controller = c;
        return (go, anim, log, door);
    }

    /// <summary>
    /// Idle has no clip and so leaves the door as it was built. The trigger and the state it leads
    /// to are both called "Open", but they are separate things: one is set by the test, the other
    /// is read back as the current state.
    /// </summary>
    static AnimatorController OpenController(AnimationClip open)
    {
        var c = new AnimatorController("door");
        var idle = c.AddState("Idle");
        var opened = c.AddState("Open", open);
        c.OnTrigger(idle, "Open", opened);
        return c;
    }

    [Fact]
    public void A_trigger_plays_the_clip_which_turns_the_child_and_holds_at_the_end()
    {
        using var tw = new TestWorld();
        var clip = new AnimationClip("DoorOpen").Rotation("Door", 0f, Vector3.Zero).Rotation("Door", 1f, new Vector3(0, -100, 0));
        var (_, anim, _, door) = Door(OpenController(clip));
        tw.Frames(10);
        Assert.Equal("Idle", anim.currentStateName);
        // Idle has no tracks, so ten frames must leave the door unturned. This is the zero the
        // later angles are measured from.
        Assert.Equal(0f, Mathx.Angle(door.localRotation, Quaternion.Identity), 3);

        anim.SetTrigger("Open");
        tw.Frame();
        Assert.Equal("Open", anim.currentStateName);
        Assert.False(anim.GetTrigger("Open"));   // used up by the transition
        tw.Seconds(0.5f);
        // The state began in the trigger's frame: 0.5 s + one frame into the clip.
        Assert.Equal(100f * (0.5f + 1f / 60f), Mathx.Angle(door.localRotation, Quaternion.Identity), 0);
        // About 2.5 s into a clip of 1 s. It does not loop and Open has no transition out, so the
        // door must stay at the full 100 degrees and the state must stay Open.
        tw.Seconds(2f);
        Assert.Equal(100f, Mathx.Angle(door.localRotation, Quaternion.Identity), 1);
        Assert.Equal("Open", anim.currentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("monster");
        // These clips have no tracks, so the length is set by hand to give the states a duration.
        var walk = c.AddState("Walk", new AnimationClip("Walk", loop: true) { length = 1f });
        var seek = c.AddState("Seek1", new AnimationClip("Seek1") { length = 2f });
        c.OnTrigger(walk, "Seek1", seek);
        // Without a source state the transition can be taken from any state, except back into the
        // state that is already playing.
        c.OnTrigger("Walk", walk);
        var (_, anim, _, _) = Door(c);
        tw.Frame();
        anim.SetTrigger("Walk");          // already walking: the any-state way does not lead back into Walk
        tw.Frames(5);
        Assert.Equal("Walk", anim.currentStateName);
        Assert.True(anim.GetTrigger("Walk"));   // still set, waiting
        anim.SetTrigger("Seek1");
        tw.Frame();
        Assert.Equal("Seek1", anim.currentStateName);
        // The waiting trigger is taken as soon as a way opens: straight back to Walk.
        tw.Frame();
        Assert.Equal("Walk", anim.currentStateName);
        Assert.False(anim.GetTrigger("Walk"));
        anim.SetTrigger("Seek1");
        tw.Frame();
        Assert.Equal("Seek1", anim.currentStateName);
        // The Walk trigger was used up by the return to Walk, so nothing may pull the animator out
        // of Seek1 now. Five frames are about 0.08 s of its 2 s, too short for the clip's end to
        // matter.
        tw.Frames(5);
        Assert.Equal("Seek1", anim.currentStateName);
    }

    [Fact]
    public void Clip_events_come_at_their_time_and_the_end_event_once()
    {
        using var tw = new TestWorld();
        var seek = new AnimationClip("Seek2") { length = 1.5f }
            .Event(0.5f, "Step").Event(1.0f, "Say", "look").EndEvent("SeekEnd");
        var c = new AnimatorController("m");
        c.AddState("Idle");
        c.OnTrigger("Seek2", c.AddState("Seek2", seek));
        var (_, anim, log, _) = Door(c);
        tw.Frame();
        // Taken just before the trigger is set. The state starts in the next frame and is already
        // one frame in when that frame ends, so an event at 0.5 s falls about 0.5 s after this
        // reading.
        double start = tw.World.Clock.time;
        anim.SetTrigger("Seek2");
        // Runs well past the clip's 1.5 s, so an end event raised again while the state holds
        // would show up as a fourth entry.
        tw.Seconds(4f);
        Assert.Equal(new[] { "Step", "Say", "SeekEnd" }, log.calls.Select(x => x.name));
        // Each in the first frame at or after its moment (frames of 1/60 s).
        Assert.InRange(log.calls[0].time - start, 0.5, 0.5 + 1.0 / 60 + 1e-6);
        Assert.InRange(log.calls[1].time - start, 1.0, 1.0 + 1.0 / 60 + 1e-6);
        Assert.InRange(log.calls[2].time - start, 1.5, 1.5 + 1.0 / 60 + 1e-6);
        Assert.Equal("look", log.calls[1].arg);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle_and_wraps_its_pose()
    {
        using var tw = new TestWorld();
        var walk = new AnimationClip("Walk", loop: true) { length = 1f }
            .Position("", 0f, Vector3.Zero).Position("", 1f, new Vector3(0, 0, 1))
            .Event(0f, "Step").Event(0.5f, "Step");
        var c = new AnimatorController("walker");
        c.AddState("Walk", walk);
        var (go, anim, log, _) = Door(c);
        tw.Seconds(3.25f);
        // Steps at 0, 0.5, 1, 1.5, 2, 2.5, 3.
        Assert.Equal(7, log.calls.Count);
        // After 3.25 s the pose has wrapped to a quarter of the cycle: 3.25 - 3 = 0.25 of the way
        // from 0 to 1.
        Assert.InRange(go.transform.localPosition.Z, 0.2f, 0.3f);
        // Unlike the pose, the normalized time does not wrap: it keeps the whole cycles played,
        // 3.25 here.
        Assert.InRange(anim.normalizedTime, 3.2f, 3.3f);
    }

    [Fact]
    public void A_big_frame_still_fires_every_event_it_passes_in_order()
    {
        using var tw = new TestWorld();
        var clip = new AnimationClip("burst").Event(0.1f, "Step").Event(0.2f, "Open").EndEvent("SeekEnd");
        clip.length = 0.3f;
        var c = new AnimatorController("c");
        c.AddState("A", clip);
        var (_, _, log, _) = Door(c);
        tw.Frame(0.1f);   // fires the event at 0.1 too
        // One step from 0.1 s to 1.1 s passes both the event at 0.2 s and the clip's end at 0.3 s,
        // so both must fire in this single update, the earlier one first.
        tw.Frame(1.0f);
        Assert.Equal(new[] { "Step", "Open", "SeekEnd" }, log.calls.Select(x => x.name));
    }

    [Fact]
    public void Exit_time_transitions_follow_the_clip_end()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("attack");
        var walk = c.AddState("Walk", new AnimationClip("Walk", loop: true) { length = 1f });
        var attack = c.AddState("Attack", new AnimationClip("Attack") { length = 0.5f });
        c.OnTrigger("Attack", attack);
        c.AfterEnd(attack, walk);
        var (_, anim, _, _) = Door(c);
        tw.Frame();
        anim.SetTrigger("Attack");
        tw.Frame();
        Assert.Equal("Attack", anim.currentStateName);
        // One frame and 0.4 s make about 0.42 s, still inside the 0.5 s attack. The 0.2 s that
        // follow bring it to about 0.62 s, past the end, and AfterEnd leads back to Walk with no
        // trigger set.
        tw.Seconds(0.4f);
        Assert.Equal("Attack", anim.currentStateName);
        tw.Seconds(0.2f);
        Assert.Equal("Walk", anim.currentStateName);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.7f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.3f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Float_conditions_choose_the_transition(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("speed");
        c.Float("Speed");
        var idle = c.AddState("Idle");
        var run = c.AddState("Run");
        c.AddTransition(idle, run).When("Speed", mode, threshold);
        var (_, anim, _, _) = Door(c);
        // Set before the first frame, so the first update already has to see the value and take
        // the transition.
        anim.SetFloat("Speed", value);
        tw.Frame();
        Assert.Equal(moves ? "Run" : "Idle", anim.currentStateName);
        // A condition only reads a float, so the value is still there after the transition, where
        // a trigger would have been used up.
        Assert.Equal(value, anim.GetFloat("Speed"));
    }

    [Fact]
    public void Speed_scales_playback_and_a_disabled_animator_holds_its_pose()
    {
        using var tw = new TestWorld();
        var clip = new AnimationClip("slide").Position("", 0f, Vector3.Zero).Position("", 2f, new Vector3(2, 0, 0));
        var c = new AnimatorController("c");
        c.AddState("Slide", clip);
        var (go, anim, _, _) = Door(c);
        anim.speed = 2f;
        tw.Seconds(0.5f);
        // At double speed 0.5 s plays 1 s of the clip, and X runs from 0 to 2 over 2 s, which
        // gives 1.
        Assert.Equal(1f, go.transform.localPosition.X, 1);
        anim.enabled = false;
        tw.Seconds(0.5f);
        // Had the animator gone on, this second half second would have brought X to 2.
        Assert.Equal(1f, go.transform.localPosition.X, 1);
        go.transform.localPosition = new Vector3(9, 0, 0);   // a hand-back moves it; nothing fights it
        tw.Frame();
        Assert.Equal(9f, go.transform.localPosition.X);
    }

    [Fact]
    public void Active_and_component_tracks_switch_objects_and_fade_a_light()
    {
        using var tw = new TestWorld();
        var root = new GameObject("Screamer");
        var face = new GameObject("Face", root.transform);
        var lamp = new GameObject("Lamp", root.transform).AddComponent<Light>();
        // The three kinds of track differ in how they move: the active track switches at its keys,
        // while the intensity and the colour run evenly between theirs.
        var clip = new AnimationClip("Flash")
            .Active("Face", 0f, false).Active("Face", 0.5f, true)
            .Float<Light>("Lamp", nameof(Light.intensity), 0f, 0f).Float<Light>("Lamp", nameof(Light.intensity), 1f, 2f)
            .Color<Light>("Lamp", nameof(Light.color), 0f, Color.black).Color<Light>("Lamp", nameof(Light.color), 1f, Color.red);
        var c = new AnimatorController("flash");
        c.AddState("Flash", clip);
        root.AddComponent<Animator>().controller = c;
        tw.Seconds(0.25f);
        Assert.False(face.activeSelf);
        // A quarter of the way from 0 to 2. At 0.75 s the same track gives 1.5, and the red of the
        // colour, going from 0 to 1, gives 0.75.
        Assert.Equal(0.5f, lamp.intensity, 1);
        tw.Seconds(0.5f);
        Assert.True(face.activeSelf);
        Assert.Equal(1.5f, lamp.intensity, 1);
        Assert.InRange(lamp.color.r, 0.7f, 0.8f);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("c");
        // Each clip has a single key and so a constant pose: X is 0 in A and 10 in B, and any
        // value between them shows directly how far the fade has come.
        var a = c.AddState("A", new AnimationClip("a").Position("", 0f, Vector3.Zero));
        var b = c.AddState("B", new AnimationClip("b").Position("", 0f, new Vector3(10, 0, 0)));
        c.OnTrigger("Go", b, fadeSeconds: 1f);
        var (go, anim, _, _) = Door(c);
        tw.Frame();
        anim.SetTrigger("Go");
        tw.Seconds(0.5f);
        // Half of the one-second fade gives about 5. The range leaves room for the frame in which
        // the fade starts.
        Assert.InRange(go.transform.localPosition.X, 4f, 6f);
        Assert.True(anim.isInTransition);
        tw.Seconds(0.6f);
        Assert.Equal(10f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void An_event_that_removes_the_object_or_plays_another_state_stops_the_rest()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("c");
        c.AddState("Idle");
        // Both events lie at the same moment, so they fall due in the same frame. Once the first
        // has destroyed the object, the second must not be called.
        c.OnTrigger("Pop", c.AddState("Pop", new AnimationClip("pop").Event(0.1f, "Vanish").Event(0.1f, "Step")));
        // The same pair, but here the first event leaves the state through Play, so the Step of
        // the abandoned clip must be dropped as well.
        c.OnTrigger("Loop", c.AddState("Loop", new AnimationClip("loop").Event(0.1f, "Restart").Event(0.1f, "Step")));
        var (go, anim, log, _) = Door(c);
        tw.Frame();
        anim.SetTrigger("Loop");
        tw.Seconds(0.3f);
        Assert.Equal(new[] { "Restart" }, log.calls.Select(x => x.name));
        Assert.Equal("Idle", anim.currentStateName);
        anim.SetTrigger("Pop");
        tw.Seconds(0.3f);
        Assert.Equal(new[] { "Restart", "Vanish" }, log.calls.Select(x => x.name));
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Unknown_names_and_missing_receivers_log_once_and_change_nothing()
    {
        using var tw = new TestWorld();
        // EventLog has no method of this name and the object has no child at this path. The clip
        // is otherwise valid and must go on playing.
        var clip = new AnimationClip("c").Event(0f, "NoSuchOperation").Position("Missing/Child", 0f, Vector3.One);
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var (go, anim, _, _) = Door(c);
        anim.SetTrigger("Nope");
        anim.SetTrigger("Nope");
        anim.Play("NoState");
        // Several frames, because the unresolved track would be met again in each one and a
        // message per frame would raise the counts below.
        tw.Frames(3);
        Assert.Equal("S", anim.currentStateName);
        Assert.Equal(1, Log.CountContaining("no parameter \"Nope\""));
        Assert.Equal(1, Log.CountContaining("no state \"NoState\""));
        Assert.Equal(1, Log.CountContaining("NoSuchOperation"));
        Assert.Equal(1, Log.CountContaining("Missing/Child"));
    }

    [Fact]
    public void Play_set_while_building_is_kept_and_a_re_enable_starts_over()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("c");
        c.AddState("Idle");
        c.AddState("Walk", new AnimationClip("walk", loop: true) { length = 1f });
        tw.World.Scenes.Add("s", () =>
        {
            var go = new GameObject("m");
            var a = go.AddComponent<Animator>();
            a.controller = c;
            // Play is called while the scene is still being built, before the animator's first
            // frame. The request must outlast the start, which would otherwise enter Idle, the
            // first state.
            a.Play("Walk");
        });
        tw.World.LoadFirstScene(0);
        var anim = EngineObject.FindFirst<Animator>();
        tw.Frame();
        Assert.Equal("Walk", anim.currentStateName);
        // Switched off and on with no frame between. That alone must drop Walk, and the earlier
        // Play request must not be applied again.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        tw.Frame();
        Assert.Equal("Idle", anim.currentStateName);
    }

    [Fact]
    public void Advancing_animators_allocates_nothing()
    {
        using var tw = new TestWorld();
        // Turns, positions, a component's value and an event are all in one looping clip, so the
        // measurement covers them together, including the wrap at the end of a cycle.
        var walk = new AnimationClip("Walk", loop: true) { length = 1f }
            .Rotation("Leg", 0f, new Vector3(-30, 0, 0)).Rotation("Leg", 0.5f, new Vector3(30, 0, 0)).Rotation("Leg", 1f, new Vector3(-30, 0, 0))
            .Position("", 0f, Vector3.Zero).Position("", 1f, Vector3.UnitZ)
            .Float<Light>("Leg", nameof(Light.intensity), 0f, 0f).Float<Light>("Leg", nameof(Light.intensity), 1f, 1f)
            .Event(0.5f, "Step");
        var c = new AnimatorController("walker");
        c.AddState("Walk", walk);
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("m" + i);
            new GameObject("Leg", go.transform).AddComponent<Light>();
            // Room for every event the runs below raise, so only the animators could allocate.
            go.AddComponent<EventLog>().calls.Capacity = 64;
            go.AddComponent<Animator>().controller = c;
        }
        // Warm-up: two full cycles pass through each track, the event and the wrap, so work done
        // only the first time is over before anything is counted.
        tw.Seconds(2f);
        var system = tw.World.Animation;
        // The least of four runs of 100 frames: the runtime allocates now and then while it compiles a method
        // to its faster form (when depends on how busy the machine is), in one run or two; a frame's own
        // allocation comes in all four.
        long least = long.MaxValue;
        for (int run = 0; run < 4; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Only the animation system is stepped, so allocations elsewhere in a world frame
            // cannot blur the result. One run makes 20 x 100 = 2,000 animator updates.
            for (int i = 0; i < 100; i++) system.Update(1f / 60f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(least == 0, $"{least} bytes in 100 frames");
    }
}
