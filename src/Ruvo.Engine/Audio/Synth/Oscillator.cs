namespace Ruvo.Engine.Synth;

/// <summary>Waveforms by phase (in cycles, 0..1 repeating): the raw material of tones.</summary>
public static class Oscillator
{
    const float Tau = MathF.PI * 2f;

    const int TableSize = 4096;
    static readonly float[] s_sine = BuildTable();

    static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(i * Tau / TableSize);
        return t;
    }

    /// <summary>A sine from a table with interpolation: far cheaper than the library sine, and exact to about −100 dB.</summary>
    public static float Sine(double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * f;
    }

    /// <summary>A falling ramp from 1 to −1 each cycle: bright, buzzy (voices, strings, motors).</summary>
    public static float Saw(double phase) => 1f - 2f * (float)(phase - Math.Floor(phase));

    public static float Square(double phase, float duty = 0.5f) => (phase - Math.Floor(phase)) < duty ? 1f : -1f;

    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }
}
