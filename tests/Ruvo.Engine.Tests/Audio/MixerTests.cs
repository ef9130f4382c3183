/*
 * Checks the audio mixer by rendering blocks by hand and reading the samples. Most clips hold one
 * constant value, so an output sample is simply the sum of the gains applied to them. A test
 * starts a TestWorld, makes its sources inside it, then moves time on in one of two ways: Render
 * pulls frames out of the mix, while t.Seconds runs the game clock and lets voices advance with no
 * device attached. Gains glide over a block, so steady levels are read at the end of a render and
 * fades at its start.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// The sample count is cut down to a whole number: 0.1 s at 44100 gives 4410 samples. The value
    /// never changes along the clip, so a level does not depend on where playback stands.
    /// </summary>
    static AudioClip Constant(string name, float value, float seconds, int rate = 44100)
    {
        var d = new float[(int)(seconds * rate)];
        Array.Fill(d, value);
        return AudioClip.Create(name, d, 1, rate);
    }

    /// <summary>
    /// Samples are interleaved left, right, so with 256 frames the last frame sits at indexes 510
    /// and 511. Each call also moves the playing voices on by that many frames.
    /// </summary>
    static (float l, float r) RenderFirst(World w, int frames = 256)
    {
        var buf = new float[frames * 2];
        w.Audio.Render(buf, frames);
        return (buf[frames * 2 - 2], buf[frames * 2 - 1]);   // the last frame, where any glide has arrived
    }

    /// <summary>
    /// Play on awake is turned off so that a sound begins only where the test asks for it.
    /// </summary>
    static AudioSource Source(string name = "speaker") => new GameObject(name).AddComponent<AudioSource>(s => s.playOnAwake = false);

    /// <summary>
    /// 0.2 at full volume plus 0.1 at half volume gives 0.25. The source is not placed in space, so
    /// both ears get the same.
    /// </summary>
    [Fact]
    public void One_shots_on_a_source_overlap_and_add_up()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.PlayOneShot(Constant("a", 0.2f, 1f));
        s.PlayOneShot(Constant("b", 0.1f, 1f), 0.5f);
        var (l, r) = RenderFirst(t.World);
        Assert.Equal(0.25f, l, 4);
        Assert.Equal(0.25f, r, 4);
        Assert.Equal(2, t.World.Audio.VoicesOf(s));
    }

    [Fact]
    public void Stop_silences_the_main_clip_and_every_one_shot()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.clip = Constant("music", 0.3f, 5f);
        s.Play();
        s.PlayOneShot(Constant("fx", 0.2f, 5f));
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isSounding);
        Assert.Equal((0f, 0f), RenderFirst(t.World));
    }

    /// <summary>
    /// A restart has to replace the main voice: 0.3 + 0.2 = 0.5 from two voices. A main clip added
    /// on top of the old one would give three voices and 0.8.
    /// </summary>
    [Fact]
    public void Play_restarts_the_main_clip_and_leaves_one_shots_playing()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.clip = Constant("music", 0.3f, 5f);
        s.Play();
        s.PlayOneShot(Constant("fx", 0.2f, 5f));
        s.Play();
        Assert.Equal(2, t.World.Audio.VoicesOf(s));
        Assert.Equal(0.5f, RenderFirst(t.World).l, 4);
    }

    /// <summary>
    /// The clip lasts 0.1 s and the clock runs 0.2 s, so the voice has ended without any Render
    /// call.
    /// </summary>
    [Fact]
    public void A_one_shot_ends_by_itself_and_is_not_counted_as_playing()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.PlayOneShot(Constant("short", 0.5f, 0.1f));
        Assert.False(s.isPlaying);      // one-shots are not the main clip
        Assert.True(s.isSounding);
        t.Seconds(0.2f);                // no device: voices advance with the clock
        Assert.False(s.isSounding);
    }

    /// <summary>
    /// The clip is 0.1 s long, so the clock alone takes it round about ten times, and the
    /// one-second render about ten more. A gap at any seam in that render would show as a sample
    /// away from 0.1.
    /// </summary>
    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.clip = Constant("drone", 0.1f, 0.1f);
        s.loop = true;
        s.Play();
        t.Seconds(1f);
        Assert.True(s.isPlaying);
        var buf = new float[44100 * 2];
        t.World.Audio.Render(buf, 44100);
        Assert.All(buf.Skip(2 * AudioSystem.GlideFrames), v => Assert.Equal(0.1f, v, 4));   // after its fade-in
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_becomes_active_and_deactivating_stops_it()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("ambience");
        // Switched off before the component is added, so the source does not start while it is
        // being set up.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>(a => { a.clip = Constant("amb", 0.1f, 3f); a.loop = true; });
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isSounding);
    }

    /// <summary>
    /// The expected gain is one over the distance: at 8 the clip's 0.5 arrives as 0.5 * 0.125 =
    /// 0.0625.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 0.125f)]
    public void A_placed_sound_fades_with_distance_to_the_listener(float distance, float expected)
    {
        using var t = new TestWorld().Start();
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source("ruvo");
        s.spatialBlend = 1f;
        s.transform.position = new Vector3(0, 0, distance);   // straight ahead: both ears alike
        s.PlayOneShot(Constant("step", 0.5f, 1f));
        var (l, r) = RenderFirst(t.World);
        Assert.Equal(0.5f * expected, l, 3);
        Assert.Equal(l, r, 4);
    }

    [Fact]
    public void A_placed_sound_to_the_right_is_louder_in_the_right_ear_and_nearer_is_louder()
    {
        using var t = new TestWorld().Start();
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source("ruvo");
        s.spatialBlend = 1f;
        s.transform.position = new Vector3(4, 0, 0);
        s.PlayOneShot(Constant("step", 0.5f, 2f));
        var (l, r) = RenderFirst(t.World);
        Assert.True(r > l * 3);
        s.transform.position = new Vector3(2, 0, 0);
        // The frame runs between the move and the render so the mixer can take up the new
        // position, and the longer render leaves time for the gain to glide there. Halving the
        // distance should about double the level; 1.5 leaves room.
        t.Frame();
        var (_, nearer) = RenderFirst(t.World, 4096);
        Assert.True(nearer > r * 1.5f);
    }

    /// <summary>
    /// One second of clip at pitch 2 lasts 0.5 s, and the two checks stand on either side of that,
    /// at 0.45 s and 0.55 s.
    /// </summary>
    [Fact]
    public void Pitch_two_plays_a_clip_in_half_the_time()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.pitch = 2f;
        s.clip = Constant("c", 0.2f, 1f);
        s.Play();
        t.Seconds(0.45f);
        Assert.True(s.isPlaying);
        t.Seconds(0.1f);
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// Covers both ways to have no clip: null handed to PlayOneShot, and Play on a source whose
    /// clip was never set.
    /// </summary>
    [Fact]
    public void A_missing_clip_plays_nothing_and_does_not_fail()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.PlayOneShot(null);
        s.Play();
        Assert.False(s.isSounding);
    }

    [Fact]
    public void Without_a_device_one_line_says_the_game_is_silent()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        for (int i = 0; i < 5; i++) s.PlayOneShot(Constant("x", 0.1f, 0.1f));
        Assert.Equal(1, Log.CountContaining("no audio device"));
    }

    /// <summary>
    /// Six clips of 0.9 add up to 5.4. They last 8820 frames, so they still sound at the end of the
    /// 4096 rendered, where the level must rest on the ceiling and not below it.
    /// </summary>
    [Fact]
    public void A_pile_up_of_loud_sounds_is_held_under_full_scale_and_a_quiet_mix_passes_untouched()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        for (int i = 0; i < 6; i++) s.PlayOneShot(Constant("loud", 0.9f, 0.2f));
        var loud = new float[2 * 4096];
        t.World.Audio.Render(loud, 4096);
        Assert.All(loud, x => Assert.InRange(x, -PeakLimiter.Ceiling - 1e-6f, PeakLimiter.Ceiling + 1e-6f));
        Assert.Equal(PeakLimiter.Ceiling, loud[^1], 3);
        // Once the pile-up has gone, a quiet sound comes back to its own level within a second.
        s.Stop();
        s.PlayOneShot(Constant("quiet", 0.25f, 2f));
        var after = new float[2 * 44100];
        t.World.Audio.Render(after, 44100);
        Assert.Equal(0.25f, after[^1], 3);
    }

    [Fact]
    public void A_stopped_sound_fades_over_one_block_instead_of_cutting_off()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        s.PlayOneShot(Constant("tone", 0.5f, 2f));
        // Brings the tone to its sounding level first, so that the stop has something to fade
        // from.
        RenderFirst(t.World);
        s.Stop();
        Assert.False(s.isSounding);               // the source has let go at once
        var block = new float[2 * 512];
        t.World.Audio.Render(block, 512);
        float largestStep = 0f;
        // Compares the left samples of neighbouring frames. An even fade from 0.5 over 512 frames
        // moves about 0.001 a frame, under the 0.002 limit, while a hard cut would be one step of
        // 0.5.
        for (int f = 1; f < 512; f++) largestStep = MathF.Max(largestStep, MathF.Abs(block[f * 2] - block[f * 2 - 2]));
        Assert.True(block[0] > 0.49f && largestStep < 0.002f, $"first {block[0]}, largest step {largestStep}");
        Assert.Equal(0f, block[^2], 5);
        Assert.Equal(0, t.World.Audio.activeVoices);
    }

    /// <summary>
    /// The second render starts with the loop settled at 0.5, so a first sample of 0.8 means the
    /// one-shot's 0.3 was there at once, with no fade.
    /// </summary>
    [Fact]
    public void A_clip_started_with_play_fades_in_over_a_block_and_a_one_shot_starts_on_its_first_sample()
    {
        using var t = new TestWorld().Start();
        var loop = Source("ambience");
        loop.clip = Constant("bed", 0.5f, 2f);    // a loop's seam can be anywhere in its wave
        loop.loop = true;
        loop.Play();
        var block = new float[2 * 512];
        t.World.Audio.Render(block, 512);
        Assert.True(block[0] < 0.01f, $"the loop jumped in at {block[0]}");
        Assert.Equal(0.5f, block[^2], 4);
        var step = Source("step");
        step.PlayOneShot(Constant("thud", 0.3f, 1f));
        t.World.Audio.Render(block, 512);
        Assert.Equal(0.8f, block[0], 3);
    }

    [Fact]
    public void A_pause_fades_the_sound_out_holds_it_and_resumes_where_it_was()
    {
        using var t = new TestWorld().Start();
        var s = Source();
        var ramp = new float[44100];
        // Each sample encodes its own index, so an output level tells which frame of the clip is
        // playing.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 44100f;
        s.PlayOneShot(AudioClip.Create("ramp", ramp));
        var buf = new float[2 * 1000];
        t.World.Audio.Render(buf, 1000);
        t.World.Audio.paused = true;
        t.World.Audio.Render(buf, 1000);          // the fade out
        Assert.Equal(0f, buf[^1], 5);
        // The position must hold here. Frames 0 to 999 played before the pause and 1000 to 1999
        // during the fade out, so the fade in ends on 2999. Had this silent block moved the clip
        // on, it would end on 3999.
        t.World.Audio.Render(buf, 1000);
        Assert.All(buf, x => Assert.Equal(0f, x));
        t.World.Audio.paused = false;
        t.World.Audio.Render(buf, 1000);          // the fade in, from where the fade out left the clip
        Assert.Equal(2999f / 44100f, buf[^2], 4);
    }
}
