using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Films;

namespace Ruvo.Game.Scenes;

/// <summary>
/// The developer's room (last in the build list, reached only with <c>--scene Playground</c>): a
/// small storeroom lit by a bare bulb, with a hiding wardrobe that opens, a wire on a table to pick
/// up, a door that leads into this room again onto its entry marker by the far wall, a door in the
/// east wall to level 2 (which goes through the story screen first while the story is unseen), and
/// by the south wall a short film that takes the camera and hands it back.
/// Floor at y = −1, ceiling at 1.8; the room spans x −4..4, z −3..5.
/// </summary>
public sealed class Playground : SceneFile
{
    public override string Name => "Playground";

    const float Floor = -1f, Ceiling = 1.8f, MinX = -4f, MaxX = 4f, MinZ = -3f, MaxZ = 5f, Wall = 0.3f;

    public override void Build()
    {
        Kit.Atmosphere.Playground.Apply(World.Require().Rendering.settings);

        Shell();
        Lights();
        Props();
        var rig = PlayerRig.Build(new Vector3(0, 0, -1.5f), 0f);
        PlayerControls.Build(rig);
        Wardrobe(rig);
        Wire();
        Door();
        StoryDoor();
        Templates.PlaygroundHud.Build();
        PlaygroundFilm.Build(rig, new Vector3(2.6f, 0f, -2.4f));
        var entry = new GameObject("EntryMarker");
        entry.transform.SetPositionAndRotation(new Vector3(2.6f, 0f, 1.2f), Mathx.Euler(0f, 180f, 0f));
        entry.AddComponent<PositionOneScript>();
    }

    static Material Mat(SurfaceKind k, Color? tint = null, float repeat = 0f) => ProceduralMaterials.Get(k, tint, repeat);

    static GameObject StaticBox(string name, Vector3 center, Vector3 size, Material m, int layer = LayerMask.Default, bool collide = true)
    {
        var go = ShapeObjects.Box(name, size, m, null, center, isStatic: true);
        go.layer = layer;
        if (collide) go.AddComponent<BoxCollider>(b => b.size = size);
        return go;
    }

    // Floor, ceiling and four walls (the far wall with a doorway), painted concrete with a dark band below.
    static void Shell()
    {
        float w = MaxX - MinX, d = MaxZ - MinZ, h = Ceiling - Floor, cx = (MinX + MaxX) / 2, cz = (MinZ + MaxZ) / 2, cy = (Floor + Ceiling) / 2;
        StaticBox("Floor", new Vector3(cx, Floor - 0.1f, cz), new Vector3(w + 2 * Wall, 0.2f, d + 2 * Wall), Mat(SurfaceKind.Concrete, new Color(0.62f, 0.6f, 0.56f)));
        StaticBox("Ceiling", new Vector3(cx, Ceiling + 0.1f, cz), new Vector3(w + 2 * Wall, 0.2f, d + 2 * Wall), Mat(SurfaceKind.Concrete, new Color(0.38f, 0.38f, 0.36f)));
        var plaster = Mat(SurfaceKind.Plaster, new Color(0.62f, 0.64f, 0.56f));
        var paint = Mat(SurfaceKind.Paint, new Color(0.36f, 0.42f, 0.32f));
        StaticBox("WallWest", new Vector3(MinX - Wall / 2, cy, cz), new Vector3(Wall, h, d), plaster);
        // The east wall leaves a doorway 1.4 wide at z 2.3..3.7.
        StaticBox("WallEastSouth", new Vector3(MaxX + Wall / 2, cy, (MinZ + 2.3f) / 2), new Vector3(Wall, h, 2.3f - MinZ), plaster);
        StaticBox("WallEastNorth", new Vector3(MaxX + Wall / 2, cy, (3.7f + MaxZ) / 2), new Vector3(Wall, h, MaxZ - 3.7f), plaster);
        StaticBox("WallEastLintel", new Vector3(MaxX + Wall / 2, (1.6f + Ceiling) / 2, 3f), new Vector3(Wall, Ceiling - 1.6f, 1.4f), plaster);
        StaticBox("WallSouth", new Vector3(cx, cy, MinZ - Wall / 2), new Vector3(w + 2 * Wall, h, Wall), plaster);
        // The north wall leaves a doorway 1.4 wide at x 1.9..3.3.
        StaticBox("WallNorthWest", new Vector3((MinX + 1.9f) / 2, cy, MaxZ + Wall / 2), new Vector3(1.9f - MinX, h, Wall), plaster);
        StaticBox("WallNorthEast", new Vector3((3.3f + MaxX) / 2 + Wall / 2, cy, MaxZ + Wall / 2), new Vector3(MaxX - 3.3f + Wall, h, Wall), plaster);
        StaticBox("WallNorthLintel", new Vector3(2.6f, (1.6f + Ceiling) / 2, MaxZ + Wall / 2), new Vector3(1.4f, Ceiling - 1.6f, Wall), plaster);
        // The dark lower band of painted walls, a hand's width proud of the plaster.
        float band = 0.9f;
        StaticBox("BandWest", new Vector3(MinX + 0.01f, Floor + band / 2, cz), new Vector3(0.02f, band, d), paint, collide: false);
        StaticBox("BandEast", new Vector3(MaxX - 0.01f, Floor + band / 2, cz), new Vector3(0.02f, band, d), paint, collide: false);
        StaticBox("BandSouth", new Vector3(cx, Floor + band / 2, MinZ + 0.01f), new Vector3(w, band, 0.02f), paint, collide: false);
        // Pipes under the ceiling.
        var rust = Mat(SurfaceKind.Rust);
        var pipe = ShapeObjects.Create("Pipe", new MeshBuilder().Limb(new Vector3(MinX, Ceiling - 0.25f, 4.4f), new Vector3(MaxX, Ceiling - 0.25f, 4.4f), 0.07f, 0.07f, 10)
            .Limb(new Vector3(MinX, Ceiling - 0.15f, 4.15f), new Vector3(MaxX, Ceiling - 0.15f, 4.15f), 0.045f, 0.045f, 8)
            .Limb(new Vector3(-3.6f, Ceiling, -2.6f), new Vector3(-3.6f, Floor, -2.6f), 0.05f, 0.05f, 8).ToMesh("pipes"), rust, isStatic: true);
        pipe.layer = LayerMask.Default;
    }

    static void Lights()
    {
        Bulb(new Vector3(0.2f, Ceiling - 0.6f, 0.6f), 2.6f, 8.5f, new Color(1f, 0.72f, 0.42f));
        // A weak red lamp over the door.
        Bulb(new Vector3(2.6f, 1.45f, MaxZ - 0.15f), 0.9f, 3.5f, new Color(1f, 0.16f, 0.1f));
    }

    static void Bulb(Vector3 at, float intensity, float range, Color color)
    {
        var go = new GameObject("Bulb");
        go.transform.position = at;
        go.AddComponent<Light>(l => { l.color = color; l.intensity = intensity; l.range = range; });
        ShapeObjects.Create("Glass", MeshCache.Sphere(0.06f, 12), ProceduralMaterials.Emissive(color * 1.4f, "bulb"), go.transform, Vector3.Zero);
        ShapeObjects.Create("Cord", new MeshBuilder().Limb(Vector3.Zero, new Vector3(0, Ceiling - at.Y, 0), 0.008f, 0.008f, 6).ToMesh("cord"),
            Mat(SurfaceKind.Rust, new Color(0.2f, 0.2f, 0.2f)), go.transform, Vector3.Zero);
    }

    static void Props()
    {
        var wood = Mat(SurfaceKind.Wood, new Color(0.5f, 0.4f, 0.32f));
        StaticBox("Crate", new Vector3(-3.3f, Floor + 0.35f, 4.2f), new Vector3(0.7f, 0.7f, 0.7f), wood);
        StaticBox("CrateSmall", new Vector3(-3.35f, Floor + 0.95f, 4.25f), new Vector3(0.5f, 0.5f, 0.5f), wood);
        var barrel = ShapeObjects.Create("Barrel", MeshCache.Cylinder(0.32f, 0.95f, 16), Mat(SurfaceKind.Rust), null, new Vector3(3.4f, Floor + 0.475f, -2.4f), isStatic: true);
        barrel.AddComponent<CapsuleCollider>(c => { c.radius = 0.32f; c.height = 0.95f; });
        // Papers on the floor.
        var paper = Mat(SurfaceKind.Cloth, new Color(0.75f, 0.72f, 0.62f));
        StaticBox("Paper", new Vector3(0.9f, Floor + 0.005f, -0.4f), new Vector3(0.3f, 0.01f, 0.22f), paper, collide: false);
        StaticBox("Paper", new Vector3(1.2f, Floor + 0.005f, -0.1f), new Vector3(0.22f, 0.01f, 0.3f), paper, collide: false);
    }

    // A dark wooden wardrobe against the west wall, doors facing east, that one can hide in.
    static void Wardrobe(PlayerRig rig)
    {
        var wood = Mat(SurfaceKind.Wood, new Color(0.34f, 0.24f, 0.17f));
        var root = new GameObject("HideWardrobe") { layer = LayerMask.Interactable };
        root.transform.SetPositionAndRotation(new Vector3(MinX + 0.45f, Floor, 1.2f), Mathx.Euler(0, 90, 0));
        float width = 1.2f, height = 2.2f, depth = 0.8f;
        // Carcass: back, sides, top, bottom (open at the front, +z of the wardrobe).
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, height / 2, -depth / 2 + 0.02f), new Vector3(width, height, 0.04f));
        mb.Box(new Vector3(-width / 2 + 0.02f, height / 2, 0), new Vector3(0.04f, height, depth));
        mb.Box(new Vector3(width / 2 - 0.02f, height / 2, 0), new Vector3(0.04f, height, depth));
        mb.Box(new Vector3(0, height - 0.02f, 0), new Vector3(width, 0.04f, depth));
        mb.Box(new Vector3(0, 0.05f, 0), new Vector3(width, 0.1f, depth));
        mb.Box(new Vector3(0, height + 0.04f, 0.02f), new Vector3(width + 0.08f, 0.08f, depth + 0.06f));
        ShapeObjects.Create("Carcass", mb.ToMesh("wardrobe"), wood, root.transform, Vector3.Zero);
        // Two leaves hinged at the outer edges; the left one swings open.
        var left = Leaf(root.transform, "DoorLeft", new Vector3(-width / 2, 0, depth / 2), +1, width / 2, height, wood);
        Leaf(root.transform, "DoorRight", new Vector3(width / 2, 0, depth / 2), -1, width / 2, height, wood);
        // The interactable volume crosses body height (y ≈ 0, i.e. 1 above the wardrobe's foot).
        root.AddComponent<BoxCollider>(b => { b.center = new Vector3(0, height / 2, 0); b.size = new Vector3(width, height, depth); });
        var clip = new AnimationClip("Open")
            .Rotation("DoorLeft", 0f, Vector3.Zero).Rotation("DoorLeft", 0.7f, new Vector3(0, -105f, 0));
        var idle = new AnimationClip("Closed").Rotation("DoorLeft", 0f, Vector3.Zero);
        var controller = new AnimatorController("wardrobe").Trigger("Open");
        var closed = controller.AddState("Closed", idle, isDefault: true);
        var opened = controller.AddState("Open", clip);
        controller.OnTrigger(closed, "Open", opened);
        var animator = root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        var inside = new GameObject("HidePoint", root.transform);
        inside.transform.localPosition = new Vector3(0, 2f, 0.05f);   // eye height inside
        inside.transform.localRotation = Quaternion.Identity;
        root.AddComponent<TriggerObject>();
        root.AddComponent<HideTrigger>(h => { h._animator = animator; h.hide_point = inside.transform; h.item = rig.items; });
        root.AddComponent<HideObjectScript>();
        _ = left;
    }

    static GameObject Leaf(Transform parent, string name, Vector3 hinge, int side, float width, float height, Material wood)
    {
        var pivot = new GameObject(name, parent);
        pivot.transform.localPosition = hinge;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(side * width / 2, height / 2 + 0.05f, 0.02f), new Vector3(width - 0.01f, height - 0.1f, 0.035f));
        mb.vertexColor = new Color(0.7f, 0.6f, 0.35f);
        mb.Box(new Vector3(side * (width - 0.07f), height / 2 + 0.1f, 0.05f), new Vector3(0.025f, 0.12f, 0.025f));
        ShapeObjects.Create("Leaf", mb.ToMesh(name + "_leaf"), wood, pivot.transform, Vector3.Zero);
        return pivot;
    }

    // A table by the east wall with the wire on it; its volume reaches body height so the ray meets it.
    static void Wire()
    {
        var wood = Mat(SurfaceKind.Wood, new Color(0.42f, 0.32f, 0.24f));
        var top = Floor + 0.78f;
        var table = new MeshBuilder().Box(new Vector3(0, top - 0.03f, 0), new Vector3(1.1f, 0.06f, 0.7f));
        foreach (var (x, z) in new[] { (-0.5f, -0.3f), (0.5f, -0.3f), (-0.5f, 0.3f), (0.5f, 0.3f) })
            table.Box(new Vector3(x, (Floor + top) / 2 - 0.03f, z), new Vector3(0.06f, top - Floor - 0.06f, 0.06f));
        var t = ShapeObjects.Create("Table", table.ToMesh("table"), wood, null, new Vector3(3.2f, 0, -0.6f), isStatic: true);
        t.AddComponent<BoxCollider>(b => { b.center = new Vector3(0, (Floor + top) / 2, 0); b.size = new Vector3(1.1f, top - Floor, 0.7f); });

        var item = new GameObject("Wire") { layer = LayerMask.Interactable };
        item.transform.position = new Vector3(3.1f, top + 0.04f, -0.6f);
        ShapeObjects.Create("Model", Content.Items.ItemModels.MeshOf(ItemCollection.ITEMS.WIRE), Content.Items.ItemModels.Material,
            item.transform, Vector3.Zero, Mathx.Euler(0, 35, 80));
        // The volume reaches up through body height (item at y ≈ −0.18, the ray at 0).
        item.AddComponent<BoxCollider>(b => { b.center = new Vector3(0, 0.25f, 0); b.size = new Vector3(0.35f, 0.6f, 0.35f); });
        item.AddComponent<TriggerObject>();
        item.AddComponent<ItemPickupTrigger>(p => p.item = ItemCollection.ITEMS.WIRE);
    }

    // A rusted metal door in the north doorway; walking into it leads into this room again.
    static void Door() => MetalDoor("PlaygroundDoor", new Vector3(2.6f, Floor, MaxZ + 0.05f), 0f, "Playground");

    // A door in the east doorway to level 2: while the story is unseen it shows the story screen first.
    static void StoryDoor() => MetalDoor("StoryDoor", new Vector3(MaxX + 0.05f, Floor, 3f), 90f, "BasementScene2");

    static void MetalDoor(string name, Vector3 at, float yaw, string scene)
    {
        var metal = Mat(SurfaceKind.Rust, new Color(0.7f, 0.62f, 0.55f));
        var frame = Mat(SurfaceKind.Metal, new Color(0.35f, 0.35f, 0.36f));
        var door = new GameObject(name);
        door.transform.SetPositionAndRotation(at, Mathx.Euler(0, yaw, 0));
        var mb = new MeshBuilder().Box(new Vector3(0, 1.3f, 0), new Vector3(1.3f, 2.55f, 0.06f));
        mb.vertexColor = new Color(0.55f, 0.55f, 0.55f);
        mb.Box(new Vector3(0.5f, 1.2f, -0.06f), new Vector3(0.05f, 0.05f, 0.12f));
        var leaf = ShapeObjects.Create("Leaf", mb.ToMesh("playground_door"), metal, door.transform, Vector3.Zero);
        leaf.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.3f, 0); c.size = new Vector3(1.4f, 2.6f, 0.1f); });
        var fr = new MeshBuilder().Box(new Vector3(-0.7f, 1.3f, -0.05f), new Vector3(0.08f, 2.6f, 0.12f))
            .Box(new Vector3(0.7f, 1.3f, -0.05f), new Vector3(0.08f, 2.6f, 0.12f)).Box(new Vector3(0, 2.6f, -0.05f), new Vector3(1.48f, 0.08f, 0.12f));
        ShapeObjects.Create("Frame", fr.ToMesh("playground_door_frame"), frame, door.transform, Vector3.Zero);
        door.AddComponent<DoorTriggerScript>(d => { d.scene_name = scene; d.position_changer = 1; });
        // The passage volume stands in the doorway; the leaf itself is the wall behind it.
        door.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.center = new Vector3(0, 1f, -0.55f); b.size = new Vector3(1.3f, 2f, 0.9f); });
        door.AddComponent<DoorTriggerVolume>();
    }

}
