using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>Wood and metal things: the cupboard's knock, a grab, boards splintering, a chain.</summary>
internal static class FurnitureSounds
{
    /// <summary>A wooden cupboard door: two hollow knocks and a short hinge squeak.</summary>
    public static AudioClip Cupboard()
    {
        var b = new SynthBuffer(0.75f, Rate);
        Knock(b, 0.02f, 1f);
        Knock(b, 0.17f, 0.7f);
        Creak(b, 41, 0.3f, 0.32f, 90f, 140f, new[] { 1800f, 3100f }, 10f, 0.25f);
        b.AddReverb(0.18f, 0.5f, 0.5f);
        b.FadeOut(0.05f);
        b.Normalize(-16f);
        return b.ToClip("Cupboard");
    }

    static void Knock(SynthBuffer b, float at, float gain)
    {
        b.Strike(at, new[] { 205f, 468f, 829f, 1254f }, new[] { 0.07f, 0.045f, 0.028f, 0.016f }, new[] { 0.8f, 0.5f, 0.3f, 0.15f }, gain);
        Noise(b, (int)(at * 1000) + 40, at, 0.02f, 900f, 700f, 2f, 0.0005f, 0.006f, 0.6f * gain);
    }

    /// <summary>Picking something up: a quick rustle and a light tick.</summary>
    public static AudioClip GrabItem()
    {
        var b = new SynthBuffer(0.4f, Rate);
        Noise(b, 51, 0.0f, 0.22f, 1400f, 3600f, 2.5f, 0f, 0f, 0.7f, window: true);
        Click(b, 52, 0.19f, 1.3f, 0.5f);
        b.AddReverb(0.12f, 0.4f, 0.5f);
        b.Normalize(-19f);
        return b.ToClip("GrabItem");
    }

    /// <summary>Boards giving way: sharp cracks, splinters, a thump, and pieces falling after.</summary>
    public static AudioClip WoodenObstacleBroke()
    {
        var b = new SynthBuffer(1.8f, Rate);
        Thump(b, 0.0f, 110f, 50f, 0.12f, 0.8f);
        float[] cracks = { 0.0f, 0.05f, 0.11f, 0.28f, 0.42f };
        for (int i = 0; i < cracks.Length; i++)
        {
            float g = i == 0 ? 1f : 0.75f - i * 0.08f;
            Noise(b, 60 + i, cracks[i], 0.08f, 3500f, 1600f, 1.5f, 0.0003f, 0.025f, 1.2f * g);
            b.Strike(cracks[i], new[] { 150f + i * 11, 320f + i * 17, 612f + i * 23 }, new[] { 0.1f, 0.07f, 0.04f }, new[] { 0.5f, 0.35f, 0.2f }, g);
        }
        var n = new NoiseSource(69);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.55f + n.Next01() * 0.95f;
            float f = n.Range(800f, 1700f);
            b.Strike(at, new[] { f, f * 2.3f }, new[] { 0.03f, 0.015f }, new[] { 0.25f, 0.1f }, n.Range(0.3f, 0.8f));
        }
        b.AddReverb(0.25f, 0.65f, 0.45f);
        b.FadeOut(0.1f);
        b.Normalize(-12f);
        return b.ToClip("WoodenObstacke_broke");
    }

    /// <summary>A bolt cutter through a chain link: the jaws' creak as the handles close, a hard snap, the cut ends ringing.</summary>
    public static AudioClip BoltCut()
    {
        var b = new SynthBuffer(0.9f, Rate);
        Noise(b, 81, 0.0f, 0.22f, 900f, 1400f, 4f, 0.05f, 0.05f, 0.25f, window: true);
        Thump(b, 0.24f, 180f, 90f, 0.03f, 0.8f);
        Noise(b, 82, 0.24f, 0.02f, 4500f, 3000f, 0.8f, 0.0001f, 0.004f, 1.2f);
        b.Strike(0.245f, new[] { 1870f, 3120f, 5230f }, new[] { 0.12f, 0.08f, 0.05f }, new[] { 0.45f, 0.3f, 0.18f });
        b.AddReverb(0.15f, 0.5f, 0.4f);
        b.FadeOut(0.1f);
        b.Normalize(-13f);
        return b.ToClip("BoltCut");
    }

    /// <summary>A chain dragged over a box: many small metal links ringing, a clank at the start.</summary>
    public static AudioClip ChainBox()
    {
        var b = new SynthBuffer(1.4f, Rate);
        b.Strike(0.01f, new[] { 283f, 612f, 1190f }, new[] { 0.2f, 0.12f, 0.08f }, new[] { 0.5f, 0.3f, 0.2f });
        var n = new NoiseSource(71);
        for (int i = 0; i < 28; i++)
        {
            float x = n.Next01();
            float at = 0.02f + x * x * 1.1f;   // links crowd the start
            float k = n.Range(0.85f, 1.15f);
            b.Strike(at, new[] { 2110f * k, 3350f * k, 4870f * k, 6900f * k }, new[] { 0.06f, 0.045f, 0.03f, 0.02f },
                new[] { 0.35f, 0.3f, 0.2f, 0.12f }, n.Range(0.3f, 1f) * (1.2f - x));
        }
        b.AddReverb(0.2f, 0.55f, 0.4f);
        b.FadeOut(0.1f);
        b.Normalize(-15f);
        return b.ToClip("ChainBox");
    }
}
