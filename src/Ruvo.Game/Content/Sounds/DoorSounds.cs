using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>Doors: the wooden door's latch and creak, the heavy metal door, the safe.</summary>
internal static class DoorSounds
{
    /// <summary>The latch clacks back, then the old door creaks open.</summary>
    public static AudioClip DoorOpen()
    {
        var b = new SynthBuffer(1.5f, Rate);
        Click(b, 11, 0.02f, 1f, 0.9f);
        b.Strike(0.03f, new[] { 2400f, 3900f, 5200f }, new[] { 0.03f, 0.02f, 0.012f }, new[] { 0.4f, 0.25f, 0.15f });
        Click(b, 12, 0.1f, 0.7f, 0.6f);
        Creak(b, 13, 0.18f, 1.15f, 28f, 85f, new[] { 520f, 1150f, 2300f }, 9f, 0.8f);
        b.AddReverb(0.22f, 0.6f, 0.5f);
        b.FadeOut(0.05f);
        b.Normalize(-16f);
        return b.ToClip("DoorOpen");
    }

    /// <summary>A heavy metal door: a low groaning creak and a booming clunk as it stops.</summary>
    public static AudioClip Door2()
    {
        var b = new SynthBuffer(2f, Rate);
        Creak(b, 21, 0.0f, 1.2f, 16f, 38f, new[] { 310f, 720f, 1600f }, 7f, 0.9f);
        Thump(b, 1.15f, 90f, 45f, 0.16f, 0.9f);
        b.Strike(1.15f, new[] { 180f, 413f, 871f, 1337f }, new[] { 0.45f, 0.3f, 0.2f, 0.12f }, new[] { 0.3f, 0.22f, 0.12f, 0.08f });
        Noise(b, 22, 1.15f, 0.1f, 900f, 500f, 1f, 0.001f, 0.03f, 0.5f);
        b.AddReverb(0.35f, 0.8f, 0.45f);
        b.FadeOut(0.1f);
        b.Normalize(-14f);
        return b.ToClip("Door2");
    }

    /// <summary>A safe: the bolt drawn with a clunk, the thick door swinging on a dry hinge, a stop.</summary>
    public static AudioClip SafeOpen()
    {
        var b = new SynthBuffer(1.5f, Rate);
        Thump(b, 0.02f, 140f, 70f, 0.06f, 0.7f);
        b.Strike(0.02f, new[] { 620f, 1450f, 2310f }, new[] { 0.15f, 0.1f, 0.06f }, new[] { 0.3f, 0.2f, 0.12f });
        Noise(b, 31, 0.1f, 0.25f, 1400f, 900f, 3f, 0f, 0f, 0.4f, window: true);
        Creak(b, 32, 0.4f, 0.75f, 22f, 40f, new[] { 420f, 930f, 2050f }, 8f, 0.6f);
        Thump(b, 1.2f, 100f, 60f, 0.08f, 0.5f);
        b.AddReverb(0.25f, 0.6f, 0.5f);
        b.FadeOut(0.05f);
        b.Normalize(-15f);
        return b.ToClip("SafeOpen");
    }
}
