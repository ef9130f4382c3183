namespace Ruvo.Engine;

/// <summary>
/// The last stage of the mix: however many loud sounds meet, the output stays under its ceiling.
/// The gain drops at once to what the loudest frame needs and recovers smoothly, so a pile-up is
/// heard as a momentary duck rather than the crackle of clipped peaks.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>About −0.5 dBFS.</summary>
    public const float Ceiling = 0.944f;
    readonly float _release;
    float _gain = 1f;

    public PeakLimiter(int sampleRate, float releaseSeconds = 0.12f)
        => _release = 1f - MathF.Exp(-1f / (MathF.Max(1e-3f, releaseSeconds) * sampleRate));

    /// <summary>The gain applied to the last frame (1: untouched).</summary>
    public float gain => _gain;

    public void Process(Span<float> stereo, int frames)
    {
        float g = _gain;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[f * 2], r = stereo[f * 2 + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            g += (1f - g) * _release;
            if (peak * g > Ceiling) g = Ceiling / peak;
            stereo[f * 2] = l * g;
            stereo[f * 2 + 1] = r * g;
        }
        _gain = g;
    }
}
