using Ruvo.Engine;
using Ruvo.Engine.Synth;
using static Ruvo.Game.Content.SoundParts;

namespace Ruvo.Game.Content;

/// <summary>The player's body: steps, the heartbeat, a fall, a cry, a slip.</summary>
internal static class BodySounds
{
    /// <summary>A shoe on concrete: a soft low thump and a gritty scuff.</summary>
    public static AudioClip Footstep()
    {
        var b = new SynthBuffer(0.32f, Rate);
        Thump(b, 0.0f, 120f, 60f, 0.035f, 0.8f);
        Noise(b, 81, 0.0f, 0.12f, 2600f, 1800f, 0.8f, 0.002f, 0.028f, 0.7f);
        var n = new NoiseSource(82);
        for (int i = 0; i < 6; i++) Noise(b, 83 + i, n.Range(0.005f, 0.07f), 0.01f, 4500f, 4500f, 2f, 0.0002f, 0.002f, n.Range(0.1f, 0.3f));
        b.AddReverb(0.12f, 0.4f, 0.55f);
        b.Normalize(-21f);
        return b.ToClip("Footstep");
    }

    /// <summary>A heartbeat: two double thumps (lub-dub).</summary>
    public static AudioClip Heartbeat()
    {
        var b = new SynthBuffer(1.8f, Rate);
        for (int beat = 0; beat < 2; beat++)
        {
            float at = 0.02f + beat * 0.85f;
            Thump(b, at, 68f, 38f, 0.07f, 1f);
            Thump(b, at, 136f, 70f, 0.03f, 0.25f);
            Thump(b, at + 0.27f, 78f, 44f, 0.06f, 0.72f);
        }
        b.LowPass(260f);
        b.Normalize(-13f);
        return b.ToClip("Heartbeat");
    }

    /// <summary>One beat of a frightened heart (lub-dub), for a heartbeat whose pace and strength follow the danger.</summary>
    public static AudioClip HeartbeatPulse()
    {
        var b = new SynthBuffer(0.5f, Rate);
        Thump(b, 0.01f, 66f, 40f, 0.06f, 1f);
        Thump(b, 0.01f, 120f, 70f, 0.025f, 0.2f);
        Thump(b, 0.2f, 76f, 46f, 0.05f, 0.7f);
        b.LowPass(140f);
        b.FadeOut(0.05f);
        b.Normalize(-12f);
        return b.ToClip("HeartbeatPulse");
    }

    /// <summary>A body dropping to the floor: a heavy thud, a smaller bounce, cloth.</summary>
    public static AudioClip BodyFall()
    {
        var b = new SynthBuffer(1.0f, Rate);
        Thump(b, 0.01f, 80f, 38f, 0.14f, 1f);
        Noise(b, 91, 0.01f, 0.2f, 400f, 250f, 0.7f, 0.002f, 0.08f, 0.9f);
        Thump(b, 0.2f, 90f, 45f, 0.08f, 0.45f);
        Noise(b, 92, 0.05f, 0.45f, 1500f, 900f, 1.5f, 0f, 0f, 0.2f, window: true);
        b.AddReverb(0.2f, 0.6f, 0.5f);
        b.Normalize(-12f);
        return b.ToClip("BodyFall");
    }

    /// <summary>A man's cry of pain: a short rough "agh" falling away.</summary>
    public static AudioClip MaleHurt()
    {
        var b = new SynthBuffer(1.0f, Rate);
        Voice(b, 101, 0.0f, 0.9f, t => 175f + 40f * MathF.Exp(-t * 6f) - 35f * t, t => Envelope.AttackDecay(t, 0.03f, 0.3f),
            new[] { 700f, 1220f, 2600f }, 0.6f, 0.25f);
        b.AddReverb(0.2f, 0.5f, 0.5f);
        b.FadeOut(0.1f);
        b.Normalize(-12f);
        return b.ToClip("MaleHurt");
    }

    /// <summary>A foot sliding on a wet floor.</summary>
    public static AudioClip Slip()
    {
        var b = new SynthBuffer(0.6f, Rate);
        Noise(b, 111, 0.0f, 0.5f, 800f, 300f, 2f, 0f, 0f, 0.8f, window: true);
        Thump(b, 0.45f, 90f, 50f, 0.05f, 0.4f);
        b.Normalize(-16f);
        return b.ToClip("Slip");
    }
}
