using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>Ruvo: claws, the scream, the blow that lands, its heavy steps, its breath and growl, its roar and swipe.</summary>
internal static class MonsterSounds
{
    /// <summary>Claws tearing: three fast scrapes, gritty and bright.</summary>
    public static AudioClip Claws()
    {
        var b = new SynthBuffer(0.9f, Rate);
        float[] at = { 0.0f, 0.21f, 0.43f };
        for (int s = 0; s < at.Length; s++)
        {
            var noise = new NoiseSource(120 + s);
            var bp = new Biquad(Biquad.Shape.BandPass, 4500, 3.5f, b.rate);
            int start = b.IndexOf(at[s]), n = (int)(0.26f * b.rate);
            float grain = 38f + s * 9f;
            for (int i = 0; i < n && start + i < b.Length; i++)
            {
                float t = (float)i / b.rate;
                if ((i & 31) == 0) bp.Set(Biquad.Shape.BandPass, 4800f * MathF.Pow(0.3f, t / 0.26f), 3.5f, b.rate);
                float am = MathF.Pow(MathF.Abs(MathF.Sin(MathF.PI * grain * t)), 3f);
                float crackle = noise.Next01() < 0.004f ? 4f : 0f;
                b.data[start + i] += (bp.Process(noise.White()) * (0.4f + am) + crackle * 0.2f * noise.White()) * Envelope.Window(t, 0, 0.26f) * (1f - s * 0.12f);
            }
        }
        b.AddReverb(0.2f, 0.55f, 0.4f);
        b.Normalize(-13f);
        return b.ToClip("Claws");
    }

    /// <summary>A scream that rises and breaks: a voice climbing, cracking into a ragged howl, dying away.</summary>
    public static AudioClip Scream()
    {
        var b = new SynthBuffer(2.1f, Rate);
        Voice(b, 131, 0.0f, 2.0f,
            t => t < 1.15f ? 300f * MathF.Pow(3.1f, t / 1.15f) * (1f + 0.03f * MathF.Sin(t * 38f * (0.3f + t)))
                          : 540f * (1f - 0.25f * (t - 1.15f)) * (1f + 0.06f * MathF.Sin(t * 71f)),
            t => Envelope.Rise(t, 0f, 0.12f) * (t < 1.15f ? 0.7f + 0.3f * t / 1.15f : MathF.Exp(-(t - 1.15f) * 2.2f)),
            new[] { 850f, 1300f, 2900f }, 0.0f, 0.35f);
        // The break: from here the voice tears, with a lower rough layer and a gust of noise.
        Voice(b, 132, 1.12f, 0.85f, t => 270f - 60f * t, t => Envelope.AttackDecay(t, 0.02f, 0.35f) * 0.8f,
            new[] { 700f, 1150f, 2500f }, 1.2f, 0.8f);
        Noise(b, 133, 1.12f, 0.6f, 2500f, 1200f, 0.8f, 0.01f, 0.25f, 0.5f);
        b.SoftClip(2.2f);
        b.AddReverb(0.3f, 0.8f, 0.4f);
        b.FadeOut(0.15f);
        b.Normalize(-8f, 0.98f);
        return b.ToClip("Scream");
    }

    /// <summary>The monster's blow landing on the player: a whoosh, a heavy thud, a crunch.</summary>
    public static AudioClip RuvoHit()
    {
        var b = new SynthBuffer(0.8f, Rate);
        Noise(b, 141, 0.0f, 0.1f, 500f, 1800f, 1.2f, 0f, 0f, 0.5f, window: true);
        Thump(b, 0.09f, 95f, 40f, 0.12f, 1f);
        Noise(b, 142, 0.09f, 0.15f, 1800f, 700f, 0.7f, 0.001f, 0.045f, 0.9f);
        b.Strike(0.095f, new[] { 1800f, 2650f }, new[] { 0.02f, 0.012f }, new[] { 0.3f, 0.2f });
        b.SoftClip(1.5f);
        b.AddReverb(0.2f, 0.55f, 0.5f);
        b.Normalize(-10f);
        return b.ToClip("sfx_ruvoHit");
    }

    /// <summary>
    /// Ruvo's step: a heavy bare foot slapping concrete, the clack of its claws and a short drag.
    /// Its weight is in the low mids (a knock and a slap at 150 to 700 Hz) rather than under 100 Hz,
    /// where the basement's drone lives and small speakers give nothing: it carries across a level.
    /// </summary>
    public static AudioClip RuvoStep()
    {
        var b = new SynthBuffer(0.7f, Rate);
        // The weight landing: a short deep thud under a knock of flesh on stone.
        Thump(b, 0.0f, 95f, 55f, 0.06f, 0.55f);
        Thump(b, 0.002f, 240f, 165f, 0.045f, 0.7f);
        Noise(b, 151, 0.0f, 0.16f, 520f, 300f, 1.1f, 0.001f, 0.035f, 1.6f);
        // The slap's crack, brighter and shorter.
        Noise(b, 153, 0.0f, 0.05f, 1400f, 900f, 1.4f, 0.0005f, 0.008f, 0.7f);
        // Claws meeting the floor a moment after the pad.
        Noise(b, 154, 0.028f, 0.015f, 3400f, 3400f, 3f, 0.0002f, 0.003f, 0.5f);
        Noise(b, 155, 0.041f, 0.015f, 2900f, 2900f, 3f, 0.0002f, 0.003f, 0.35f);
        // The foot drags as it lifts.
        Noise(b, 152, 0.12f, 0.32f, 800f, 450f, 1.8f, 0f, 0f, 0.28f, window: true);
        b.AddReverb(0.3f, 0.7f, 0.5f);
        b.HighPass(60f);
        b.FadeOut(0.05f);
        b.Normalize(-11f);
        return b.ToClip("RuvoStep");
    }

    /// <summary>
    /// Ruvo breathing, as a loop of a few breaths: a wet, rasping draw of air and a slower, voiced
    /// exhale with a rattle in it. Played faster (higher) it is the chase's ragged panting.
    /// </summary>
    public static AudioClip RuvoBreath()
    {
        const float length = 9.6f, fade = 0.4f;
        var b = new SynthBuffer(length + fade, Rate);
        var n = new NoiseSource(181);
        float at = 0.1f;
        int k = 0;
        while (at < length)
        {
            float inhale = n.Range(0.8f, 1.05f), pause = n.Range(0.15f, 0.3f), exhale = n.Range(0.9f, 1.2f);
            // In: air dragged past something wet, rising as the chest fills.
            Noise(b, 190 + k, at, inhale, 900f, 1500f, 1.6f, 0f, 0f, 0.55f, window: true);
            Noise(b, 200 + k, at, inhale, 2600f, 3300f, 3f, 0f, 0f, 0.18f, window: true);
            // Out: a low voiced rasp, its pitch sagging, with the breath's noise over it.
            float e = at + inhale + pause;
            Voice(b, 210 + k, e, exhale, t => 82f - 14f * t / exhale, t => Envelope.Window(t, 0f, exhale) * 0.22f,
                new[] { 420f, 900f, 2300f }, 1.6f, 0.9f);
            Noise(b, 220 + k, e, exhale, 700f, 420f, 1.2f, 0f, 0f, 0.45f, window: true);
            at = e + exhale + n.Range(0.25f, 0.5f);
            k++;
        }
        b.HighPass(90f);
        b.AddReverb(0.18f, 0.5f, 0.55f);
        var looped = b.Looped(fade);
        looped.Normalize(-16f);
        return looped.ToClip("RuvoBreath");
    }

    /// <summary>A low guttural growl: a rough voice with a rattle in its throat, swelling and sinking.</summary>
    public static AudioClip RuvoGrowl()
    {
        var b = new SynthBuffer(1.7f, Rate);
        Voice(b, 231, 0.0f, 1.6f, t => 78f + 16f * MathF.Sin(t * 2.4f) + 6f * MathF.Sin(t * 23f),
            t => Envelope.Rise(t, 0f, 0.12f) * MathF.Exp(-MathF.Max(0f, t - 0.7f) * 2.2f) * (0.75f + 0.25f * MathF.Sin(t * 2f * MathF.PI * 19f)),
            new[] { 380f, 760f, 2100f }, 2.2f, 0.5f);
        Noise(b, 232, 0.0f, 1.5f, 650f, 380f, 1.4f, 0.08f, 0.6f, 0.25f);
        b.SoftClip(1.8f);
        b.HighPass(70f);
        b.AddReverb(0.3f, 0.75f, 0.45f);
        b.FadeOut(0.1f);
        b.Normalize(-12f);
        return b.ToClip("RuvoGrowl");
    }

    /// <summary>Ruvo's own scream (the screamer's face): a low roar rising into a shriek, then breaking.</summary>
    public static AudioClip RuvoScream()
    {
        var b = new SynthBuffer(2.4f, Rate);
        Voice(b, 161, 0.0f, 2.3f, t => 95f * MathF.Pow(3.4f, MathF.Min(t, 1.3f) / 1.3f) * (t > 1.3f ? 1f - 0.3f * (t - 1.3f) : 1f),
            t => Envelope.Rise(t, 0f, 0.08f) * (t < 1.4f ? 1f : MathF.Exp(-(t - 1.4f) * 2.5f)),
            new[] { 520f, 950f, 2450f }, 1.4f, 0.6f);
        Noise(b, 162, 0.0f, 2.0f, 1800f, 900f, 0.7f, 0.1f, 0.9f, 0.35f);
        b.SoftClip(2.5f);
        b.AddReverb(0.35f, 0.85f, 0.4f);
        b.FadeOut(0.15f);
        b.Normalize(-8f, 0.98f);
        return b.ToClip("RuvoScream");
    }

    /// <summary>Ruvo swiping: air torn by a long arm and a short growl.</summary>
    public static AudioClip RuvoAttack()
    {
        var b = new SynthBuffer(0.7f, Rate);
        Noise(b, 171, 0.0f, 0.28f, 600f, 2600f, 1.3f, 0f, 0f, 0.8f, window: true);
        Voice(b, 172, 0.05f, 0.5f, t => 105f + 20f * MathF.Sin(t * 30f), t => Envelope.AttackDecay(t, 0.03f, 0.18f), new[] { 450f, 900f, 2200f }, 1.5f, 0.5f);
        b.SoftClip(1.8f);
        b.AddReverb(0.25f, 0.6f, 0.45f);
        b.Normalize(-11f);
        return b.ToClip("RuvoAttack");
    }
}
