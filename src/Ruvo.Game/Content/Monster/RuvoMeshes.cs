using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// The pieces of Ruvo's body, each in the space of its joint (limbs hang along −y, the face looks
/// along +z). Skin is pale grey, mottled, darker at every joint, in the hollows between the ribs
/// and along the spine; the eye sockets are black with a faint glint deep inside. Built once and shared.
/// </summary>
static class RuvoMeshes
{
    static readonly Color Skin = new(0.70f, 0.72f, 0.72f);

    public static Mesh Pelvis => s_pelvis.Value;
    public static Mesh Abdomen => s_abdomen.Value;
    public static Mesh Ribcage => s_ribcage.Value;
    public static Mesh Neck => s_neck.Value;
    public static Mesh Skull => s_skull.Value;
    public static Mesh JawMesh => s_jaw.Value;
    public static Mesh Teeth => s_teeth.Value;
    public static Mesh LowerTeeth => s_lowerTeeth.Value;
    public static Mesh Maw => s_maw.Value;
    public static Mesh Sockets => s_sockets.Value;
    public static Mesh Glints => s_glints.Value;
    public static Mesh UpperArm => s_upperArm.Value;
    public static Mesh Forearm => s_forearm.Value;
    public static Mesh HandLeft => s_handL.Value;
    public static Mesh HandRight => s_handR.Value;
    public static Mesh Thigh => s_thigh.Value;
    public static Mesh Shin => s_shin.Value;
    public static Mesh Foot => s_foot.Value;
    public static Mesh TvSet => s_tv.Value;
    public static Mesh TvScreen => s_tvScreen.Value;
    public static Mesh Backlight => s_backlight.Value;

    static readonly Lazy<Mesh> s_pelvis = new(() =>
    {
        var b = new MeshBuilder();
        Ellipsoid(b, new(0, 0, 0), new(0.16f, 0.1f, 0.1f));
        // Hip bones pushing through the skin.
        Ellipsoid(b, new(-0.13f, 0.04f, 0.03f), new(0.045f, 0.06f, 0.05f));
        Ellipsoid(b, new(0.13f, 0.04f, 0.03f), new(0.045f, 0.06f, 0.05f));
        return Shade(b, "ruvo_pelvis", p => JointShade(p, new(-0.12f, -0.02f, 0), 0.09f) * JointShade(p, new(0.12f, -0.02f, 0), 0.09f));
    });

    static readonly Lazy<Mesh> s_abdomen = new(() =>
    {
        var b = new MeshBuilder();
        // A sunken belly: narrow in the middle, the spine standing out behind.
        var profile = new[] { new Vector2(0.0f, -0.02f), new Vector2(0.12f, 0.02f), new Vector2(0.095f, 0.16f), new Vector2(0.09f, 0.28f), new Vector2(0.13f, 0.42f), new Vector2(0.0f, 0.46f) };
        b.Add(Lathe(profile, 14), Matrix4x4.CreateScale(1.1f, 1f, 0.8f));
        Vertebrae(b, 0.0f, spineTop: 0.42f, z: -0.085f, count: 6);
        return Shade(b, "ruvo_abdomen", p => JointShade(p, Vector3.Zero, 0.08f) * Hollow(p));
    });

    static readonly Lazy<Mesh> s_ribcage = new(() =>
    {
        var b = new MeshBuilder();
        Ellipsoid(b, new(0, 0.22f, 0.0f), new(0.18f, 0.25f, 0.13f));
        // Ribs: thin bars wrapping the sides and front, with dark hollows between them.
        for (int i = 0; i < 6; i++)
        {
            float y = 0.08f + i * 0.055f;
            float w = 0.185f - MathF.Abs(i - 3) * 0.01f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.Limb(new(side * 0.05f, y + 0.03f, 0.12f), new(side * w, y, 0.02f), 0.014f, 0.016f, 6);
                b.Limb(new(side * w, y, 0.02f), new(side * (w - 0.05f), y + 0.05f, -0.1f), 0.016f, 0.014f, 6);
            }
        }
        // Collarbones and the shoulder blades showing through the back.
        b.Limb(new(-0.02f, 0.42f, 0.08f), new(-0.2f, 0.38f, -0.01f), 0.018f, 0.022f, 6);
        b.Limb(new(0.02f, 0.42f, 0.08f), new(0.2f, 0.38f, -0.01f), 0.018f, 0.022f, 6);
        Ellipsoid(b, new(-0.1f, 0.3f, -0.11f), new(0.07f, 0.1f, 0.03f));
        Ellipsoid(b, new(0.1f, 0.3f, -0.11f), new(0.07f, 0.1f, 0.03f));
        Vertebrae(b, 0.0f, spineTop: 0.44f, z: -0.13f, count: 7);
        return Shade(b, "ruvo_ribcage", p => Hollow(p) * RibShade(p)
            * JointShade(p, new(-0.2f, 0.37f, -0.02f), 0.07f) * JointShade(p, new(0.2f, 0.37f, -0.02f), 0.07f));
    });

    static readonly Lazy<Mesh> s_neck = new(() =>
    {
        var b = new MeshBuilder();
        b.Limb(new(0, -0.02f, 0), new(0, RuvoSkeleton.NeckLength + 0.02f, 0.01f), 0.05f, 0.04f, 10);
        // Tendons standing out at the front.
        b.Limb(new(-0.025f, 0.0f, 0.04f), new(-0.02f, 0.16f, 0.035f), 0.011f, 0.009f, 5);
        b.Limb(new(0.025f, 0.0f, 0.04f), new(0.02f, 0.16f, 0.035f), 0.011f, 0.009f, 5);
        return Shade(b, "ruvo_neck", p => JointShade(p, Vector3.Zero, 0.06f) * 0.92f);
    });

    static readonly Lazy<Mesh> s_skull = new(() =>
    {
        var b = new MeshBuilder();
        // A small, long skull with a heavy brow, hollow temples and cheekbones.
        Ellipsoid(b, new(0, 0.13f, -0.01f), new(0.095f, 0.12f, 0.115f));
        Ellipsoid(b, new(0, 0.145f, 0.075f), new(0.085f, 0.03f, 0.04f));
        Ellipsoid(b, new(-0.058f, 0.088f, 0.07f), new(0.022f, 0.013f, 0.032f));
        Ellipsoid(b, new(0.058f, 0.088f, 0.07f), new(0.022f, 0.013f, 0.032f));
        // A narrow snout where the nose should be.
        Ellipsoid(b, new(0, 0.09f, 0.1f), new(0.02f, 0.03f, 0.02f));
        return Shade(b, "ruvo_skull", p =>
        {
            float s = JointShade(p, new(0, 0.0f, -0.02f), 0.07f);
            // Darken around the eyes and in the temples.
            s *= JointShade(p, new(-0.04f, 0.115f, 0.085f), 0.045f) * JointShade(p, new(0.04f, 0.115f, 0.085f), 0.045f);
            s *= JointShade(p, new(-0.095f, 0.12f, 0.03f), 0.04f) * JointShade(p, new(0.095f, 0.12f, 0.03f), 0.04f);
            return s;
        });
    });

    static readonly Lazy<Mesh> s_jaw = new(() =>
    {
        var b = new MeshBuilder();
        b.Limb(new(-0.06f, 0.0f, -0.01f), new(-0.02f, -0.05f, 0.1f), 0.018f, 0.016f, 6);
        b.Limb(new(0.06f, 0.0f, -0.01f), new(0.02f, -0.05f, 0.1f), 0.018f, 0.016f, 6);
        Ellipsoid(b, new(0, -0.045f, 0.09f), new(0.035f, 0.02f, 0.03f));
        return Shade(b, "ruvo_jaw", p => JointShade(p, new(0, 0, -0.01f), 0.05f));
    });

    static readonly Lazy<Mesh> s_teeth = new(() =>
    {
        var b = new MeshBuilder { vertexColor = new Color(0.75f, 0.7f, 0.55f) };
        // Upper teeth on the skull, lower on the jaw: thin and uneven.
        for (int i = 0; i < 9; i++)
        {
            float x = -0.032f + i * 0.008f;
            float len = 0.016f + ((i * 7) % 5) * 0.004f;
            b.Limb(new(x, 0.06f, 0.104f - MathF.Abs(x) * 0.4f), new(x, 0.06f - len, 0.104f - MathF.Abs(x) * 0.4f), 0.003f, 0.0015f, 4);
        }
        return b.ToMesh("ruvo_teeth");
    });

    static readonly Lazy<Mesh> s_lowerTeeth = new(() =>
    {
        var b = new MeshBuilder { vertexColor = new Color(0.72f, 0.66f, 0.5f) };
        // On the jaw, pointing up, longer and more crooked than the upper ones.
        for (int i = 0; i < 8; i++)
        {
            float x = -0.028f + i * 0.008f;
            float len = 0.018f + ((i * 5) % 4) * 0.005f;
            float z = 0.1f - MathF.Abs(x) * 0.5f;
            b.Limb(new(x, -0.034f, z), new(x * 1.1f, -0.034f + len, z + 0.004f), 0.0032f, 0.0014f, 4);
        }
        return b.ToMesh("ruvo_lower_teeth");
    });

    /// <summary>The inside of the mouth, on the jaw: a black hollow that gapes as the jaw drops.</summary>
    static readonly Lazy<Mesh> s_maw = new(() =>
    {
        var b = new MeshBuilder();
        Ellipsoid(b, new(0, -0.012f, 0.062f), new(0.036f, 0.034f, 0.04f));
        return b.ToMesh("ruvo_maw");
    });

    static readonly Lazy<Mesh> s_sockets = new(() =>
    {
        var b = new MeshBuilder();
        Ellipsoid(b, new(-0.04f, 0.115f, 0.086f), new(0.03f, 0.024f, 0.022f));
        Ellipsoid(b, new(0.04f, 0.115f, 0.086f), new(0.03f, 0.024f, 0.022f));
        // The mouth: a dark slit under the snout.
        Ellipsoid(b, new(0, 0.055f, 0.098f), new(0.035f, 0.008f, 0.012f));
        return b.ToMesh("ruvo_sockets");
    });

    static readonly Lazy<Mesh> s_glints = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new(-0.038f, 0.118f, 0.104f), 0.0055f, 8, 5);
        b.Sphere(new(0.038f, 0.118f, 0.104f), 0.0055f, 8, 5);
        return b.ToMesh("ruvo_glints");
    });

    static readonly Lazy<Mesh> s_upperArm = new(() => LimbMesh("ruvo_upper_arm", RuvoSkeleton.UpperArmLength, 0.05f, 0.036f, 0.046f));
    static readonly Lazy<Mesh> s_forearm = new(() => LimbMesh("ruvo_forearm", RuvoSkeleton.ForearmLength, 0.04f, 0.026f, 0.032f));
    static readonly Lazy<Mesh> s_thigh = new(() => LimbMesh("ruvo_thigh", RuvoSkeleton.ThighLength, 0.075f, 0.045f, 0.055f));
    static readonly Lazy<Mesh> s_shin = new(() => LimbMesh("ruvo_shin", RuvoSkeleton.ShinLength, 0.048f, 0.028f, 0.036f));
    static readonly Lazy<Mesh> s_handL = new(() => Hand("ruvo_hand_l", -1));
    static readonly Lazy<Mesh> s_handR = new(() => Hand("ruvo_hand_r", 1));

    static readonly Lazy<Mesh> s_foot = new(() =>
    {
        var b = new MeshBuilder();
        b.Limb(new(0, 0, -0.03f), new(0, -0.04f, 0.12f), 0.035f, 0.03f, 8);
        // Long toes that grip the floor.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.03f + i * 0.02f;
            b.Limb(new(x, -0.04f, 0.12f), new(x * 1.3f, -0.055f, 0.22f - MathF.Abs(x) * 0.8f), 0.011f, 0.007f, 5);
        }
        return Shade(b, "ruvo_foot", p => JointShade(p, Vector3.Zero, 0.06f) * (0.8f + 0.2f * Mathx.Clamp01(p.Y * 10f + 0.6f)));
    });

    static readonly Lazy<Mesh> s_tv = new(() =>
    {
        var b = new MeshBuilder { vertexColor = new Color(0.16f, 0.14f, 0.12f) };
        // An old cathode-ray set where the head should be, with a bulging back and two antennas.
        b.Box(new(0, 0.15f, 0.02f), new(0.34f, 0.27f, 0.22f));
        b.Box(new(0, 0.15f, -0.13f), new(0.24f, 0.2f, 0.12f));
        b.vertexColor = new Color(0.3f, 0.28f, 0.25f);
        b.Limb(new(-0.05f, 0.285f, -0.02f), new(-0.2f, 0.55f, -0.06f), 0.006f, 0.004f, 5);
        b.Limb(new(0.05f, 0.285f, -0.02f), new(0.16f, 0.58f, -0.02f), 0.006f, 0.004f, 5);
        return b.ToMesh("ruvo_tv");
    });

    static readonly Lazy<Mesh> s_tvScreen = new(() =>
    {
        var b = new MeshBuilder();
        b.Quad(new(0, 0.15f, 0.132f), new(0.13f, 0, 0), new(0, 0.1f, 0), Vector3.UnitZ);
        return b.ToMesh("ruvo_tv_screen");
    });

    /// <summary>Light from an opening behind the distant figure: a tall soft glow standing 2.5 units
    /// behind it and the pool it throws on the floor towards the viewer, both fading out at the
    /// edges (vertex alpha; the material is additive). The figure stands black against it.</summary>
    static readonly Lazy<Mesh> s_backlight = new(() =>
    {
        const int n = 14;
        var v = new List<Vector3>(); var c = new List<Color>(); var t = new List<int>();
        void Sheet(Func<float, float, Vector3> at, Func<float, float, float> strength)
        {
            int first = v.Count;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    float u = i / (float)n * 2f - 1f, w = j / (float)n;
                    v.Add(at(u, w));
                    c.Add(new Color(1f, 1f, 1f, Mathx.Clamp01(strength(u, w))));
                }
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = first + j * (n + 1) + i, b = a + 1, d = a + n + 1, e = d + 1;
                    t.AddRange(new[] { a, d, b, b, d, e });
                }
        }
        static float Soft(float r) { float k = Mathx.Clamp01(1f - r * r); return k * k; }
        // The glow: brightest a little above the floor, fading up and to the sides.
        Sheet((u, w) => new Vector3(u * 1.6f, w * 3.6f, -2.5f), (u, w) => Soft(MathF.Sqrt(u * u + MathF.Pow((w - 0.3f) / 0.75f, 2f))));
        // The floor pool, from the glow's foot towards the viewer, just above the floor.
        Sheet((u, w) => new Vector3(u * 1.4f, 0.01f, -2.5f + w * 4f), (u, w) => 0.7f * Soft(MathF.Sqrt(u * u + w * w)));
        var mesh = new Mesh("ruvo_backlight") { vertices = v.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
        mesh.normals = Enumerable.Repeat(Vector3.UnitZ, v.Count).ToArray();
        mesh.uv = new Vector2[v.Count];
        return mesh;
    });

    // ---- building blocks ----

    static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments) => new MeshBuilder().Lathe(Vector3.Zero, profile, segments).ToMesh();

    static readonly Lazy<Mesh> s_unitSphere = new(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, 14, 9).ToMesh("unit_sphere"));

    static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 radii)
        => b.Add(s_unitSphere.Value, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center));

    static void Vertebrae(MeshBuilder b, float bottom, float spineTop, float z, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float y = bottom + (spineTop - bottom) * (i + 0.5f) / count;
            Ellipsoid(b, new(0, y, z), new(0.022f, 0.022f, 0.02f));
        }
    }

    /// <summary>A limb hanging from its joint along −y, with a knob at the far joint.</summary>
    static Mesh LimbMesh(string name, float length, float r0, float r1, float knob)
    {
        var b = new MeshBuilder();
        b.Limb(new(0, 0.01f, 0), new(0, -length, 0), r0, r1, 10);
        // The muscle is gone: a thin bulge near the top and the bone knob at the end.
        Ellipsoid(b, new(0, -length * 0.28f, 0.008f), new(r0 * 1.05f, length * 0.22f, r0 * 0.95f));
        Ellipsoid(b, new(0, -length, 0), new(knob, knob * 0.9f, knob));
        return Shade(b, name, p => JointShade(p, Vector3.Zero, r0 * 1.6f) * JointShade(p, new(0, -length, 0), knob * 1.7f));
    }

    /// <summary>A long hand with four thin fingers that curl forward, longer than a person's.</summary>
    static Mesh Hand(string name, int side)
    {
        var b = new MeshBuilder();
        b.Box(new(0, -0.06f, 0), new(0.075f, 0.12f, 0.025f));
        for (int i = 0; i < 4; i++)
        {
            float x = (-0.03f + i * 0.02f) * side;
            float len = 0.13f + (i == 1 || i == 2 ? 0.03f : 0f);
            var k1 = new Vector3(x * 1.15f, -0.12f - len, 0.025f);
            var tip = new Vector3(x * 1.2f, -0.12f - len - 0.09f, 0.075f);
            b.Limb(new(x, -0.11f, 0), k1, 0.01f, 0.008f, 5);
            b.Limb(k1, tip, 0.008f, 0.004f, 5);
        }
        // The thumb, set low and pointing forward.
        b.Limb(new(0.04f * -side, -0.04f, 0.01f), new(0.05f * -side, -0.15f, 0.06f), 0.009f, 0.005f, 5);
        return Shade(b, name, p => JointShade(p, Vector3.Zero, 0.04f) * (0.82f + 0.18f * Mathx.Clamp01(1f + p.Y * 3f)));
    }

    static float RibShade(Vector3 p)
    {
        // Between the ribs the skin sinks into shadow.
        float phase = (p.Y - 0.08f) / 0.055f;
        float between = 0.5f - 0.5f * MathF.Cos(phase * MathF.PI * 2f);
        bool onRibs = p.Y > 0.06f && p.Y < 0.4f && p.Z > -0.06f;
        return onRibs ? 1f - 0.28f * (1f - between) : 1f;
    }

    static float Hollow(Vector3 p) => p.Z < -0.07f && MathF.Abs(p.X) < 0.035f ? 0.7f : 1f;

    /// <summary>1 away from the joint, down to about 0.5 at it: the skin gathers and darkens there.</summary>
    static float JointShade(Vector3 p, Vector3 joint, float radius)
    {
        float d = Vector3.Distance(p, joint) / radius;
        return 1f - 0.5f * MathF.Exp(-d * d);
    }

    /// <summary>Gives every vertex the skin colour, mottled by noise, times the shade of that spot.</summary>
    static Mesh Shade(MeshBuilder b, string name, Func<Vector3, float> shade)
    {
        var mesh = b.ToMesh(name);
        var v = mesh.vertices;
        var colors = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float mottle = 0.78f + 0.3f * Noise(v[i] * 23f) + 0.1f * Noise(v[i] * 71f + new Vector3(5.3f));
            float s = Mathx.Clamp(shade(v[i]) * mottle, 0.2f, 1.1f);
            colors[i] = new Color(Skin.r * s, Skin.g * s, Skin.b * s * 0.98f, 1f);
        }
        mesh.colors = colors;
        return mesh;
    }

    /// <summary>Smooth value noise in [0, 1].</summary>
    internal static float Noise(Vector3 p)
    {
        int xi = (int)MathF.Floor(p.X), yi = (int)MathF.Floor(p.Y), zi = (int)MathF.Floor(p.Z);
        float fx = p.X - xi, fy = p.Y - yi, fz = p.Z - zi;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy); fz = fz * fz * (3 - 2 * fz);
        float Lerp(float a, float c, float t) => a + (c - a) * t;
        float x00 = Lerp(Hash(xi, yi, zi), Hash(xi + 1, yi, zi), fx);
        float x10 = Lerp(Hash(xi, yi + 1, zi), Hash(xi + 1, yi + 1, zi), fx);
        float x01 = Lerp(Hash(xi, yi, zi + 1), Hash(xi + 1, yi, zi + 1), fx);
        float x11 = Lerp(Hash(xi, yi + 1, zi + 1), Hash(xi + 1, yi + 1, zi + 1), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    static float Hash(int x, int y, int z)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
