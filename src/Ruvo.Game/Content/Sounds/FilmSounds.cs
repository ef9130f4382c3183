using Ruvo.Engine;
using Ruvo.Engine.Synth;

namespace Ruvo.Game.Content;

/// <summary>Sounds of the films: the dread under Ruvo's scenes, the story's theme, the wind round the house.</summary>
internal static class FilmSounds
{
    const int Rate = 22050;

    /// <summary>What Ruvo's presence sounds like in a film: a low, beating drone that swells and breathes, about 12 s.</summary>
    public static AudioClip Dread()
    {
        const float length = 12f;
        var b = new SynthBuffer(length, Rate);
        var n = new NoiseSource(913);
        var air = new Biquad(Biquad.Shape.BandPass, 320f, 0.7f, Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            // Two close low notes beat against each other; a fifth above comes and goes.
            float swell = Envelope.Rise(t, 0f, 3f) * (0.75f + 0.25f * MathF.Sin(t * 0.9f));
            float low = Oscillator.Sine(36.7 * t) * 0.6f + Oscillator.Sine(37.4 * t) * 0.5f + Oscillator.Triangle(55.1 * t) * 0.14f * (0.5f + 0.5f * MathF.Sin(t * 0.35f));
            // A breath through the teeth, slow in and out.
            float breath = air.Process(n.White()) * MathF.Pow(MathF.Max(0f, MathF.Sin(t * 1.6f)), 3f) * 0.25f;
            b.data[i] = (low * 0.55f + breath) * swell;
        }
        b.AddReverb(0.35f, 0.92f, 0.6f);
        b.FadeOut(2.5f);
        b.Normalize(-22f);
        return b.ToClip("FilmDread");
    }

    /// <summary>The end of a film: a deep hit and a rising, grinding drone that breaks off, about 4 s.</summary>
    public static AudioClip Sting()
    {
        const float length = 4.5f;
        var b = new SynthBuffer(length, Rate);
        var n = new NoiseSource(77);
        var grind = new Biquad(Biquad.Shape.BandPass, 600f, 2.5f, Rate);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            float rise = MathF.Min(1f, t / 3.4f);
            ph += (48f + 70f * rise * rise) / Rate;
            float tone = (Oscillator.Saw(ph) * 0.3f + Oscillator.Saw(ph * 1.007) * 0.3f) * rise;
            grind.Set(Biquad.Shape.BandPass, 300f + 1500f * rise, 2.5f, Rate);
            float metal = grind.Process(n.White()) * rise * 0.5f;
            float cut = t < 3.6f ? 1f : MathF.Max(0f, 1f - (t - 3.6f) * 12f);
            b.data[i] = (tone + metal) * cut;
        }
        SoundParts.Thump(b, 0f, 70f, 38f, 0.9f, 1.2f);
        b.LowPass(5000f);
        b.AddReverb(0.4f, 0.9f, 0.5f);
        b.Normalize(-16f);
        return b.ToClip("FilmSting");
    }

    /// <summary>The story's theme, about 32 s: a cold pad and a few slow notes, like an old music box heard through a wall.</summary>
    public static AudioClip Story()
    {
        const float length = 33f;
        var b = new SynthBuffer(length, Rate);
        // A minor, low and open; the pad changes chord every 8 s.
        float[][] chords = { new[] { 110f, 164.8f, 220f }, new[] { 87.3f, 130.8f, 174.6f }, new[] { 98f, 146.8f, 196f }, new[] { 82.4f, 123.5f, 164.8f } };
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            int c = Math.Min(chords.Length - 1, (int)(t / 8f));
            float into = t - c * 8f;
            float fade = MathF.Min(1f, into / 1.5f) * MathF.Min(1f, (8f - into) / 1.5f + (c == chords.Length - 1 ? 1f : 0f));
            float pad = 0f;
            foreach (var f in chords[c]) pad += Oscillator.Sine(f * t) * 0.3f + Oscillator.Sine(f * 1.003 * t) * 0.22f;
            b.data[i] = pad * fade * 0.3f * (0.85f + 0.15f * MathF.Sin(t * 0.7f));
        }
        // The notes: a small falling tune, a bell with a soft strike.
        (float at, float f)[] tune = { (1f, 659.3f), (2.6f, 587.3f), (4.2f, 523.3f), (6.5f, 440f), (9.5f, 698.5f), (11f, 659.3f), (12.6f, 523.3f),
            (17.5f, 587.3f), (19f, 523.3f), (20.6f, 493.9f), (22.6f, 392f), (25.5f, 523.3f), (27.3f, 493.9f), (29f, 440f) };
        foreach (var (at, f) in tune)
            b.Strike(at, new[] { f, f * 2.01f, f * 3.02f }, new[] { 2.2f, 1.1f, 0.5f }, new[] { 0.22f, 0.07f, 0.03f }, 1f);
        b.AddEcho(0.41f, 0.35f, 0.25f, 0.4f);
        b.AddReverb(0.5f, 0.93f, 0.5f);
        b.FadeIn(1f);
        b.FadeOut(3f);
        b.Normalize(-23f);
        return b.ToClip("FilmStory");
    }

    /// <summary>Wind round an empty house at night: gusts in the trees and a loose shutter's knock, about 10 s.</summary>
    public static AudioClip Wind()
    {
        const float length = 10f;
        var b = new SynthBuffer(length, Rate);
        var n = new NoiseSource(5150);
        var band = new Biquad(Biquad.Shape.BandPass, 400f, 1.2f, Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            float gust = 0.45f + 0.35f * MathF.Sin(t * 0.9f) * MathF.Sin(t * 0.37f + 1f) + 0.2f * MathF.Sin(t * 2.3f);
            band.Set(Biquad.Shape.BandPass, 250f + 500f * gust, 1.4f, Rate);
            b.data[i] = band.Process(n.Pink()) * gust;
        }
        foreach (var at in new[] { 2.4f, 2.75f, 7.1f })
            b.Strike(at, new[] { 180f, 410f, 950f }, new[] { 0.12f, 0.07f, 0.03f }, new[] { 0.4f, 0.2f, 0.1f }, 0.5f);
        b.AddReverb(0.3f, 0.8f, 0.5f);
        b.FadeIn(0.8f);
        b.FadeOut(1.5f);
        b.Normalize(-26f);
        return b.ToClip("FilmWind");
    }
}
