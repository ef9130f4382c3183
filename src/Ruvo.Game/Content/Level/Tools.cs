using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// A workshop's tools, each a tool a person knows at a glance: a claw hammer, a hand saw with its
/// teeth, open-ended spanners, an adjustable wrench, pliers with red grips, screwdrivers, and a bench
/// vice with its screw and bar. Meshes in the tool's own space (x across, y up, the face towards +z),
/// built once; <see cref="Hang"/> puts one on a board, <see cref="Vice"/> bolts the vice to a bench.
/// </summary>
public static class Tools
{
    public enum Kind { Hammer, Saw, Spanner, SmallSpanner, AdjustableWrench, Pliers, Screwdriver }

    /// <summary>Bright worn steel that catches the light, and the painted cast iron of a vice.</summary>
    public static Material Steel => s_steel.Value;
    public static Material CastIron => s_castIron.Value;
    public static Material Grip => s_grip.Value;

    static readonly Lazy<Material> s_steel = new(() => new Material(ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.95f, 0.96f, 0.98f), 0.6f))
    {
        name = "tool steel", specular = 0.9f, shininess = 45f,
    });
    static readonly Lazy<Material> s_castIron = new(() => new Material(ProceduralMaterials.Get(SurfaceKind.Paint, new Color(0.55f, 0.75f, 0.95f), 0.8f))
    {
        name = "vice paint", specular = 0.3f, shininess = 14f,
    });
    static readonly Lazy<Material> s_grip = new(() => new Material("red grip") { color = new Color(0.55f, 0.08f, 0.05f), specular = 0.5f, shininess = 25f });

    /// <summary>The parts of a tool: its mesh for each of its materials.</summary>
    public static IReadOnlyList<(Mesh mesh, Material material)> Parts(Kind kind) => kind switch
    {
        Kind.Hammer => s_hammer.Value,
        Kind.Saw => s_saw.Value,
        Kind.Spanner => s_spanner.Value,
        Kind.SmallSpanner => s_smallSpanner.Value,
        Kind.AdjustableWrench => s_wrench.Value,
        Kind.Pliers => s_pliers.Value,
        _ => s_screwdriver.Value,
    };

    /// <summary>Hangs a tool flat on a board: <paramref name="at"/> is its middle on the board's face, in the parent's space; <paramref name="turn"/> degrees about the board's normal.</summary>
    public static GameObject Hang(Transform parent, Kind kind, Vector3 at, float turn = 0f)
    {
        var go = new GameObject(kind.ToString(), parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Mathx.Euler(0, 0, turn);
        foreach (var (mesh, material) in Parts(kind)) ShapeObjects.Create("Part", mesh, material, go.transform, null, null, isStatic: true);
        return go;
    }

    /// <summary>A bench vice on a bench top at <paramref name="at"/> (parent's space, on the top), its jaws facing +z over the edge.</summary>
    public static GameObject Vice(Transform parent, Vector3 at)
    {
        var go = new GameObject("Vice", parent);
        go.transform.localPosition = at;
        foreach (var (mesh, material) in s_vice.Value) ShapeObjects.Create("Part", mesh, material, go.transform, null, null, isStatic: true);
        return go;
    }

    static readonly Lazy<(Mesh, Material)[]> s_hammer = new(() =>
    {
        var wood = new MeshBuilder();
        // A handle that swells a little towards the end held.
        wood.Lathe(new Vector3(0, -0.17f, 0), new[] { new Vector2(0f, 0f), new Vector2(0.016f, 0.002f), new Vector2(0.017f, 0.09f), new Vector2(0.012f, 0.25f), new Vector2(0.013f, 0.29f), new Vector2(0f, 0.292f) }, 10);
        var head = new MeshBuilder();
        head.Box(new Vector3(0.01f, 0.13f, 0), new Vector3(0.06f, 0.032f, 0.028f));
        // The striking face, round, and the claw: two curved prongs with a slot between.
        head.Cylinder(new Vector3(0.05f, 0.13f, 0), 0.016f, 0.035f, 12, Mathx.Euler(0, 0, 90));
        foreach (float z in new[] { -0.0075f, 0.0075f })
        {
            head.Extrude(new[] { new Vector2(-0.02f, 0.145f), new Vector2(-0.05f, 0.15f), new Vector2(-0.085f, 0.13f), new Vector2(-0.09f, 0.118f), new Vector2(-0.055f, 0.128f), new Vector2(-0.02f, 0.115f) },
                0.011f, Matrix4x4.CreateTranslation(0, 0, z));
        }
        return new[] { (wood.ToMesh("hammer handle"), LevelMaterials.OldWood), (head.ToMesh("hammer head"), Steel) };
    });

    static readonly Lazy<(Mesh, Material)[]> s_saw = new(() =>
    {
        // A blade tapering from heel to tip, its lower edge cut into teeth.
        var outline = new List<Vector2> { new(-0.2f, 0.06f), new(0.34f, 0.035f) };
        const int teeth = 44;
        for (int i = 0; i <= teeth; i++)
        {
            float x = 0.34f - i * (0.54f / teeth);
            float y = -0.035f - (0.34f - x) * 0.03f;
            outline.Add(new Vector2(x, y));
            if (i < teeth) outline.Add(new Vector2(x - 0.54f / teeth * 0.5f, y - 0.007f));
        }
        var blade = new MeshBuilder().Extrude(outline, 0.0015f).ToMesh("saw blade");
        var handle = new MeshBuilder();
        // A pistol grip behind the heel, with the dark of its hand hole.
        handle.Extrude(new[] { new Vector2(-0.19f, 0.075f), new Vector2(-0.2f, -0.06f), new Vector2(-0.25f, -0.09f), new Vector2(-0.31f, -0.08f), new Vector2(-0.33f, -0.02f), new Vector2(-0.31f, 0.08f), new Vector2(-0.26f, 0.1f) }, 0.022f);
        var hole = new MeshBuilder().Extrude(new[] { new Vector2(-0.23f, 0.055f), new Vector2(-0.24f, -0.04f), new Vector2(-0.285f, -0.045f), new Vector2(-0.29f, 0.05f) }, 0.024f).ToMesh("saw hand hole");
        return new[] { (blade, Steel), (handle.ToMesh("saw handle"), LevelMaterials.DarkWood), (hole, LevelMaterials.Dark) };
    });

    static readonly Lazy<(Mesh, Material)[]> s_spanner = new(() => new[] { (Spanner(0.24f, 0.022f, 0.028f), Steel) });
    static readonly Lazy<(Mesh, Material)[]> s_smallSpanner = new(() => new[] { (Spanner(0.17f, 0.016f, 0.021f), Steel) });

    /// <summary>An open-ended spanner standing up its length: a flat bar with a jaw open at each end (one smaller, turned).</summary>
    static Mesh Spanner(float length, float barWidth, float headRadius)
    {
        var b = new MeshBuilder();
        float h = length / 2f;
        b.Extrude(new[] { new Vector2(-barWidth / 2, -h + headRadius), new Vector2(barWidth / 2, -h + headRadius), new Vector2(barWidth / 2, h - headRadius), new Vector2(-barWidth / 2, h - headRadius) }, 0.005f);
        b.Extrude(Jaw(headRadius, headRadius * 0.55f, 90f), 0.006f, Matrix4x4.CreateTranslation(0, h - headRadius * 0.6f, 0));
        b.Extrude(Jaw(headRadius * 0.85f, headRadius * 0.45f, -75f), 0.006f, Matrix4x4.CreateTranslation(0, -h + headRadius * 0.6f, 0));
        return b.ToMesh("spanner");
    }

    /// <summary>A spanner's head: a disc with a straight-sided slot cut in towards <paramref name="facing"/> degrees.</summary>
    static Vector2[] Jaw(float radius, float slot, float facing)
    {
        var pts = new List<Vector2>();
        float a0 = MathF.Asin(Math.Clamp(slot / radius, 0f, 0.95f));
        const int steps = 14;
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + i / (float)steps * (MathF.PI * 2f - 2f * a0);
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        // The slot's two flat sides and its rounded bottom, a little past the middle.
        pts.Add(new Vector2(-slot * 0.2f, -slot));
        pts.Add(new Vector2(-slot * 0.2f, slot));
        var turn = Matrix3x2.CreateRotation(facing * Mathx.Deg2Rad);
        for (int i = 0; i < pts.Count; i++) pts[i] = Vector2.Transform(pts[i], turn);
        return pts.ToArray();
    }

    static readonly Lazy<(Mesh, Material)[]> s_wrench = new(() =>
    {
        var b = new MeshBuilder();
        // The handle, a flat bar with a hanging hole's ring at its end.
        b.Extrude(new[] { new Vector2(-0.013f, -0.14f), new Vector2(0.013f, -0.14f), new Vector2(0.016f, 0.08f), new Vector2(-0.016f, 0.08f) }, 0.008f);
        b.Extrude(Jaw(0.018f, 0.006f, -90f), 0.008f, Matrix4x4.CreateTranslation(0, -0.145f, 0));
        // The head: the fixed jaw, the movable jaw, a gap between them.
        b.Extrude(new[] { new Vector2(-0.028f, 0.075f), new Vector2(0.03f, 0.075f), new Vector2(0.034f, 0.1f), new Vector2(0.012f, 0.128f), new Vector2(0.004f, 0.105f), new Vector2(-0.026f, 0.1f) }, 0.012f);
        b.Extrude(new[] { new Vector2(0.018f, 0.09f), new Vector2(0.042f, 0.095f), new Vector2(0.05f, 0.12f), new Vector2(0.03f, 0.14f) }, 0.011f, Matrix4x4.CreateTranslation(0.012f, 0.018f, 0));
        // The knurled screw that opens it.
        var screw = new MeshBuilder().Cylinder(new Vector3(0.01f, 0.086f, 0.009f), 0.007f, 0.03f, 10, Mathx.Euler(0, 0, 90)).ToMesh("wrench screw");
        return new[] { (b.ToMesh("adjustable wrench"), Steel), (screw, LevelMaterials.DarkMetal) };
    });

    static readonly Lazy<(Mesh, Material)[]> s_pliers = new(() =>
    {
        var metal = new MeshBuilder();
        var grips = new MeshBuilder();
        foreach (int side in new[] { -1, 1 })
        {
            // Each half: a jaw above the pivot, an arm below it bowing out, in a red grip.
            metal.Extrude(new[] { new Vector2(0, 0.0f), new Vector2(side * 0.012f, 0.01f), new Vector2(side * 0.006f, 0.075f), new Vector2(side * 0.001f, 0.08f) }, 0.006f, Matrix4x4.CreateTranslation(0, 0, side * 0.003f));
            metal.Extrude(new[] { new Vector2(-0.005f, 0f), new Vector2(0.006f, 0.002f), new Vector2(side * 0.03f + 0.004f, -0.12f), new Vector2(side * 0.03f - 0.006f, -0.12f) }, 0.006f, Matrix4x4.CreateTranslation(0, 0, side * 0.003f));
            grips.Limb(new Vector3(side * 0.012f, -0.05f, side * 0.003f), new Vector3(side * 0.034f, -0.18f, side * 0.003f), 0.007f, 0.009f, 8);
        }
        metal.Cylinder(new Vector3(0, 0.002f, 0), 0.008f, 0.016f, 10, Mathx.Euler(90, 0, 0));
        return new[] { (metal.ToMesh("pliers"), Steel), (grips.ToMesh("pliers grips"), Grip) };
    });

    static readonly Lazy<(Mesh, Material)[]> s_screwdriver = new(() =>
    {
        var shaft = new MeshBuilder().Cylinder(new Vector3(0, 0.06f, 0), 0.0035f, 0.13f, 8);
        shaft.Box(new Vector3(0, 0.128f, 0), new Vector3(0.008f, 0.012f, 0.0016f));
        var handle = new MeshBuilder().Lathe(new Vector3(0, -0.1f, 0), new[] { new Vector2(0f, 0f), new Vector2(0.012f, 0.004f), new Vector2(0.015f, 0.05f), new Vector2(0.012f, 0.095f), new Vector2(0.006f, 0.105f), new Vector2(0f, 0.106f) }, 8);
        return new[] { (shaft.ToMesh("screwdriver shaft"), Steel), (handle.ToMesh("screwdriver handle"), Grip) };
    });

    static readonly Lazy<(Mesh, Material)[]> s_vice = new(() =>
    {
        var iron = new MeshBuilder();
        // The base bolted to the bench, the body, the fixed jaw at the back and the sliding jaw on its bar.
        iron.Box(new Vector3(0, 0.012f, -0.03f), new Vector3(0.16f, 0.024f, 0.14f));
        iron.Box(new Vector3(0, 0.06f, -0.05f), new Vector3(0.09f, 0.075f, 0.1f));
        iron.Box(new Vector3(0, 0.115f, -0.015f), new Vector3(0.16f, 0.06f, 0.045f));
        iron.Box(new Vector3(0, 0.105f, 0.1f), new Vector3(0.15f, 0.06f, 0.05f));
        iron.Box(new Vector3(0, 0.075f, 0.05f), new Vector3(0.05f, 0.035f, 0.12f));
        var steel = new MeshBuilder();
        // Hardened plates on the jaws, the screw and its T-bar with knobs.
        steel.Box(new Vector3(0, 0.13f, 0.0085f), new Vector3(0.15f, 0.03f, 0.004f));
        steel.Box(new Vector3(0, 0.12f, 0.0735f), new Vector3(0.14f, 0.03f, 0.004f));
        steel.Cylinder(new Vector3(0, 0.09f, 0.14f), 0.009f, 0.14f, 10, Mathx.Euler(90, 0, 0));
        steel.Cylinder(new Vector3(0, 0.09f, 0.205f), 0.005f, 0.2f, 8, Mathx.Euler(0, 0, 90));
        steel.Sphere(new Vector3(-0.1f, 0.09f, 0.205f), 0.01f, 8, 5);
        steel.Sphere(new Vector3(0.1f, 0.09f, 0.205f), 0.01f, 8, 5);
        return new[] { (iron.ToMesh("vice"), CastIron), (steel.ToMesh("vice steel"), Steel) };
    });
}
