/*
 * Drives a film through simulated time and checks what it does to the camera, actors, screen,
 * sounds and its root's operations. A test takes a started world and a root from World(), adds
 * keys and cues to a Film, and calls Build, which puts the film on the root. It then steps the
 * world with Frame or Seconds and reads the results from scene objects, the log or a recorder
 * component. Keys and cues go in before Build. Seconds adds to the time already run, so the
 * sampling times within a test add up.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Films;


public class FilmTests
{
    /// <summary>What a film's events and an actor's cues reach, with the film time they came at.</summary>
    sealed class Stage : MonoBehaviour
    {
        /// <summary>
        /// The films here are built right after the world starts, so Time.time serves as film time.
        /// The list keeps call order, which lets a test check both the sequence and the moments.
        /// </summary>
        public readonly List<(string what, double at)> calls = new();
        public void OpenDoors() => calls.Add(("OpenDoors", Time.time));
        public void Say(string words) => calls.Add(("Say " + words, Time.time));
        public void Stop() => calls.Add(("Stop", Time.time));
    }

    sealed class Steps : MonoBehaviour
    {
        public readonly List<(string what, double at)> calls = new();
        public void CutStep1() => calls.Add(("CutStep1", Time.time));
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. A using declaration can't
    /// deconstruct a tuple, which is why the tests bind the world a second time as _tw.
    /// </summary>
    static (TestWorld tw, GameObject root, Stage stage) World()
    {
        var tw = new TestWorld().Start();
        var root = new GameObject("Cutscene");
        var stage = root.AddComponent<Stage>();
        return (tw, root, stage);
    }

    static float Degrees(Quaternion a, Quaternion b) => Mathx.Angle(a, b);

    [Fact]
    public void The_camera_stands_at_its_keys_looks_where_they_say_and_draws_only_once_the_film_plays()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var player = new GameObject("Player camera").AddComponent<Camera>();
        var film = new Film("take", root);
        var door = new Vector3(0, 1, 10);
        // Both keys look at the door at z = 10 while the camera moves from z = 0 to z = 4, so the
        // aim must stay on one point as position and field of view change.
        film.camera.Key(0f, new Vector3(0, 1, 0), door, fov: 50f)
                   .Key(2f, new Vector3(0, 1, 4), door, fov: 30f);
        var animator = film.Build(play: false);
        // With play: false the animator starts disabled. Some frames must pass here, or the film's
        // camera would have had no chance to take over wrongly.
        tw.Frames(3);
        Assert.Same(player, Camera.current);

        animator.enabled = true;
        tw.Frame();
        Assert.Same(film.camera.lens, Camera.current);
        // Film time 2.5 is past the last key at 2, so the camera must hold that key's values: z =
        // 4 and a field of view of 30.
        tw.Seconds(2.5f);
        var rig = film.camera.rig;
        Assert.Equal(4f, rig.position.Z, 3);
        Assert.Equal(0f, Mathx.Angle(rig.forward, door - rig.position), 1);
        Assert.Equal(30f, film.camera.lens.fieldOfView, 2);
    }

    [Fact]
    public void A_cut_holds_the_shot_before_it_to_the_moment_and_then_jumps()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var film = new Film("cuts", root);
        film.camera.Key(0f, new Vector3(0, 1, 0), new Vector3(0, 1, 5))
                   .Key(1f, new Vector3(1, 1, 0), new Vector3(1, 1, 5))
                   .Cut(3f, new Vector3(10, 2, 10), new Vector3(10, 2, 20))
                   .Key(4f, new Vector3(12, 2, 10), new Vector3(12, 2, 20));
        film.Build();
        var rig = film.camera.rig;
        // The key at 1 s is the last of the first shot. From there to the cut at 3 s the camera
        // must stand still, not drift toward (10, 2, 10), so the position is compared exactly.
        tw.Seconds(2.95f);
        Assert.Equal(new Vector3(1, 1, 0), rig.position);
        // Film time is now about 3.05. The new shot goes from x = 10 to 12 in one second, so an
        // even pace would put the camera near 10.1, inside the allowed 10 to 10.2.
        tw.Seconds(0.1f);
        Assert.True(rig.position.X >= 10f && rig.position.X < 10.2f, $"just after the cut the camera is at {rig.position}");
        // No swing back toward the old shot after the cut: the new shot's move only goes forward.
        float last = rig.position.X;
        // Each frame is compared with the one before, since a check against the start alone would
        // miss a small step back. The 1e-4 allows for rounding.
        for (int i = 0; i < 60; i++) { tw.Frame(); Assert.True(rig.position.X >= last - 1e-4f); last = rig.position.X; }
    }

    [Fact]
    public void An_actor_walks_its_points_at_an_even_pace_facing_its_way_and_takes_its_cues_on_time()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var body = new GameObject("Ruvo");
        var steps = body.AddComponent<Steps>();
        // The body has its own animator, apart from the film's. It should stay in idle until the
        // film's cue at 1 s fires the walk trigger, which shows that the film reaches an actor's
        // own state machine.
        var c = new AnimatorController("body").Trigger("walk");
        c.AddState("idle");
        var walking = c.AddState("walk");
        c.OnTrigger("walk", walking);
        var bodyAnimator = body.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
        var film = new Film("walk", root);
        // 3 units then 1 unit: the bend comes at 3/4 of the way.
        var ruvo = film.Actor(body).Place(0f, new Vector3(0, 0, 0), 0f)
            .Walk(1f, 5f, new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(1, 0, 3))
            .Trigger(1f, "walk").Call(2f, "CutStep1").Hide(6f);
        film.Build();
        // Build moves the actor under the film's root, so code that relies on the body's earlier
        // parent must not run after it.
        Assert.Same(root.transform, body.transform.parent);

        tw.Seconds(0.5f);
        Assert.Equal("idle", bodyAnimator.currentStateName);
        // Film time goes from 0.5 to 1.1, so the two state checks stand on either side of the
        // trigger at 1 s.
        tw.Seconds(0.6f);
        Assert.Equal("walk", bodyAnimator.currentStateName);
        // The path is 4 units long and is walked from 1 s to 5 s, one unit a second. The first leg
        // of 3 units therefore ends at 1 + 3 = 4 s.
        tw.Seconds(2.9f);   // film time ≈ 4: the bend
        Assert.Equal(3f, body.transform.position.Z, 1);
        Assert.Equal(0f, body.transform.position.X, 1);
        // At the bend it faces halfway between forward (+z) and right (+x).
        Assert.Equal(45f, Mathx.EulerAngles(body.transform.rotation).Y, 0);
        // Film time 5.5 is past the end of the walk, so the actor must rest exactly on the last
        // point and keep the heading of the last leg, 90 degrees being +x.
        tw.Seconds(1.5f);
        Assert.Equal(new Vector3(1, 0, 3), body.transform.position);
        Assert.Equal(90f, Mathx.EulerAngles(body.transform.rotation).Y, 1);
        // The cue at 2 s must fire once, not again on later frames. Its time is compared to one
        // decimal because a cue can only land on a frame.
        Assert.Single(steps.calls);
        Assert.Equal(2.0, steps.calls[0].at, 1);
        tw.Seconds(1f);
        Assert.False(body.activeSelf);
        // A time far past the last key gives the last point, and the answer does not depend on the
        // body being active, since it was hidden at 6 s.
        Assert.Equal(new Vector3(1, 0, 3), ruvo.PositionAt(100f));
    }

    [Fact]
    public void Events_call_the_roots_operations_by_name_and_one_that_nothing_answers_is_logged_once_while_the_film_plays_on()
    {
        var (tw, root, stage) = World();
        using var _tw = tw;
        var film = new Film("events", root) { length = 3f };
        // The unknown name comes twice, with a known one between. That shows two things: its
        // second use adds no log line, and the events after it still run.
        film.Event(0.5f, "OpenDoors").Event(1f, "NoSuchOperation").Event(1.5f, "Say", "boo").Event(2f, "NoSuchOperation");
        film.End("Stop");
        film.Build();
        tw.Seconds(4f);
        Assert.Equal(new[] { "OpenDoors", "Say boo", "Stop" }, stage.calls.Select(c => c.what));
        // Calls land on frames, a little off the asked time, so they are rounded to tenths: 0.516
        // becomes 5.16, then 5, then 0.5. The last one, 3.0, is the film's length, when End runs.
        Assert.Equal(new[] { 0.5, 1.5, 3.0 }, stage.calls.Select(c => Math.Round(c.at * 10) / 10));
        Assert.Equal(1, Log.CountContaining("NoSuchOperation"));
    }

    [Theory]
    // (film time, black alpha): clear, then darkening from 1 to 2, black, clearing from 4 to 4.5.
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(4.25f, 0.5f)]
    [InlineData(5f, 0f)]
    public void Fades_darken_and_clear_the_screen_on_time(float at, float alpha)
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var film = new Film("fades", root) { length = 6f };
        film.FadeOut(1f, 1f).FadeIn(4f, 0.5f);
        film.Build();
        tw.Seconds(at);
        var black = root.transform.Find("FilmScreen/Black").GetComponent<Image>();
        Assert.Equal(alpha, black.color.a, 1);
        // The black image covers the screen even at alpha 0, so it must stay out of UI raycasts or
        // it could catch taps meant for what lies under it.
        Assert.False(black.raycastTarget);
    }

    /// <summary>
    /// The language number picks the text by its place in the list. 7 has no text, so the first one
    /// is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "The house stood empty.")]
    [InlineData(1, "Дом стоял пустым.")]
    [InlineData(7, "The house stood empty.")]
    public void A_caption_comes_in_the_films_language_fades_in_and_goes(int language, string shown)
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var film = new Film("story", root) { length = 6f, language = () => language };
        film.Caption(1f, 3f, "The house stood empty.", "Дом стоял пустым.");
        film.Build();
        var caption = root.transform.Find("FilmScreen/Caption").GetComponent<Text>();
        // The samples fall at film times 0.5, 2.5 and 4.5: before the caption, while it is fully
        // shown, and after it has gone.
        tw.Seconds(0.5f);
        Assert.Equal(0f, caption.color.a, 2);
        tw.Seconds(2f);
        Assert.Equal(shown, caption.text);
        Assert.Equal(1f, caption.color.a, 2);
        tw.Seconds(2f);
        Assert.Equal(0f, caption.color.a, 2);
    }

    [Fact]
    public void Following_an_actor_keeps_its_head_in_the_middle_of_the_frame_while_the_camera_moves()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var film = new Film("follow", root);
        // The body walks nearer and across the view at y = -1. The head offset of 2.6 puts the
        // followed point at y = 1.6, above the keys' look point, so the keyed aim alone would not
        // centre it.
        var ruvo = film.Actor(new GameObject("Ruvo")).Walk(0f, 4f, new Vector3(-3, -1, 6), new Vector3(0, -1, 2));
        var head = new Vector3(0, 2.6f, 0);
        film.camera.Key(0f, new Vector3(0, 1, 0), new Vector3(0, 1, 5)).Key(4f, new Vector3(0.5f, 0.9f, -0.5f), new Vector3(0, 1, 5))
            .Follow(0f, 4f, ruvo, head);
        film.Build();
        // The samples run from 0.5 to 3.5 s, inside the 0 to 4 s span that Follow covers.
        for (int i = 1; i <= 7; i++)
        {
            tw.Seconds(0.5f);
            var cam = film.camera.lens;
            var vp = cam.WorldToViewportPoint(ruvo.body.transform.position + head);
            // Viewport (0.5, 0.5) is the middle of the frame, with 5% allowed each way. Z must be
            // checked too, since a point behind the camera can also project to the middle.
            Assert.True(MathF.Abs(vp.X - 0.5f) < 0.05f && MathF.Abs(vp.Y - 0.5f) < 0.05f && vp.Z > 0, $"at {i * 0.5f} s the head is at {vp} of the frame");
        }
    }

    [Fact]
    public void A_black_card_is_dark_until_shown_and_then_fades_in_over_its_seconds()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var film = new Film("cards", root) { length = 5f };
        var instant = film.BlackCard("EndBlack");
        var slow = film.BlackCard("SlowBlack", 2f);
        film.Build();
        tw.Seconds(0.5f);
        Assert.False(instant.activeSelf);
        Assert.False(slow.activeSelf);
        // The fade counts from the moment a card is activated, not from the film's start. One
        // second later the 2 s card is at 1 / 2 = 0.5, while the one without seconds is already
        // full.
        instant.SetActive(true);
        slow.SetActive(true);
        tw.Seconds(1f);
        Assert.Equal(1f, instant.GetComponent<Image>().color.a);
        Assert.Equal(0.5f, slow.GetComponent<Image>().color.a, 1);
        tw.Seconds(1.5f);
        Assert.Equal(1f, slow.GetComponent<Image>().color.a, 2);
    }

    [Fact]
    public void A_film_whose_root_is_removed_while_it_plays_stops_without_a_fault()
    {
        var (tw, root, stage) = World();
        using var _tw = tw;
        var film = new Film("gone", root) { length = 4f };
        film.camera.Key(0f, Vector3.Zero, new Vector3(0, 0, 1)).Key(4f, Vector3.One, new Vector3(0, 0, 5));
        film.Caption(0.5f, 2f, "words");
        film.End("Stop");
        film.Build();
        tw.Seconds(1f);
        // The root goes while the camera is between keys and the caption has begun. The four
        // seconds that follow pass the film's end at 4 s, when Stop would have been called.
        EngineObject.Destroy(root);
        tw.Seconds(4f);
        Assert.Empty(stage.calls);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_keyed_object_with_a_twin_of_its_name_is_reported_when_the_film_is_built()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var door = new GameObject("Door", root.transform);
        new GameObject("Door", root.transform);
        // Two lamps of one name that no key reaches are no trouble.
        new GameObject("Lamp", root.transform);
        new GameObject("Lamp", root.transform);
        var film = new Film("twins", root) { length = 1f };
        // The key on Door is what makes its twin matter. No frame runs after Build, so the report
        // must come from Build itself.
        film.Actor(door).Hide(0.5f);
        film.Build();
        Assert.True(Log.Contains("two objects named Door under Cutscene"));
        Assert.False(Log.Contains("named Lamp"));
    }

    [Fact]
    public void A_sound_plays_once_on_its_time_on_the_roots_source()
    {
        var (tw, root, _) = World();
        using var _tw = tw;
        var clank = AudioClip.Create("clank", new float[44100]);
        var film = new Film("sounds", root) { length = 3f };
        film.Sound(1f, clank, 0.7f);
        film.Build();
        // The test adds no AudioSource, so finding one on the root shows that building a film with
        // a sound supplies it.
        var source = root.GetComponent<AudioSource>();
        tw.Seconds(0.9f);
        // -1 is the reading while the source is not playing this clip. The checks at 0.9 s and 1.1
        // s stand on either side of the cue at 1 s.
        Assert.Equal(-1f, tw.World.Audio.VolumeScaleOf(source, clank));
        tw.Seconds(0.2f);
        Assert.Equal(0.7f, tw.World.Audio.VolumeScaleOf(source, clank));
        // One voice means the cue started the clip once, not again on the frames after it.
        Assert.Equal(1, tw.World.Audio.VoicesOf(source));
    }
}
