namespace Ruvo.Engine.Synth;

/// <summary>Waveforms by phase (in cycles, 0..1 repeating): the raw material of tones.</summary>
public static class Oscillator
{
    const float Tau = MathF.PI * 2f;

    public static float Sine(double phase) => MathF.Sin((float)(phase % 1.0) * Tau);

    /// <summary>A falling ramp from 1 to −1 each cycle: bright, buzzy (voices, strings, motors).</summary>
    public static float Saw(double phase) => 1f - 2f * (float)(phase - Math.Floor(phase));

    public static float Square(double phase, float duty = 0.5f) => (phase - Math.Floor(phase)) < duty ? 1f : -1f;

    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }
}
