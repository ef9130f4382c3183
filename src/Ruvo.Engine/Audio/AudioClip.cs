namespace Ruvo.Engine;

/// <summary>
/// A sound in memory: float samples in [−1, 1], interleaved by channel. Made from PCM buffers
/// (the synthesiser) or read from a WAV file.
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    /// <summary>Interleaved samples: frame i, channel c at [i * channels + c].</summary>
    public readonly float[] data;
    public readonly int channels;
    public readonly int frequency;

    public int samples => data.Length / channels;
    public float length => (float)samples / frequency;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip from interleaved samples. Bad arguments give a short silent clip and a log line.</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (samples == null || channels < 1 || channels > 2 || frequency < 1000 || frequency > 192000 || samples.Length % channels != 0)
        {
            Log.Error($"AudioClip {name}: unusable samples (channels {channels}, frequency {frequency}); a silent clip is used");
            return Silent(name);
        }
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (!float.IsFinite(v)) samples[i] = 0f;
            else if (v > 1f) samples[i] = 1f;
            else if (v < -1f) samples[i] = -1f;
        }
        return new AudioClip(name ?? "clip", samples, channels, frequency);
    }

    public static AudioClip Silent(string name, float seconds = 0.05f, int frequency = 44100)
        => new(name ?? "silence", new float[Math.Max(1, (int)(seconds * frequency))], 1, frequency);

    /// <summary>Copies samples out, from a frame offset (the component engine's GetData).</summary>
    public bool GetData(float[] into, int offsetSamples)
    {
        if (into == null || offsetSamples < 0) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(into.Length, data.Length - start);
        if (n <= 0) return false;
        Array.Copy(data, start, into, 0, n);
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
