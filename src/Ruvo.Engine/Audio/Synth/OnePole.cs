namespace Ruvo.Engine.Synth;

/// <summary>A gentle one-pole filter: low-pass (darker) or, by subtraction, high-pass (thinner).</summary>
public struct OnePole
{
    float _a, _z;

    public OnePole(float cutoffHz, int sampleRate) { _a = 0; _z = 0; SetCutoff(cutoffHz, sampleRate); }

    public void SetCutoff(float cutoffHz, int sampleRate)
        => _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x) => _z += _a * (x - _z);
    public float HighPass(float x) => x - LowPass(x);
}
