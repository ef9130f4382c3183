/*
 * Steps a small corridor in 0.01 s frames and checks that its lamps follow the state of
 * SwitchLightmap through LightFailure. Make puts three lamps inside the failure area and one
 * outside it as a control. The tests run until flicker.lightingChanged turns on or off, then
 * compare intensity, glass emission and halo with values taken while the lamps were lit, so those
 * have to be read before the first blink. A second class measures that blinking lamps and a
 * twitching figure allocate no memory once warmed up.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

/// <summary>A flickering room's lamps: light, glass and halo go out together with the room's
/// lighting, come back a moment apart, and stay dark longer after the last blink of a burst.</summary>
public class LightFailureTests
{
    /// <summary>
    /// Small against the 0.1 s blinks and gaps, so about ten frames fall into each.
    /// </summary>
    const float Dt = 0.01f;

    /// <summary>
    /// Gathers what Make builds. Disposing it disposes the world, so tests hold it with a using
    /// declaration.
    /// </summary>
    sealed class Room : IDisposable
    {
        public MonsterWorld w;
        public SwitchLightmap flicker;
        public Light[] inside;
        public Light outside;
        public LightFixture[] fixtures;
        public void Dispose() => w.Dispose();
    }

    static Room Make()
    {
        // Created before the world because the build callback writes the lamps and the flicker
        // into it.
        var r = new Room();
        r.w = new MonsterWorld(() =>
        {
            var props = new GameObject("Props").transform;
            r.inside = new[] { Props.Bulb(props, new Vector3(2, -1, 0)), Props.Bulb(props, new Vector3(6, -1, 0)), Props.RedLamp(props, new Vector3(9, -1, 0), 0f) };
            r.outside = Props.Bulb(props, new Vector3(2, -1, 8));
            var room = new GameObject("Corridor");
            r.flicker = room.AddComponent<SwitchLightmap>(s =>
            {
                s.base_renderer = room.AddComponent<MeshRenderer>();
                s.env_renderer = new GameObject("CorridorFloor").AddComponent<MeshRenderer>();
            });
            // The area reaches from x = -1 to 11 and z = -1.5 to 1.5: the lamps at x = 2, 6 and 9
            // lie in it, while the one at z = 8 does not.
            room.AddComponent<LightFailure>(f => { f.flicker = r.flicker; f.area = new Bounds(new Vector3(5, 0, 0), new Vector3(12, 10, 3)); });
        });
        // Keeps the order of inside, which the tests rely on when they pair lights with fixtures.
        r.fixtures = r.inside.Select(l => l.GetComponentInParent<LightFixture>()).ToArray();
        return r;
    }

    /// <summary>
    /// Adds up the colour channels, so a red lamp is measured like a white one and zero means that
    /// the glass gives off nothing.
    /// </summary>
    static float Glow(Renderer r) => r.sharedMaterial.emission.r + r.sharedMaterial.emission.g + r.sharedMaterial.emission.b;

    [Fact]
    public void In_a_blink_every_lamp_of_the_room_is_dark_in_the_same_frame_as_its_walls_and_the_lamps_outside_stay_lit()
    {
        using var r = Make();
        r.w.Seconds(1f, Dt);
        float full = r.inside[0].intensity;
        Assert.All(r.fixtures, f => Assert.True(Glow(f.glass) > 1f && f.halo.enabled, f.name));
        // Stops in the very frame the room goes dark. No further frame is run before the checks,
        // so a lamp lagging by one frame would be caught.
        Assert.True(r.w.RunUntil(() => r.flicker.lightingChanged, 15f, Dt));
        Assert.Equal(LightingPreset.Changed, r.flicker.base_renderer.lightmapIndex);
        foreach (var (light, fixture) in r.inside.Zip(r.fixtures))
        {
            Assert.Equal(0f, light.intensity);
            Assert.Equal(0f, Glow(fixture.glass));
            Assert.False(fixture.halo.enabled, fixture.name);
        }
        // The control lamp shows that the cut is bounded by the area.
        Assert.Equal(full, r.outside.intensity);
        Assert.True(Glow(r.outside.GetComponentInParent<LightFixture>().glass) > 1f);
    }

    [Fact]
    public void Between_the_blinks_of_a_burst_the_lamps_flash_back_dimly_and_after_its_last_blink_they_stay_dark_longer()
    {
        using var r = Make();
        // Read before any time has passed, while every lamp is at full light.
        var full = r.inside.Select(l => (l.intensity, l.color)).ToArray();
        // The first burst: four blinks 0.1 apart, then 10 s of light.
        for (int blink = 1; blink <= 4; blink++)
        {
            // Only the first blink has a long lead; the others follow 0.1 s after the one before,
            // so 0.2 s is enough.
            Assert.True(r.w.RunUntil(() => r.flicker.lightingChanged, blink == 1 ? 16f : 0.2f, Dt), $"blink {blink}");
            Assert.All(r.inside, l => Assert.Equal(0f, l.intensity));
            Assert.True(r.w.RunUntil(() => !r.flicker.lightingChanged, 0.2f, Dt), $"blink {blink} ends");
            // Leaves at the moment the power returns for good, so the dark time checked below is
            // counted from here.
            if (blink == 4) break;
            // Power for a tenth: the filaments glow up, each at its own moment, and none reaches full.
            r.w.Seconds(0.09f, Dt);
            // After 0.09 s the next blink has not begun. One glowing lamp is enough, as each comes
            // back at its own moment.
            Assert.Contains(r.inside, l => l.intensity > 0f);
            Assert.All(r.inside.Zip(full), p => Assert.True(p.First.intensity < p.Second.intensity));
        }
        // The long stretch of light ahead is what tells the last blink of a burst from the ones
        // before it.
        Assert.True(r.flicker.upcomingLightSeconds > LightFailure.BurstGapSeconds);
        // Stops 0.05 s before the shortest dark time, when no lamp may have started yet.
        r.w.Seconds(LightFailure.BurstDarkMin - 0.05f, Dt);
        Assert.All(r.inside, l => Assert.Equal(0f, l.intensity));
        Assert.All(r.fixtures, f => Assert.Equal(0f, f.level));
        // With the wait above this adds up to the slowest case plus 0.05 s: the longest dark, the
        // full spread, and three warm-up times, since a stuttering filament needs 2.8 of them.
        r.w.Seconds(LightFailure.BurstDarkMax - LightFailure.BurstDarkMin + LightFailure.BlinkSpread + 3f * LightFailure.WarmUpSeconds + 0.1f, Dt);
        for (int i = 0; i < full.Length; i++)
        {
            Assert.Equal(full[i].intensity, r.inside[i].intensity);
            Assert.Equal(full[i].color, r.inside[i].color);
        }
        Assert.All(r.fixtures, f => Assert.Equal(1f, f.level, 3));
    }

    [Fact]
    public void A_screamer_keeps_the_lamps_dark_for_its_three_seconds()
    {
        using var r = Make();
        r.w.Seconds(1f, Dt);
        r.flicker.CreateScreamer();
        // A tenth short of the three seconds; the next wait starts by crossing their end and then
        // allows for the slowest return.
        r.w.Seconds(2.9f, Dt);
        Assert.All(r.inside, l => Assert.Equal(0f, l.intensity));
        r.w.Seconds(0.2f + LightFailure.BurstDarkMax + LightFailure.BlinkSpread + 3f * LightFailure.WarmUpSeconds, Dt);
        Assert.All(r.fixtures, f => Assert.Equal(1f, f.level, 3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_screamer_the_lamps_come_back_with_the_room_and_no_lamp_drops_while_it_stays_lit(bool duringABlink)
    {
        using var r = Make();
        var full = r.inside.Select(l => l.intensity).ToArray();
        // The screamer begins either with the lamps already dark or in steady light, since an
        // interrupted blink must not upset the return.
        if (duringABlink) Assert.True(r.w.RunUntil(() => r.flicker.lightingChanged, 16f, Dt));
        else r.w.Seconds(1f, Dt);
        r.flicker.CreateScreamer();
        Assert.True(r.w.RunUntil(() => !r.flicker.lightingChanged, 3.1f, Dt), "the screamer's three seconds end");
        // The brightness in the frame the room comes back is the floor for the first comparison.
        var last = r.inside.Select(l => l.intensity).ToArray();
        float since = 0f;
        bool checkedLit = false;
        while (since < 1.5f)
        {
            r.w.Frame(Dt);
            since += Dt;
            // A new blink darkens the lamps rightly, so watching ends there.
            if (r.flicker.lightingChanged) break;
            for (int i = 0; i < last.Length; i++)
            {
                // Brightness may only rise from frame to frame. This also rules out the stuttering
                // warm-up here, because that one dips before it holds.
                Assert.True(r.inside[i].intensity >= last[i] - 1e-5f, $"lamp {i} fell from {last[i]} to {r.inside[i].intensity} {since:0.00} s after the screamer");
                last[i] = r.inside[i].intensity;
            }
            // By the end of the spread, with two frames to spare, the last lamp must have caught;
            // the flag makes this a single check.
            if (!checkedLit && since >= LightFailure.BlinkSpread + 2 * Dt)
            {
                checkedLit = true;
                Assert.All(r.inside, l => Assert.True(l.intensity > 0f, $"a lamp still dark {since:0.00} s after the screamer"));
            }
        }
        // Fails the test if a blink ended the loop before the lamps had been checked.
        Assert.True(checkedLit);
        if (!duringABlink) Assert.Equal(full, r.inside.Select(l => l.intensity));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_filament_glows_up_from_nothing_to_full(bool stutter)
    {
        // Time is counted in warm-ups: the plain curve is full at 1, the stuttering one at 2.8.
        // The last check expects a fall between 0.9 and 1.4 for the stuttering curve alone.
        Assert.Equal(0f, LightFailure.Warm(0f, stutter));
        Assert.Equal(1f, LightFailure.Warm(stutter ? 2.8f : 1f, stutter), 4);
        Assert.True(LightFailure.Warm(0.5f, stutter) is > 0.1f and < 0.9f);
        // After a long dark it catches and drops nearly out once before it holds.
        Assert.Equal(stutter, LightFailure.Warm(1.4f, stutter) < LightFailure.Warm(0.9f, stutter));
    }

    [Fact]
    public void A_lamp_switched_off_by_anything_else_darkens_its_glass_and_halo_too()
    {
        using var r = Make();
        r.w.Seconds(0.5f, Dt);
        // This lamp lies outside the failure area, so its fixture has to notice the change in the
        // light by itself.
        var fixture = r.outside.GetComponentInParent<LightFixture>();
        r.outside.gameObject.SetActive(false);
        r.w.Frame(Dt);
        Assert.Equal(0f, Glow(fixture.glass));
        Assert.False(fixture.halo.enabled);
        r.outside.gameObject.SetActive(true);
        r.w.Frame(Dt);
        Assert.True(Glow(fixture.glass) > 1f && fixture.halo.enabled);
        // The other lamps still share the one bulb material: only a lamp that changed has a copy of its own.
        Assert.Same(r.fixtures[0].glass.sharedMaterial, r.fixtures[1].glass.sharedMaterial);
    }
}

/// <summary>
/// Guards the per-frame work of the lamps and the twitch against garbage, by reading the thread's
/// allocation counter around runs of the world.
/// </summary>
public class LookAllocationTests
{
    [Fact]
    public void Failing_lamps_and_a_jerking_body_allocate_nothing_frame_after_frame()
    {
        SwitchLightmap flicker = null;
        using var w = new MonsterWorld(() =>
        {
            var props = new GameObject("Props").transform;
            for (int i = 0; i < 4; i++) Props.Bulb(props, new Vector3(2 + 3 * i, -1, 0));
            var room = new GameObject("Corridor");
            flicker = room.AddComponent<SwitchLightmap>(s =>
            {
                s.base_renderer = room.AddComponent<MeshRenderer>();
                s.env_renderer = new GameObject("CorridorFloor").AddComponent<MeshRenderer>();
                // Blink all the time, so the measured frames are full of cuts, returns and warm-ups.
                s.timer_path = new[] { 0.3f, 0.1f, 0.1f, 2f };
            });
            // The area spans x from -1 to 13, so the four bulbs at 2, 5, 8 and 11 all fail with
            // the room.
            room.AddComponent<LightFailure>(f => { f.flicker = flicker; f.area = new Bounds(new Vector3(6, 0, 0), new Vector3(14, 10, 3)); });
            var figure = Ruvo.Game.Content.RuvoFigures.PopUp(0, new Vector3(0, -1, 6), 0f);
            var twitch = figure.GetComponent<RuvoTwitch>();
            // Both pairs of gaps are shortened, so jerks come often whichever pair the twitch is
            // using.
            twitch.minGap = twitch.runMinGap = 0.05f;
            twitch.maxGap = twitch.runMaxGap = 0.3f;
        });
        w.PutPlayer(new Vector3(0, 0, -20));
        // Warm up: every lamp has blinked and come back once, every material copy is made.
        w.Seconds(6f);
        // The least of four runs, each longer than the blink's whole round: the runtime allocates now and then while
        // it compiles a method to its faster form (when depends on how busy the machine is), in one run or two; a
        // cut's, a return's or a jerk's own allocation comes in all four.
        long least = long.MaxValue;
        for (int run = 0; run < 4; run++)
        {
            // Counts this thread only, and is read directly around the run so that nothing but the
            // stepping is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The timer_path entries add up to 0.3 + 0.1 + 0.1 + 2 = 2.5 s, so 3 s hold a whole
            // round wherever in it the run begins.
            w.Seconds(3f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(least == 0, $"{least} bytes in 180 frames");
    }
}
