using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Items;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;
using static Ruvo.Game.Content.Level.Furniture;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The things that make the rooms read as places: crates, barrels, a boiler, pipes, an old bed,
/// metal shelves with jars, papers on the floor, workbenches, bare bulbs; and the models of the
/// level's items and devices. Static props are marked static so they batch; solid ones collide.
/// </summary>
public static class Props
{
    static Vector3 Up(float y) => new(0, y, 0);

    public static GameObject Crate(Transform parent, Vector3 floorSpot, float yaw, float size = 0.8f)
    {
        var root = Root("Crate", parent, floorSpot, yaw);
        Part(root.transform, "Box", Up(size / 2), new Vector3(size, size, size), LevelMaterials.OldWood, solid: true, isStatic: true);
        Part(root.transform, "Slat", new Vector3(0, size / 2, size / 2 + 0.01f), new Vector3(size * 1.02f, 0.08f, 0.02f), LevelMaterials.DarkWood, isStatic: true);
        return root;
    }

    public static GameObject Cardboard(Transform parent, Vector3 floorSpot, float yaw, Vector3 size)
    {
        var root = Root("CardboardBox", parent, floorSpot, yaw);
        Part(root.transform, "Box", Up(size.Y / 2), size, LevelMaterials.Cardboard, solid: true, isStatic: true);
        return root;
    }

    public static GameObject Barrel(Transform parent, Vector3 floorSpot, bool rusty = true)
    {
        var root = Root("Barrel", parent, floorSpot, 0);
        var mat = rusty ? LevelMaterials.Rust : LevelMaterials.GreenPaint;
        ShapeObjects.Create("Drum", MeshCache.Cylinder(0.36f, 1.1f, 14), mat, root.transform, Up(0.55f), null, true);
        ShapeObjects.Create("Rim", MeshCache.Cylinder(0.375f, 0.05f, 14), LevelMaterials.DarkMetal, root.transform, Up(0.35f), null, true);
        ShapeObjects.Create("Rim", MeshCache.Cylinder(0.375f, 0.05f, 14), LevelMaterials.DarkMetal, root.transform, Up(0.8f), null, true);
        Solid(root.transform, "Solid", Up(0.55f), new Vector3(0.7f, 1.1f, 0.7f));
        return root;
    }

    /// <summary>A squat riveted boiler with a flue into the ceiling and a pressure gauge.</summary>
    public static GameObject Boiler(Transform parent, Vector3 floorSpot, float ceilingHeight = 3f)
    {
        var root = Root("Boiler", parent, floorSpot, 0);
        var t = root.transform;
        ShapeObjects.Create("Tank", MeshCache.Cylinder(0.75f, 2f, 18), LevelMaterials.Rust, t, Up(1.1f), null, true);
        ShapeObjects.Create("Base", MeshCache.Box(new Vector3(1.7f, 0.15f, 1.7f)), LevelMaterials.DarkMetal, t, Up(0.075f), null, true);
        ShapeObjects.Create("Flue", MeshCache.Cylinder(0.16f, ceilingHeight - 2.1f, 10), LevelMaterials.DarkMetal, t, Up(2.1f + (ceilingHeight - 2.1f) / 2), null, true);
        ShapeObjects.Create("Gauge", MeshCache.Cylinder(0.12f, 0.05f, 12), LevelMaterials.Paper, t, new Vector3(0, 1.4f, 0.77f), Mathx.Euler(90, 0, 0), true);
        ShapeObjects.Create("Hatch", MeshCache.Box(new Vector3(0.5f, 0.4f, 0.06f)), LevelMaterials.DarkMetal, t, new Vector3(0, 0.55f, 0.74f), null, true);
        Solid(t, "Solid", Up(1.1f), new Vector3(1.5f, 2.2f, 1.5f));
        return root;
    }

    /// <summary>A pipe from <paramref name="from"/> to <paramref name="to"/> (world points), with brackets.</summary>
    public static GameObject Pipe(Transform parent, Vector3 from, Vector3 to, float radius = 0.07f, Material mat = null)
    {
        var go = new GameObject("Pipe", parent);
        var mb = new MeshBuilder().Limb(from, to, radius, radius, 8);
        float len = Vector3.Distance(from, to);
        for (float s = 1.5f; s < len; s += 2.5f)
            mb.Box(Vector3.Lerp(from, to, s / len), new Vector3(radius * 3f, radius * 3f, radius * 3f));
        var r = go.AddComponent<MeshRenderer>();
        go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("pipe");
        r.sharedMaterial = mat ?? LevelMaterials.Rust;
        r.isStatic = true;
        return go;
    }

    /// <summary>An old iron bed with a stained mattress and a crumpled blanket.</summary>
    public static GameObject Bed(Transform parent, Vector3 floorSpot, float yaw)
    {
        var root = Root("OldBed", parent, floorSpot, yaw);
        var t = root.transform;
        foreach (float x in new[] { -0.45f, 0.45f })
            foreach (float z in new[] { -0.95f, 0.95f })
                Part(t, "Leg", new Vector3(x, 0.3f, z), new Vector3(0.05f, 0.6f, 0.05f), LevelMaterials.DarkMetal, isStatic: true);
        Part(t, "Headboard", new Vector3(0, 0.75f, -0.97f), new Vector3(0.95f, 0.5f, 0.04f), LevelMaterials.DarkMetal, isStatic: true);
        Part(t, "Frame", new Vector3(0, 0.42f, 0), new Vector3(0.95f, 0.06f, 1.95f), LevelMaterials.DarkMetal, isStatic: true);
        Part(t, "Mattress", new Vector3(0, 0.53f, 0.02f), new Vector3(0.88f, 0.16f, 1.85f), LevelMaterials.Cloth, isStatic: true);
        Part(t, "Blanket", new Vector3(0.05f, 0.64f, 0.45f), new Vector3(0.92f, 0.08f, 0.8f), LevelMaterials.Cardboard, isStatic: true);
        Part(t, "Pillow", new Vector3(0, 0.65f, -0.72f), new Vector3(0.6f, 0.1f, 0.32f), LevelMaterials.Paper, isStatic: true);
        Solid(t, "Solid", Up(0.4f), new Vector3(0.95f, 0.8f, 2f));
        return root;
    }

    /// <summary>A metal shelf against a wall, three boards, with jars and boxes on it.</summary>
    public static GameObject Shelf(Transform parent, Vector3 floorSpot, float yaw, int seed, float width = 1.6f)
    {
        var root = Root("MetalShelf", parent, floorSpot, yaw);
        var t = root.transform;
        const float D = 0.5f;
        foreach (float x in new[] { -width / 2, width / 2 })
            foreach (float z in new[] { -D / 2, D / 2 })
                Part(t, "Post", new Vector3(x, 1.1f, z), new Vector3(0.04f, 2.2f, 0.04f), LevelMaterials.DarkMetal, isStatic: true);
        var rng = new Rng(seed);
        float[] boards = { 0.3f, 1.0f, 1.7f };
        foreach (float y in boards)
        {
            Part(t, "Board", new Vector3(0, y, 0), new Vector3(width, 0.03f, D), LevelMaterials.Metal, isStatic: true);
            for (float x = -width / 2 + 0.18f; x < width / 2 - 0.15f; x += rng.Range(0.2f, 0.42f))
            {
                if (rng.Range(0, 3) == 0)
                {
                    float h = rng.Range(0.15f, 0.3f);
                    Part(t, "Box", new Vector3(x, y + h / 2 + 0.015f, rng.Range(-0.1f, 0.1f)), new Vector3(0.22f, h, 0.3f), LevelMaterials.Cardboard, isStatic: true);
                }
                else
                {
                    float h = rng.Range(0.14f, 0.26f);
                    ShapeObjects.Create("Jar", MeshCache.Cylinder(0.065f, h, 10), LevelMaterials.Glass, t, new Vector3(x, y + h / 2 + 0.015f, rng.Range(-0.12f, 0.12f)), null, true);
                    ShapeObjects.Create("Lid", MeshCache.Cylinder(0.07f, 0.025f, 10), LevelMaterials.Rust, t, new Vector3(x, y + h + 0.025f, 0), null, true);
                }
            }
        }
        Solid(t, "Solid", Up(1.1f), new Vector3(width, 2.2f, D));
        return root;
    }

    /// <summary>Loose sheets of paper on the floor around a spot.</summary>
    public static GameObject Papers(Transform parent, Vector3 floorSpot, int seed, int count = 6)
    {
        var root = Root("Papers", parent, floorSpot, 0);
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(rng.Range(-0.9f, 0.9f), 0.005f + i * 0.002f, rng.Range(-0.9f, 0.9f));
            ShapeObjects.Create("Sheet", MeshCache.Box(new Vector3(0.22f, 0.003f, 0.3f)), LevelMaterials.Paper, root.transform, p, Mathx.Euler(0, rng.Range(0f, 360f), 0), true);
        }
        return root;
    }

    public static GameObject Workbench(Transform parent, Vector3 floorSpot, float yaw)
    {
        var root = Root("Workbench", parent, floorSpot, yaw);
        var t = root.transform;
        Part(t, "Top", Up(0.95f), new Vector3(2f, 0.08f, 0.8f), LevelMaterials.OldWood, isStatic: true);
        foreach (float x in new[] { -0.9f, 0.9f })
            foreach (float z in new[] { -0.32f, 0.32f })
                Part(t, "Leg", new Vector3(x, 0.46f, z), new Vector3(0.08f, 0.92f, 0.08f), LevelMaterials.DarkWood, isStatic: true);
        // A vice bolted at the left front corner, its jaws over the edge.
        Tools.Vice(t, new Vector3(-0.78f, 0.99f, 0.22f));
        // The board stands against the wall behind the bench (0.4 behind its middle).
        Part(t, "Toolboard", new Vector3(0, 1.7f, -0.385f), new Vector3(1.8f, 1f, 0.025f), LevelMaterials.DarkWood, isStatic: true);
        // The tools on the board, each on its hook: a saw across the top, the rest hanging below it.
        float face = -0.3725f;
        foreach (var (kind, x, y, turn) in ToolRack)
        {
            Tools.Hang(t, kind, new Vector3(x, y, face + 0.012f), turn);
            ShapeObjects.Create("Hook", MeshCache.Cylinder(0.005f, 0.03f, 6), LevelMaterials.DarkMetal, t, new Vector3(x, y + HookAbove(kind), face + 0.015f), Mathx.Euler(90, 0, 0), true);
        }
        Solid(t, "Solid", Up(0.47f), new Vector3(2f, 0.94f, 0.8f));   // below body height: the ray finds what lies on it
        return root;
    }

    /// <summary>What hangs on a workbench's board: kind, across, height over the floor, turn.</summary>
    static readonly (Tools.Kind kind, float x, float y, float turn)[] ToolRack =
    {
        (Tools.Kind.Saw, -0.45f, 2.02f, 0f),
        (Tools.Kind.Hammer, -0.62f, 1.52f, 0f),
        (Tools.Kind.Pliers, -0.38f, 1.56f, 0f),
        (Tools.Kind.Screwdriver, -0.2f, 1.58f, 0f),
        (Tools.Kind.Screwdriver, -0.12f, 1.58f, 4f),
        (Tools.Kind.Spanner, 0.12f, 1.62f, 0f),
        (Tools.Kind.SmallSpanner, 0.22f, 1.66f, 0f),
        (Tools.Kind.AdjustableWrench, 0.4f, 1.62f, 0f),
        (Tools.Kind.Hammer, 0.62f, 1.9f, 0f),
    };

    /// <summary>How far above a hanging tool's middle its hook sits.</summary>
    static float HookAbove(Tools.Kind kind) => kind switch
    {
        Tools.Kind.Saw => 0.05f,
        Tools.Kind.Hammer => 0.1f,
        Tools.Kind.Pliers => 0.06f,
        Tools.Kind.Screwdriver => 0.08f,
        Tools.Kind.SmallSpanner => 0.07f,
        _ => 0.1f,
    };

    public static GameObject Table(Transform parent, Vector3 floorSpot, float yaw, float width = 1.3f)
    {
        var root = Root("Table", parent, floorSpot, yaw);
        var t = root.transform;
        Part(t, "Top", Up(0.8f), new Vector3(width, 0.05f, 0.7f), LevelMaterials.DarkWood, isStatic: true);
        foreach (float x in new[] { -width / 2 + 0.06f, width / 2 - 0.06f })
            foreach (float z in new[] { -0.28f, 0.28f })
                Part(t, "Leg", new Vector3(x, 0.39f, z), new Vector3(0.05f, 0.78f, 0.05f), LevelMaterials.DarkWood, isStatic: true);
        Solid(t, "Solid", Up(0.42f), new Vector3(width, 0.84f, 0.7f));
        return root;
    }

    /// <summary>A bare bulb hanging from the ceiling on its cord, lighting a short warm pool, its glass
    /// white-hot inside a soft halo; glass and halo go dark with the light (<see cref="LightFixture"/>).
    /// Returns the light.</summary>
    public static Light Bulb(Transform parent, Vector3 floorSpot, float ceilingHeight = 3f, float range = 8f, float intensity = 2.4f)
    {
        var root = Root("Bulb", parent, floorSpot, 0);
        float y = ceilingHeight - 0.55f;
        ShapeObjects.Create("Cord", MeshCache.Box(new Vector3(0.015f, 0.5f, 0.015f)), LevelMaterials.Dark, root.transform, Up(ceilingHeight - 0.27f), null, true);
        ShapeObjects.Create("Socket", MeshCache.Cylinder(0.035f, 0.07f, 8), LevelMaterials.DarkMetal, root.transform, Up(y + 0.08f), null, true);
        var glass = ShapeObjects.Create("Glass", MeshCache.Sphere(0.06f, 10), LevelMaterials.Bulb, root.transform, Up(y), null, false);
        var lightGo = new GameObject("BulbLight", root.transform);
        lightGo.transform.localPosition = Up(y - 0.1f);
        var light = lightGo.AddComponent<Light>(l => { l.color = LevelMaterials.WarmBulb; l.range = range; l.intensity = intensity; });
        Fixture(root, light, glass, Up(y), BulbHaloSize, LevelMaterials.BulbHalo);
        return light;
    }

    /// <summary>A red emergency lamp on a wall, glowing in a small red halo.</summary>
    public static Light RedLamp(Transform parent, Vector3 floorSpot, float yaw, float height = 2.4f)
    {
        var root = Root("EmergencyLamp", parent, floorSpot, yaw);
        ShapeObjects.Create("Cage", MeshCache.Box(new Vector3(0.22f, 0.14f, 0.12f)), LevelMaterials.DarkMetal, root.transform, Up(height), null, true);
        var glass = ShapeObjects.Create("Lamp", MeshCache.Sphere(0.06f, 8), LevelMaterials.RedLamp, root.transform, new Vector3(0, height, 0.06f), null, false);
        var l = new GameObject("RedLight", root.transform);
        l.transform.localPosition = new Vector3(0, height, 0.3f);
        var light = l.AddComponent<Light>(x => { x.color = new Color(1f, 0.12f, 0.08f); x.range = 5f; x.intensity = 1.8f; });
        Fixture(root, light, glass, new Vector3(0, height, 0.1f), RedHaloSize, LevelMaterials.RedHalo);
        return light;
    }

    const float BulbHaloSize = 1.1f, RedHaloSize = 0.6f;

    /// <summary>The halo (a soft glow turned to the camera, kept small on the screen up close) and the fixture that keeps glass and halo as bright as the light.</summary>
    static void Fixture(GameObject root, Light light, GameObject glass, Vector3 at, float haloSize, Material haloMaterial)
    {
        var halo = ShapeObjects.Create("Halo", HaloQuad(haloSize), haloMaterial, root.transform, at);
        halo.AddComponent<HaloBillboard>();
        root.AddComponent<LightFixture>(f => { f.source = light; f.glass = glass.GetComponent<Renderer>(); f.halo = halo.GetComponent<Renderer>(); });
    }

    /// <summary>A square facing −z, its texture spanning it once (the glow picture is round).</summary>
    static Mesh HaloQuad(float size)
    {
        float h = size / 2f;
        return new Mesh("halo")
        {
            vertices = new[] { new Vector3(-h, -h, 0), new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }

    /// <summary>A world model of a held item's kind (the key, the wire, the crowbar), lying at a spot.</summary>
    public static GameObject ItemModel(Transform parent, string name, ItemCollection.ITEMS kind, Vector3 position, Vector3 euler, float scale = 1f)
    {
        var go = ShapeObjects.Create(name, ItemModels.MeshOf(kind), ItemModels.Material, parent);
        go.transform.SetPositionAndRotation(position, Mathx.Euler(euler));
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    /// <summary>A photo lying face up: a small pale card with a dark image on it.</summary>
    public static GameObject PhotoCard(Transform parent, string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(position, Mathx.Euler(0, yaw, 0));
        ShapeObjects.Create("Card", MeshCache.Box(new Vector3(0.16f, 0.004f, 0.22f)), LevelMaterials.Photo, go.transform, Vector3.Zero);
        ShapeObjects.Create("Image", MeshCache.Box(new Vector3(0.13f, 0.002f, 0.15f)), LevelMaterials.Dark, go.transform, new Vector3(0, 0.003f, 0.02f));
        return go;
    }

    /// <summary>Raw planks nailed across a doorway and into its frame (the nailed door's boards): pale against the
    /// dark door, two crossed and two across, each with its nail heads, none quite straight.</summary>
    public static GameObject Boards(Transform parent, Vector3 center, float yaw, float width)
    {
        var root = Root("WoodenBoards", parent, center, yaw);
        float reach = width + 0.36f;
        // (height of the middle, tilt in degrees, length, plank width, how far in front of the door)
        (float y, float tilt, float length, float w, float z)[] planks =
        {
            (0.62f, 7f, reach, 0.17f, 0.2f),
            (1.95f, -5f, reach, 0.19f, 0.2f),
            (1.3f, 52f, 2.05f, 0.16f, 0.228f),
            (1.3f, -49f, 2.05f, 0.17f, 0.256f),
        };
        foreach (var (y, tilt, length, w, z) in planks)
        {
            var plank = ShapeObjects.Create("Plank", MeshCache.Box(new Vector3(length, w, 0.026f)), LevelMaterials.PaleWood, root.transform,
                new Vector3(0, y, z), Mathx.Euler(0, 0, tilt));
            // Two nails at each end, driven into the door's edges (inside the doorway).
            float nailAt = MathF.Min(length / 2 - 0.07f, width / 2 - 0.05f);
            foreach (float end in new[] { -1f, 1f })
                foreach (float across in new[] { -0.045f, 0.045f })
                    ShapeObjects.Create("Nail", MeshCache.Cylinder(0.009f, 0.006f, 6), LevelMaterials.DarkMetal, plank.transform,
                        new Vector3(end * nailAt, across, 0.015f), Mathx.Euler(90, 0, 0));
        }
        return root;
    }
}
