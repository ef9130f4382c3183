using Ruvo.Engine;
using Ruvo.Engine.Synth;

namespace Ruvo.Game.Content;

/// <summary>The basement itself: a low drone, far drips, a pipe's knock now and then, the air moving; never silence.</summary>
internal static class AmbienceSounds
{
    const int AmbienceRate = 22050;

    /// <summary>The bed's level in the clip (RMS, dB full scale); the in-game sound object plays it at 0.6,
    /// about −30 dBFS in the mix, under every effect.</summary>
    public const float BedRmsDb = -25f;

    public static AudioClip Basement()
    {
        const float length = 43f, fade = 3f;
        var b = new SynthBuffer(length, AmbienceRate);
        var n = new NoiseSource(401);
        // The drone keeps to the bottom octaves: the band above it is left to what moves in the dark.
        var rumble = new Biquad(Biquad.Shape.LowPass, 85f, 0.7f, AmbienceRate);
        var air = new Biquad(Biquad.Shape.BandPass, 3800f, 0.6f, AmbienceRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / AmbienceRate;
            float hum = Oscillator.Sine(41.2 * t) * 0.5f + Oscillator.Sine(61.9 * t) * 0.3f + Oscillator.Sine(82.6 * t) * 0.12f;
            float breathe = 0.7f + 0.3f * MathF.Sin(t * 0.23f) * MathF.Sin(t * 0.131f + 0.5f);
            float draught = 0.6f + 0.4f * MathF.Sin(t * 0.071f + 1.3f);
            b.data[i] = (hum * 0.35f + rumble.Process(n.Brown()) * 1.1f) * breathe + air.Process(n.Pink()) * 0.012f * draught;
        }
        // Drips: a drop's quick upward ping, far away.
        var drips = new SynthBuffer(length, AmbienceRate);
        float at = 0.7f;
        while (at < length - fade - 1f)
        {
            float f = n.Range(1300f, 2100f);
            int start = drips.IndexOf(at), count = Math.Min(drips.Length - start, AmbienceRate / 10);
            double ph = 0;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / AmbienceRate;
                ph += f * (1f + 1.2f * MathF.Min(1f, t * 40f)) / AmbienceRate;
                drips.data[start + i] += Oscillator.Sine(ph) * Envelope.AttackDecay(t, 0.001f, 0.018f) * n.Range(0.15f, 0.35f);
            }
            at += n.Range(1.4f, 4.2f);
        }
        drips.AddEcho(0.23f, 0.45f, 0.5f, 0.4f);
        drips.AddReverb(0.6f, 0.9f, 0.5f);
        b.Mix(drips, 0f, 0.5f);
        // A deep pipe knocks somewhere, once or a few times.
        var pipes = new SynthBuffer(length, AmbienceRate);
        at = 6f;
        while (at < length - fade - 2f)
        {
            int knocks = 1 + (int)(n.Next01() * 3);
            float f = n.Range(70f, 95f);
            for (int k = 0; k < knocks; k++)
                pipes.Strike(at + k * n.Range(0.18f, 0.35f), new[] { f, f * 2.76f, f * 5.1f }, new[] { 0.5f, 0.25f, 0.1f }, new[] { 0.4f, 0.1f, 0.03f }, n.Range(0.25f, 0.45f));
            at += n.Range(8f, 15f);
        }
        pipes.AddReverb(0.7f, 0.9f, 0.55f);
        b.Mix(pipes, 0f, 0.6f);
        var looped = b.Looped(fade);
        ScaleToRms(looped, BedRmsDb);
        return looped.ToClip("Ingame_sound");
    }

    static void ScaleToRms(SynthBuffer b, float db)
    {
        double sum = 0;
        for (int i = 0; i < b.Length; i++) sum += b.data[i] * b.data[i];
        double rms = Math.Sqrt(sum / Math.Max(1, b.Length));
        if (rms < 1e-9) return;
        float gain = (float)(Math.Pow(10, db / 20) / rms);
        for (int i = 0; i < b.Length; i++) b.data[i] *= gain;
    }
}
