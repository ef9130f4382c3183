namespace Ruvo.Engine.Synth;

/// <summary>An echo: the signal comes back after a delay, each repeat quieter and darker.</summary>
public sealed class FeedbackDelay
{
    readonly float[] _buf;
    int _pos;
    float _low;
    public float feedback = 0.4f, tone = 0.5f;

    public FeedbackDelay(float seconds, int sampleRate) => _buf = new float[Math.Max(1, (int)(seconds * sampleRate))];

    /// <summary>The echoes for one input sample (not including the dry input).</summary>
    public float Process(float x)
    {
        float y = _buf[_pos];
        _low += (y - _low) * Math.Clamp(tone, 0.01f, 1f);
        _buf[_pos] = x + _low * Math.Clamp(feedback, 0f, 0.95f);
        if (++_pos >= _buf.Length) _pos = 0;
        return y;
    }
}
