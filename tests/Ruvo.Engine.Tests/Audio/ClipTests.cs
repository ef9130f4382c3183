/*
 * Checks that sound clips survive being written as WAV and read back, and that bad input is
 * handled without an exception. Damaged or missing files give null and a log line naming them, a
 * shortened file gives the samples it still has, and unusable sample values are replaced when the
 * clip is created.
 */
using Ruvo.Tests;
namespace Ruvo.Engine.Tests.Audio;

public class ClipTests
{
    [Fact]
    public void A_clip_written_as_wav_reads_back_the_same()
    {
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.05f) * 0.8f).ToArray();
        var clip = AudioClip.Create("tone", samples, 2, 22050);
        var back = AudioClip.FromWavBytes(WavFile.Encode(clip), "tone");
        Assert.NotNull(back);
        // The 2,000 values are interleaved for two channels, and samples counts them per channel:
        // 1,000.
        Assert.Equal((2, 22050, 1000), (back.channels, back.frequency, back.samples));
        // Stored and written as 16-bit steps: the file holds exactly what the clip held.
        Assert.Equal(clip.ReadSamples(), back.ReadSamples());
        for (int i = 0; i < samples.Length; i++) Assert.True(MathF.Abs(samples[i] - back.Sample(i)) <= AudioClip.SampleScale / 2, $"sample {i}");
    }

    /// <summary>
    /// The cases are no bytes at all, a header with nothing after it, bytes without a header, and a
    /// chunk whose stated length runs far past the end.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E',
        (byte)'L', (byte)'I', (byte)'S', (byte)'T', 0xF7, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0 })]
    public void A_damaged_wav_gives_no_clip_and_a_log_line(byte[] bytes)
    {
        using var log = new QuietLog();
        Assert.Null(AudioClip.FromWavBytes(bytes, "broken"));
        Assert.True(log.Book.Contains("broken"));
    }

    [Fact]
    public void A_wav_cut_short_keeps_the_samples_it_has()
    {
        var clip = AudioClip.Create("c", new float[1000], 1, 44100);
        var bytes = WavFile.Encode(clip);
        // Keeps the 44 bytes of header and 600 of data. At two bytes a sample in one channel that
        // is 300 samples, although the header still announces 1,000.
        var cut = AudioClip.FromWavBytes(bytes[..(44 + 600)], "cut");
        Assert.Equal(300, cut.samples);
    }

    [Fact]
    public void A_missing_file_gives_no_clip_and_a_log_line()
    {
        using var log = new QuietLog();
        Assert.Null(AudioClip.FromWavFile("/nonexistent/door.wav"));
        Assert.True(log.Book.Contains("door.wav"));
    }

    [Fact]
    public void Samples_that_are_not_numbers_or_too_loud_are_tamed()
    {
        // 0.5 and -0.25 are whole numbers of 16-bit steps, so they come back exactly and can be
        // compared without a tolerance.
        var c = AudioClip.Create("x", new[] { float.NaN, 3f, -3f, 0.5f, -0.25f });
        // The loudest step each way (1 is one step short of it), and the rest as they were.
        Assert.Equal(new[] { 0f, 32767 * AudioClip.SampleScale, -1f, 0.5f, -0.25f }, c.ReadSamples());
    }
}
