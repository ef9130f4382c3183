/*
 * Synthesizes the pistol's clips, each by layering sounds into a fresh buffer, then levelling the
 * mix and converting it. SoundLibrary lists these methods as generators and runs one only when no
 * usable replacement file is found, at most once per process.
 */
using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>The pistol: the shot, the empty click, the bullet striking flesh.</summary>
internal static class WeaponSounds
{
    public static AudioClip Shot()
    {
        var b = new SynthBuffer(1.3f, Rate);
        var n = new NoiseSource(241);
        // Unfiltered noise over the first 30 ms, about 1323 samples at 44100 Hz, under the thump
        // that starts with it.
        for (int i = 0; i < (int)(0.03f * b.rate); i++)
        {
            float t = (float)i / b.rate;
            b.data[i] += n.White() * Envelope.AttackDecay(t, 0.0003f, 0.01f);
        }
        Thump(b, 0.0f, 170f, 48f, 0.08f, 1f);
        Noise(b, 242, 0.0f, 0.2f, 700f, 300f, 0.6f, 0.001f, 0.05f, 0.9f);
        b.SoftClip(2f);
        b.AddReverb(0.45f, 0.85f, 0.45f);
        b.FadeOut(0.2f);
        b.Normalize(-9f, 0.98f);
        return b.ToClip("sfx_pistol");
    }

    public static AudioClip EmptyClick()
    {
        var b = new SynthBuffer(0.16f, Rate);
        Click(b, 251, 0.002f, 1.4f, 0.9f);
        // 33 ms after the first click and duller: its noise centres on 3000 × 0.9 = 2700 Hz,
        // against 4200 Hz.
        Click(b, 252, 0.035f, 0.9f, 0.5f);
        b.Normalize(-19f);
        return b.ToClip("sfx_gun_empty_shoot");
    }

    public static AudioClip BulletHit()
    {
        var b = new SynthBuffer(0.45f, Rate);
        Thump(b, 0.0f, 130f, 55f, 0.05f, 1f);
        Noise(b, 261, 0.0f, 0.12f, 800f, 350f, 0.8f, 0.001f, 0.04f, 0.9f);
        // With window set, Noise ignores attack and decay, so the two zeros do nothing.
        Noise(b, 262, 0.02f, 0.2f, 600f, 300f, 3f, 0f, 0f, 0.3f, window: true);
        b.AddReverb(0.15f, 0.5f, 0.5f);
        b.Normalize(-13f);
        return b.ToClip("sfx_bulletHit");
    }
}
