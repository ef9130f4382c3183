/*
 * Set turns a shape, frequency and q into five coefficients, and Process applies them to one
 * sample at a time, carrying the last two inputs and outputs between calls, so each signal needs
 * its own value.
 */
namespace Ruvo.Engine.Synth;

/// <summary>A two-pole filter (the usual cookbook shapes): low-pass, high-pass, band-pass, a resonant peak.</summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public enum Shape { LowPass, HighPass, BandPass, Peak }

    public Biquad(Shape shape, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        _b0 = _b1 = _b2 = _a1 = _a2 = _x1 = _x2 = _y1 = _y2 = 0;
        Set(shape, frequency, q, sampleRate, gainDb);
    }

    /// <summary>Retunes the filter (sweeps) without clearing its memory.</summary>
    public void Set(Shape shape, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        // Stays below half the sample rate (at most 19845 Hz at 44100), so the sine below, and
        // with it alpha, stays positive.
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float b0, b1, b2, a0, a1, a2;
        switch (shape)
        {
            case Shape.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Shape.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Shape.BandPass: b0 = alpha; b1 = 0; b2 = -alpha; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            default:
            {
                // The gain at the centre is A squared, hence 40 rather than 20: 12 dB gives A ≈ 2
                // and a peak of about 4 times.
                float A = MathF.Pow(10f, gainDb / 40f);
                b0 = 1 + alpha * A; b1 = -2 * cos; b2 = 1 - alpha * A; a0 = 1 + alpha / A; a1 = -2 * cos; a2 = 1 - alpha / A;
                break;
            }
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // A NaN kept in _y1 would feed back into every later output.
        if (!float.IsFinite(y)) y = 0f;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}
