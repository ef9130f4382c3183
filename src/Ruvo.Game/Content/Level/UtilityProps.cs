using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Content.Level.Furniture;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The props of a wet, industrial utility basement (level 2): a pump on its plinth with valves, standing
/// water that catches the bulbs, a battery charger on its trolley, stacked tyres, steel
/// lockers (one hanging open), a bench, a dead diesel generator, wire-mesh cage panels and their gate,
/// oil drums' cousin the jerrycan. Each is one mesh of vertex colours over a shared material where it can
/// be, marked static, with a solid box where a body must not pass. Pivots on the floor (y = −1), facing +z.
/// </summary>
public static class UtilityProps
{
    static readonly Color Green = new(0.26f, 0.36f, 0.3f), DarkSteel = new(0.2f, 0.21f, 0.22f), Steel = new(0.5f, 0.52f, 0.53f),
        Rusty = new(0.42f, 0.24f, 0.14f), Black = new(0.06f, 0.06f, 0.06f), Rubber = new(0.08f, 0.08f, 0.085f),
        Red = new(0.55f, 0.1f, 0.07f), Yellow = new(0.7f, 0.55f, 0.12f), Grey = new(0.42f, 0.45f, 0.44f),
        Blue = new(0.2f, 0.26f, 0.36f), Cream = new(0.7f, 0.66f, 0.56f);

    static Material Metal => ProceduralMaterials.Get(SurfaceKind.Metal, Color.white, 1.2f);
    static Material Painted => ProceduralMaterials.Get(SurfaceKind.Paint, Color.white, 1.5f);

    /// <summary>A static drawn object of the built mesh, in its parent's space.</summary>
    static GameObject Draw(Transform parent, string name, MeshBuilder b, Material material)
        => ShapeObjects.Create(name, b.ToMesh(name), material, parent, isStatic: true);

    static Quaternion AlongX => MeshBuilder.RotationFromY(Vector3.UnitX);
    static Quaternion AlongZ => MeshBuilder.RotationFromY(Vector3.UnitZ);

    /// <summary>A green centrifugal pump and its motor on a concrete plinth, a valve wheel on the riser.</summary>
    public static GameObject Pump(Transform parent, Vector3 floorSpot, float yaw, float ceilingHeight = 3f)
    {
        var root = Root("Pump", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = new Color(0.5f, 0.5f, 0.48f) };
        b.Box(new Vector3(0, 0.12f, 0), new Vector3(1.6f, 0.24f, 0.8f));                                     // plinth
        b.vertexColor = Green;
        b.Cylinder(new Vector3(-0.3f, 0.55f, 0), 0.26f, 0.7f, 16, AlongX);                                   // motor
        for (int i = 0; i < 6; i++) b.Box(new Vector3(-0.3f - 0.3f + i * 0.12f, 0.55f, 0), new Vector3(0.03f, 0.58f, 0.58f)); // fins
        b.Box(new Vector3(-0.3f, 0.3f, 0), new Vector3(0.6f, 0.1f, 0.5f));
        b.Cylinder(new Vector3(0.35f, 0.55f, 0), 0.32f, 0.3f, 18, AlongX);                                    // volute
        b.vertexColor = DarkSteel;
        b.Cylinder(new Vector3(0.65f, 0.55f, 0), 0.1f, 0.3f, 10, AlongX);                                     // inlet
        b.Box(new Vector3(0.8f, 0.55f, 0), new Vector3(0.04f, 0.3f, 0.3f));                                   // flange
        b.Limb(new Vector3(0.35f, 0.85f, 0), new Vector3(0.35f, ceilingHeight - 0.1f, 0), 0.09f, 0.09f, 10);   // riser
        b.Box(new Vector3(0.35f, 1.35f, 0), new Vector3(0.26f, 0.05f, 0.26f));
        b.vertexColor = Red;
        var wheel = new Vector3(0.35f, 1.6f, 0.16f);
        for (int i = 0; i < 10; i++)
        {
            float a0 = MathF.Tau * i / 10, a1 = MathF.Tau * (i + 1) / 10;
            b.Limb(wheel + new Vector3(MathF.Cos(a0) * 0.14f, MathF.Sin(a0) * 0.14f, 0), wheel + new Vector3(MathF.Cos(a1) * 0.14f, MathF.Sin(a1) * 0.14f, 0), 0.012f, 0.012f, 4);
        }
        b.Limb(wheel - new Vector3(0.13f, 0, 0), wheel + new Vector3(0.13f, 0, 0), 0.01f, 0.01f, 4);
        b.Limb(wheel - new Vector3(0, 0.13f, 0), wheel + new Vector3(0, 0.13f, 0), 0.01f, 0.01f, 4);
        b.vertexColor = Rusty;
        b.Limb(new Vector3(0.35f, 1.6f, 0), wheel, 0.025f, 0.025f, 6);
        Draw(root.transform, "PumpBody", b, Metal);
        Solid(root.transform, "Solid", new Vector3(0, 0.5f, 0), new Vector3(1.7f, 1f, 0.9f));
        return root;
    }

    /// <summary>
    /// Standing water over a floor area (<paramref name="size"/> in x and z about the spot): a dark, clear sheet a
    /// finger deep, and on it the blurred reflections of the lights above (<paramref name="lights"/>, world points).
    /// </summary>
    public static GameObject Water(Transform parent, Vector3 floorSpot, Vector2 size, IEnumerable<Vector3> lights = null)
    {
        var root = Root("StandingWater", parent, floorSpot, 0);
        var sheet = ShapeObjects.Create("Sheet", MeshCache.Box(new Vector3(size.X, 0.01f, size.Y)), LevelMaterials.Water, root.transform, new Vector3(0, 0.015f, 0));
        sheet.GetComponent<MeshRenderer>().isStatic = true;
        foreach (var l in lights ?? Array.Empty<Vector3>())
        {
            var local = l - root.transform.position;
            if (MathF.Abs(local.X) > size.X / 2 || MathF.Abs(local.Z) > size.Y / 2) continue;
            var glint = ShapeObjects.Create("Reflection", MeshCache.Box(new Vector3(LevelMaterials.GlintSize, 0.002f, LevelMaterials.GlintSize)), LevelMaterials.WaterGlint, root.transform, new Vector3(local.X, 0.022f, local.Z));
            glint.GetComponent<MeshRenderer>().isStatic = true;
        }
        return root;
    }

    /// <summary>A battery charger on a low trolley: a grey case with two dials, a switch, and its red and black leads coiled on top.</summary>
    public static GameObject Charger(Transform parent, Vector3 floorSpot, float yaw)
    {
        var root = Root("BatteryCharger", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = DarkSteel };
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.04f, 0.5f));
        foreach (float x in new[] { -0.3f, 0.3f }) foreach (float z in new[] { -0.2f, 0.2f })
        {
            b.Box(new Vector3(x, 0.25f, z), new Vector3(0.03f, 0.4f, 0.03f));
            b.vertexColor = Rubber;
            b.Cylinder(new Vector3(x, 0.05f, z), 0.05f, 0.04f, 8, AlongX);
            b.vertexColor = DarkSteel;
        }
        b.vertexColor = Grey;
        b.Box(new Vector3(0, 0.68f, 0), new Vector3(0.56f, 0.42f, 0.36f));
        b.vertexColor = Cream;
        b.Cylinder(new Vector3(-0.12f, 0.74f, 0.185f), 0.07f, 0.01f, 14, AlongZ);
        b.Cylinder(new Vector3(0.12f, 0.74f, 0.185f), 0.07f, 0.01f, 14, AlongZ);
        b.vertexColor = Black;
        b.Box(new Vector3(-0.12f, 0.76f, 0.192f), new Vector3(0.005f, 0.06f, 0.004f), Mathx.Euler(0, 0, 30));
        b.Box(new Vector3(0.12f, 0.76f, 0.192f), new Vector3(0.005f, 0.06f, 0.004f), Mathx.Euler(0, 0, -50));
        b.Box(new Vector3(0, 0.58f, 0.19f), new Vector3(0.06f, 0.04f, 0.02f));
        for (int k = 0; k < 2; k++)
        {
            b.vertexColor = k == 0 ? Red : Black;
            var c = new Vector3(-0.1f + k * 0.2f, 0.92f, -0.02f);
            for (int i = 0; i < 14; i++)
            {
                float a0 = MathF.Tau * i / 14, a1 = MathF.Tau * (i + 1) / 14;
                b.Limb(c + new Vector3(MathF.Cos(a0) * 0.09f, 0.006f * i / 14f, MathF.Sin(a0) * 0.07f), c + new Vector3(MathF.Cos(a1) * 0.09f, 0.006f * (i + 1) / 14f, MathF.Sin(a1) * 0.07f), 0.009f, 0.009f, 4);
            }
            b.Box(c + new Vector3(0.1f, 0.01f, 0.08f), new Vector3(0.05f, 0.02f, 0.08f));
        }
        Draw(root.transform, "Charger", b, Metal);
        Solid(root.transform, "Solid", new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, 0.5f));
        return root;
    }

    /// <summary>Old tyres, <paramref name="count"/> stacked and slightly askew.</summary>
    public static GameObject Tyres(Transform parent, Vector3 floorSpot, int count, int seed)
    {
        var root = Root("Tyres", parent, floorSpot, 0);
        var rng = new Rng(seed);
        var b = new MeshBuilder { vertexColor = Rubber };
        var profile = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * 2 * i / 10;
            profile.Add(new Vector2(0.27f + MathF.Cos(a) * 0.09f, MathF.Sin(a) * 0.1f));
        }
        for (int k = 0; k < count; k++)
        {
            var q = Mathx.Euler(rng.Range(-4f, 4f), 0, rng.Range(-4f, 4f));
            b.Lathe(new Vector3(rng.Range(-0.04f, 0.04f), 0.1f + k * 0.205f, rng.Range(-0.04f, 0.04f)), profile, 20, q);
        }
        Draw(root.transform, "Stack", b, Metal);
        Solid(root.transform, "Solid", new Vector3(0, count * 0.1f, 0), new Vector3(0.72f, count * 0.2f, 0.72f));
        return root;
    }

    /// <summary>
    /// A row of <paramref name="count"/> steel lockers against a wall, dented, vents at the top; the one at
    /// <paramref name="openIndex"/> (or none) hangs open on its hinge. Returns the row; the open locker's
    /// inside floor is at <paramref name="inside"/> (a world point) for what lies in it.
    /// </summary>
    public static GameObject Lockers(Transform parent, Vector3 floorSpot, float yaw, int count, int openIndex, out Vector3 inside)
    {
        const float W = 0.5f, D = 0.5f, H = 1.95f;
        var root = Root("Lockers", parent, floorSpot, yaw);
        var b = new MeshBuilder();
        float x0 = -count * W / 2 + W / 2;
        inside = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            float x = x0 + i * W;
            b.vertexColor = (i % 3) == 1 ? new Color(0.3f, 0.38f, 0.42f) : Blue;
            b.Box(new Vector3(x, H / 2 + 0.08f, -D / 2 + 0.01f), new Vector3(W, H, 0.02f));              // back
            b.Box(new Vector3(x - W / 2 + 0.01f, H / 2 + 0.08f, 0), new Vector3(0.02f, H, D));             // sides
            b.Box(new Vector3(x + W / 2 - 0.01f, H / 2 + 0.08f, 0), new Vector3(0.02f, H, D));
            b.Box(new Vector3(x, H + 0.08f, 0), new Vector3(W, 0.02f, D));                                // top
            b.Box(new Vector3(x, 0.09f, 0), new Vector3(W, 0.02f, D));                                     // floor
            b.Box(new Vector3(x, 1.55f, 0), new Vector3(W - 0.04f, 0.015f, D - 0.04f));                    // hat shelf
            b.vertexColor = Black;
            b.Box(new Vector3(x, 0.04f, 0.02f), new Vector3(W, 0.08f, D - 0.04f));                          // plinth
            b.vertexColor = (i % 3) == 1 ? new Color(0.3f, 0.38f, 0.42f) : Blue;
            Quaternion door;
            Vector3 hinge = new(x - W / 2 + 0.02f, 0.08f, D / 2);
            if (i == openIndex)
            {
                door = Mathx.Euler(0, -110, 0);
                inside = root.transform.TransformPoint(new Vector3(x, 0.1f, 0));
                b.vertexColor = Black;
                b.Box(new Vector3(x, H / 2 + 0.08f, -D / 2 + 0.03f), new Vector3(W - 0.06f, H - 0.1f, 0.01f));    // the dark inside
                b.vertexColor = Cream;
                b.Box(new Vector3(x + 0.1f, 1.2f, -D / 2 + 0.05f), new Vector3(0.18f, 0.24f, 0.005f), Mathx.Euler(0, 0, 8));   // a yellowed notice
                b.vertexColor = Grey;
                b.Limb(new Vector3(x - 0.15f, 1.45f, 0), new Vector3(x + 0.15f, 1.45f, 0), 0.008f, 0.008f, 4);      // coat rail
                b.vertexColor = new Color(0.22f, 0.2f, 0.16f);
                b.Box(new Vector3(x - 0.05f, 1.05f, -0.05f), new Vector3(0.34f, 0.8f, 0.08f), Mathx.Euler(0, 0, 4)); // an overall on its hook
                b.vertexColor = Blue;
            }
            else door = Mathx.Euler(0, (i * 7 % 5) - 2, 0);
            b.Box(hinge + Vector3.Transform(new Vector3(W / 2 - 0.02f, H / 2, 0.01f), door), new Vector3(W - 0.03f, H - 0.02f, 0.02f), door);
            b.vertexColor = Black;
            for (int v = 0; v < 4; v++)
                b.Box(hinge + Vector3.Transform(new Vector3(W / 2 - 0.02f, H - 0.2f - v * 0.05f, 0.022f), door), new Vector3(0.26f, 0.015f, 0.004f), door);
            b.vertexColor = Steel;
            b.Box(hinge + Vector3.Transform(new Vector3(W - 0.09f, 1.05f, 0.03f), door), new Vector3(0.03f, 0.12f, 0.02f), door);
        }
        Draw(root.transform, "Row", b, Painted);
        // Solid up to the doors, but for the open locker, whose inside the ray reaches (only its back is solid).
        Solid(root.transform, "BackSolid", new Vector3(0, H / 2, -D / 2 + 0.05f), new Vector3(count * W, H, 0.1f));
        for (int i = 0; i < count; i++)
            if (i != openIndex) Solid(root.transform, "Solid", new Vector3(x0 + i * W, H / 2, 0.02f), new Vector3(W, H, D - 0.04f));
        return root;
    }

    /// <summary>A slatted wooden bench on steel legs.</summary>
    public static GameObject Bench(Transform parent, Vector3 floorSpot, float yaw, float length = 1.8f)
    {
        var root = Root("Bench", parent, floorSpot, yaw);
        var t = root.transform;
        for (int i = 0; i < 3; i++)
            Part(t, "Slat", new Vector3(0, 0.45f, -0.12f + i * 0.12f), new Vector3(length, 0.04f, 0.1f), LevelMaterials.OldWood, isStatic: true);
        foreach (float x in new[] { -length / 2 + 0.15f, length / 2 - 0.15f })
            Part(t, "Leg", new Vector3(x, 0.22f, 0), new Vector3(0.05f, 0.44f, 0.34f), LevelMaterials.DarkMetal, isStatic: true);
        Solid(t, "Solid", new Vector3(0, 0.24f, 0), new Vector3(length, 0.48f, 0.38f));
        return root;
    }

    /// <summary>A dead diesel generator set on its skid: the engine block with its radiator, the alternator, the
    /// control panel with dark lamps, the fuel tank below and the exhaust up to the ceiling.</summary>
    public static GameObject Generator(Transform parent, Vector3 floorSpot, float yaw, float ceilingHeight = 3f)
    {
        var root = Root("DeadGenerator", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = DarkSteel };
        b.Box(new Vector3(0, 0.08f, 0), new Vector3(3.2f, 0.16f, 1.2f));                                      // skid
        b.vertexColor = new Color(0.3f, 0.27f, 0.2f);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(2.8f, 0.28f, 1f));                                          // fuel tank
        b.vertexColor = Yellow * 0.8f;
        b.Box(new Vector3(-0.5f, 0.95f, 0), new Vector3(1.4f, 1f, 0.8f));                                      // engine block
        for (int i = 0; i < 6; i++) b.Box(new Vector3(-1.05f + i * 0.22f, 1.52f, 0), new Vector3(0.14f, 0.14f, 0.5f)); // heads
        b.vertexColor = DarkSteel;
        b.Box(new Vector3(-1.45f, 1.05f, 0), new Vector3(0.2f, 1.3f, 1f));                                     // radiator
        for (int i = 0; i < 10; i++) b.Box(new Vector3(-1.56f, 0.5f + i * 0.11f, 0), new Vector3(0.02f, 0.04f, 0.9f));
        b.vertexColor = Green;
        b.Cylinder(new Vector3(0.75f, 0.95f, 0), 0.45f, 1f, 18, AlongX);                                        // alternator
        b.vertexColor = Grey;
        b.Box(new Vector3(1.35f, 1.2f, 0.38f), new Vector3(0.4f, 0.6f, 0.2f));                                 // control panel
        b.vertexColor = Black;
        for (int i = 0; i < 3; i++) b.Cylinder(new Vector3(1.25f + i * 0.1f, 1.38f, 0.485f), 0.025f, 0.01f, 8, AlongZ);
        b.vertexColor = Cream;
        b.Cylinder(new Vector3(1.35f, 1.15f, 0.485f), 0.08f, 0.01f, 14, AlongZ);
        b.vertexColor = Rusty;
        b.Limb(new Vector3(-0.2f, 1.6f, -0.2f), new Vector3(-0.2f, 2.1f, -0.2f), 0.08f, 0.08f, 8);             // exhaust
        b.Limb(new Vector3(-0.2f, 2.1f, -0.2f), new Vector3(-0.2f, ceilingHeight, -0.5f), 0.08f, 0.08f, 8);
        b.Cylinder(new Vector3(-0.2f, 1.9f, -0.2f), 0.13f, 0.4f, 10);                                           // silencer
        b.vertexColor = Black;
        b.Box(new Vector3(0.2f, 0.02f, 0.75f), new Vector3(1.4f, 0.01f, 0.5f));                                // an oil stain
        Draw(root.transform, "GeneratorSet", b, Metal);
        Solid(root.transform, "Solid", new Vector3(0, 0.85f, 0), new Vector3(3.3f, 1.7f, 1.25f));
        return root;
    }

    /// <summary>A panel of wire mesh between posts, <paramref name="length"/> long across x, from floor to
    /// <paramref name="height"/>, solid to bodies but seen through.</summary>
    public static GameObject MeshPanel(Transform parent, Vector3 floorSpot, float yaw, float length, float height = 2.5f)
    {
        var root = Root("WireMesh", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = DarkSteel };
        int posts = Math.Max(1, (int)MathF.Round(length / 1.5f));
        for (int i = 0; i <= posts; i++) b.Box(new Vector3(-length / 2 + i * length / posts, height / 2, 0), new Vector3(0.05f, height, 0.05f));
        b.Box(new Vector3(0, height - 0.02f, 0), new Vector3(length, 0.04f, 0.04f));
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(length, 0.04f, 0.04f));
        b.Box(new Vector3(0, 1.1f, 0), new Vector3(length, 0.03f, 0.03f));
        b.vertexColor = new Color(0.34f, 0.35f, 0.34f);
        Weave(b, new Vector3(-length / 2, 0.05f, 0), length, height - 0.1f);
        Draw(root.transform, "Mesh", b, Metal);
        Solid(root.transform, "Solid", new Vector3(0, height / 2, 0), new Vector3(length, height, 0.08f));
        return root;
    }

    /// <summary>A diamond weave of thin wires over a rectangle from <paramref name="corner"/> (its lower left).</summary>
    static void Weave(MeshBuilder b, Vector3 corner, float width, float height)
    {
        const float Pitch = 0.12f;
        // Diagonals both ways, clipped to the rectangle.
        for (float s = -height; s < width; s += Pitch)
        {
            Clip(b, corner, width, height, new Vector2(s, 0), new Vector2(s + height, height));
            Clip(b, corner, width, height, new Vector2(s + height, 0), new Vector2(s, height));
        }
    }

    static void Clip(MeshBuilder b, Vector3 corner, float w, float h, Vector2 a, Vector2 z)
    {
        // Walk the segment in parameter t and keep its part inside 0..w.
        float t0 = 0f, t1 = 1f, dx = z.X - a.X;
        if (MathF.Abs(dx) > 1e-5f)
        {
            float ta = (0 - a.X) / dx, tb = (w - a.X) / dx;
            t0 = MathF.Max(t0, MathF.Min(ta, tb));
            t1 = MathF.Min(t1, MathF.Max(ta, tb));
        }
        if (t1 - t0 < 0.01f) return;
        var p = Vector2.Lerp(a, z, t0); var q = Vector2.Lerp(a, z, t1);
        var dir = new Vector3(q.X - p.X, q.Y - p.Y, 0);
        b.Box(corner + new Vector3((p.X + q.X) / 2, (p.Y + q.Y) / 2, 0), new Vector3(0.006f, dir.Length(), 0.006f), MeshBuilder.RotationFromY(dir));
    }

    /// <summary>The cage's gate: a mesh leaf in a frame, standing open by <paramref name="openDegrees"/> on its left hinge (near 180: folded back along the mesh).</summary>
    public static GameObject CageGate(Transform parent, Vector3 floorSpot, float yaw, float width, float openDegrees, float height = 2.5f)
    {
        var root = Root("CageGate", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = DarkSteel };
        foreach (float x in new[] { -width / 2, width / 2 }) b.Box(new Vector3(x, height / 2, 0), new Vector3(0.06f, height, 0.06f));
        b.Box(new Vector3(0, height - 0.03f, 0), new Vector3(width, 0.06f, 0.06f));
        Draw(root.transform, "Frame", b, Metal);
        var hinge = new GameObject("GateHinge", root.transform);
        hinge.transform.localPosition = new Vector3(-width / 2 + 0.04f, 0, 0.04f);
        hinge.transform.localRotation = Mathx.Euler(0, -openDegrees, 0);
        var leaf = new MeshBuilder { vertexColor = DarkSteel };
        float lw = width - 0.1f, lh = height - 0.12f;
        leaf.Box(new Vector3(lw / 2, 0.05f, 0), new Vector3(lw, 0.04f, 0.03f));
        leaf.Box(new Vector3(lw / 2, lh, 0), new Vector3(lw, 0.04f, 0.03f));
        leaf.Box(new Vector3(0.02f, lh / 2, 0), new Vector3(0.04f, lh, 0.03f));
        leaf.Box(new Vector3(lw - 0.02f, lh / 2, 0), new Vector3(0.04f, lh, 0.03f));
        leaf.vertexColor = new Color(0.34f, 0.35f, 0.34f);
        Weave(leaf, new Vector3(0.04f, 0.07f, 0), lw - 0.08f, lh - 0.1f);
        leaf.vertexColor = Rusty;
        leaf.Box(new Vector3(lw - 0.05f, 1.1f, 0.04f), new Vector3(0.05f, 0.08f, 0.05f));                       // a hasp, its padlock gone
        Draw(hinge.transform, "Leaf", leaf, Metal);
        Solid(hinge.transform, "LeafSolid", new Vector3(lw / 2, lh / 2, 0), new Vector3(lw, lh, 0.06f));
        return root;
    }

    /// <summary>A red jerrycan.</summary>
    public static GameObject Jerrycan(Transform parent, Vector3 floorSpot, float yaw)
    {
        var root = Root("Jerrycan", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = Red };
        b.Box(new Vector3(0, 0.23f, 0), new Vector3(0.34f, 0.46f, 0.17f));
        b.Box(new Vector3(0, 0.23f, 0.086f), new Vector3(0.26f, 0.36f, 0.01f), Mathx.Euler(0, 0, 45));
        b.vertexColor = DarkSteel;
        b.Cylinder(new Vector3(0.12f, 0.49f, 0), 0.03f, 0.05f, 8);
        b.vertexColor = Red;
        b.Box(new Vector3(-0.05f, 0.5f, 0), new Vector3(0.16f, 0.03f, 0.05f));
        Draw(root.transform, "Can", b, Metal);
        return root;
    }
    /// <summary>The colder light of the utility rooms: a caged tube fitting under the ceiling, along x.</summary>
    public static readonly Color TubeLight = new(0.7f, 0.86f, 0.9f);

    /// <summary>A caged fluorescent fitting hanging under the ceiling on two rods, its tube glowing a cold white-green. Returns its light.</summary>
    public static Light TubeLamp(Transform parent, Vector3 floorSpot, float yaw, float ceilingHeight = 3f, float range = 9f, float intensity = 3.4f)
    {
        var root = Root("TubeLamp", parent, floorSpot, yaw);
        float y = ceilingHeight - 0.32f;
        var b = new MeshBuilder { vertexColor = DarkSteel };
        b.Box(new Vector3(0, y + 0.06f, 0), new Vector3(1.25f, 0.05f, 0.16f));
        foreach (float x in new[] { -0.45f, 0.45f }) b.Box(new Vector3(x, (y + ceilingHeight) / 2 + 0.04f, 0), new Vector3(0.015f, ceilingHeight - y - 0.08f, 0.015f));
        for (int i = 0; i < 6; i++) b.Box(new Vector3(-0.55f + i * 0.22f, y - 0.02f, 0), new Vector3(0.008f, 0.1f, 0.15f));
        b.Box(new Vector3(0, y - 0.065f, 0.07f), new Vector3(1.2f, 0.008f, 0.008f));
        b.Box(new Vector3(0, y - 0.065f, -0.07f), new Vector3(1.2f, 0.008f, 0.008f));
        Draw(root.transform, "Fitting", b, Metal);
        ShapeObjects.Create("Tube", MeshCache.Cylinder(0.025f, 1.1f, 8), ProceduralMaterials.Emissive(new Color(0.78f, 0.92f, 0.95f), "tube"), root.transform,
            new Vector3(0, y, 0), AlongX, false);
        var light = new GameObject("TubeLight", root.transform);
        light.transform.localPosition = new Vector3(0, y - 0.15f, 0);
        return light.AddComponent<Light>(l => { l.color = TubeLight; l.range = range; l.intensity = intensity; });
    }

    /// <summary>
    /// The foot of a concrete stair: <paramref name="steps"/> steps rising toward −z of the pivot (the wall behind)
    /// from the pivot's front edge, an iron rail on each side, and in the wall above the top step the dark
    /// opening it climbs on into. Solid as a ramp a body cannot climb.
    /// </summary>
    public static GameObject Stair(Transform parent, Vector3 floorSpot, float yaw, float width, float run, int steps = 6, float ceilingHeight = 3f)
    {
        var root = Root("Stair", parent, floorSpot, yaw);
        var t = root.transform;
        float tread = run / steps, rise = 0.25f;
        for (int i = 0; i < steps; i++)
        {
            float h = rise * (i + 1);
            Part(t, "Step", new Vector3(0, h / 2, run / 2 - tread * (i + 0.5f)), new Vector3(width, h, tread), LevelMaterials.Floor, isStatic: true);
            Part(t, "Nosing", new Vector3(0, h - 0.01f, run / 2 - tread * i - 0.02f), new Vector3(width, 0.03f, 0.04f), LevelMaterials.DarkMetal, isStatic: true);
        }
        var rail = new MeshBuilder { vertexColor = Rusty };
        foreach (float x in new[] { -width / 2 + 0.06f, width / 2 - 0.06f })
        {
            var low = new Vector3(x, 1f, run / 2); var high = new Vector3(x, 1f + rise * steps, -run / 2);
            rail.Limb(low, high, 0.025f, 0.025f, 6);
            rail.Limb(low, low - new Vector3(0, 1f, 0), 0.025f, 0.025f, 6);
            rail.Limb((low + high) / 2, (low + high) / 2 - new Vector3(0, 1f, 0), 0.02f, 0.02f, 6);
        }
        Draw(t, "Rails", rail, Metal);
        float top = rise * steps;
        Part(t, "StairwellDark", new Vector3(0, (top + ceilingHeight) / 2, -run / 2 + 0.01f), new Vector3(width - 0.1f, ceilingHeight - top, 0.02f), LevelMaterials.Dark, isStatic: true);
        Solid(t, "Solid", new Vector3(0, ceilingHeight / 2, 0), new Vector3(width, ceilingHeight, run));
        return root;
    }
}
