/*
 * Checks the timing of the SwitchLightmap flicker and of the screamer that interrupts it. Make
 * builds a world with one switch driving two renderers, and Record steps that world and lists the
 * moments their lighting index changes. Tests compare those moments with the expected schedule, or
 * call CreateScreamer at a chosen time and follow the RuvoScream object it creates. Game time
 * starts at zero with the world, so recorded times can be compared with absolute seconds.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

public class SwitchLightmapTests
{
    /// <summary>
    /// Both renderers get the same pair of indices, which lets Record compare them directly with
    /// each other.
    /// </summary>
    const int Normal = 0, Changed = 1;
    /// <summary>
    /// Ten frames fit into a 0.1 s blink, fine enough to time each switch to within a frame or so.
    /// </summary>
    const float Dt = 0.01f;

    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do with using (w).
    /// </summary>
    static (MonsterWorld w, SwitchLightmap s) Make(bool debug = false)
    {
        SwitchLightmap s = null;
        var w = new MonsterWorld(() =>
        {
            var room = new GameObject("CorridorB");
            var baseR = room.AddComponent<MeshRenderer>();
            var env = new GameObject("CorridorB_props").AddComponent<MeshRenderer>();
            s = room.AddComponent<SwitchLightmap>(x =>
            {
                x.base_renderer = baseR; x.env_renderer = env;
                x.base_index_self = Normal; x.env_index_self = Normal;
                x.base_index_new = Changed; x.env_index_new = Changed;
                x.DebugLightmaps = debug;
            });
        });
        return (w, s);
    }

    /// <summary>The game times (to the frame) at which the base renderer's lighting switched, over a span.</summary>
    static List<(double t, int index)> Record(MonsterWorld w, SwitchLightmap s, float seconds)
    {
        var switches = new List<(double, int)>();
        // Starts from the current lighting, so the state at the beginning is not listed as a
        // switch.
        int last = s.base_renderer.lightmapIndex;
        double end = w.World.Clock.time + seconds;
        while (w.World.Clock.time < end)
        {
            w.Frame(Dt);
            int now = s.base_renderer.lightmapIndex;
            // Checked on every frame, so the two renderers may not differ even briefly.
            Assert.Equal(now, s.env_renderer.lightmapIndex);
            if (now != last) switches.Add((w.World.Clock.time, now));
            last = now;
        }
        return switches;
    }

    [Fact]
    public void The_lights_stay_on_fifteen_seconds_then_blink_four_times_then_ten_seconds_and_twice_and_repeat()
    {
        var (w, s) = Make();
        using (w)
        {
            // The schedule below ends at 15 + 26.1 = 41.1 s, so 42 s is just enough to see all of
            // it.
            var got = Record(w, s, 42f);
            string seen = string.Join(" ", got.Select(g => $"{g.t:0.00}:{g.index}"));
            // The first blink after 15 s of normal light; then, switch by switch, how long each lighting
            // lasted: 0.1 s changed at the end of every period of {15, 0.1, 0.1, 0.1, 10, 0.1}.
            Assert.True(Math.Abs(got[0].t - 15.0) < 0.02, seen);
            // Each entry is the lighting a switch turned on and how long it stayed. The periods
            // 15, 0.1, 0.1, 0.1 give four blinks, 10 and 0.1 give two more, and the next 15 shows
            // the cycle starting over.
            var lasted = new (int lighting, double seconds)[]
            {
                (Changed, 0.1), (Normal, 0.1), (Changed, 0.1), (Normal, 0.1), (Changed, 0.1), (Normal, 0.1), (Changed, 0.1),
                (Normal, 10), (Changed, 0.1), (Normal, 0.1), (Changed, 0.1), (Normal, 15), (Changed, 0.1),
            };
            // Thirteen durations need fourteen switches, because each one is measured up to the
            // next switch.
            Assert.True(got.Count > lasted.Length, seen);
            for (int i = 0; i < lasted.Length; i++)
            {
                Assert.True(got[i].index == lasted[i].lighting, seen);
                // Within a frame: the timer counts whole frames.
                Assert.True(Math.Abs(got[i + 1].t - got[i].t - lasted[i].seconds) <= Dt * 1.5, $"switch {i}: {seen}");
            }
        }
    }

    [Fact]
    public void A_screamer_during_the_changed_phase_restores_the_light_after_three_seconds_and_the_flicker_resumes()
    {
        var (w, s) = Make();
        using (w)
        {
            // The middle of the first blink, which lasts from 15.0 to 15.1 s, so the screamer
            // catches the changed lighting.
            w.Seconds(15.05f, Dt);
            Assert.Equal(Changed, s.base_renderer.lightmapIndex);
            s.CreateScreamer();
            Assert.True(s.is_screamer);
            Assert.NotNull(GameObject.Find("RuvoScream"));
            float timerDuring = s.timer;

            // Runs to about 18.08 s, just past the restore due at 18.05 s.
            var got = Record(w, s, 3.03f);
            // Changed throughout the screamer, normal 3 s later; the flicker's timer stood still.
            Assert.Single(got);
            Assert.Equal(Normal, got[0].index);
            Assert.InRange(got[0].t, 18.03, 18.08);
            // The small allowance covers the few frames between the restore and the end of the
            // recording, when the timer runs again.
            Assert.InRange(s.timer, timerDuring, timerDuring + 0.045f);

            // The interrupted period's pending restore comes 0.05 s on, then the next period blinks.
            var after = Record(w, s, 0.5f);
            // The pending restore at about 18.10 s finds the light already normal and is not
            // recorded. The first switch seen is therefore the next blink, 0.1 s later at about
            // 18.20 s.
            Assert.Equal(Changed, after[0].index);
            Assert.InRange(after[0].t, 18.17, 18.24);
        }
    }

    [Fact]
    public void A_screamer_marked_done_does_nothing()
    {
        var (w, s) = Make();
        using (w)
        {
            // Set before the call, since CreateScreamer has to find the flag already raised.
            s.screamer_is_done = true;
            w.Frame();
            s.CreateScreamer();
            w.Frame();
            Assert.False(s.is_screamer);
            Assert.Null(GameObject.Find("RuvoScream"));
            Assert.Equal(Normal, s.base_renderer.lightmapIndex);
        }
    }

    [Fact]
    public void With_debug_lightmaps_the_changed_lighting_shows_from_the_start_and_never_flickers()
    {
        var (w, s) = Make(debug: true);
        using (w)
        {
            w.Frame(Dt);
            Assert.Equal(Changed, s.base_renderer.lightmapIndex);
            // 45 s is longer than the first wait of 15 s plus a whole flicker cycle of about 26 s,
            // so a flicker could not go unseen.
            Assert.Empty(Record(w, s, 45f));
        }
    }

    [Fact]
    public void The_screamer_figure_removes_itself_when_its_clip_ends()
    {
        var (w, s) = Make();
        using (w)
        {
            w.Frame();
            s.CreateScreamer();
            var face = GameObject.Find("RuvoScream");
            Assert.NotNull(face);
            // The face is measured only after a frame has run, once it has been placed before the
            // camera.
            w.Frame();
            // It is put before the main camera, facing it, whatever place it was made at, and rushes in
            // to fill the view in the middle of it.
            var cam = Camera.main.transform;
            var point = face.transform.FindDeep(RuvoBody.FacePointName);
            var rush = face.GetComponent<ScreamerFace>();
            // One frame in, the rush may have begun, so any distance between its start and its end
            // is accepted.
            Assert.InRange(Vector3.Distance(point.position, cam.position), rush.distance, rush.startDistance + 0.01f);
            // The extra 0.05 s lets the rush finish before its final distance is checked.
            w.Seconds(rush.rushSeconds + 0.05f);
            Assert.InRange(Vector3.Distance(point.position, cam.position), rush.distance - 0.01f, rush.distance + 0.01f);
            Assert.True(Mathx.Angle(cam.forward, point.position - cam.position) < 2f, "in the middle of the view");
            Assert.True(Vector3.Dot(point.parent.forward, cam.forward) < -0.5f, "the face looks into the eyes");
            Assert.True(w.RunUntil(() => !EngineObject.Alive(face), 2f), "Event_Escape at the clip's end");
            // The screamer was made one frame after time zero, so this requires it to last nearly
            // 1.2 s.
            Assert.True(w.World.Clock.time >= 1.2, "it stays for its moment");
        }
    }
}
