namespace Ruvo.Engine.Synth;

/// <summary>
/// A small room (four damped combs and two all-passes): enough to put a dry sound in a concrete
/// basement. <see cref="roomSize"/> 0..1 sets the tail, <see cref="damping"/> how dark it is.
/// </summary>
public sealed class Reverb
{
    readonly float[][] _comb;
    readonly int[] _combPos;
    readonly float[] _combLow;
    readonly float[][] _all;
    readonly int[] _allPos;
    public float roomSize = 0.8f, damping = 0.4f;

    public Reverb(int sampleRate)
    {
        float k = sampleRate / 44100f;
        int[] combs = { 1116, 1188, 1277, 1356 };
        int[] alls = { 556, 441 };
        _comb = new float[combs.Length][];
        for (int i = 0; i < combs.Length; i++) _comb[i] = new float[Math.Max(1, (int)(combs[i] * k))];
        _combPos = new int[combs.Length];
        _combLow = new float[combs.Length];
        _all = new float[alls.Length][];
        for (int i = 0; i < alls.Length; i++) _all[i] = new float[Math.Max(1, (int)(alls[i] * k))];
        _allPos = new int[alls.Length];
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float x)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f);
        float input = x * 0.25f, sum = 0f;
        for (int i = 0; i < _comb.Length; i++)
        {
            var buf = _comb[i];
            ref int p = ref _combPos[i];
            float y = buf[p];
            _combLow[i] = y * (1f - damp) + _combLow[i] * damp;
            buf[p] = input + _combLow[i] * feedback;
            if (++p >= buf.Length) p = 0;
            sum += y;
        }
        for (int i = 0; i < _all.Length; i++)
        {
            var buf = _all[i];
            ref int p = ref _allPos[i];
            float b = buf[p];
            buf[p] = sum + b * 0.5f;
            sum = b - sum;
            if (++p >= buf.Length) p = 0;
        }
        return sum;
    }
}
