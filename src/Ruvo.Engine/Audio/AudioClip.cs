namespace Ruvo.Engine;

/// <summary>
/// A sound in memory: 16-bit samples interleaved by channel (what a WAV file holds, and half the memory
/// of floats: the game keeps minutes of music and ambience), read by the mixer as values in [−1, 1).
/// Made from float buffers (the synthesiser) or read from a WAV file.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The value of one step of a sample: a sample s stands for s × SampleScale.</summary>
    public const float SampleScale = 1f / 32768f;

    public readonly string name;
    /// <summary>Interleaved 16-bit samples: frame i, channel c at [i * channels + c].</summary>
    internal readonly short[] pcm;
    public readonly int channels;
    public readonly int frequency;

    public int samples => pcm.Length / channels;
    public float length => (float)samples / frequency;

    AudioClip(string name, short[] pcm, int channels, int frequency)
    {
        this.name = name;
        this.pcm = pcm;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The sample at an interleaved index, in [−1, 1).</summary>
    public float Sample(int index) => pcm[index] * SampleScale;

    /// <summary>Every sample as a float, interleaved (a copy, for tools and tests).</summary>
    public float[] ReadSamples()
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < f.Length; i++) f[i] = pcm[i] * SampleScale;
        return f;
    }

    /// <summary>A float sample as the nearest 16-bit step (1 and above give the loudest step; not-a-number gives silence).</summary>
    public static short ToPcm(float v)
    {
        if (!float.IsFinite(v)) return 0;
        return (short)Math.Clamp((int)MathF.Round(v * 32768f), short.MinValue, short.MaxValue);
    }

    /// <summary>A clip from interleaved samples. Bad arguments give a short silent clip and a log line.</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (samples == null || channels < 1 || channels > 2 || frequency < 1000 || frequency > 192000 || samples.Length % channels != 0)
        {
            Log.Error($"AudioClip {name}: unusable samples (channels {channels}, frequency {frequency}); a silent clip is used");
            return Silent(name);
        }
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return new AudioClip(name ?? "clip", pcm, channels, frequency);
    }

    /// <summary>A clip from interleaved 16-bit samples as they are (a WAV file's). Bad arguments give a short silent clip and a log line.</summary>
    public static AudioClip FromPcm(string name, short[] samples, int channels = 1, int frequency = 44100)
    {
        if (samples == null || channels < 1 || channels > 2 || frequency < 1000 || frequency > 192000 || samples.Length % channels != 0)
        {
            Log.Error($"AudioClip {name}: unusable samples (channels {channels}, frequency {frequency}); a silent clip is used");
            return Silent(name);
        }
        return new AudioClip(name ?? "clip", samples, channels, frequency);
    }

    public static AudioClip Silent(string name, float seconds = 0.05f, int frequency = 44100)
        => new(name ?? "silence", new short[Math.Max(1, (int)(seconds * frequency))], 1, frequency);

    /// <summary>Copies samples out as floats, from a frame offset (the component engine's GetData).</summary>
    public bool GetData(float[] into, int offsetSamples)
    {
        if (into == null || offsetSamples < 0) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(into.Length, pcm.Length - start);
        if (n <= 0) return false;
        for (int i = 0; i < n; i++) into[i] = pcm[start + i] * SampleScale;
        return true;
    }

    /// <summary>Reads a WAV file (8/16/24/32-bit PCM or 32-bit float, mono or stereo). A missing or
    /// damaged file logs one line and returns null.</summary>
    public static AudioClip FromWavFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.ErrorOnce($"Sound file cannot be read: {path}: {e.Message}");
            return null;
        }
        return WavFile.Decode(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>A WAV file's bytes; <paramref name="source"/> (default: the name) is where a log line says they came from.</summary>
    public static AudioClip FromWavBytes(byte[] bytes, string name, string source = null) => WavFile.Decode(bytes, name, source ?? name);

    public override string ToString() => $"{name} ({length:0.00} s, {channels} ch, {frequency} Hz)";
}
