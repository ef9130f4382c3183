/*
 * Measures the game's sounds as sample data, without playing them: that they load and are heard,
 * how loud, long and bright they are, whether music loops smoothly, and how files on disk replace
 * generated clips. Each test makes its own world with the sounds module registered and loads clips
 * through that world's resources. Two helpers turn samples into numbers, one for loudness in
 * decibels and one for brightness in hertz, and the tests compare these with fixed ranges or with
 * other clips.
 */
using Ruvo.Engine;
using Ruvo.Game.Content;

namespace Ruvo.Game.Tests.Content;

public class SoundLibraryTests
{
    /// <summary>
    /// Shared by the loading and the loudness tests, so a path added here must meet the rules of
    /// both.
    /// </summary>
    static readonly string[] EffectPaths =
    {
        "Sounds/DoorOpen", "Sounds/Cupboard", "Sounds/GrabItem", "Sounds/Footstep", "Sounds/Claws", "Sounds/Heartbeat",
        "Sounds/Scream", "Sounds/Door2", "Sounds/sfx_ruvoHit", "Sounds/ElectroWire", "Sounds/PassLockClick",
        "Sounds/PassLockOpen", "Sounds/WoodenObstacke_broke", "Sounds/ChainBox",
        "Sounds/sfx_pistol", "Sounds/sfx_gun_empty_shoot", "Sounds/sfx_bulletHit",
        "Sounds/RuvoStep", "Sounds/RuvoScream", "Sounds/RuvoAttack",
    };

    /// <summary>
    /// The caller disposes the world. A given assetRoot is the folder whose Sounds subfolder may
    /// hold files that replace generated clips.
    /// </summary>
    static World NewWorld(string assetRoot = null)
    {
        var w = new World(new WorldOptions { log = new LogBook { ToStderr = false }, assetRoot = assetRoot });
        new SoundsModule().Register(w);
        return w;
    }

    /// <summary>
    /// Gives the RMS level of the loudest 50 ms, where a constant 1.0 is 0 dB and a full-scale sine
    /// about -3 dB. At 44100 Hz the window is 2205 samples. A clip shorter than that is averaged
    /// over its own length, and the tiny 1e-12 keeps silence at a finite -240 dB.
    /// </summary>
    static float LoudnessDb(AudioClip c)
    {
        var data = c.ReadSamples();
        int win = c.frequency / 20;
        double sum = 0, best = 0;
        for (int i = 0; i < data.Length; i++)
        {
            sum += data[i] * data[i];
            // Taking out the sample that leaves the window keeps the sum over the last win samples
            // without adding them all up again.
            if (i >= win) sum -= data[i - win] * data[i - win];
            best = Math.Max(best, sum);
        }
        return (float)(20 * Math.Log10(Math.Sqrt(best / Math.Min(win, data.Length)) + 1e-12));
    }

    /// <summary>Zero crossings a second over the loud part (windows within 20 dB of the loudest): a rough measure of how bright a sound is.</summary>
    static float Brightness(AudioClip c)
    {
        var data = c.ReadSamples();
        int win = c.frequency / 50;
        var rms = new List<double>();
        // Windows of 20 ms lie end to end and a shorter tail is dropped. A clip shorter than one
        // window leaves the list empty, and Max below would throw.
        for (int i = 0; i + win <= data.Length; i += win)
        {
            double sum = 0;
            for (int j = i; j < i + win; j++) sum += data[j] * data[j];
            rms.Add(Math.Sqrt(sum / win));
        }
        double loudest = rms.Max();
        long crossings = 0, samples = 0;
        for (int k = 0; k < rms.Count; k++)
        {
            // A tenth of the loudest amplitude is 20 dB down; quieter windows are left out so that
            // a faint tail does not sway the result.
            if (rms[k] < loudest / 10) continue;
            // Starts at the window's second sample, so both samples of a pair lie in the same
            // window and a skipped one is never read.
            for (int j = k * win + 1; j < (k + 1) * win; j++)
                if ((data[j] >= 0) != (data[j - 1] >= 0)) crossings++;
            samples += win;
        }
        // A wave crosses zero twice a cycle, so the rate is halved to read as hertz: a 440 Hz tone
        // crosses 880 times a second and gives 440.
        return crossings * (float)c.frequency / samples / 2f;
    }

    [Fact]
    public void Every_effect_and_music_loads_as_its_own_clip_that_is_heard()
    {
        using var w = NewWorld();
        var clips = EffectPaths.Concat(new[] { "Sounds/menu", "Sounds/game", "Sounds/Ingame_sound" })
            .Select(p => (p, clip: w.Resources.Load<AudioClip>(p))).ToList();
        foreach (var (p, clip) in clips)
        {
            Assert.True(clip != null, p);
            Assert.True(clip.ReadSamples().Max(MathF.Abs) > 0.05f, $"{p} is silent");
            Assert.True(clip.ReadSamples().All(float.IsFinite), p);
        }
        // Distinct would shorten the list if two paths answered with the same clip.
        Assert.Equal(clips.Count, clips.Select(c => c.clip).Distinct().Count());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Effects_are_normalised_none_painful_and_the_screams_loudest()
    {
        using var w = NewWorld();
        var loud = EffectPaths.ToDictionary(p => p, p => LoudnessDb(w.Resources.Load<AudioClip>(p)));
        foreach (var (p, db) in loud) Assert.InRange(db, -23f, -7f);
        foreach (var p in EffectPaths) Assert.True(w.Resources.Load<AudioClip>(p).ReadSamples().Max(MathF.Abs) <= 0.99f, p);
        // The quieter scream sets the bar, so the other effects must lie below both. The pistol is
        // excused from this comparison but still has to keep under -7 dB.
        float scream = MathF.Min(loud["Sounds/Scream"], loud["Sounds/RuvoScream"]);
        foreach (var (p, db) in loud)
            if (p is not "Sounds/Scream" and not "Sounds/RuvoScream" and not "Sounds/sfx_pistol") Assert.True(db < scream, $"{p} ({db:0.0} dB) is as loud as the scream ({scream:0.0} dB)");
    }

    [Theory]
    // A step is short and dull, claws long and bright, the keypad click tiny, the heartbeat deep.
    [InlineData("Sounds/Footstep", 0.1f, 0.5f, 0f, 3000f)]
    [InlineData("Sounds/RuvoStep", 0.3f, 1.0f, 0f, 1500f)]
    [InlineData("Sounds/Claws", 0.6f, 1.2f, 1500f, 20000f)]
    [InlineData("Sounds/PassLockClick", 0.05f, 0.2f, 800f, 20000f)]
    [InlineData("Sounds/Heartbeat", 1.2f, 2.2f, 0f, 300f)]
    [InlineData("Sounds/Scream", 1.5f, 2.5f, 400f, 20000f)]
    [InlineData("Sounds/DoorOpen", 1.0f, 2.0f, 0f, 20000f)]
    public void Each_effect_has_the_length_and_brightness_of_what_it_is(string path, float minS, float maxS, float minHz, float maxHz)
    {
        using var w = NewWorld();
        var c = w.Resources.Load<AudioClip>(path);
        Assert.InRange(c.length, minS, maxS);
        // A lower bound of 0 leaves that side open: the door's 0 to 20000 Hz hardly limits its
        // brightness, so its row mostly checks the length.
        Assert.InRange(Brightness(c), minHz, maxHz);
    }

    /// <summary>A door's creak is part of what is heard, not buried under its latch or its stop.</summary>
    [Theory]
    [InlineData("Sounds/Door2", 0.1f, 1.0f)]      // the groan before the clunk
    [InlineData("Sounds/DoorOpen", 0.3f, 1.1f)]   // the creak after the latch
    [InlineData("Sounds/SafeOpen", 0.45f, 1.1f)]  // the dry hinge between bolt and stop
    public void A_creak_sounds_within_12_dB_of_the_loudest_moment(string path, float from, float to)
    {
        using var w = NewWorld();
        var c = w.Resources.Load<AudioClip>(path);
        // The cut becomes a clip of its own at the same rate, so one measure serves both part and
        // whole. At 44100 Hz, 0.1 s to 1.0 s takes samples 4410 up to 44100, the last excluded; a
        // sound shorter than the cut throws here.
        var creak = AudioClip.Create("part", c.ReadSamples()[(int)(from * c.frequency)..(int)(to * c.frequency)], 1, c.frequency);
        Assert.True(LoudnessDb(creak) >= LoudnessDb(c) - 12f, $"{path}: the creak is at {LoudnessDb(creak):0.0} dB, the loudest moment at {LoudnessDb(c):0.0} dB");
    }

    [Theory]
    [InlineData("Sounds/menu", 55f, 70f)]
    [InlineData("Sounds/game", 55f, 70f)]
    [InlineData("Sounds/Ingame_sound", 30f, 60f)]
    public void Music_and_ambience_last_about_a_minute_and_loop_without_a_jump(string path, float minS, float maxS)
    {
        using var w = NewWorld();
        var c = w.Resources.Load<AudioClip>(path);
        Assert.InRange(c.length, minS, maxS);
        var data = c.ReadSamples();
        // When the clip loops, its first sample follows its last, so this is the step heard at the
        // seam.
        float jump = MathF.Abs(data[^1] - data[0]);
        // The seam is no bigger than the steps between neighbouring samples elsewhere.
        var steps = new float[data.Length - 1];
        for (int i = 1; i < data.Length; i++) steps[i - 1] = MathF.Abs(data[i] - data[i - 1]);
        Array.Sort(steps);
        // The 99.9th percentile is used instead of the largest step, so a few sharp clicks cannot
        // excuse a bad seam: of 10,000 sorted steps it takes index 9990, with nine after it.
        float typical = steps[(int)(steps.Length * 0.999)];
        Assert.True(jump <= typical, $"the loop seam jumps by {jump} where neighbours differ by up to {typical}");
    }

    [Fact]
    public void A_sound_file_under_assets_replaces_the_generated_clip_and_a_damaged_one_falls_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ruvo-sounds-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(dir, "Sounds"));
        try
        {
            // A tenth of a second at 44100 Hz; the count of 4410 samples later shows that the clip
            // came from the file.
            var tone = AudioClip.Create("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, 44100);
            File.WriteAllBytes(Path.Combine(dir, "Sounds", "Cupboard.wav"), WavFile.Encode(tone));
            // Three bytes cannot hold a WAV header, so reading this file has to fail.
            File.WriteAllBytes(Path.Combine(dir, "Sounds", "Claws.wav"), new byte[] { 1, 2, 3 });
            using var w = NewWorld(assetRoot: dir);
            var cupboard = w.Resources.Load<AudioClip>("Sounds/Cupboard");
            Assert.Equal(4410, cupboard.samples);
            var claws = w.Resources.Load<AudioClip>("Sounds/Claws");
            // The generated claws last at least 0.6 s by the range tested above, so this length
            // shows the fallback was used.
            Assert.True(claws.length > 0.5f);
            Assert.True(Log.Contains("Claws.wav"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
