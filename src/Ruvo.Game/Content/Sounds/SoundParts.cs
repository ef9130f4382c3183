using Ruvo.Engine.Synth;

namespace Ruvo.Game.Content;

/// <summary>The building blocks the game's sounds share: thumps, filtered noise bursts, creaks, clicks.</summary>
internal static class SoundParts
{
    public const int Rate = 44100;

    /// <summary>A body hitting something: a sine whose pitch drops from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public static void Thump(SynthBuffer b, float at, float f0, float f1, float decay, float gain)
    {
        int start = b.IndexOf(at), n = Math.Min(b.Length - start, (int)(decay * 6 * b.rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / b.rate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / (decay * 0.5f));
            phase += f / b.rate;
            b.data[start + i] += Oscillator.Sine(phase) * Envelope.AttackDecay(t, 0.002f, decay) * gain;
        }
    }

    /// <summary>A burst of noise through a band-pass filter whose centre glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public static void Noise(SynthBuffer b, int seed, float at, float length, float f0, float f1, float q, float attack, float decay, float gain, bool window = false)
    {
        var noise = new NoiseSource(seed);
        var bp = new Biquad(Biquad.Shape.BandPass, f0, q, b.rate);
        int start = b.IndexOf(at), n = Math.Min(b.Length - start, (int)(length * b.rate));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / b.rate, x = t / length;
            if ((i & 31) == 0) bp.Set(Biquad.Shape.BandPass, f0 * MathF.Pow(f1 / f0, x), q, b.rate);
            float env = window ? Envelope.Window(t, 0, length) : Envelope.AttackDecay(t, attack, decay);
            b.data[start + i] += bp.Process(noise.White()) * env * gain;
        }
    }

    /// <summary>
    /// Friction of wood or metal: a train of stick-slip pulses whose rate wanders between
    /// <paramref name="rateLow"/> and <paramref name="rateHigh"/>, ringing through the body's resonances.
    /// Narrow resonances pass little of a single pulse, so the creak is made apart and brought to a
    /// level of its own: its loudest 50 ms reach <see cref="CreakLevel"/> × <paramref name="gain"/> (RMS),
    /// about as loud as a knock of that gain.
    /// </summary>
    public static void Creak(SynthBuffer b, int seed, float at, float length, float rateLow, float rateHigh, float[] resonances, float q, float gain)
    {
        var noise = new NoiseSource(seed);
        var filters = new Biquad[resonances.Length];
        for (int k = 0; k < filters.Length; k++) filters[k] = new Biquad(Biquad.Shape.BandPass, resonances[k], q, b.rate);
        var part = new SynthBuffer(length, b.rate);
        int n = part.Length;
        double phase = 0;
        float wander = noise.Next01(), wanderTarget = noise.Next01();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / b.rate;
            if (i % 2000 == 0) wanderTarget = noise.Next01();
            wander += (wanderTarget - wander) * 0.0008f;
            float rate = rateLow + (rateHigh - rateLow) * (0.5f * wander + 0.5f * (t / length));
            phase += rate / b.rate;
            float impulse = 0f;
            if (phase >= 1.0) { phase -= 1.0; impulse = 0.6f + 0.4f * noise.Next01(); }
            float x = impulse + noise.White() * 0.02f;
            float y = 0f;
            for (int k = 0; k < filters.Length; k++) y += filters[k].Process(x) / (1 + k * 0.6f);
            part.data[i] = y * Envelope.Window(t, 0, length);
        }
        float level = part.MomentaryLoudnessDb();
        if (level < -170f) return;
        b.Mix(part, at, CreakLevel * gain / MathF.Pow(10f, level / 20f));
    }

    /// <summary>The RMS of a creak of gain 1 at its loudest.</summary>
    public const float CreakLevel = 0.3f;

    /// <summary>A short sharp click: a noise tick and two bright partials.</summary>
    public static void Click(SynthBuffer b, int seed, float at, float brightness, float gain)
    {
        Noise(b, seed, at, 0.01f, 3000 * brightness, 3000 * brightness, 1.2f, 0.0003f, 0.0025f, gain);
        b.Strike(at, new[] { 1900f * brightness, 4100f * brightness }, new[] { 0.012f, 0.006f }, new[] { 0.5f * gain, 0.3f * gain });
    }

    /// <summary>A voice-like tone: a buzzing source shaped by three formants (vowel resonances).</summary>
    public static void Voice(SynthBuffer b, int seed, float at, float length, Func<float, float> pitch, Func<float, float> loudness,
        float[] formants, float roughness, float breath)
    {
        var noise = new NoiseSource(seed);
        var f = new Biquad[formants.Length];
        for (int k = 0; k < f.Length; k++) f[k] = new Biquad(Biquad.Shape.BandPass, formants[k], 6f, b.rate);
        var air = new OnePole(3000, b.rate);
        int start = b.IndexOf(at), n = Math.Min(b.Length - start, (int)(length * b.rate));
        double phase = 0;
        float jitter = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / b.rate;
            if ((i & 63) == 0) jitter = jitter * 0.7f + noise.White() * 0.3f;
            float p = pitch(t) * (1f + jitter * roughness * 0.08f);
            phase += p / b.rate;
            float src = Oscillator.Saw(phase) + roughness * 0.5f * Oscillator.Saw(phase * 0.5) + breath * air.HighPass(noise.White());
            float y = 0f;
            for (int k = 0; k < f.Length; k++) y += f[k].Process(src) * (k == 0 ? 1f : 0.7f / k);
            b.data[start + i] += y * loudness(t);
        }
    }
}
