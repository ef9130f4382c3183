using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Player;
using static Ruvo.Game.Content.Level.Furniture;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The props of level 3's old, half-flooded basement where Ruvo lives: a wooden cable drum, a table
/// with a drawer, an iron-bound chest with a lid, a board of hooks, a barred gate in two leaves with a
/// chain and padlock across them, a barred cell door standing open, chains on a wall, and the nest's
/// litter of bones and rags. Pivots on the floor (y = −1), facing +z; bodies that block walking are solid.
/// </summary>
public static class OldBasementProps
{
    static readonly Color Bone = new(0.72f, 0.66f, 0.52f), OldBone = new(0.55f, 0.48f, 0.36f), DarkBone = new(0.4f, 0.33f, 0.24f),
        Wood = new(0.36f, 0.27f, 0.19f), Iron = new(0.2f, 0.2f, 0.21f), Rusty = new(0.4f, 0.22f, 0.12f),
        Rubber = new(0.06f, 0.06f, 0.06f);
    static readonly Color[] RagColours =
    {
        new(0.32f, 0.28f, 0.22f), new(0.22f, 0.2f, 0.17f), new(0.38f, 0.3f, 0.26f), new(0.18f, 0.2f, 0.19f), new(0.3f, 0.14f, 0.1f),
    };

    static Material Metal => ProceduralMaterials.Get(SurfaceKind.Metal, Color.white, 1.2f);
    static Material Grain => ProceduralMaterials.Get(SurfaceKind.Wood, Color.white, 1f);
    static Material Cloth => ProceduralMaterials.Get(SurfaceKind.Cloth, Color.white, 1.5f);
    static Material BoneSurface => ProceduralMaterials.Get(SurfaceKind.Plaster, Color.white, 3f);

    static GameObject Draw(Transform parent, string name, MeshBuilder b, Material material, bool isStatic = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        return go;
    }

    static Quaternion AlongX => MeshBuilder.RotationFromY(Vector3.UnitX);

    /// <summary>A wooden cable drum on its side with the cable wound on it; <paramref name="coil"/> is the loose coil lying on top (the pick-up's model).</summary>
    public static GameObject CableReel(Transform parent, Vector3 floorSpot, float yaw, out GameObject coil)
    {
        var root = Root("CableReel", parent, floorSpot, yaw);
        var b = new MeshBuilder { vertexColor = Wood };
        const float R = 0.44f, Half = 0.3f;
        foreach (float x in new[] { -Half, Half }) b.Cylinder(new Vector3(x, R, 0), R, 0.05f, 20, AlongX);
        b.Cylinder(new Vector3(0, R, 0), 0.14f, 2 * Half, 12, AlongX);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            b.Box(new Vector3(Half + 0.03f, R + MathF.Sin(a) * 0.3f, MathF.Cos(a) * 0.3f), new Vector3(0.01f, 0.03f, 0.03f));
        }
        b.vertexColor = Rubber;
        b.Cylinder(new Vector3(0, R, 0), 0.32f, 2 * Half - 0.06f, 20, AlongX);
        // The end of the wound cable trailing off the drum to the floor.
        b.Limb(new Vector3(0.1f, R + 0.3f, 0.12f), new Vector3(0.2f, 0.3f, 0.5f), 0.022f, 0.022f, 8);
        b.Limb(new Vector3(0.2f, 0.3f, 0.5f), new Vector3(0.35f, 0.03f, 0.62f), 0.022f, 0.022f, 8);
        Draw(root.transform, "Drum", b, Grain);
        Solid(root.transform, "Solid", new Vector3(0, R, 0), new Vector3(2 * Half + 0.1f, 2 * R, 2 * R));
        coil = Props.ItemModel(root.transform, "CableCoil", ItemCollection.ITEMS.PROVOD, Vector3.Zero, Vector3.Zero, 3.2f);
        coil.transform.localPosition = new Vector3(0, 2 * R + 0.05f, 0.02f);
        coil.transform.localRotation = Mathx.Euler(90, 20, 0);
        return root;
    }

    /// <summary>
    /// A heavy table with a drawer under its top that slides out on "Open" (its animator on <paramref name="drawer"/>,
    /// whose opening calls <paramref name="openedEvent"/> at its end); <paramref name="tray"/> is the drawer's inside.
    /// </summary>
    public static GameObject DrawerTable(Transform parent, Vector3 floorSpot, float yaw, string openedEvent, out GameObject drawer, out Transform tray)
    {
        const float W = 1.4f, D = 0.75f, TopY = 0.82f;
        var root = Root("DrawerTable", parent, floorSpot, yaw);
        var t = root.transform;
        Part(t, "Top", new Vector3(0, TopY, 0), new Vector3(W, 0.05f, D), LevelMaterials.DarkWood, isStatic: true);
        foreach (float x in new[] { -W / 2 + 0.07f, W / 2 - 0.07f })
            foreach (float z in new[] { -D / 2 + 0.07f, D / 2 - 0.07f })
                Part(t, "Leg", new Vector3(x, TopY / 2, z), new Vector3(0.07f, TopY, 0.07f), LevelMaterials.DarkWood, isStatic: true);
        Part(t, "Apron", new Vector3(0, TopY - 0.1f, -D / 2 + 0.05f), new Vector3(W - 0.1f, 0.14f, 0.02f), LevelMaterials.DarkWood, isStatic: true);
        Part(t, "ApronL", new Vector3(-W / 2 + 0.1f, TopY - 0.1f, 0), new Vector3(0.02f, 0.14f, D - 0.1f), LevelMaterials.DarkWood, isStatic: true);
        Part(t, "ApronR", new Vector3(W / 2 - 0.1f, TopY - 0.1f, 0), new Vector3(0.02f, 0.14f, D - 0.1f), LevelMaterials.DarkWood, isStatic: true);
        Solid(t, "Solid", new Vector3(0, TopY / 2, 0), new Vector3(W, TopY + 0.05f, D));
        // Papers and a dead candle on the top.
        Part(t, "Paper", new Vector3(-0.35f, TopY + 0.03f, 0.05f), new Vector3(0.3f, 0.005f, 0.22f), LevelMaterials.Paper, isStatic: true).transform.localRotation = Mathx.Euler(0, 14, 0);
        Part(t, "Candle", new Vector3(0.45f, TopY + 0.08f, -0.15f), new Vector3(0.04f, 0.12f, 0.04f), LevelMaterials.Paper, isStatic: true);

        drawer = new GameObject("Drawer", t);
        var closed = new Vector3(0, TopY - 0.1f, 0.02f);
        drawer.transform.localPosition = closed;
        var d = drawer.transform;
        Part(d, "DrawerFront", new Vector3(0, 0, D / 2 - 0.02f), new Vector3(0.7f, 0.12f, 0.025f), LevelMaterials.OldWood);
        Part(d, "DrawerPull", new Vector3(0, 0, D / 2 + 0.01f), new Vector3(0.12f, 0.025f, 0.025f), LevelMaterials.Rust);
        Part(d, "DrawerBottom", new Vector3(0, -0.05f, 0), new Vector3(0.66f, 0.015f, D - 0.1f), LevelMaterials.DarkWood);
        Part(d, "DrawerSideL", new Vector3(-0.33f, 0, 0), new Vector3(0.015f, 0.1f, D - 0.1f), LevelMaterials.DarkWood);
        Part(d, "DrawerSideR", new Vector3(0.33f, 0, 0), new Vector3(0.015f, 0.1f, D - 0.1f), LevelMaterials.DarkWood);
        drawer.AddComponent<Animator>(a => a.runtimeAnimatorController = OpeningClips.Slide(closed, 0.42f, 0.5f, (-1f, openedEvent)));
        var inside = new GameObject("Inside", d);
        inside.transform.localPosition = new Vector3(0, -0.03f, 0.12f);
        tray = inside.transform;
        return root;
    }

    /// <summary>An iron-bound wooden chest whose lid (its animator on <paramref name="lid"/>) is thrown back on "Open"; <paramref name="inside"/> is its floor.</summary>
    public static GameObject Chest(Transform parent, Vector3 floorSpot, float yaw, out GameObject lid, out Transform inside)
    {
        const float W = 1.05f, D = 0.56f, H = 0.5f;
        var root = Root("Chest", parent, floorSpot, yaw);
        var t = root.transform;
        var body = new MeshBuilder { vertexColor = Wood };
        body.Box(new Vector3(0, 0.03f, 0), new Vector3(W, 0.06f, D));
        body.Box(new Vector3(0, H / 2, -D / 2 + 0.02f), new Vector3(W, H, 0.04f));
        body.Box(new Vector3(0, H / 2, D / 2 - 0.02f), new Vector3(W, H, 0.04f));
        body.Box(new Vector3(-W / 2 + 0.02f, H / 2, 0), new Vector3(0.04f, H, D));
        body.Box(new Vector3(W / 2 - 0.02f, H / 2, 0), new Vector3(0.04f, H, D));
        body.vertexColor = Iron;
        foreach (float x in new[] { -W / 2 + 0.16f, W / 2 - 0.16f })
            body.Box(new Vector3(x, H / 2, 0), new Vector3(0.06f, H + 0.01f, D + 0.012f));
        body.Box(new Vector3(0, H - 0.12f, D / 2 + 0.005f), new Vector3(0.1f, 0.12f, 0.02f));   // the hasp
        Draw(t, "ChestBody", body, Metal);
        Solid(t, "Solid", new Vector3(0, H / 2, 0), new Vector3(W, H, D));

        lid = new GameObject("Lid", t);
        lid.transform.localPosition = new Vector3(0, H, -D / 2);
        var l = new MeshBuilder { vertexColor = Wood };
        l.Box(new Vector3(0, 0.04f, D / 2), new Vector3(W + 0.02f, 0.08f, D + 0.02f));
        l.Cylinder(new Vector3(0, 0.08f, D / 2), D / 2 - 0.02f, W, 14, AlongX, caps: true);
        l.vertexColor = Iron;
        foreach (float x in new[] { -W / 2 + 0.16f, W / 2 - 0.16f }) l.Box(new Vector3(x, 0.09f, D / 2), new Vector3(0.065f, 0.2f, D + 0.03f));
        Draw(lid.transform, "LidBoards", l, Metal, isStatic: false);
        lid.AddComponent<Animator>(a => a.runtimeAnimatorController = OpeningClips.Lid(105f, 0.9f, (0f, "PlayPropSound")));
        var inner = new GameObject("Inside", t);
        inner.transform.localPosition = new Vector3(0, 0.1f, 0);
        inside = inner.transform;
        return root;
    }

    /// <summary>A board of iron hooks on the wall, one key hanging from the middle hook (<paramref name="key"/>).</summary>
    public static GameObject KeyBoard(Transform parent, Vector3 wallPoint, float yaw, out GameObject key)
    {
        var root = Root("KeyBoard", parent, wallPoint, yaw);
        var t = root.transform;
        var b = new MeshBuilder { vertexColor = new Color(0.3f, 0.22f, 0.15f) };
        b.Box(new Vector3(0, 1.72f, 0.02f), new Vector3(0.8f, 0.22f, 0.04f));
        b.vertexColor = Iron;
        foreach (float x in new[] { -0.25f, 0f, 0.25f })
        {
            b.Limb(new Vector3(x, 1.69f, 0.04f), new Vector3(x, 1.69f, 0.12f), 0.008f, 0.008f, 6);
            b.Limb(new Vector3(x, 1.69f, 0.12f), new Vector3(x, 1.74f, 0.14f), 0.008f, 0.008f, 6);
        }
        Draw(t, "Hooks", b, Metal);
        key = Props.ItemModel(t, "HangingKey", ItemCollection.ITEMS.B3_KEY, Vector3.Zero, Vector3.Zero, 2.6f);
        key.transform.localPosition = new Vector3(0, 1.52f, 0.12f);
        key.transform.localRotation = Mathx.Euler(90, 0, 0);
        return root;
    }

    /// <summary>
    /// A barred gate across a doorway: two leaves hinged at the jambs, each with its animator (swing toward +z on
    /// "Open"; the right one's opening calls <paramref name="openedEvent"/> at 0.3 s). The chain and padlock that hold
    /// them go under <paramref name="chainParent"/> (removed when it is cut).
    /// </summary>
    public static GameObject BarredGate(Transform parent, Vector3 center, float yaw, float width, Transform chainParent, string openedEvent, out Animator left, out Animator right)
    {
        const float H = 2.5f;
        var root = Root("BarredGate", parent, center, yaw);
        var t = root.transform;
        var frame = new MeshBuilder { vertexColor = Iron };
        foreach (float x in new[] { -width / 2 + 0.05f, width / 2 - 0.05f }) frame.Box(new Vector3(x, H / 2, 0), new Vector3(0.1f, H, 0.14f));
        frame.Box(new Vector3(0, H - 0.05f, 0), new Vector3(width, 0.1f, 0.14f));
        Draw(t, "GateFrame", frame, Metal);
        float leafW = width / 2 - 0.12f;
        Animator Leaf(string side, float sign, params (float, string)[] events)
        {
            var hinge = new GameObject("Gate" + side, t);
            hinge.transform.localPosition = new Vector3(sign * (width / 2 - 0.1f), 0, 0);
            var b = new MeshBuilder { vertexColor = Rusty };
            float inner = -sign * leafW;
            b.Box(new Vector3(inner / 2, 0.1f, 0), new Vector3(leafW, 0.05f, 0.04f));
            b.Box(new Vector3(inner / 2, H - 0.2f, 0), new Vector3(leafW, 0.05f, 0.04f));
            b.Box(new Vector3(inner / 2, 1.15f, 0), new Vector3(leafW, 0.04f, 0.035f));
            for (int i = 0; i <= 5; i++)
            {
                float x = inner * i / 5f;
                b.Cylinder(new Vector3(x, (H - 0.1f) / 2, 0), 0.016f, H - 0.25f, 6);
            }
            Draw(hinge.transform, "Leaf", b, Metal, isStatic: false);
            Solid(hinge.transform, "LeafSolid", new Vector3(inner / 2, H / 2, 0), new Vector3(leafW, H, 0.06f));
            return hinge.AddComponent<Animator>(a => a.runtimeAnimatorController = OpeningClips.Hinge(0f, -sign * 95f, 1.2f, events));
        }
        left = Leaf("Left", -1f);
        right = Leaf("Right", 1f, (0.3f, openedEvent));
        // The chain wound round the two middle bars, and its padlock.
        var c = new MeshBuilder { vertexColor = new Color(0.5f, 0.5f, 0.48f) };
        for (int i = 0; i < 9; i++)
        {
            float x = -0.22f + i * 0.055f, y = 1.12f + MathF.Sin(i * 1.3f) * 0.04f;
            c.Box(new Vector3(x, y, 0.03f), i % 2 == 0 ? new Vector3(0.05f, 0.012f, 0.03f) : new Vector3(0.05f, 0.03f, 0.012f));
        }
        c.vertexColor = new Color(0.42f, 0.34f, 0.14f);
        c.Box(new Vector3(0.02f, 0.98f, 0.05f), new Vector3(0.1f, 0.12f, 0.04f));
        c.vertexColor = Iron;
        c.Limb(new Vector3(-0.01f, 1.04f, 0.05f), new Vector3(-0.01f, 1.1f, 0.05f), 0.008f, 0.008f, 5);
        c.Limb(new Vector3(0.05f, 1.04f, 0.05f), new Vector3(0.05f, 1.1f, 0.05f), 0.008f, 0.008f, 5);
        var chain = Draw(chainParent, "Chain", c, Metal, isStatic: false);
        chain.transform.SetPositionAndRotation(root.transform.position, root.transform.rotation);
        return root;
    }

    /// <summary>A cell's barred door standing open on its hinge (not to be shut again); the hinge stands
    /// <paramref name="hingeAhead"/> in front of the doorway's middle (at the wall's face, to fold the leaf flat against it).</summary>
    public static GameObject OpenCellDoor(Transform parent, Vector3 center, float yaw, float width, float openDegrees, float hingeAhead)
    {
        const float H = 2.4f;
        var root = Root("CellDoor", parent, center, yaw);
        var t = root.transform;
        var frame = new MeshBuilder { vertexColor = Iron };
        foreach (float x in new[] { -width / 2 + 0.05f, width / 2 - 0.05f }) frame.Box(new Vector3(x, H / 2, 0), new Vector3(0.1f, H, 0.14f));
        frame.Box(new Vector3(0, H - 0.05f, 0), new Vector3(width, 0.1f, 0.14f));
        Draw(t, "CellFrame", frame, Metal);
        var hinge = new GameObject("CellHinge", t);
        hinge.transform.localPosition = new Vector3(-width / 2 + 0.1f, 0, hingeAhead);
        hinge.transform.localRotation = Mathx.Euler(0, -openDegrees, 0);
        float leafW = width - 0.2f;
        var b = new MeshBuilder { vertexColor = Rusty };
        b.Box(new Vector3(leafW / 2, 0.08f, 0), new Vector3(leafW, 0.05f, 0.04f));
        b.Box(new Vector3(leafW / 2, H - 0.15f, 0), new Vector3(leafW, 0.05f, 0.04f));
        for (int i = 0; i <= 6; i++) b.Cylinder(new Vector3(leafW * i / 6f, H / 2 - 0.05f, 0), 0.017f, H - 0.2f, 6);
        b.Box(new Vector3(leafW - 0.05f, 1.1f, 0.03f), new Vector3(0.12f, 0.16f, 0.05f));   // the lock box
        Draw(hinge.transform, "CellLeaf", b, Metal);
        Solid(hinge.transform, "CellLeafSolid", new Vector3(leafW / 2, H / 2, 0), new Vector3(leafW, H, 0.06f));
        return root;
    }

    /// <summary>Chains hanging from two rings in a wall, their ends on the floor.</summary>
    public static GameObject WallChains(Transform parent, Vector3 wallPoint, float yaw, int seed)
    {
        var root = Root("WallChains", parent, wallPoint, yaw);
        var rng = new Random(seed);
        var b = new MeshBuilder { vertexColor = Iron };
        foreach (float x in new[] { -0.35f, 0.35f })
        {
            var ring = new Vector3(x, 1.6f + (float)rng.NextDouble() * 0.2f, 0.04f);
            b.Box(ring, new Vector3(0.08f, 0.08f, 0.03f));
            int links = 16 + rng.Next(6);
            for (int i = 0; i < links; i++)
            {
                float f = i / (float)links;
                var p = ring + new Vector3(MathF.Sin(f * 2.2f) * 0.05f, -f * (ring.Y - 0.06f), 0.03f + f * 0.25f);
                b.Box(p, i % 2 == 0 ? new Vector3(0.02f, 0.06f, 0.012f) : new Vector3(0.012f, 0.06f, 0.02f));
            }
        }
        Draw(root.transform, "Chains", b, Metal);
        return root;
    }

    /// <summary>A point spread evenly over a disc of <paramref name="radius"/> about the pivot, at height <paramref name="y"/>.</summary>
    static Vector3 InDisc(Random rng, float radius, float y)
    {
        float a = (float)(rng.NextDouble() * MathF.Tau), r = radius * MathF.Sqrt((float)rng.NextDouble());
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }

    /// <summary>A scatter of bones: long bones, ribs, a skull or two, the older ones darker; within <paramref name="radius"/> of the spot.</summary>
    public static GameObject Bones(Transform parent, Vector3 floorSpot, int seed, float radius = 0.9f, int count = 14)
    {
        var root = Root("Bones", parent, floorSpot, 0f);
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            var at = InDisc(rng, radius, 0.025f);
            b.vertexColor = Color.Lerp(DarkBone, Bone, (float)rng.NextDouble());
            float yaw = (float)(rng.NextDouble() * MathF.Tau), len = 0.18f + (float)rng.NextDouble() * 0.3f;
            var along = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw)) * (len / 2);
            switch (rng.Next(4))
            {
                case 0:   // a rib: a curve of three short pieces
                    var p0 = at - along; var mid = at + new Vector3(0, 0.04f, 0); var p1 = at + along;
                    b.Limb(p0, mid, 0.01f, 0.009f, 5); b.Limb(mid, p1, 0.009f, 0.007f, 5);
                    break;
                case 1 when i % 5 == 1:   // a skull with its jaw beside it
                    b.Sphere(at + new Vector3(0, 0.07f, 0), 0.085f, 10, 8);
                    b.vertexColor = DarkBone;
                    b.Sphere(at + new Vector3(0.045f, 0.08f, 0.06f), 0.022f, 6, 4);
                    b.Sphere(at + new Vector3(-0.045f, 0.08f, 0.06f), 0.022f, 6, 4);
                    b.vertexColor = OldBone;
                    b.Limb(at + new Vector3(-0.05f, 0.015f, 0.14f), at + new Vector3(0.06f, 0.015f, 0.16f), 0.013f, 0.013f, 5);
                    break;
                default:   // a long bone, knobbed at both ends
                    b.Limb(at - along, at + along, 0.018f, 0.016f, 6);
                    b.Sphere(at - along, 0.028f, 6, 4);
                    b.Sphere(at + along, 0.026f, 6, 4);
                    break;
            }
        }
        Draw(root.transform, "BoneLitter", b, BoneSurface);
        return root;
    }

    /// <summary>A heap of filthy rags and torn sacking, flattened on the floor where something sleeps.</summary>
    public static GameObject Rags(Transform parent, Vector3 floorSpot, int seed, float radius = 0.8f, int pieces = 12)
    {
        var root = Root("Rags", parent, floorSpot, 0f);
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < pieces; i++)
        {
            b.vertexColor = RagColours[rng.Next(RagColours.Length)];
            var size = new Vector3(0.3f + (float)rng.NextDouble() * 0.5f, 0.02f + (float)rng.NextDouble() * 0.05f, 0.2f + (float)rng.NextDouble() * 0.4f);
            var turn = Mathx.Euler((float)(rng.NextDouble() * 10 - 5), (float)(rng.NextDouble() * 180), (float)(rng.NextDouble() * 10 - 5));
            b.Box(InDisc(rng, radius, size.Y / 2 + i * 0.008f), size, turn);
        }
        // A hollow pressed in the middle of the heap.
        b.vertexColor = new Color(0.14f, 0.12f, 0.1f);
        b.Sphere(new Vector3(0, -0.05f, 0), radius * 0.45f, 12, 6);
        Draw(root.transform, "RagHeap", b, Cloth);
        return root;
    }
}
