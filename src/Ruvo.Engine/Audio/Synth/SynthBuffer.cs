namespace Ruvo.Engine.Synth;

/// <summary>
/// A mono sound being made: a buffer of samples at a rate, with the workbench operations sound
/// design needs — mixing at a time, decaying partials, filtering, room and echo, fades, a seamless
/// loop, loudness normalisation — and the finished <see cref="AudioClip"/>.
/// </summary>
public sealed class SynthBuffer
{
    public readonly float[] data;
    public readonly int rate;

    public SynthBuffer(float seconds, int rate = 44100)
    {
        this.rate = rate;
        data = new float[Math.Max(1, (int)MathF.Ceiling(seconds * rate))];
    }

    public int Length => data.Length;
    public float Seconds => (float)data.Length / rate;
    public float TimeOf(int i) => (float)i / rate;
    public int IndexOf(float seconds) => Math.Clamp((int)(seconds * rate), 0, data.Length);

    /// <summary>Adds another buffer (same rate) starting at a time, scaled.</summary>
    public void Mix(SynthBuffer other, float atSeconds, float gain = 1f)
    {
        int start = (int)(atSeconds * rate);
        for (int i = 0; i < other.data.Length; i++)
        {
            int j = start + i;
            if (j < 0) continue;
            if (j >= data.Length) break;
            data[j] += other.data[i] * gain;
        }
    }

    /// <summary>Adds decaying sine partials struck at a time (bells, metal, wood, glass).</summary>
    public void Strike(float atSeconds, ReadOnlySpan<float> frequencies, ReadOnlySpan<float> decays, ReadOnlySpan<float> amplitudes, float gain = 1f)
    {
        int start = (int)(atSeconds * rate);
        for (int p = 0; p < frequencies.Length; p++)
        {
            float f = frequencies[p], d = MathF.Max(decays[p], 1e-4f), a = amplitudes[p] * gain;
            if (f <= 0f || f >= rate * 0.5f) continue;
            int n = Math.Min(data.Length - start, (int)(d * 6f * rate));
            // A rotating phasor: one multiply-add a sample instead of a sine.
            double w = 2 * Math.PI * f / rate, c = 2 * Math.Cos(w);
            double y1 = 0, y2 = -Math.Sin(w);
            float fall = MathF.Exp(-1f / (d * rate)), env = 1f;
            int attackSamples = Math.Max(1, rate / 2000);
            for (int i = 0; i < n; i++)
            {
                double y = c * y1 - y2;
                y2 = y1; y1 = y;
                env *= fall;
                if (start + i < 0) continue;
                float attack = i < attackSamples ? (float)i / attackSamples : 1f;
                data[start + i] += (float)y2 * a * attack * env;
            }
        }
    }

    public void LowPass(float hz)
    {
        var f = new OnePole(hz, rate);
        for (int i = 0; i < data.Length; i++) data[i] = f.LowPass(data[i]);
    }

    public void HighPass(float hz)
    {
        var f = new OnePole(hz, rate);
        for (int i = 0; i < data.Length; i++) data[i] = f.HighPass(data[i]);
    }

    /// <summary>Adds a room: the wet part mixed in at <paramref name="wet"/>.</summary>
    public void AddReverb(float wet, float roomSize = 0.8f, float damping = 0.4f)
    {
        var r = new Reverb(rate) { roomSize = roomSize, damping = damping };
        for (int i = 0; i < data.Length; i++) data[i] += r.Process(data[i]) * wet;
    }

    public void AddEcho(float delaySeconds, float feedback, float wet, float tone = 0.5f)
    {
        var d = new FeedbackDelay(delaySeconds, rate) { feedback = feedback, tone = tone };
        for (int i = 0; i < data.Length; i++) data[i] += d.Process(data[i]) * wet;
    }

    public void FadeIn(float seconds)
    {
        int n = Math.Min(data.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++) data[i] *= (float)i / n;
    }

    public void FadeOut(float seconds)
    {
        int n = Math.Min(data.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++) data[data.Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Gentle saturation: loud parts round off instead of clipping.</summary>
    public void SoftClip(float drive = 1f)
    {
        float k = MathF.Tanh(drive);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * drive) / k;
    }

    /// <summary>
    /// Makes the end run into the start: the last <paramref name="crossfadeSeconds"/> are blended
    /// over the beginning and cut off, so the clip loops without a seam. Returns the looped buffer.
    /// </summary>
    public SynthBuffer Looped(float crossfadeSeconds)
    {
        int n = Math.Clamp((int)(crossfadeSeconds * rate), 1, data.Length / 2);
        var o = new SynthBuffer((float)(data.Length - n) / rate, rate);
        Array.Copy(data, o.data, o.data.Length);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            // Equal-power crossfade keeps the level steady through the join.
            o.data[i] = data[i] * MathF.Sin(t * MathF.PI / 2) + data[data.Length - n + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return o;
    }

    /// <summary>The loudest 50 ms stretch, as an RMS level in dB full scale.</summary>
    public float MomentaryLoudnessDb()
    {
        int w = Math.Max(1, rate / 20);
        double sum = 0, best = 0;
        for (int i = 0; i < data.Length; i++)
        {
            sum += data[i] * data[i];
            if (i >= w) sum -= data[i - w] * data[i - w];
            if (sum > best) best = sum;
        }
        double rms = Math.Sqrt(Math.Max(best, 0) / Math.Min(w, data.Length));
        return rms <= 1e-9 ? -180f : (float)(20 * Math.Log10(rms));
    }

    public float PeakLevel()
    {
        float p = 0f;
        for (int i = 0; i < data.Length; i++) p = MathF.Max(p, MathF.Abs(data[i]));
        return p;
    }

    /// <summary>
    /// Scales the sound so its loudest 50 ms reach <paramref name="targetDb"/> (RMS, dB full scale),
    /// then rounds off any peak above <paramref name="peakCeiling"/>: effects of one loudness.
    /// </summary>
    public void Normalize(float targetDb, float peakCeiling = 0.95f)
    {
        float now = MomentaryLoudnessDb();
        if (now < -170f) return;
        float gain = MathF.Pow(10f, (targetDb - now) / 20f);
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
        float peak = PeakLevel();
        if (peak > peakCeiling)
        {
            // Soft knee: values under the knee pass, the rest are squeezed under the ceiling.
            float knee = peakCeiling * 0.7f, room = peakCeiling - knee;
            for (int i = 0; i < data.Length; i++)
            {
                float a = MathF.Abs(data[i]);
                if (a <= knee) continue;
                float over = (a - knee) / room;
                data[i] = MathF.Sign(data[i]) * (knee + room * MathF.Tanh(over));
            }
        }
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, data, 1, rate);
}
