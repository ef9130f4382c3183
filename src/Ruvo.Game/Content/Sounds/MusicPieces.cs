using Ruvo.Engine;
using Ruvo.Engine.Synth;

namespace Ruvo.Game.Content;

/// <summary>The two pieces of music, about a minute each, seamless when looped.</summary>
internal static class MusicPieces
{
    const int MusicRate = 22050;

    /// <summary>The menu: slow, sparse, cold — a dark pad under far bell notes and a breath of wind.</summary>
    public static AudioClip Menu()
    {
        const float length = 64f, fade = 4f;
        var b = new SynthBuffer(length, MusicRate);
        // Chords of D minor's darker side, one every 16 s, each note three slightly detuned voices.
        float[][] chords =
        {
            new[] { 73.42f, 110.00f, 174.61f },   // D  A  F
            new[] { 58.27f, 116.54f, 174.61f },   // Bb Bb F
            new[] { 49.00f, 98.00f, 146.83f },    // G  G  D
            new[] { 55.00f, 110.00f, 164.81f },   // A  A  E
        };
        var air = new NoiseSource(301);
        var windLp = new OnePole(350f, MusicRate);
        var padLp = new OnePole(900f, MusicRate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / MusicRate;
            float pos = t / 16f;
            int c = (int)pos % chords.Length, next = (c + 1) % chords.Length;
            float x = Envelope.Rise(pos - (int)pos, 0.8f, 0.2f);   // crossfade in the last fifth
            float s = 0f;
            for (int k = 0; k < 3; k++)
            {
                s += Pad(chords[c][k], t, k) * (1 - x);
                if (x > 0f) s += Pad(chords[next][k], t, k) * x;   // the next chord only while it fades in
            }
            float swell = 0.75f + 0.25f * MathF.Sin(t * 0.11f) * MathF.Sin(t * 0.07f + 1f);
            float wind = windLp.LowPass(air.Pink()) * (0.5f + 0.5f * MathF.Sin(t * 0.05f + 2f));
            b.data[i] = padLp.LowPass(s) * 0.22f * swell + wind * 0.25f;
        }
        var n = new NoiseSource(302);
        float[] scale = { 587.33f, 698.46f, 783.99f, 880.00f, 1046.5f, 440.0f };
        float at = 2f;
        while (at < length - fade - 3f)
        {
            float f = scale[(int)(n.Next01() * scale.Length) % scale.Length];
            float g = n.Range(0.25f, 0.5f);
            b.Strike(at, new[] { f, f * 2.76f, f * 5.40f, f * 8.93f }, new[] { 2.2f, 1.1f, 0.5f, 0.25f }, new[] { 0.5f, 0.25f, 0.12f, 0.06f }, g);
            if (n.Next01() < 0.3f) b.Strike(at + 0.45f, new[] { f * 0.75f, f * 2.07f }, new[] { 1.8f, 0.8f }, new[] { 0.4f, 0.15f }, g * 0.6f);
            at += n.Range(3.2f, 6.5f);
        }
        b.AddReverb(0.55f, 0.93f, 0.6f);
        var looped = b.Looped(fade);
        looped.Normalize(-20f);
        return looped.ToClip("menu");
    }

    /// <summary>
    /// The sting when Ruvo first spots the player: a low dissonant stab (a tritone over a sinking
    /// boom) with strings screeching above it, gone in two seconds.
    /// </summary>
    public static AudioClip ChaseSting()
    {
        var b = new SynthBuffer(2.4f, SoundParts.Rate);
        var n = new NoiseSource(311);
        SoundParts.Thump(b, 0f, 70f, 32f, 0.35f, 0.9f);
        float[] notes = { 55f, 77.78f, 110f, 155.56f };    // A and E-flat, twice: the devil's interval
        var lp = new OnePole(1400f, b.rate);
        var strings = new Biquad(Biquad.Shape.BandPass, 3200f, 4f, b.rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.rate;
            float stab = 0f;
            for (int k = 0; k < notes.Length; k++)
                stab += Oscillator.Saw(notes[k] * t * (1f + 0.004f * k)) + Oscillator.Saw(notes[k] * t * (1f - 0.003f * k));
            float env = Envelope.AttackDecay(t, 0.006f, 0.55f);
            // Bowed noise with a fast tremolo, rising as the stab dies.
            if ((i & 31) == 0) strings.Set(Biquad.Shape.BandPass, 2600f + 1800f * MathF.Min(1f, t / 1.6f), 4f, b.rate);
            float screech = strings.Process(n.White()) * Envelope.Window(t, 0.05f, 2.2f) * (0.7f + 0.3f * MathF.Sin(t * 2f * MathF.PI * 13f));
            b.data[i] += lp.LowPass(stab) * env * 0.12f + screech * 0.9f;
        }
        b.SoftClip(1.4f);
        b.AddReverb(0.35f, 0.85f, 0.5f);
        b.FadeOut(0.25f);
        b.Normalize(-10f);
        return b.ToClip("ChaseSting");
    }

    static float Pad(float f, float t, int voice)
    {
        double ph = f * t;
        float detune = 0.0016f * (voice + 1);
        return Oscillator.Sine(ph) + 0.6f * Oscillator.Sine(ph * (1 + detune)) + 0.6f * Oscillator.Sine(ph * (1 - detune))
               + 0.15f * Oscillator.Triangle(ph * 2.0);
    }

    /// <summary>The game: a tense low pulse, a dark ostinato a semitone apart, a thin dissonant drone swelling above.</summary>
    public static AudioClip Game()
    {
        const float beat = 0.625f;                 // 96 beats a minute
        const float length = 60f + 2f, fade = 2f;  // 96 beats exactly once the crossfade is taken off
        var b = new SynthBuffer(length, MusicRate);
        var lp = new Biquad(Biquad.Shape.LowPass, 300, 1.8f, MusicRate);
        var tick = new NoiseSource(311);
        var tickHp = new OnePole(6000f, MusicRate);
        double bassPhase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / MusicRate;
            float tb = t % 60f;                      // the crossfaded tail repeats the head exactly
            int beatIndex = (int)(tb / beat);
            float inBeat = tb - beatIndex * beat;
            float accent = beatIndex % 4 == 0 ? 1f : 0.65f;
            // The pulse: a sub thump on each beat.
            float pulse = Oscillator.Sine(55.0 * inBeat - 4.0 * Math.Exp(-inBeat * 30) ) * Envelope.AttackDecay(inBeat, 0.008f, 0.16f) * accent
                          * (1f - Envelope.Rise(inBeat, beat - 0.06f, 0.05f));   // gone before the next beat restarts it
            // The ostinato: A, then B flat, eight beats each, in eighth notes.
            float root = (beatIndex / 8) % 2 == 0 ? 55f : 58.27f;
            float eighth = (tb % (beat / 2)) / (beat / 2);
            bassPhase += root / MusicRate;
            if ((i & 63) == 0) lp.Set(Biquad.Shape.LowPass, 260f + 240f * (0.5f + 0.5f * MathF.Sin(tb * MathF.PI * 2 / 60f)), 1.8f, MusicRate);
            float bass = lp.Process(Oscillator.Saw(bassPhase) + 0.5f * Oscillator.Saw(bassPhase * 2.003)) * MathF.Min(1f, eighth * 25f) * (1f - 0.6f * eighth) * (1f - Envelope.Rise(eighth, 0.9f, 0.1f));
            // The drone: E and F high above, a slow tremolo, swelling every 15 s. Every rate here
            // fits a whole number of cycles into the minute, so the loop point is seamless.
            float drone = (Oscillator.Sine(659.25 * tb) + Oscillator.Sine(698.45 * tb)) * (0.5f + 0.5f * MathF.Sin(tb * MathF.PI * 2 * 0.8f))
                          * (0.5f - 0.5f * MathF.Cos(tb * MathF.PI * 2 / 15f));
            float offBeat = inBeat - beat / 2;
            float hat = offBeat >= 0 ? tickHp.HighPass(tick.White()) * Envelope.AttackDecay(offBeat, 0.001f, 0.02f) : tickHp.HighPass(0f);
            b.data[i] = pulse * 0.9f + bass * 0.35f + drone * 0.025f + hat * 0.08f;
        }
        b.AddReverb(0.3f, 0.8f, 0.55f);
        var looped = b.Looped(fade);
        looped.Normalize(-18f);
        return looped.ToClip("game");
    }
}
