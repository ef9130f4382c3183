/*
 * Each public method renders one sound effect: it allocates its own SynthBuffer, adds layers into
 * it at chosen times in seconds, and hands back a named clip. The private helpers Buzz, Crackles
 * and Tone add to whatever the buffer already holds, so layers may overlap and their order matters
 * little. Reverb and fades, where used, come after the layers because they work on the finished
 * mix. Normalize comes last before ToClip, so the level is set on what will be heard. The random
 * parts start from constant seeds, and changing a seed changes the texture of that sound.
 */
using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>Electricity and machines: the crackling wire, sparks, the keypad, the knife switch, the lift.</summary>
internal static class ElectricSounds
{
    /// <summary>An electric crackle over a mains buzz.</summary>
    public static AudioClip ElectroWire()
    {
        var b = new SynthBuffer(1.4f, Rate);
        Buzz(b, 0.0f, 1.35f, 0.25f, 181);
        // At 45 bursts a second over 1.3 s this averages about 58 bursts, each at a random moment.
        Crackles(b, 182, 0.0f, 1.3f, 45f, 1f);
        b.AddReverb(0.15f, 0.5f, 0.4f);
        b.FadeOut(0.08f);
        b.Normalize(-14f);
        return b.ToClip("ElectroWire");
    }

    /// <summary>A spark jumping: a snap and a fizzle.</summary>
    public static AudioClip Spark()
    {
        var b = new SynthBuffer(0.6f, Rate);
        Noise(b, 191, 0.0f, 0.02f, 5000f, 5000f, 0.8f, 0.0002f, 0.004f, 1.2f);
        Crackles(b, 192, 0.01f, 0.45f, 90f, 0.7f);
        b.FadeOut(0.1f);
        b.Normalize(-14f);
        return b.ToClip("Spark");
    }

    /// <summary>A fat arc off a live busbar: a crack, a short buzz, then a dying sputter.</summary>
    public static AudioClip SparkArc()
    {
        var b = new SynthBuffer(0.9f, Rate);
        Noise(b, 193, 0.0f, 0.03f, 3500f, 2500f, 0.7f, 0.0002f, 0.006f, 1.3f);
        Thump(b, 0.0f, 140f, 60f, 0.05f, 0.5f);
        Buzz(b, 0.01f, 0.28f, 0.35f, 194);
        // The sputter outlasts the buzz, which stops at 0.29 s, and ends near 0.75 s, where the
        // closing fade takes over.
        Crackles(b, 195, 0.05f, 0.7f, 35f, 0.8f);
        b.AddReverb(0.12f, 0.45f, 0.35f);
        b.FadeOut(0.15f);
        b.Normalize(-13f);
        return b.ToClip("SparkArc");
    }

    /// <summary>Two quick snaps close together, a hiss after them.</summary>
    public static AudioClip SparkSnap()
    {
        var b = new SynthBuffer(0.5f, Rate);
        Noise(b, 196, 0.0f, 0.015f, 6500f, 4000f, 0.9f, 0.0001f, 0.003f, 1.1f);
        Noise(b, 197, 0.07f, 0.015f, 5500f, 4000f, 0.9f, 0.0001f, 0.003f, 0.9f);
        // The hiss waits until the second snap's 15 ms are over at 0.085 s, so it does not blur
        // the pair.
        Noise(b, 198, 0.09f, 0.3f, 7000f, 5000f, 1.2f, 0.01f, 0.2f, 0.25f, window: true);
        Crackles(b, 199, 0.08f, 0.25f, 60f, 0.5f);
        b.FadeOut(0.08f);
        b.Normalize(-14f);
        return b.ToClip("SparkSnap");
    }

    /// <summary>
    /// Layers a 100 Hz saw, a 150 Hz sine and a 300 Hz pulse. The count is cut at the buffer's end,
    /// and a start beyond it gives a negative count, so nothing is written.
    /// </summary>
    static void Buzz(SynthBuffer b, float at, float length, float gain, int seed)
    {
        var n = new NoiseSource(seed);
        int start = b.IndexOf(at), count = Math.Min(b.Length - start, (int)(length * b.rate));
        float flicker = 1f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / b.rate;
            // A new random level is held for 441 samples, which makes the buzz flicker in steps.
            // Sample 0 draws too, replacing the initial 1.
            if (i % 441 == 0) flicker = 0.5f + n.Next01();
            double ph = t * 100.0;
            float s = Oscillator.Saw(ph) * 0.5f + Oscillator.Sine(ph * 1.5) * 0.3f + Oscillator.Square(ph * 3, 0.3f) * 0.15f;
            b.data[start + i] += s * gain * flicker * Envelope.Window(t, 0, length);
        }
    }

    /// <summary>
    /// Scatters bursts at random, independent moments, perSecond being their average rate rather
    /// than a fixed spacing.
    /// </summary>
    static void Crackles(SynthBuffer b, int seed, float at, float length, float perSecond, float gain)
    {
        var n = new NoiseSource(seed);
        float t = 0f;
        while (t < length)
        {
            // Turns a uniform number into an exponential gap averaging about 1/perSecond. The
            // 0.999 keeps the logarithm away from zero, capping a gap near 6.9/perSecond: about
            // 0.15 s at 45 a second.
            t += -MathF.Log(1f - n.Next01() * 0.999f) / perSecond;
            if (t >= length) break;
            int burst = 1 + (int)(n.Next01() * 4);
            // Grains last 8 ms but start 4 ms apart, so they overlap, and a late burst can run up
            // to 20 ms past the length. The seed mixes in time and index to vary the noise: seed
            // 182, t = 0.5, k = 1 gives 10643.
            for (int k = 0; k < burst; k++)
                Noise(b, seed * 31 + (int)(t * 10000) + k, at + t + k * 0.004f, 0.008f, n.Range(2500f, 7000f), 3000f, 1f, 0.0001f, 0.0015f, gain * n.Range(0.4f, 1.2f));
        }
    }

    /// <summary>A keypad button: a small plastic click with a short beep.</summary>
    public static AudioClip PassLockClick()
    {
        var b = new SynthBuffer(0.14f, Rate);
        Click(b, 201, 0.003f, 1f, 0.8f);
        Tone(b, 0.01f, 0.05f, 1050f, 0.18f);
        b.Normalize(-20f);
        return b.ToClip("PassLockClick");
    }

    /// <summary>The code accepted: two rising beeps, then a heavy bolt drawn by a solenoid.</summary>
    public static AudioClip PassLockOpen()
    {
        var b = new SynthBuffer(1.0f, Rate);
        Tone(b, 0.0f, 0.09f, 880f, 0.35f);
        Tone(b, 0.12f, 0.09f, 1320f, 0.35f);
        Thump(b, 0.3f, 130f, 60f, 0.07f, 0.9f);
        b.Strike(0.3f, new[] { 622f, 1453f, 2311f }, new[] { 0.16f, 0.1f, 0.06f }, new[] { 0.45f, 0.3f, 0.18f });
        Noise(b, 211, 0.34f, 0.25f, 1300f, 800f, 3f, 0f, 0f, 0.35f, window: true);
        Thump(b, 0.6f, 110f, 70f, 0.05f, 0.5f);
        b.AddReverb(0.2f, 0.55f, 0.5f);
        b.Normalize(-14f);
        return b.ToClip("PassLockOpen");
    }

    static void Tone(SynthBuffer b, float at, float length, float f, float gain)
    {
        int start = b.IndexOf(at), n = Math.Min(b.Length - start, (int)(length * b.rate));
        var lp = new OnePole(3000, b.rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / b.rate;
            // The hold ends 10 ms before the beep does, leaving room for the 10 ms release; a hard
            // stop would click.
            b.data[start + i] += lp.LowPass(Oscillator.Square(t * f)) * gain * Envelope.Adsr(t, 0.003f, 0.01f, 0.8f, 0.01f, length - 0.01f);
        }
    }

    /// <summary>A knife switch thrown: a metal clack, a spark, the hum of power coming on.</summary>
    public static AudioClip Switch()
    {
        var b = new SynthBuffer(1.0f, Rate);
        Thump(b, 0.0f, 150f, 80f, 0.05f, 0.8f);
        b.Strike(0.0f, new[] { 905f, 1712f, 2840f }, new[] { 0.1f, 0.06f, 0.04f }, new[] { 0.5f, 0.35f, 0.2f });
        Crackles(b, 221, 0.01f, 0.12f, 120f, 0.6f);
        Buzz(b, 0.1f, 0.85f, 0.18f, 222);
        b.FadeOut(0.08f);
        b.Normalize(-13f);
        return b.ToClip("Switch");
    }

    /// <summary>The lift: a motor straining up to speed, a whine, cables knocking, a clank at each end.</summary>
    public static AudioClip Elevator()
    {
        var b = new SynthBuffer(6.5f, Rate);
        b.Strike(0.2f, new[] { 210f, 470f, 980f }, new[] { 0.3f, 0.2f, 0.1f }, new[] { 0.5f, 0.3f, 0.2f });
        var lp = new OnePole(420f, b.rate);
        var n = new NoiseSource(231);
        double ph = 0, whine = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.rate;
            float speed = Envelope.Rise(t, 0.4f, 1.2f) * (1f - Envelope.Rise(t, 5.3f, 0.8f));
            // Phase is summed sample by sample because the pitch glides from 40 to 58 Hz;
            // multiplying time by a changing frequency would make it jump.
            ph += (40f + 18f * speed) / b.rate;
            whine += (300f + 140f * speed) / b.rate;
            float motor = lp.LowPass(Oscillator.Saw(ph) + 0.5f * Oscillator.Saw(ph * 2.01)) * 0.6f;
            float w = Oscillator.Sine(whine) * 0.05f;
            b.data[i] += (motor + w + n.Pink() * 0.05f) * speed;
        }
        // The last knock falls at 5.1 s at the latest, before the motor slows at 5.3 s. This
        // generator also fed the loop above, so changing the clip's length moves the knocks.
        for (int k = 0; k < 6; k++) Thump(b, 1.3f + k * 0.7f + n.Next01() * 0.3f, 120f, 70f, 0.04f, 0.2f);
        b.Strike(6.0f, new[] { 190f, 430f, 900f }, new[] { 0.35f, 0.2f, 0.1f }, new[] { 0.6f, 0.35f, 0.2f });
        Thump(b, 6.0f, 90f, 50f, 0.1f, 0.7f);
        b.AddReverb(0.25f, 0.7f, 0.5f);
        b.FadeOut(0.2f);
        b.Normalize(-16f);
        return b.ToClip("Elevator");
    }
}
