using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>Ruvo: claws, the scream, the blow that lands, its heavy steps, its roar and swipe.</summary>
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

    /// <summary>Ruvo's step: heavy and slow, a deep thud and a drag of the foot.</summary>
    public static AudioClip RuvoStep()
    {
        var b = new SynthBuffer(0.8f, Rate);
        Thump(b, 0.0f, 62f, 33f, 0.13f, 1f);
        Noise(b, 151, 0.0f, 0.2f, 350f, 200f, 0.8f, 0.002f, 0.07f, 0.8f);
        Noise(b, 152, 0.14f, 0.4f, 900f, 500f, 2f, 0f, 0f, 0.2f, window: true);
        b.AddReverb(0.35f, 0.75f, 0.5f);
        b.Normalize(-14f);
        return b.ToClip("RuvoStep");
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
