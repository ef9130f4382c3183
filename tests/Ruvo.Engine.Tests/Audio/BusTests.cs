/*
 * Checks how the mixer applies the master, music and effects volumes, by rendering blocks of sound
 * into memory and reading the values. The clips hold one constant value, so a rendered sample
 * shows the gain directly. Volume changes glide over the next rendered block, so tests that want
 * the settled level render one block first and throw it away.
 */
namespace Ruvo.Engine.Tests.Audio;

public class BusTests
{
    /// <summary>
    /// Two seconds are 88,200 samples, far more than any test here renders, so no voice runs out
    /// while it is being measured.
    /// </summary>
    static AudioClip Constant(float value, float seconds = 2f)
    {
        var d = new float[(int)(seconds * 44100)];
        Array.Fill(d, value);
        return AudioClip.Create("c", d);
    }

    /// <summary>
    /// The buffer holds two values per frame, left then right. Playback moves on with each call, so
    /// successive calls give successive blocks.
    /// </summary>
    static float[] Render(World w, int frames)
    {
        var buf = new float[frames * 2];
        w.Audio.Render(buf, frames);
        return buf;
    }

    static AudioSource Source(AudioBus bus = AudioBus.Effects)
        => new GameObject("s").AddComponent<AudioSource>(s => { s.playOnAwake = false; s.bus = bus; });

    // A music voice of 0.4 and an effect of 0.2 sound together; each bus scales its own under the master.
    [Theory]
    [InlineData(1f, 1f, 1f, 0.6f)]
    [InlineData(1f, 0f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0f, 0.4f)]
    [InlineData(0.5f, 1f, 1f, 0.3f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.125f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Each_bus_scales_its_own_voices_under_the_master(float master, float music, float effects, float expected)
    {
        using var t = new TestWorld().Start();
        var a = t.World.Audio;
        Source(AudioBus.Music).PlayOneShot(Constant(0.4f));
        Source().PlayOneShot(Constant(0.2f));
        a.masterVolume = master;
        a.musicVolume = music;
        a.effectsVolume = effects;
        Render(t.World, 512);                // the glide to the new volumes
        var settled = Render(t.World, 256);
        // For the row 0.5, 0.5, 0.25: 0.5 x (0.5 x 0.4 + 0.25 x 0.2) = 0.125.
        Assert.Equal(expected, settled[0], 4);
        // The last value of the block; matching the first shows that the glide is over.
        Assert.Equal(expected, settled[511], 4);
    }

    [Fact]
    public void A_one_shot_can_go_to_another_bus_than_its_source()
    {
        using var t = new TestWorld().Start();
        var shared = Source();
        shared.PlayOneShot(Constant(0.4f), 1f, AudioBus.Music);
        shared.PlayOneShot(Constant(0.2f));
        t.World.Audio.musicVolume = 0f;
        Render(t.World, 512);
        Assert.Equal(0.2f, Render(t.World, 64)[0], 4);
        shared.Stop();                       // one stop silences both, as for the game controller's source
        Assert.Equal(0, t.World.Audio.VoicesOf(shared));
    }

    [Fact]
    public void A_volume_change_glides_across_the_next_block_without_a_step()
    {
        using var t = new TestWorld().Start();
        Source(AudioBus.Music).PlayOneShot(Constant(0.5f));
        // Lets the voice sound at full level first, so the next block holds only the change from
        // 0.5 to silence.
        Render(t.World, 256);
        t.World.Audio.musicVolume = 0f;
        var block = Render(t.World, 1024);
        float largestStep = 0f;
        // Steps of two compare left with left. An even glide moves about 0.5 / 1024 = 0.0005 a
        // frame, under the limit of 0.002, while a sudden change would step by 0.5.
        for (int f = 1; f < 1024; f++) largestStep = MathF.Max(largestStep, MathF.Abs(block[f * 2] - block[f * 2 - 2]));
        Assert.True(block[0] > 0.49f, $"first frame {block[0]}");
        Assert.True(block[2046] < 0.01f, $"last frame {block[2046]}");
        Assert.True(largestStep < 0.002f, $"largest step {largestStep}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_volume_that_is_not_a_number_is_refused_with_one_line(float bad)
    {
        using var t = new TestWorld().Start();
        var a = t.World.Audio;
        // A value other than the starting 1 shows that a refusal keeps the last good volume and
        // does not reset it.
        a.musicVolume = 0.3f;
        a.musicVolume = bad;
        a.masterVolume = bad;
        Assert.Equal(0.3f, a.musicVolume);
        Assert.Equal(1f, a.masterVolume);
        Assert.Equal(1, Log.CountContaining("music volume that is not a number"));
        Assert.Equal(1, Log.CountContaining("master volume that is not a number"));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.7f, 0.7f)]
    public void Volumes_stay_within_silence_and_full(float asked, float kept)
    {
        using var t = new TestWorld().Start();
        // A finite number out of range is moved to the nearest limit, where infinity is refused
        // outright.
        t.World.Audio.SetBusVolume(AudioBus.Effects, asked);
        Assert.Equal(kept, t.World.Audio.BusVolume(AudioBus.Effects));
    }
}
