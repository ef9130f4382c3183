namespace Ruvo.Engine.Synth;

/// <summary>Loudness over time, in seconds from a sound's start.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with that time constant (a hit, a pluck).</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / MathF.Max(attack, 1e-5f);
        return MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-5f));
    }

    /// <summary>Attack, decay to a sustain level, held until <paramref name="release"/> starts at <paramref name="noteLength"/>.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float noteLength)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / MathF.Max(attack, 1e-5f);
        else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / MathF.Max(decay, 1e-5f);
        else level = sustain;
        if (t > noteLength)
        {
            float r = (t - noteLength) / MathF.Max(release, 1e-5f);
            level *= MathF.Max(0f, 1f - r);
        }
        return level;
    }

    /// <summary>A smooth bump from 0 up to 1 and back over [start, end] (swells, fades).</summary>
    public static float Window(float t, float start, float end)
    {
        if (t <= start || t >= end) return 0f;
        float x = (t - start) / (end - start);
        return MathF.Sin(x * MathF.PI) is var s ? s * s : 0f;
    }

    /// <summary>0 before <paramref name="start"/>, rising smoothly to 1 over <paramref name="length"/>.</summary>
    public static float Rise(float t, float start, float length)
    {
        if (t <= start) return 0f;
        if (t >= start + length) return 1f;
        float x = (t - start) / length;
        return x * x * (3f - 2f * x);
    }
}
