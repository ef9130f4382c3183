using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Engine.Sdf;

namespace Ruvo.Game.Content;

/// <summary>
/// The shapes of Ruvo's body as signed distances, each in the space of its joint (limbs hang along −y,
/// the face looks along +z): bone that shows through skin stretched over it. A skull with a heavy
/// brow, deep sockets, a nasal pit, cheekbones over hollow cheeks and a jaw that drops; ribs standing
/// out over sunken hollows, a breastbone, collarbones and shoulder blades; a sunken belly over the
/// spine; limbs that are bone, a few strings of muscle and the tendons at the joints; long hands with
/// knuckled fingers curled forward and hooked claws. Each piece's box is where the mesher looks for it.
/// </summary>
static class RuvoSculpt
{
    /// <summary>A piece: its distance, the box it lies in, the grid cell it is sampled at and the triangles it may keep.</summary>
    public readonly record struct Piece(string name, Func<Vector3, float> distance, Vector3 min, Vector3 max, float cell, int budget);

    // Finer cells where a player sees it up close: the face and the hands.
    const float Fine = 0.0055f, Hands = 0.0045f, Body = 0.012f, Limbs = 0.013f;

    public static readonly Piece Skull = new("ruvo_skull", SkullAt, new(-0.12f, 0.02f, -0.16f), new(0.12f, 0.27f, 0.15f), Fine, 5200);
    public static readonly Piece Jaw = new("ruvo_jaw", JawAt, new(-0.09f, -0.085f, -0.035f), new(0.09f, 0.025f, 0.12f), Fine, 1400);
    public static readonly Piece Neck = new("ruvo_neck", NeckAt, new(-0.07f, -0.05f, -0.07f), new(0.07f, 0.22f, 0.07f), 0.008f, 800);
    public static readonly Piece Ribcage = new("ruvo_ribcage", RibcageAt, new(-0.26f, 0.0f, -0.16f), new(0.26f, 0.47f, 0.16f), 0.0085f, 4800);
    public static readonly Piece Abdomen = new("ruvo_abdomen", AbdomenAt, new(-0.15f, -0.05f, -0.12f), new(0.15f, 0.46f, 0.12f), Body, 1900);
    public static readonly Piece Pelvis = new("ruvo_pelvis", PelvisAt, new(-0.2f, -0.1f, -0.12f), new(0.2f, 0.11f, 0.12f), Body, 1000);
    public static readonly Piece UpperArm = new("ruvo_upper_arm", UpperArmAt, new(-0.07f, -0.67f, -0.07f), new(0.07f, 0.05f, 0.07f), Limbs, 800);
    public static readonly Piece Forearm = new("ruvo_forearm", ForearmAt, new(-0.05f, -0.62f, -0.05f), new(0.05f, 0.03f, 0.05f), Limbs, 650);
    public static readonly Piece Thigh = new("ruvo_thigh", ThighAt, new(-0.08f, -0.73f, -0.08f), new(0.08f, 0.06f, 0.09f), Limbs, 1000);
    public static readonly Piece Shin = new("ruvo_shin", ShinAt, new(-0.06f, -0.69f, -0.07f), new(0.06f, 0.04f, 0.06f), Limbs, 800);
    public static readonly Piece Foot = new("ruvo_foot", FootAt, new(-0.07f, -0.075f, -0.08f), new(0.07f, 0.03f, 0.25f), 0.006f, 900);
    public static readonly Piece HandLeft = new("ruvo_hand_l", p => HandAt(p, -1), new(-0.08f, -0.33f, -0.04f), new(0.08f, 0.02f, 0.16f), Hands, 1800);
    public static readonly Piece HandRight = new("ruvo_hand_r", p => HandAt(p, 1), new(-0.08f, -0.33f, -0.04f), new(0.08f, 0.02f, 0.16f), Hands, 1800);
    public static readonly Piece ClawsLeft = new("ruvo_claws_l", p => ClawsAt(p, -1), new(-0.08f, -0.36f, -0.04f), new(0.08f, -0.12f, 0.2f), 0.0025f, 600);
    public static readonly Piece ClawsRight = new("ruvo_claws_r", p => ClawsAt(p, 1), new(-0.08f, -0.36f, -0.04f), new(0.08f, -0.12f, 0.2f), 0.0025f, 600);
    public static readonly Piece ToeClaws = new("ruvo_toe_claws", ToeClawsAt, new(-0.07f, -0.08f, 0.1f), new(0.07f, -0.02f, 0.27f), 0.0025f, 360);

    /// <summary>Where the eyes sit, deep in their sockets (head space).</summary>
    public static readonly Vector3 EyeLeft = new(-0.035f, 0.112f, 0.074f), EyeRight = new(0.035f, 0.112f, 0.074f);
    public const float EyeRadius = 0.0065f;

    static Vector3 M(Vector3 p) => new(MathF.Abs(p.X), p.Y, p.Z);

    /// <summary>Fine wrinkles and lumps in the skin, a fraction of a millimetre to a couple.</summary>
    static float Wrinkle(Vector3 p, float depth, float scale) => (Noise.SolidFractal(p.X * scale, p.Y * scale, p.Z * scale, 71, 3) - 0.5f) * depth;

    // ---- the head ----

    static float SkullAt(Vector3 p)
    {
        var q = M(p);
        // A tall, long cranium, narrow at the face.
        float d = Ellipsoid(p, new(0, 0.152f, -0.028f), new(0.086f, 0.104f, 0.116f));
        d = Blend(d, RoundBox(p, new(0, 0.1f, 0.052f), new(0.055f, 0.05f, 0.045f), 0.03f), 0.03f);
        // The brow: a heavy ridge that roofs the sockets.
        d = Blend(d, Capsule(q, new(0.008f, 0.145f, 0.09f), new(0.056f, 0.14f, 0.08f), 0.015f, 0.012f), 0.03f);
        // Cheekbones: thin arches from under the eyes back towards the ears, not round cheeks.
        d = Blend(d, Capsule(q, new(0.046f, 0.089f, 0.09f), new(0.083f, 0.1f, -0.005f), 0.011f, 0.008f), 0.01f);
        // The upper jaw that carries the teeth, jutting a little.
        d = Blend(d, Ellipsoid(p, new(0, 0.062f, 0.086f), new(0.04f, 0.024f, 0.03f)), 0.02f);
        // Hollow temples and sunken cheeks under the arches.
        d = Carve(d, Ellipsoid(q, new(0.096f, 0.118f, 0.03f), new(0.022f, 0.036f, 0.042f)), 0.016f);
        d = Carve(d, Ellipsoid(q, new(0.06f, 0.066f, 0.066f), new(0.02f, 0.02f, 0.03f)), 0.014f);
        // Deep sockets under the brow, and the pit where a nose was.
        d = Carve(d, Ellipsoid(q, new(0.035f, 0.113f, 0.108f), new(0.021f, 0.018f, 0.058f)), 0.007f);
        d = Carve(d, Ellipsoid(p, new(0, 0.088f, 0.118f), new(0.01f, 0.018f, 0.028f)), 0.005f);
        // A groove down the back of the skull where the neck's cords take hold.
        d = Carve(d, Capsule(p, new(0, 0.16f, -0.15f), new(0, 0.06f, -0.1f), 0.01f, 0.012f), 0.012f);
        // Skin stretched from the cheekbones down to the jaw, inside its hinge: hidden while the mouth is
        // shut, it closes the sides of the face when the jaw drops.
        d = Blend(d, RoundBox(q, new(0.057f, 0.035f, 0.04f), new(0.004f, 0.045f, 0.038f), 0.003f), 0.012f);
        return d + Wrinkle(p, 0.0014f, 80f);
    }

    static float JawAt(Vector3 p)
    {
        var q = M(p);
        // The mandible: from the hinge under each ear down and forward to a pointed chin, with the floor of the mouth between.
        float d = Capsule(q, new(0.064f, 0.008f, -0.012f), new(0.058f, -0.038f, 0.018f), 0.012f, 0.015f);
        d = Blend(d, Capsule(q, new(0.058f, -0.038f, 0.018f), new(0.018f, -0.056f, 0.084f), 0.015f, 0.013f), 0.012f);
        d = Blend(d, Ellipsoid(p, new(0, -0.058f, 0.09f), new(0.026f, 0.018f, 0.018f)), 0.012f);
        d = Blend(d, RoundBox(p, new(0, -0.052f, 0.045f), new(0.046f, 0.008f, 0.036f), 0.006f), 0.016f);
        // The gum the lower teeth stand in.
        d = Blend(d, Capsule(q, new(0.0f, -0.044f, 0.086f), new(0.034f, -0.044f, 0.066f), 0.007f, 0.007f), 0.006f);
        // The cords that pull it open, from the cheek down its sides.
        d = Blend(d, Capsule(q, new(0.07f, 0.02f, 0.02f), new(0.052f, -0.04f, 0.04f), 0.006f, 0.005f), 0.006f);
        return d + Wrinkle(p, 0.0015f, 90f);
    }

    // ---- the trunk ----

    static float NeckAt(Vector3 p)
    {
        var q = M(p);
        float d = Capsule(p, new(0, -0.03f, -0.01f), new(0, 0.2f, -0.008f), 0.025f, 0.022f);
        // The cords from behind the ears down to the breastbone, crossing the throat in a V.
        d = Blend(d, Capsule(q, new(0.033f, 0.2f, -0.022f), new(0.021f, -0.025f, 0.018f), 0.0068f, 0.0078f), 0.008f);
        for (int i = 0; i < 4; i++) d = Blend(d, Sphere(p, new(0, 0.01f + i * 0.05f, -0.034f), 0.012f), 0.01f);
        return d + Wrinkle(p, 0.001f, 70f);
    }

    static float RibcageAt(Vector3 p)
    {
        var q = M(p);
        // The body wall sits just inside the ribs, so each rib shows under the skin over a hollow; the
        // upper chest is flat under the collarbones, the lower ribcage flares.
        float d = Ellipsoid(p, new(0, 0.19f, -0.01f), new(0.145f, 0.19f, 0.1f));
        d = Blend(d, Ellipsoid(p, new(0, 0.33f, -0.025f), new(0.15f, 0.11f, 0.085f)), 0.05f);
        for (int i = 0; i < 7; i++)
        {
            float y = 0.07f + i * 0.046f;
            float w = 0.152f - MathF.Abs(i - 3.2f) * 0.011f;
            float depth = i > 4 ? 0.086f : 0.098f + i * 0.002f;
            float r = 0.0125f;
            // Each rib runs from the spine around the side and slopes down to the breastbone.
            var back = new Vector3(0.025f, y + 0.03f, -0.108f);
            var side = new Vector3(w, y + 0.005f, -0.02f);
            var frontSide = new Vector3(w * 0.78f, y - 0.02f, depth * 0.78f);
            var front = new Vector3(0.018f, y - 0.045f, depth + 0.01f);
            float rib = Capsule(q, back, side, r, r);
            rib = MathF.Min(rib, Capsule(q, side, frontSide, r, r * 0.9f));
            if (i > 0 && i < 6) rib = MathF.Min(rib, Capsule(q, frontSide, front, r * 0.85f, r * 0.7f));
            d = Blend(d, rib, 0.02f);
        }
        // Breastbone, collarbones that bow forward then back to the shoulder, shoulders, shoulder blades,
        // the cords from the neck to the shoulders and the spine down the back.
        d = Blend(d, Capsule(p, new(0, 0.39f, 0.1f), new(0, 0.2f, 0.108f), 0.012f, 0.009f), 0.016f);
        d = Blend(d, Capsule(q, new(0.008f, 0.412f, 0.098f), new(0.09f, 0.41f, 0.088f), 0.0105f, 0.0105f), 0.014f);
        d = Blend(d, Capsule(q, new(0.09f, 0.41f, 0.088f), new(0.185f, 0.398f, 0.005f), 0.0105f, 0.013f), 0.014f);
        d = Blend(d, Ellipsoid(q, new(0.2f, 0.37f, -0.02f), new(0.04f, 0.048f, 0.04f)), 0.035f);
        d = Blend(d, Ellipsoid(q, new(0.088f, 0.3f, -0.098f), new(0.058f, 0.085f, 0.02f)), 0.02f);
        d = Blend(d, Capsule(q, new(0.03f, 0.45f, -0.03f), new(0.17f, 0.405f, -0.035f), 0.022f, 0.015f), 0.025f);
        for (int i = 0; i < 8; i++) d = Blend(d, Sphere(p, new(0, 0.03f + i * 0.055f, -0.116f), 0.016f), 0.012f);
        return d + Wrinkle(p, 0.001f, 45f);
    }

    static float AbdomenAt(Vector3 p)
    {
        var q = M(p);
        float d = Ellipsoid(p, new(0, 0.12f, -0.005f), new(0.105f, 0.16f, 0.072f));
        d = Blend(d, Ellipsoid(p, new(0, 0.31f, -0.01f), new(0.118f, 0.15f, 0.082f)), 0.04f);
        // The belly sunk in under the ribs; the muscles down it gone to strings.
        d = Carve(d, Ellipsoid(p, new(0, 0.27f, 0.1f), new(0.075f, 0.07f, 0.03f)), 0.03f);
        d = Blend(d, Capsule(q, new(0.04f, 0.02f, 0.062f), new(0.055f, 0.3f, 0.06f), 0.012f, 0.01f), 0.015f);
        d = Blend(d, Capsule(q, new(0.095f, 0.04f, 0.0f), new(0.11f, 0.3f, -0.02f), 0.014f, 0.012f), 0.02f);
        for (int i = 0; i < 7; i++) d = Blend(d, Sphere(p, new(0, 0.0f + i * 0.065f, -0.082f), 0.018f), 0.012f);
        return d + Wrinkle(p, 0.0012f, 45f);
    }

    static float PelvisAt(Vector3 p)
    {
        var q = M(p);
        float d = Ellipsoid(p, new(0, 0, 0), new(0.13f, 0.08f, 0.085f));
        // The hip bones' crests pushing through, the joints of the legs, the sacrum behind.
        d = Blend(d, Capsule(q, new(0.06f, 0.045f, 0.07f), new(0.14f, 0.058f, -0.02f), 0.017f, 0.02f), 0.02f);
        d = Blend(d, Sphere(q, new(0.12f, -0.03f, 0.0f), 0.052f), 0.03f);
        d = Blend(d, Ellipsoid(p, new(0, 0.02f, -0.075f), new(0.04f, 0.05f, 0.02f)), 0.02f);
        return d + Wrinkle(p, 0.0012f, 45f);
    }

    // ---- the limbs ----

    static float UpperArmAt(Vector3 p)
    {
        const float L = RuvoSkeleton.UpperArmLength;
        float d = Capsule(p, new(0, 0, 0), new(0, -L, 0), 0.032f, 0.022f);
        d = Blend(d, Sphere(p, new(0, -0.005f, 0), 0.044f), 0.03f);
        // What is left of the muscle: two thin strings.
        d = Blend(d, Capsule(p, new(0.012f, -0.06f, 0.016f), new(0.006f, -0.42f, 0.012f), 0.026f, 0.011f), 0.014f);
        d = Blend(d, Capsule(p, new(-0.006f, -0.06f, -0.02f), new(-0.004f, -0.47f, -0.02f), 0.024f, 0.011f), 0.014f);
        // The elbow: knobs of bone.
        d = Blend(d, Sphere(p, new(0, -L, -0.006f), 0.031f), 0.014f);
        d = Blend(d, Sphere(p, new(0, -L + 0.02f, -0.03f), 0.019f), 0.01f);
        return d + Wrinkle(p, 0.002f, 55f);
    }

    static float ForearmAt(Vector3 p)
    {
        const float L = RuvoSkeleton.ForearmLength;
        var q = M(p);
        // Two bones side by side, tendons standing out towards the wrist.
        float d = Capsule(p, new(0.013f, 0, 0.004f), new(0.016f, -L, 0.01f), 0.02f, 0.013f);
        d = Blend(d, Capsule(p, new(-0.013f, 0, -0.01f), new(-0.011f, -L, -0.005f), 0.022f, 0.012f), 0.012f);
        for (int i = 0; i < 3; i++)
            d = Blend(d, Capsule(p, new(-0.012f + i * 0.012f, -0.22f, 0.02f), new(-0.01f + i * 0.01f, -L + 0.02f, 0.02f), 0.0045f, 0.0035f), 0.005f);
        d = Blend(d, Sphere(q, new(0.018f, -L, 0.004f), 0.017f), 0.01f);
        return d + Wrinkle(p, 0.0018f, 60f);
    }

    static float ThighAt(Vector3 p)
    {
        const float L = RuvoSkeleton.ThighLength;
        var q = M(p);
        float d = Capsule(p, new(0, 0, 0), new(0, -L, 0.01f), 0.046f, 0.03f);
        d = Blend(d, Capsule(p, new(0, -0.06f, 0.028f), new(0, -0.56f, 0.034f), 0.042f, 0.022f), 0.02f);
        d = Blend(d, Capsule(p, new(0, -0.08f, -0.025f), new(0, -0.6f, -0.03f), 0.038f, 0.02f), 0.02f);
        // The knee: its cap and the two knuckles of the thigh bone.
        d = Blend(d, Sphere(p, new(0, -L + 0.01f, 0.042f), 0.028f), 0.012f);
        d = Blend(d, Sphere(q, new(0.024f, -L, 0.0f), 0.031f), 0.014f);
        return d + Wrinkle(p, 0.0022f, 50f);
    }

    static float ShinAt(Vector3 p)
    {
        const float L = RuvoSkeleton.ShinLength;
        var q = M(p);
        float d = Capsule(p, new(0, 0, 0.012f), new(0, -L, 0.01f), 0.034f, 0.02f);
        // A wasted calf, the cord of the heel and the ankle's knobs.
        d = Blend(d, Ellipsoid(p, new(0, -0.19f, -0.024f), new(0.032f, 0.14f, 0.032f)), 0.02f);
        d = Blend(d, Capsule(p, new(0, -0.34f, -0.03f), new(0, -L + 0.02f, -0.032f), 0.011f, 0.008f), 0.01f);
        d = Blend(d, Sphere(q, new(0.024f, -L + 0.01f, 0.004f), 0.019f), 0.01f);
        return d + Wrinkle(p, 0.002f, 55f);
    }

    static float FootAt(Vector3 p)
    {
        float d = Sphere(p, new(0, -0.028f, -0.035f), 0.03f);
        d = Blend(d, Capsule(p, new(0, -0.01f, -0.02f), new(0, -0.035f, 0.09f), 0.028f, 0.02f), 0.02f);
        // Four long toes that grip the floor.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.03f + i * 0.02f;
            var a = new Vector3(x, -0.03f, 0.08f);
            var b = new Vector3(x * 1.25f, -0.045f, 0.16f - MathF.Abs(x) * 0.7f);
            var c = new Vector3(x * 1.3f, -0.058f, 0.21f - MathF.Abs(x) * 0.9f);
            d = Blend(d, MathF.Min(Capsule(p, a, b, 0.011f, 0.009f), Capsule(p, b, c, 0.009f, 0.006f)), 0.008f);
            d = Blend(d, Sphere(p, b, 0.0105f), 0.004f);
        }
        return d + Wrinkle(p, 0.0015f, 80f);
    }

    /// <summary>The toe joints: (root, middle knuckle, tip) of each of the four toes, foot space.</summary>
    static Vector3 ToeTip(int i, out Vector3 dir)
    {
        float x = -0.03f + i * 0.02f;
        var b = new Vector3(x * 1.25f, -0.045f, 0.16f - MathF.Abs(x) * 0.7f);
        var c = new Vector3(x * 1.3f, -0.058f, 0.21f - MathF.Abs(x) * 0.9f);
        dir = Vector3.Normalize(c - b);
        return c;
    }

    static float ToeClawsAt(Vector3 p)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var tip = ToeTip(i, out var dir);
            var hook = Vector3.Normalize(dir + new Vector3(0, -0.8f, 0));
            d = MathF.Min(d, Capsule(p, tip - dir * 0.004f, tip + dir * 0.016f, 0.0055f, 0.003f));
            d = MathF.Min(d, Capsule(p, tip + dir * 0.016f, tip + dir * 0.016f + hook * 0.012f, 0.003f, 0.0006f));
        }
        return d;
    }

    // ---- the hands ----

    /// <summary>Finger <paramref name="f"/> (0 outer .. 3 inner; 4 the thumb) of a hand: its joints from the knuckle to the tip.</summary>
    static void Finger(int f, int side, Span<Vector3> joints, out float radius)
    {
        if (f == 4)
        {
            // The thumb, set low and reaching forward.
            joints[0] = new Vector3(0.036f * -side, -0.03f, 0.012f);
            joints[1] = joints[0] + new Vector3(0.008f * -side, -0.055f, 0.03f);
            joints[2] = joints[1] + new Vector3(0.002f * -side, -0.045f, 0.03f);
            joints[3] = joints[2] + new Vector3(0, -0.03f, 0.03f);
            radius = 0.0095f;
            return;
        }
        float x = (-0.027f + f * 0.018f) * side;
        bool middle = f == 1 || f == 2;
        float scale = middle ? 1f : 0.86f;
        joints[0] = new Vector3(x, -0.108f, 0.002f);
        // Each joint curls a little more forward: long bones, bent like a claw at rest.
        ReadOnlySpan<float> lengths = stackalloc float[] { 0.085f * scale, 0.065f * scale, 0.05f * scale };
        ReadOnlySpan<float> curl = stackalloc float[] { 14f, 34f, 56f };
        for (int k = 0; k < 3; k++)
        {
            float a = curl[k] * Mathx.Deg2Rad;
            joints[k + 1] = joints[k] + new Vector3(x * 0.05f, -MathF.Cos(a), MathF.Sin(a)) * lengths[k];
        }
        radius = 0.0088f;
    }

    static float HandAt(Vector3 p, int side)
    {
        // A long, bony palm, the bones of the fingers showing on its back.
        float d = RoundBox(p, new(0, -0.058f, 0), new(0.036f, 0.052f, 0.011f), 0.009f);
        d = Blend(d, Sphere(p, new(0, -0.005f, 0), 0.024f), 0.02f);
        Span<Vector3> j = stackalloc Vector3[4];
        for (int f = 0; f < 5; f++)
        {
            Finger(f, side, j, out float r);
            if (f < 4) d = Blend(d, Capsule(p, new(j[0].X * 0.8f, -0.012f, -0.009f), j[0] + new Vector3(0, 0, -0.006f), 0.0055f, 0.0065f), 0.006f);
            for (int k = 0; k < 3; k++)
            {
                float ra = r * (1f - k * 0.14f), rb = r * (1f - (k + 1) * 0.14f);
                d = Blend(d, Capsule(p, j[k], j[k + 1], ra, rb), 0.004f);
                // A knuckle at each joint.
                d = Blend(d, Sphere(p, j[k], ra * 1.22f), 0.003f);
            }
        }
        return d + Wrinkle(p, 0.0012f, 140f);
    }

    static float ClawsAt(Vector3 p, int side)
    {
        float d = float.MaxValue;
        Span<Vector3> j = stackalloc Vector3[4];
        for (int f = 0; f < 5; f++)
        {
            Finger(f, side, j, out float r);
            var dir = Vector3.Normalize(j[3] - j[2]);
            // A hooked claw grows out of the tip: straight at first, then curling further forward and down.
            var hook = Vector3.Normalize(dir + new Vector3(0, -0.2f, 0.9f));
            var mid = j[3] + dir * 0.026f;
            float root = r * 0.62f;
            d = MathF.Min(d, Capsule(p, j[3] - dir * 0.006f, mid, root, root * 0.62f));
            d = MathF.Min(d, Capsule(p, mid, mid + hook * 0.024f, root * 0.62f, 0.0007f));
        }
        return d;
    }
}
