using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>The cage of level 4: the steel cable parting with a crack and a whip, and the iron cage crashing down on the wet floor.</summary>
internal static class CageSounds
{
    public static AudioClip WireSnap()
    {
        var b = new SynthBuffer(1.4f, Rate);
        // The crack of the strands going, then the freed cable's ringing whip and slap.
        Noise(b, 301, 0f, 0.03f, 5200f, 3800f, 1.5f, 0.0002f, 0.008f, 1f);
        b.Strike(0.005f, new[] { 1870f, 3120f, 4460f, 6010f }, new[] { 0.5f, 0.35f, 0.25f, 0.15f }, new[] { 0.35f, 0.25f, 0.18f, 0.1f });
        Noise(b, 302, 0.03f, 0.45f, 2600f, 600f, 2.5f, 0f, 0f, 0.5f, window: true);
        Click(b, 303, 0.42f, 0.8f, 0.7f);
        Noise(b, 304, 0.43f, 0.2f, 900f, 500f, 1.5f, 0.001f, 0.06f, 0.5f);
        b.AddReverb(0.5f, 0.9f, 0.4f);
        b.FadeOut(0.2f);
        b.Normalize(-12f);
        return b.ToClip("WireSnap");
    }

    public static AudioClip CageDrop()
    {
        var b = new SynthBuffer(3f, Rate);
        // Iron on concrete under water: a deep blow, the bars ringing, a splash, a rattle as it settles.
        Thump(b, 0f, 95f, 42f, 0.16f, 1f);
        Thump(b, 0.01f, 170f, 80f, 0.06f, 0.6f);
        b.Strike(0.005f, new[] { 310f, 737f, 1290f, 1910f, 2650f }, new[] { 1.2f, 0.9f, 0.6f, 0.45f, 0.3f }, new[] { 0.35f, 0.3f, 0.22f, 0.16f, 0.1f });
        Noise(b, 311, 0.01f, 0.6f, 1800f, 500f, 0.9f, 0.004f, 0.18f, 0.6f);
        for (int i = 0; i < 7; i++) Click(b, 312 + i, 0.35f + i * 0.09f + (i % 3) * 0.02f, 0.5f, 0.35f / (1 + i * 0.4f));
        Thump(b, 0.5f, 110f, 60f, 0.06f, 0.3f);
        b.SoftClip(1.4f);
        b.AddReverb(0.55f, 0.95f, 0.45f);
        b.FadeOut(0.5f);
        b.Normalize(-8f, 0.98f);
        return b.ToClip("CageDrop");
    }
}
