namespace Ruvo.Engine.Tests.Audio;

/// <summary>The mix on its way to the device, and the mixer thread that keeps it filled.</summary>
[Collection(RealTimeCollection.Name)]
public class RingTests
{
    static float[] Frames(int n, float from)
    {
        var s = new float[n * 2];
        for (int i = 0; i < n; i++) { s[i * 2] = from + i; s[i * 2 + 1] = -(from + i); }
        return s;
    }

    [Fact]
    public void Frames_come_out_in_order_across_the_end_of_the_ring()
    {
        var ring = new AudioRing(aheadFrames: 8, capacityFrames: 16);
        var got = new float[2 * 6];
        float next = 0;
        for (int round = 0; round < 10; round++)      // 60 frames through a ring of 16
        {
            Assert.Equal(6, ring.Write(Frames(6, round * 6), 6));
            ring.Read(got, 6);
            for (int i = 0; i < 6; i++, next++) { Assert.Equal(next, got[i * 2]); Assert.Equal(-next, got[i * 2 + 1]); }
        }
        Assert.Equal(0, ring.underruns);
        Assert.Equal(60, ring.playedFrames);
    }

    [Fact]
    public void A_full_ring_takes_no_more_and_loses_nothing()
    {
        var ring = new AudioRing(aheadFrames: 8, capacityFrames: 16);
        Assert.Equal(16, ring.Write(Frames(20, 0), 20));
        var got = new float[2 * 16];
        ring.Read(got, 16);
        Assert.Equal(15f, got[30]);
    }

    [Theory]
    [InlineData(0, 10, 0, 0)]     // the device started before the mix: not counted
    [InlineData(4, 10, 1, 6)]     // four frames for ten: one underrun, six frames of silence
    [InlineData(10, 10, 0, 0)]
    public void A_read_that_finds_too_little_plays_silence_and_counts_an_underrun(int written, int asked, int underruns, long missing)
    {
        var ring = new AudioRing(aheadFrames: 8, capacityFrames: 16);
        ring.Write(Frames(written, 1), written);
        var got = new float[2 * asked];
        Array.Fill(got, 9f);
        ring.Read(got, asked);
        Assert.Equal(underruns, ring.underruns);
        Assert.Equal(missing, ring.missingFrames);
        Assert.All(got.Skip(written * 2), x => Assert.Equal(0f, x));
        // After an underrun the mix picks up where it was: nothing written is skipped.
        ring.Write(Frames(3, 100), 3);
        ring.Read(got, 1);
        Assert.Equal(100f, got[0]);
    }

    sealed class FakeDevice : IAudioOutput
    {
        public AudioRing feed { get; } = new(aheadFrames: 2048);
        public int prepared;
        public void PrepareMixerThread() => Interlocked.Increment(ref prepared);
        public void Close() { }
    }

    [Fact]
    public void The_mixer_thread_keeps_a_device_fed_while_the_game_thread_does_nothing()
    {
        using var t = new TestWorld().Start();
        var device = new FakeDevice();
        var tone = new float[44100];
        Array.Fill(tone, 0.25f);
        new GameObject("s").AddComponent<AudioSource>(a => a.playOnAwake = false).PlayOneShot(AudioClip.Create("tone", tone));
        t.World.Audio.SetOutput(device);
        // The device takes 10 ms at a time, six times the ring's lead in all, while no frame of the game
        // runs: only the mixer's thread can have refilled it. Each read waits for its sound (the bound is
        // only there so a broken mixer fails rather than hangs), so a busy machine makes this slower, never wrong.
        var period = new float[2 * 441];
        for (int i = 0; i < 30; i++)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (device.feed.queuedFrames < 441 && waited.Elapsed.TotalSeconds < 30) Thread.Sleep(1);
            device.feed.Read(period, 441);
            Assert.Equal(0.25f, period[^1], 4);
        }
        t.World.Audio.SetOutput(null);
        // Stopped means nothing more is written: the ring, emptied, stays empty (a mixer still running would
        // refill it within a few milliseconds).
        device.feed.Read(new float[2 * device.feed.capacityFrames], device.feed.queuedFrames);
        Thread.Sleep(50);
        Assert.Equal(0, device.feed.queuedFrames);
        Assert.Equal(1, device.prepared);
        Assert.Equal(0, device.feed.underruns);
    }

    [Fact]
    public void A_device_left_short_of_sound_is_said_in_one_line_at_most_every_ten_seconds()
    {
        using var t = new TestWorld().Start();
        var device = new FakeDevice();
        t.World.Audio.SetOutput(device);
        var greedy = new float[2 * 20000];   // more than the ring can ever hold: the device is left short
        void Starve()
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (device.feed.queuedFrames == 0 && waited.Elapsed.TotalSeconds < 30) Thread.Sleep(1);
            device.feed.Read(greedy, 20000);
        }
        Starve();
        t.Frame();
        Assert.Equal(1, Log.CountContaining("the mix was late for the device"));
        Starve();
        t.Seconds(5f);
        Assert.Equal(1, Log.CountContaining("the mix was late for the device"));
        t.Seconds(6f);
        Assert.Equal(2, Log.CountContaining("the mix was late for the device"));
        Assert.True(t.World.Audio.underruns >= 2 && t.World.Audio.underrunSeconds > 0.1);
        t.World.Audio.SetOutput(null);
    }
}
