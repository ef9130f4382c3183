using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Content.Items;

/// <summary>
/// The models of the held items, one per kind, built from tubes, boxes and turned profiles in the
/// hand's space (+z away from the eye, the grip at the origin), tinted by vertex colour over a
/// shared scratched-metal material. Each mesh is made once and shared.
/// </summary>
public static class ItemModels
{
    static readonly Color Brass = new(0.72f, 0.56f, 0.26f), Steel = new(0.62f, 0.64f, 0.66f), DarkSteel = new(0.22f, 0.23f, 0.25f),
        Rust = new(0.45f, 0.22f, 0.1f), RedPaint = new(0.58f, 0.09f, 0.07f), Copper = new(0.78f, 0.42f, 0.22f),
        Rubber = new(0.07f, 0.07f, 0.075f), BlueTape = new(0.12f, 0.24f, 0.62f), Yellow = new(0.8f, 0.66f, 0.12f);

    [ProcessWide("content made from code, the same in every world; made once and shared")]
    static readonly Dictionary<ItemCollection.ITEMS, Mesh> s_meshes = new();

    /// <summary>The shared material: metal scratches under the vertex colours.</summary>
    public static Material Material => ProceduralMaterials.Get(SurfaceKind.Metal, Color.white, 0.25f);

    /// <summary>Builds the models of every kind as inactive children of <paramref name="holder"/>, in kind order (element k − 1 is kind k).</summary>
    public static GameObject[] BuildAll(Transform holder)
    {
        var kinds = Enum.GetValues<ItemCollection.ITEMS>().Where(k => k != ItemCollection.ITEMS.EMPTY).OrderBy(k => (int)k).ToArray();
        var models = new GameObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            models[i] = ShapeObjects.Create(kinds[i].ToString(), HeldMeshOf(kinds[i]), Material, holder, Vector3.Zero, Quaternion.Identity);
            models[i].layer = LayerMask.IgnoreRaycast;
            models[i].SetActive(false);
        }
        return models;
    }

    /// <summary>The mesh of an item kind (none for the empty hand).</summary>
    public static Mesh MeshOf(ItemCollection.ITEMS kind)
    {
        if (kind == ItemCollection.ITEMS.EMPTY) return null;
        lock (s_meshes)
        {
            if (!s_meshes.TryGetValue(kind, out var m)) s_meshes[kind] = m = Build(kind).ToMesh("item_" + kind);
            return m;
        }
    }

    static readonly Lazy<Mesh> s_heldAccumulator = new(() => BatteryInBothHands().ToMesh("item_ACCUMULATOR_held"));

    /// <summary>The mesh of an item as the player carries it: the same as <see cref="MeshOf"/>, except the
    /// accumulator, which is heavy and carried in both hands before the body, low in the view.</summary>
    public static Mesh HeldMeshOf(ItemCollection.ITEMS kind)
    {
        if (kind != ItemCollection.ITEMS.ACCUMULATOR) return MeshOf(kind);
        return s_heldAccumulator.Value;
    }

    static MeshBuilder Build(ItemCollection.ITEMS kind) => kind switch
    {
        ItemCollection.ITEMS.FIRST_KEY => OldKey(),
        ItemCollection.ITEMS.WIRE => Coil(Copper, RedPaint, 0.035f, 0.004f, 5, 0.07f, plug: false),
        ItemCollection.ITEMS.MONTIROVKA => Crowbar(),
        ItemCollection.ITEMS.ACCUMULATOR => Battery(),
        ItemCollection.ITEMS.PROVOD => Coil(Copper, Rubber, 0.055f, 0.008f, 3, 0.06f, plug: true),
        ItemCollection.ITEMS.LENTA => TapeRoll(),
        ItemCollection.ITEMS.BOLT => BoltCutter(),
        ItemCollection.ITEMS.B3_KEY => ModernKey(),
        ItemCollection.ITEMS.ARMATURE => Rebar(),
        ItemCollection.ITEMS.PISTOL => Pistol(),
        _ => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.05f)),
    };

    static void Ring(MeshBuilder b, Vector3 center, float radius, float thickness, Vector3 axisU, Vector3 axisV, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = center + (axisU * MathF.Cos(a0) + axisV * MathF.Sin(a0)) * radius;
            var p1 = center + (axisU * MathF.Cos(a1) + axisV * MathF.Sin(a1)) * radius;
            b.Limb(p0, p1, thickness, thickness, 6);
        }
    }

    // A heavy old iron-brass key: a round bow, a long shank, a bit with two wards.
    static MeshBuilder OldKey()
    {
        var b = new MeshBuilder { vertexColor = Brass };
        Ring(b, new Vector3(0, 0, -0.03f), 0.022f, 0.005f, Vector3.UnitX, Vector3.UnitY, 14);
        b.Limb(new Vector3(0, 0, -0.008f), new Vector3(0, 0, 0.09f), 0.0055f, 0.005f, 8);
        b.Box(new Vector3(0, -0.012f, 0.075f), new Vector3(0.004f, 0.022f, 0.012f));
        b.Box(new Vector3(0, -0.02f, 0.087f), new Vector3(0.004f, 0.012f, 0.006f));
        b.Cylinder(new Vector3(0, 0, -0.006f), 0.008f, 0.006f, 10, MeshBuilder.RotationFromY(Vector3.UnitZ));
        return b;
    }

    // A modern flat key with a serrated blade and a yellow tag on a steel ring.
    static MeshBuilder ModernKey()
    {
        var b = new MeshBuilder { vertexColor = Steel };
        b.Box(new Vector3(0, 0, -0.01f), new Vector3(0.003f, 0.026f, 0.024f));
        b.Box(new Vector3(0, 0.002f, 0.03f), new Vector3(0.0025f, 0.009f, 0.055f));
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(0, -0.005f, 0.012f + i * 0.01f), new Vector3(0.0025f, 0.004f + (i % 2) * 0.003f, 0.005f));
        Ring(b, new Vector3(0, 0.004f, -0.034f), 0.012f, 0.0015f, Vector3.UnitY, Vector3.UnitZ, 12);
        b.vertexColor = Yellow;
        b.Box(new Vector3(0, 0.01f, -0.06f), new Vector3(0.004f, 0.022f, 0.03f));
        return b;
    }

    // A coil of insulated wire (or a thicker cable with a plug) with bare copper ends.
    static MeshBuilder Coil(Color core, Color insulation, float radius, float thickness, int turns, float length, bool plug)
    {
        var b = new MeshBuilder { vertexColor = insulation };
        int steps = turns * 12;
        Vector3 Helix(int i) => new(MathF.Cos(MathF.Tau * i / 12f) * radius, MathF.Sin(MathF.Tau * i / 12f) * radius, -length * 0.5f + length * i / steps);
        for (int i = 0; i < steps; i++) b.Limb(Helix(i), Helix(i + 1), thickness, thickness, 6);
        var end0 = Helix(0); var end1 = Helix(steps);
        var tail0 = end0 + new Vector3(0.02f, -0.03f, -0.02f);
        var tail1 = end1 + new Vector3(0.015f, 0.035f, 0.04f);
        b.Limb(end0, tail0, thickness, thickness, 6);
        b.Limb(end1, tail1, thickness, thickness, 6);
        b.vertexColor = core;
        b.Limb(tail0, tail0 + new Vector3(0.006f, -0.012f, -0.008f), thickness * 0.45f, thickness * 0.4f, 6);
        if (plug)
        {
            b.vertexColor = Rubber;
            b.Box(tail1 + new Vector3(0, 0.012f, 0.014f), new Vector3(0.022f, 0.03f, 0.022f));
            b.vertexColor = Steel;
            b.Limb(tail1 + new Vector3(-0.005f, 0.026f, 0.018f), tail1 + new Vector3(-0.005f, 0.045f, 0.018f), 0.0022f, 0.0022f, 6);
            b.Limb(tail1 + new Vector3(0.005f, 0.026f, 0.018f), tail1 + new Vector3(0.005f, 0.045f, 0.018f), 0.0022f, 0.0022f, 6);
        }
        else b.Limb(tail1, tail1 + new Vector3(0.004f, 0.012f, 0.01f), thickness * 0.45f, thickness * 0.4f, 6);
        return b;
    }

    // A red-painted crowbar: the long hex bar, the curved gooseneck at the far end, the flat chisel near the hand.
    static MeshBuilder Crowbar()
    {
        var b = new MeshBuilder { vertexColor = RedPaint };
        var start = new Vector3(0, -0.02f, -0.12f);
        var bend = new Vector3(0, 0.0f, 0.34f);
        b.Limb(start, bend, 0.011f, 0.011f, 6);
        var prev = bend;
        for (int i = 1; i <= 6; i++)
        {
            float a = MathF.PI * i / 6f;
            var p = bend + new Vector3(0, (1 - MathF.Cos(a)) * 0.045f, MathF.Sin(a) * 0.05f);
            b.Limb(prev, p, 0.011f, 0.011f, 6);
            prev = p;
        }
        b.vertexColor = DarkSteel;
        b.Box(prev + new Vector3(0, 0.0f, -0.018f), new Vector3(0.026f, 0.008f, 0.03f));
        b.Box(prev + new Vector3(0.008f, 0.0f, -0.036f), new Vector3(0.008f, 0.007f, 0.014f));
        b.Box(prev + new Vector3(-0.008f, 0.0f, -0.036f), new Vector3(0.008f, 0.007f, 0.014f));
        b.Box(start + new Vector3(0, -0.008f, -0.02f), new Vector3(0.024f, 0.006f, 0.04f), Mathx.Euler(20f, 0, 0));
        return b;
    }

    // A car accumulator: a black case, a grey lid, a red and a black terminal, a carry strap.
    static MeshBuilder Battery()
    {
        var b = new MeshBuilder { vertexColor = new Color(0.1f, 0.1f, 0.11f) };
        b.Box(new Vector3(0, 0, 0.05f), new Vector3(0.17f, 0.13f, 0.11f));
        b.vertexColor = new Color(0.32f, 0.33f, 0.34f);
        b.Box(new Vector3(0, 0.07f, 0.05f), new Vector3(0.172f, 0.014f, 0.112f));
        b.vertexColor = RedPaint;
        b.Cylinder(new Vector3(-0.055f, 0.085f, 0.02f), 0.011f, 0.018f, 10);
        b.vertexColor = Rubber;
        b.Cylinder(new Vector3(0.055f, 0.085f, 0.02f), 0.011f, 0.018f, 10);
        b.vertexColor = new Color(0.2f, 0.2f, 0.2f);
        b.Limb(new Vector3(-0.07f, 0.078f, 0.075f), new Vector3(-0.05f, 0.11f, 0.075f), 0.005f, 0.005f, 6);
        b.Limb(new Vector3(-0.05f, 0.11f, 0.075f), new Vector3(0.05f, 0.11f, 0.075f), 0.005f, 0.005f, 6);
        b.Limb(new Vector3(0.05f, 0.11f, 0.075f), new Vector3(0.07f, 0.078f, 0.075f), 0.005f, 0.005f, 6);
        b.vertexColor = new Color(0.75f, 0.72f, 0.6f);
        b.Box(new Vector3(0, 0.01f, -0.0055f), new Vector3(0.09f, 0.045f, 0.002f));
        return b;
    }

    static readonly Color Skin = new(0.62f, 0.5f, 0.43f), Sleeve = new(0.16f, 0.17f, 0.16f);

    /// <summary>
    /// The accumulator held before the chest in both hands: in the holder's space (which sits to the right of
    /// the view) it is moved to the middle and low, full size; the hands grip its sides and the forearms run
    /// down and back out of the view.
    /// </summary>
    static MeshBuilder BatteryInBothHands()
    {
        const float Scale = 1.5f;
        var centre = new Vector3(-0.4f, -0.1f, 0.06f);
        var b = new MeshBuilder();
        b.Add(Battery().ToMesh("battery"), Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateTranslation(centre - new Vector3(0, 0, 0.05f * Scale)));
        float half = 0.17f * Scale / 2, top = 0.065f * Scale;
        foreach (float s in new[] { -1f, 1f })
        {
            var side = centre + new Vector3(s * (half + 0.016f), 0, 0);
            b.vertexColor = Skin;
            b.Box(side + new Vector3(s * 0.004f, 0.01f, 0), new Vector3(0.036f, 0.13f, 0.12f));   // the palm flat on the side
            for (int f = 0; f < 4; f++)
            {
                // Fingers curl under the bottom edge; the thumb hooks over the top edge onto the lid.
                float z = -0.04f + f * 0.027f;
                b.Limb(side + new Vector3(0, -0.05f, z), side + new Vector3(-s * 0.03f, -top - 0.01f, z), 0.013f, 0.011f, 5);
            }
            b.Limb(side + new Vector3(0, 0.06f, -0.03f), side + new Vector3(-s * 0.01f, top + 0.014f, -0.01f), 0.015f, 0.014f, 6);
            b.Limb(side + new Vector3(-s * 0.01f, top + 0.014f, -0.01f), side + new Vector3(-s * 0.055f, top + 0.014f, 0.02f), 0.014f, 0.012f, 6);
            var wrist = side + new Vector3(s * 0.02f, -0.05f, -0.06f);
            var elbow = wrist + new Vector3(s * 0.12f, -0.3f, -0.42f);
            b.Limb(wrist, Vector3.Lerp(wrist, elbow, 0.3f), 0.032f, 0.036f, 8);
            b.vertexColor = Sleeve;
            b.Limb(Vector3.Lerp(wrist, elbow, 0.3f), elbow, 0.045f, 0.055f, 8);
        }
        return b;
    }

    // A roll of blue insulating tape with its cardboard core.
    static MeshBuilder TapeRoll()
    {
        var b = new MeshBuilder { vertexColor = BlueTape };
        var face = MeshBuilder.RotationFromY(Vector3.UnitX);
        b.Lathe(Vector3.Zero, new[] { new Vector2(0.03f, -0.01f), new Vector2(0.05f, -0.01f), new Vector2(0.05f, 0.01f), new Vector2(0.03f, 0.01f) }, 24, face);
        b.vertexColor = new Color(0.55f, 0.45f, 0.3f);
        b.Lathe(Vector3.Zero, new[] { new Vector2(0.03f, 0.011f), new Vector2(0.027f, 0.011f), new Vector2(0.027f, -0.011f), new Vector2(0.03f, -0.011f) }, 24, face);
        b.vertexColor = BlueTape;
        b.Box(new Vector3(0, -0.05f, 0.012f), new Vector3(0.02f, 0.002f, 0.03f), Mathx.Euler(-25f, 0, 0));
        return b;
    }

    // Bolt cutters: two long handles with red grips, short heavy jaws at the pivot.
    static MeshBuilder BoltCutter()
    {
        var b = new MeshBuilder { vertexColor = DarkSteel };
        var pivot = new Vector3(0, 0.01f, 0.26f);
        b.Limb(new Vector3(-0.03f, -0.02f, -0.06f), pivot + new Vector3(-0.008f, 0, 0), 0.008f, 0.009f, 6);
        b.Limb(new Vector3(0.03f, -0.02f, -0.06f), pivot + new Vector3(0.008f, 0, 0), 0.008f, 0.009f, 6);
        b.Cylinder(pivot, 0.014f, 0.03f, 10);
        b.Limb(pivot, pivot + new Vector3(-0.01f, 0, 0.06f), 0.012f, 0.006f, 6);
        b.Limb(pivot, pivot + new Vector3(0.01f, 0, 0.06f), 0.012f, 0.006f, 6);
        b.vertexColor = RedPaint;
        b.Limb(new Vector3(-0.036f, -0.022f, -0.14f), new Vector3(-0.028f, -0.02f, -0.04f), 0.012f, 0.011f, 8);
        b.Limb(new Vector3(0.036f, -0.022f, -0.14f), new Vector3(0.028f, -0.02f, -0.04f), 0.012f, 0.011f, 8);
        return b;
    }

    // A length of ribbed, rusted reinforcing bar.
    static MeshBuilder Rebar()
    {
        var b = new MeshBuilder { vertexColor = Rust };
        var a = new Vector3(0, -0.01f, -0.15f); var z = new Vector3(0, 0.02f, 0.5f);
        b.Limb(a, z, 0.008f, 0.008f, 6);
        for (int i = 1; i < 20; i++)
        {
            var p = Vector3.Lerp(a, z, i / 20f);
            b.Limb(p + new Vector3(0, -0.009f, -0.002f), p + new Vector3(0, 0.009f, 0.002f), 0.0032f, 0.0032f, 4);
        }
        return b;
    }

    // A black pistol: grip, frame, slide with sights, barrel, trigger guard.
    static MeshBuilder Pistol()
    {
        var b = new MeshBuilder { vertexColor = DarkSteel };
        b.Box(new Vector3(0, 0.035f, 0.07f), new Vector3(0.028f, 0.03f, 0.17f));
        b.Box(new Vector3(0, 0.014f, 0.06f), new Vector3(0.026f, 0.016f, 0.13f));
        b.Cylinder(new Vector3(0, 0.035f, 0.16f), 0.007f, 0.02f, 10, MeshBuilder.RotationFromY(Vector3.UnitZ));
        b.Box(new Vector3(0, 0.053f, 0.145f), new Vector3(0.004f, 0.006f, 0.006f));
        b.Box(new Vector3(0, 0.053f, -0.005f), new Vector3(0.016f, 0.006f, 0.006f));
        b.vertexColor = Rubber;
        b.Box(new Vector3(0, -0.035f, -0.0f), new Vector3(0.03f, 0.1f, 0.04f), Mathx.Euler(-14f, 0, 0));
        b.vertexColor = DarkSteel;
        Ring(b, new Vector3(0, -0.006f, 0.045f), 0.016f, 0.0025f, Vector3.UnitZ, Vector3.UnitY, 10);
        b.Limb(new Vector3(0, 0.004f, 0.045f), new Vector3(0, -0.012f, 0.04f), 0.003f, 0.0025f, 5);
        return b;
    }
}
