using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The electrical panel on a wall, as a person who has opened one knows it: a steel cabinet with its
/// door standing open (a warning sign on it), a mounting plate with two rails of breakers, a main
/// switch with its lever, a cable duct, conduits up to the ceiling. Broken: most breakers tripped, one
/// burnt black with soot above it, the door hanging off a broken hinge, and a cut cable dangling from
/// the duct, its copper frayed and spitting sparks. Mended: breakers up, the red wire spliced across
/// with tape, the green lamp lit. Panel space: the wall at z = 0, the front towards +z, the floor at y = 0.
/// </summary>
public static class PanelModels
{
    public const float Width = 1.1f, Height = 1.3f, Depth = 0.16f, Middle = 1.45f;
    const int Breakers = 10;

    static Material Copper => s_copper.Value;
    static Material Plastic => s_plastic.Value;
    static Material Cable => s_cable.Value;
    static Material Sign => s_sign.Value;
    static readonly Lazy<Material> s_copper = new(() => new Material("copper") { color = new Color(0.85f, 0.45f, 0.22f), specular = 1.4f, shininess = 50f });
    static readonly Lazy<Material> s_plastic = new(() => new Material(LevelMaterials.OldPlastic) { name = "breaker plastic", color = new Color(0.82f, 0.8f, 0.72f), specular = 0.35f, shininess = 20f });
    static readonly Lazy<Material> s_cable = new(() => new Material("cable") { color = new Color(0.05f, 0.05f, 0.05f), specular = 0.5f, shininess = 30f });
    static readonly Lazy<Material> s_sign = new(() => new Material("warning sign") { color = new Color(0.95f, 0.72f, 0.08f), specular = 0.2f });
    static readonly Lazy<Material> s_redWire = new(() => new Material("red wire") { color = new Color(0.7f, 0.06f, 0.04f), specular = 0.6f, shininess = 35f });
    static readonly Lazy<Material> s_tape = new(() => new Material("blue tape") { color = new Color(0.08f, 0.16f, 0.45f), specular = 0.4f });

    static Vector3 At(float x, float y, float z) => new(x, y, z);

    static void Box(Transform parent, string name, Vector3 centre, Vector3 size, Material m, Quaternion? turn = null)
        => ShapeObjects.Create(name, MeshCache.Box(size), m, parent, centre, turn, isStatic: true);

    static void Rod(Transform parent, string name, Vector3 from, Vector3 to, float radius, Material m)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Limb(from, to, radius, radius, 8).ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = m;
        r.isStatic = true;
    }

    /// <summary>The cabinet, its inside and the conduits: what both states share. <paramref name="ceiling"/> is the ceiling's height over the floor.</summary>
    public static void Cabinet(Transform panel, float ceiling)
    {
        float hw = Width / 2, hh = Height / 2, top = Middle + hh, bottom = Middle - hh;
        var steel = LevelMaterials.DarkMetal;
        Box(panel, "Back", At(0, Middle, 0.005f), new Vector3(Width, Height, 0.01f), steel);
        Box(panel, "SideL", At(-hw + 0.01f, Middle, Depth / 2), new Vector3(0.02f, Height, Depth), steel);
        Box(panel, "SideR", At(hw - 0.01f, Middle, Depth / 2), new Vector3(0.02f, Height, Depth), steel);
        Box(panel, "Top", At(0, top - 0.01f, Depth / 2), new Vector3(Width, 0.02f, Depth), steel);
        Box(panel, "Bottom", At(0, bottom + 0.01f, Depth / 2), new Vector3(Width, 0.02f, Depth), steel);
        Box(panel, "Plate", At(0, Middle, 0.015f), new Vector3(Width - 0.08f, Height - 0.08f, 0.01f), LevelMaterials.Metal);
        // Two rails; the breakers clip onto them (their bodies here, their toggles with each state).
        foreach (float y in RailHeights)
        {
            Box(panel, "Rail", At(0, y, 0.025f), new Vector3(Width - 0.14f, 0.035f, 0.01f), LevelMaterials.Metal);
            Box(panel, "Label", At(0, y + 0.075f, 0.022f), new Vector3(Width - 0.18f, 0.025f, 0.004f), LevelMaterials.Paper);
        }
        for (int i = 0; i < Breakers; i++) Box(panel, "Breaker", BreakerAt(0, i) - new Vector3(0, 0, 0.018f), new Vector3(0.07f, 0.095f, 0.05f), Plastic);
        for (int i = 0; i < 5; i++) Box(panel, "Breaker", BreakerAt(1, i) - new Vector3(0, 0, 0.018f), new Vector3(0.07f, 0.095f, 0.05f), Plastic);
        // The main switch, and the duct the wires run down into.
        Box(panel, "MainSwitch", At(0.3f, RailHeights[1], 0.055f), new Vector3(0.16f, 0.12f, 0.07f), LevelMaterials.Dark);
        Box(panel, "Duct", At(0, bottom + 0.12f, 0.05f), new Vector3(Width - 0.14f, 0.07f, 0.06f), LevelMaterials.Metal);
        for (int i = 0; i < Breakers; i++)
            Rod(panel, "Lead", BreakerAt(0, i) + new Vector3(0, -0.05f, -0.02f), At(BreakerAt(0, i).X * 0.9f, bottom + 0.15f, 0.045f), 0.005f, i % 3 == 0 ? Cable : LevelMaterials.Rust);
        Warning(panel, At(-0.3f, top + 0.16f, 0.006f));
        // Conduits out of the top and up the wall into the ceiling, with their cables.
        foreach (float x in new[] { -0.35f, -0.2f, 0.25f })
        {
            ShapeObjects.Create("Conduit", MeshCache.Cylinder(0.024f, ceiling - top, 10), steel, panel, At(x, (top + ceiling) / 2, 0.06f), null, isStatic: true);
            Box(panel, "Clamp", At(x, top + 0.3f, 0.045f), new Vector3(0.07f, 0.02f, 0.03f), steel);
        }
    }

    /// <summary>The door on its hinges at the left edge, open, a warning sign on its face. Broken: hanging off its top hinge.</summary>
    public static void Door(Transform parent, bool hanging)
    {
        var door = new GameObject("Door", parent).transform;
        door.localPosition = At(-Width / 2, Middle, Depth);
        door.localRotation = hanging ? Mathx.Euler(0, -148f, 8f) : Mathx.Euler(0, -165f, 0f);
        if (hanging) door.localPosition += new Vector3(0, -0.05f, 0);
        Box(door, "Leaf", At(Width / 2, 0, 0.01f), new Vector3(Width, Height, 0.02f), LevelMaterials.DarkMetal);
        Box(door, "Handle", At(Width - 0.08f, 0, 0.03f), new Vector3(0.03f, 0.12f, 0.02f), LevelMaterials.Metal);
        Warning(door, At(Width / 2, 0.3f, 0.022f));
    }

    /// <summary>A yellow triangle with a black bolt of lightning, facing +z.</summary>
    public static void Warning(Transform parent, Vector3 at)
    {
        var sign = new MeshBuilder().Extrude(new[] { new Vector2(-0.11f, -0.09f), new Vector2(0.11f, -0.09f), new Vector2(0, 0.1f) }, 0.004f).ToMesh("warning triangle");
        ShapeObjects.Create("Warning", sign, Sign, parent, at, null, isStatic: true);
        var bolt = new MeshBuilder().Extrude(new[] { new Vector2(0.01f, 0.06f), new Vector2(-0.025f, -0.005f), new Vector2(0.0f, -0.005f), new Vector2(-0.015f, -0.07f), new Vector2(0.03f, 0.012f), new Vector2(0.005f, 0.012f), new Vector2(0.025f, 0.06f) }, 0.004f).ToMesh("warning bolt");
        ShapeObjects.Create("Bolt", bolt, LevelMaterials.Dark, parent, at + new Vector3(0, -0.01f, 0.003f), null, isStatic: true);
    }

    /// <summary>The broken state: tripped breakers, a burnt one, soot, the door hanging, the cut cable spitting sparks.</summary>
    public static void Broken(Transform parent)
    {
        Door(parent, hanging: true);
        for (int i = 0; i < Breakers; i++) Toggle(parent, 0, i, up: i % 4 == 1);
        for (int i = 0; i < 5; i++) Toggle(parent, 1, i, up: false);
        Box(parent, "MainLever", At(0.3f, RailHeights[1] - 0.045f, 0.1f), new Vector3(0.03f, 0.08f, 0.02f), LevelMaterials.RedLamp, Mathx.Euler(-35, 0, 0));
        // One breaker burnt out, black, the plate sooted above it.
        Box(parent, "BurntBreaker", BreakerAt(0, 6) + new Vector3(0, 0, 0.002f), new Vector3(0.072f, 0.097f, 0.056f), LevelMaterials.Dark);
        var soot = new MeshBuilder().Extrude(new[] { new Vector2(-0.05f, -0.02f), new Vector2(0.06f, -0.02f), new Vector2(0.08f, 0.1f), new Vector2(0.02f, 0.2f), new Vector2(-0.01f, 0.12f), new Vector2(-0.07f, 0.16f) }, 0.002f).ToMesh("soot");
        ShapeObjects.Create("Soot", soot, LevelMaterials.Dark, parent, BreakerAt(0, 6) + new Vector3(0, 0.05f, -0.017f), null, isStatic: true);
        // The cut cable out of the duct, hanging in a loop with its end frayed to copper.
        var end = At(0.12f, 0.78f, 0.2f);
        Rod(parent, "CutCable", At(0.08f, Middle - Height / 2 + 0.12f, 0.07f), At(0.16f, 1.0f, 0.16f), 0.012f, Cable);
        Rod(parent, "CutCable", At(0.16f, 1.0f, 0.16f), end, 0.012f, Cable);
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.PI * 2f;
            var dir = new Vector3(MathF.Cos(a) * 0.6f, -1f, MathF.Sin(a) * 0.6f);
            Rod(parent, "Strand", end, end + Vector3.Normalize(dir) * (0.03f + (i % 3) * 0.012f), 0.0018f, Copper);
        }
        var sparks = new GameObject("Sparks", parent);
        sparks.transform.localPosition = end + new Vector3(0, -0.03f, 0);
        sparks.transform.localRotation = Mathx.Euler(60, 0, 0);
        var ps = sparks.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false; p.loop = false; p.duration = 0.08f; p.burstCount = 14; p.emissionRate = 0f;
            p.minLifetime = 0.15f; p.maxLifetime = 0.45f; p.minSpeed = 0.8f; p.maxSpeed = 2.4f; p.coneAngle = 80f;
            p.startSize = 0.012f; p.endSize = 0.004f; p.shapeRadius = 0.01f; p.floorY = 0f;
        });
        var flash = sparks.AddComponent<Light>(l => { l.color = new Color(0.7f, 0.8f, 1f); l.intensity = 0f; l.range = 2.2f; });
        sparks.AddComponent<SparkingWire>(s => { s.sparks = ps; s.flash = flash; });
    }

    /// <summary>The mended state: breakers up, the red wire spliced across with blue tape, the green lamp lit.</summary>
    public static void Mended(Transform parent)
    {
        Door(parent, hanging: false);
        for (int i = 0; i < Breakers; i++) Toggle(parent, 0, i, up: true);
        for (int i = 0; i < 5; i++) Toggle(parent, 1, i, up: true);
        Box(parent, "MainLever", At(0.3f, RailHeights[1] + 0.045f, 0.1f), new Vector3(0.03f, 0.08f, 0.02f), LevelMaterials.RedLamp, Mathx.Euler(35, 0, 0));
        Box(parent, "BurntBreaker", BreakerAt(0, 6) + new Vector3(0, 0, 0.002f), new Vector3(0.072f, 0.097f, 0.056f), LevelMaterials.Dark);
        var red = s_redWire.Value;
        var a = At(0.08f, Middle - Height / 2 + 0.15f, 0.08f);
        var b = At(0.2f, 1.12f, 0.12f);
        var c = BreakerAt(1, 4) + new Vector3(0.02f, -0.06f, 0.03f);
        Rod(parent, "RedWire", a, b, 0.007f, red);
        Rod(parent, "RedWire", b, c, 0.007f, red);
        foreach (var p in new[] { a + (b - a) * 0.15f, b, b + (c - b) * 0.5f })
            ShapeObjects.Create("Tape", MeshCache.Cylinder(0.012f, 0.025f, 10), s_tape.Value, parent, p, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), isStatic: true);
        ShapeObjects.Create("GreenLamp", MeshCache.Sphere(0.022f, 10), ProceduralMaterials.Emissive(new Color(0.25f, 1f, 0.35f), "green lamp"), parent, At(0.42f, Middle + Height / 2 + 0.04f, 0.08f));
    }

    static readonly float[] RailHeights = { Middle + 0.25f, Middle - 0.08f };

    static Vector3 BreakerAt(int rail, int i) => rail == 0
        ? At(-0.36f + i * 0.08f, RailHeights[0], 0.055f)
        : At(-0.36f + i * 0.08f, RailHeights[1], 0.055f);

    static void Toggle(Transform parent, int rail, int i, bool up)
        => Box(parent, "Toggle", BreakerAt(rail, i) + new Vector3(0, up ? 0.014f : -0.014f, 0.013f), new Vector3(0.016f, 0.024f, 0.018f), LevelMaterials.Dark);
}
