using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Content.Level.Furniture;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The set of level 4, a dead pump station: knife switches on slate panels, the electric door's warning
/// plate and cable, a floor safe whose door swings on its hinge, a steel table whose drawer is prised out,
/// the iron cage that hangs over the flooded hall on its cable, the monster's key. Pivots on the floor
/// (y = −1) facing +z unless said otherwise; what moves is a child of its own with an animator.
/// </summary>
public static class StationModels
{
    static readonly Color Slate = new(0.16f, 0.17f, 0.18f), Copper = new(0.7f, 0.38f, 0.18f), Bakelite = new(0.09f, 0.06f, 0.05f),
        Iron = new(0.24f, 0.23f, 0.22f), Rusty = new(0.42f, 0.24f, 0.14f), SafeGreen = new(0.2f, 0.27f, 0.22f), Brass = new(0.66f, 0.52f, 0.25f),
        Steel = new(0.46f, 0.48f, 0.49f), Yellow = new(0.75f, 0.6f, 0.12f), Black = new(0.05f, 0.05f, 0.05f), Olive = new(0.3f, 0.31f, 0.22f);

    static Material Metal => ProceduralMaterials.Get(SurfaceKind.Metal, Color.white, 1.2f);
    static Material Painted => ProceduralMaterials.Get(SurfaceKind.Paint, Color.white, 1.5f);
    static Material RustMetal => ProceduralMaterials.Get(SurfaceKind.Rust, Color.white, 1.2f);

    static GameObject Draw(Transform parent, string name, MeshBuilder b, Material material, bool isStatic = true, Vector3? at = null)
        => ShapeObjects.Create(name, b.ToMesh(name), material, parent, at, null, isStatic);

    static Quaternion AlongX => MeshBuilder.RotationFromY(Vector3.UnitX);
    static Quaternion AlongZ => MeshBuilder.RotationFromY(Vector3.UnitZ);

    // ---- the knife switch ----

    /// <summary>What a knife switch is made of: the lever's animator ("Open" throws it), the box the ray meets, where its marker floats, its lamp.</summary>
    public sealed record SwitchParts(GameObject root, Animator lever, GameObject interact, Transform markerPoint);

    /// <summary>A knife switch on a slate panel against the wall behind the spot: a red lamp that goes green and the lever
    /// that swings from hanging down to up into its copper jaws when thrown.</summary>
    public static SwitchParts KnifeSwitch(Transform parent, string name, Vector3 floorSpot, float yaw)
    {
        var root = Root(name + "Panel", parent, floorSpot, yaw);
        var t = root.transform;
        const float back = -0.46f, y = 1.45f;
        var b = new MeshBuilder { vertexColor = Slate };
        b.Box(new Vector3(0, y + 0.1f, back + 0.02f), new Vector3(0.44f, 0.7f, 0.04f));                     // slate
        b.vertexColor = Iron;
        b.Box(new Vector3(0, y + 0.1f, back + 0.005f), new Vector3(0.5f, 0.76f, 0.01f));                   // frame behind
        b.vertexColor = Copper;
        foreach (float x in new[] { -0.07f, 0.07f })
        {
            b.Box(new Vector3(x, y + 0.3f, back + 0.07f), new Vector3(0.035f, 0.09f, 0.06f));            // upper jaws
            b.Box(new Vector3(x, y - 0.1f, back + 0.06f), new Vector3(0.03f, 0.05f, 0.05f));             // hinge posts
            b.Limb(new Vector3(x, y - 0.12f, back + 0.04f), new Vector3(x, -0.9f + 0.9f, back + 0.04f), 0.012f, 0.012f, 5);   // leads down
        }
        b.vertexColor = Black;
        b.Limb(new Vector3(0, y + 0.46f, back + 0.03f), new Vector3(0, 2.8f, back + 0.03f), 0.025f, 0.025f, 6);   // cable up the wall
        b.Limb(new Vector3(0, 0.9f, back + 0.04f), new Vector3(0, 0.2f, back + 0.04f), 0.03f, 0.03f, 6);
        b.vertexColor = Yellow;
        b.Box(new Vector3(0, y + 0.54f, back + 0.045f), new Vector3(0.16f, 0.12f, 0.005f));              // warning plate
        b.vertexColor = Black;
        b.Box(new Vector3(0, y + 0.54f, back + 0.048f), new Vector3(0.03f, 0.08f, 0.003f));
        Draw(t, "SwitchBody", b, Metal);

        // The lever: hinged at the bottom posts, hanging down (off); thrown, it swings up into the jaws.
        var hinge = new GameObject("Lever", t);
        hinge.transform.localPosition = new Vector3(0, y - 0.1f, back + 0.07f);
        var lb = new MeshBuilder { vertexColor = Copper };
        foreach (float x in new[] { -0.07f, 0.07f }) lb.Box(new Vector3(x, 0.2f, 0), new Vector3(0.012f, 0.42f, 0.03f));
        lb.vertexColor = Bakelite;
        lb.Box(new Vector3(0, 0.4f, 0.02f), new Vector3(0.2f, 0.04f, 0.04f));
        lb.Cylinder(new Vector3(0, 0.4f, 0.1f), 0.022f, 0.16f, 8, AlongZ);                                  // the handle
        Draw(hinge.transform, "LeverBlades", lb, Metal, isStatic: false);
        var off = new Vector3(150f, 0, 0);   // hanging down and out from the panel
        var lamp = Lamp(t, new Vector3(0.17f, y + 0.4f, back + 0.06f));
        var clip = new AnimationClip("Throw") { defaultInterpolation = KeyInterpolation.Ease };
        clip.Rotation("", 0f, off).Rotation("", 0.12f, off - new Vector3(12f, 0, 0)).Rotation("", 0.35f, Vector3.Zero);
        clip.EndEvent(nameof(Levels.SwitchLamp.LampOn));
        var c = new AnimatorController("knife switch").Trigger("Open");
        var idle = c.AddState("Off", new AnimationClip("Off").Rotation("", 0f, off), isDefault: true);
        var thrown = c.AddState("Thrown", clip);
        var on = c.AddState("On", null);
        c.OnTrigger(idle, "Open", thrown);
        c.AfterEnd(thrown, on);
        var animator = hinge.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
        hinge.transform.localRotation = Mathx.Euler(off);
        // The lamp: red while the switch is off, green once it is on (its own object, so the lever's clip reaches it).
        hinge.AddComponent<Levels.SwitchLamp>(s => { s.lamp = lamp; s.on = GreenLamp; });

        var interact = Interact(t, name, new Vector3(0, 1.45f, back + 0.18f), new Vector3(0.6f, 1.2f, 0.3f));
        var marker = new GameObject(name + "Marker", t);
        marker.transform.localPosition = new Vector3(0, y + 0.2f, back + 0.2f);
        return new SwitchParts(root, animator, interact, marker.transform);
    }

    static readonly Lazy<Material> s_greenLamp = new(() => new Material("green lamp")
    {
        color = new Color(0.05f, 0.25f, 0.08f), emission = new Color(0.25f, 1.3f, 0.35f), mainTexture = Texture2D.White, specular = 1f, shininess = 60f,
    });

    /// <summary>A small lamp lit green (a switch that is on).</summary>
    public static Material GreenLamp => s_greenLamp.Value;

    static Light Lamp(Transform parent, Vector3 at)
    {
        var glass = ShapeObjects.Create("SwitchLamp", MeshCache.Sphere(0.025f, 8), LevelMaterials.RedLamp, parent, at, null, false);
        var l = new GameObject("SwitchLampLight", parent);
        l.transform.localPosition = at + new Vector3(0, 0, 0.08f);
        var light = l.AddComponent<Light>(x => { x.color = new Color(1f, 0.15f, 0.08f); x.range = 2.4f; x.intensity = 1.5f; });
        glass.transform.SetParent(l.transform, worldPositionStays: true);
        return light;
    }

    // ---- the electric door's dressing ----

    /// <summary>A yellow high-voltage plate beside the doorway, the armoured cable from the door's lock up to the ceiling,
    /// and a dead lamp over it (doorway centre, yaw the way the door faces, the side toward the player).</summary>
    public static void ElectricDoorDressing(Transform parent, Vector3 doorwayCenter, float yaw, float width, float side)
    {
        var root = Root("ElectroDoorDressing", parent, doorwayCenter, yaw);
        var b = new MeshBuilder { vertexColor = Yellow };
        float face = side * 0.53f;
        b.Box(new Vector3(width / 2 + 0.35f, 1.5f, face), new Vector3(0.4f, 0.3f, 0.01f));
        b.vertexColor = Black;
        // A lightning arrow on the plate: three strokes.
        b.Box(new Vector3(width / 2 + 0.33f, 1.56f, face + side * 0.006f), new Vector3(0.04f, 0.1f, 0.004f));
        b.Box(new Vector3(width / 2 + 0.36f, 1.5f, face + side * 0.006f), new Vector3(0.08f, 0.03f, 0.004f));
        b.Box(new Vector3(width / 2 + 0.39f, 1.44f, face + side * 0.006f), new Vector3(0.04f, 0.1f, 0.004f));
        b.vertexColor = Black;
        b.Limb(new Vector3(width / 2 - 0.1f, 1.1f, face), new Vector3(width / 2 + 0.1f, 2.9f, face), 0.03f, 0.03f, 6);
        b.vertexColor = Iron;
        b.Box(new Vector3(width / 2 - 0.08f, 1.1f, face), new Vector3(0.14f, 0.22f, 0.08f));                 // the lock box
        Draw(root.transform, "HighVoltage", b, Painted);
    }

    // ---- the safe ----

    public sealed record SafeParts(GameObject root, GameObject magazine, Transform markerPoint);

    public const float SafeWidth = 0.8f, SafeHeight = 1.15f, SafeDepth = 0.7f, TableWidth = 1.4f, TableDepth = 0.7f, TableHeight = 0.92f;

    /// <summary>
    /// A heavy green floor safe, its door on the left hinge; <paramref name="root"/> gets the box the ray meets and the
    /// animator whose "Open" swings the door wide, with <paramref name="openedEvent"/> at its end. The magazine lies inside.
    /// </summary>
    public static SafeParts Safe(GameObject root, string openedEvent)
    {
        const float W = SafeWidth, H = SafeHeight, D = SafeDepth, T = 0.08f;
        var t = root.transform;
        var b = new MeshBuilder { vertexColor = SafeGreen };
        b.Box(new Vector3(0, H / 2, -D / 2 + T / 2), new Vector3(W, H, T));
        b.Box(new Vector3(-W / 2 + T / 2, H / 2, 0), new Vector3(T, H, D));
        b.Box(new Vector3(W / 2 - T / 2, H / 2, 0), new Vector3(T, H, D));
        b.Box(new Vector3(0, H - T / 2, 0), new Vector3(W, T, D));
        b.Box(new Vector3(0, T / 2 + 0.08f, 0), new Vector3(W, T, D));
        b.vertexColor = Black;
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(W - 0.04f, 0.08f, D - 0.04f));                           // plinth
        b.Box(new Vector3(0, H / 2, -D / 2 + T + 0.005f), new Vector3(W - 2 * T, H - 2 * T - 0.08f, 0.01f));   // inside
        b.vertexColor = Iron;
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(W - 2 * T, 0.03f, D - T - 0.04f));                       // shelf
        Draw(t, "SafeBody", b, Painted);

        var hinge = new GameObject("SafeDoorHinge", t);
        hinge.transform.localPosition = new Vector3(-W / 2, 0, D / 2);
        var db = new MeshBuilder { vertexColor = SafeGreen };
        db.Box(new Vector3(W / 2, H / 2 + 0.04f, 0.04f), new Vector3(W, H - 0.08f, 0.09f));
        db.vertexColor = Brass;
        db.Cylinder(new Vector3(W * 0.55f, H * 0.55f, 0.1f), 0.09f, 0.04f, 18, AlongZ);                     // the dial
        db.vertexColor = Black;
        db.Cylinder(new Vector3(W * 0.55f, H * 0.55f, 0.12f), 0.05f, 0.02f, 12, AlongZ);
        db.vertexColor = Steel;
        db.Limb(new Vector3(W * 0.8f, H * 0.45f, 0.12f), new Vector3(W * 0.8f, H * 0.3f, 0.12f), 0.018f, 0.018f, 6);   // the handle
        db.vertexColor = Brass;
        db.Box(new Vector3(W * 0.5f, H * 0.82f, 0.09f), new Vector3(0.3f, 0.06f, 0.005f));                  // maker's plate
        db.vertexColor = Rusty;
        db.Box(new Vector3(W * 0.9f, H * 0.5f, 0.06f), new Vector3(0.05f, 0.2f, 0.06f));                     // the prised edge
        Draw(hinge.transform, "SafeDoor", db, Painted, isStatic: false);
        var clip = new AnimationClip("SafeOpen") { defaultInterpolation = KeyInterpolation.Ease };
        clip.Rotation("SafeDoorHinge", 0f, Vector3.Zero)
            .Rotation("SafeDoorHinge", 0.5f, new Vector3(0, -4f, 0))        // the crowbar works it
            .Rotation("SafeDoorHinge", 0.8f, new Vector3(0, -9f, 0))
            .Rotation("SafeDoorHinge", 1.4f, new Vector3(0, -115f, 0));
        clip.EndEvent(openedEvent);
        var c = new AnimatorController("safe").Trigger("Open");
        var closed = c.AddState("Closed", null, isDefault: true);
        var opening = c.AddState("Opening", clip);
        var open = c.AddState("Opened", null);
        c.OnTrigger(closed, "Open", opening);
        c.AfterEnd(opening, open);
        root.AddComponent<Animator>(a => a.runtimeAnimatorController = c);

        var magazine = new GameObject("Magazine", t);
        magazine.transform.localPosition = new Vector3(0.05f, 0.6f, 0.02f);
        var mb = new MeshBuilder { vertexColor = Black };
        mb.Box(new Vector3(0, 0.05f, 0), new Vector3(0.03f, 0.12f, 0.06f));
        mb.vertexColor = Brass;
        mb.Box(new Vector3(0, 0.115f, 0.008f), new Vector3(0.012f, 0.012f, 0.03f));                         // the top cartridge
        Draw(magazine.transform, "MagazineBody", mb, Metal, isStatic: false).transform.localRotation = Mathx.Euler(0, 0, 78f);
        var marker = new GameObject("SafeMarker", t);
        marker.transform.localPosition = new Vector3(0, H + 0.2f, 0.2f);
        return new SafeParts(root, magazine, marker.transform);
    }

    // ---- the pistol table ----

    public sealed record TableParts(GameObject root, GameObject pistol, Transform markerPoint);

    /// <summary>
    /// A steel workshop table with a locked drawer; <paramref name="root"/> gets the animator whose "Open" prises the drawer
    /// out, with <paramref name="openedEvent"/> at its end. The pistol lies in the drawer.
    /// </summary>
    public static TableParts PistolTable(GameObject root, string openedEvent)
    {
        const float W = TableWidth, D = TableDepth, H = TableHeight;
        var t = root.transform;
        var b = new MeshBuilder { vertexColor = Olive };
        b.Box(new Vector3(0, H - 0.025f, 0), new Vector3(W, 0.05f, D));                                      // top
        foreach (float x in new[] { -W / 2 + 0.04f, W / 2 - 0.04f })
            foreach (float z in new[] { -D / 2 + 0.04f, D / 2 - 0.04f })
                b.Box(new Vector3(x, H / 2, z), new Vector3(0.05f, H, 0.05f));
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(W - 0.08f, 0.03f, D - 0.08f));                            // lower shelf
        b.vertexColor = Iron;
        b.Box(new Vector3(0.3f, H - 0.12f, 0), new Vector3(0.62f, 0.16f, D - 0.06f));                         // the drawer's housing
        b.vertexColor = Rusty;
        b.Box(new Vector3(-0.4f, H + 0.04f, 0.1f), new Vector3(0.3f, 0.03f, 0.2f));                          // a rag of rust, papers
        Draw(t, "TableBody", b, Painted);

        var drawer = new GameObject("Drawer", t);
        drawer.transform.localPosition = new Vector3(0.3f, H - 0.12f, 0.01f);
        var db = new MeshBuilder { vertexColor = Iron };
        db.Box(new Vector3(0, -0.06f, -0.02f), new Vector3(0.56f, 0.02f, D - 0.12f));
        db.Box(new Vector3(0, 0, D / 2 - 0.05f), new Vector3(0.6f, 0.14f, 0.02f));                           // the front
        db.vertexColor = Steel;
        db.Box(new Vector3(0, 0.02f, D / 2 - 0.03f), new Vector3(0.16f, 0.025f, 0.025f));                    // handle
        db.vertexColor = Brass;
        db.Box(new Vector3(0.2f, 0.03f, D / 2 - 0.035f), new Vector3(0.04f, 0.04f, 0.01f));                  // the forced lock
        Draw(drawer.transform, "DrawerTray", db, Painted, isStatic: false);
        var pistol = Props.ItemModel(drawer.transform, "PistolModel", Player.ItemCollection.ITEMS.PISTOL, drawer.transform.position + new Vector3(0, -0.03f, 0), new Vector3(0f, 20f, 90f), 1f);
        var clip = new AnimationClip("DrawerPrised") { defaultInterpolation = KeyInterpolation.Ease };
        var closed = drawer.transform.localPosition;
        clip.Position("Drawer", 0f, closed)
            .Position("Drawer", 0.45f, closed + new Vector3(0, 0.005f, 0.03f))      // the lock gives
            .Position("Drawer", 0.6f, closed + new Vector3(0, 0, 0.02f))
            .Position("Drawer", 1.0f, closed + new Vector3(0, 0, 0.42f));
        clip.EndEvent(openedEvent);
        var c = new AnimatorController("pistol table").Trigger("Open");
        var shut = c.AddState("Closed", null, isDefault: true);
        var prising = c.AddState("Prising", clip);
        var open = c.AddState("Opened", null);
        c.OnTrigger(shut, "Open", prising);
        c.AfterEnd(prising, open);
        root.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
        var marker = new GameObject("PistolTableMarker", t);
        marker.transform.localPosition = new Vector3(0.3f, H + 0.35f, 0.3f);
        return new TableParts(root, pistol, marker.transform);
    }

    // ---- the cage ----

    public sealed record CageParts(GameObject root, Animator animator, Transform top);

    public const float CageWidth = 2.1f, CageHeight = 2.9f;

    /// <summary>
    /// An iron cage of square bars, open below, hanging at <paramref name="hangHeight"/> above the floor point; its animator's
    /// "Drop" drops it to the floor with a jolt. Its bars are solid (four walls of boxes), so nothing walks into it or out.
    /// </summary>
    public static CageParts Cage(Transform parent, Vector3 floorSpot, float hangHeight)
    {
        var root = Root("Kletka", parent, floorSpot, 0f);
        var cage = new GameObject("KletkaBody", root.transform);
        cage.transform.localPosition = new Vector3(0, hangHeight, 0);
        var b = new MeshBuilder { vertexColor = Iron };
        float h = CageWidth / 2;
        const int Bars = 9;
        foreach (var (u, v) in new[] { (Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX) })
            foreach (float side in new[] { -h, h })
                for (int i = 0; i < Bars; i++)
                {
                    float a = -h + CageWidth * i / (Bars - 1);
                    var foot = u * a + v * side;
                    b.Box(foot + new Vector3(0, CageHeight / 2, 0), new Vector3(0.035f, CageHeight, 0.035f));
                }
        b.vertexColor = Rusty;
        foreach (float y in new[] { 0.05f, CageHeight * 0.5f, CageHeight - 0.05f })
            foreach (var (c, s) in new[] { (new Vector3(0, y, h), new Vector3(CageWidth + 0.06f, 0.07f, 0.06f)), (new Vector3(0, y, -h), new Vector3(CageWidth + 0.06f, 0.07f, 0.06f)),
                                           (new Vector3(h, y, 0), new Vector3(0.06f, 0.07f, CageWidth + 0.06f)), (new Vector3(-h, y, 0), new Vector3(0.06f, 0.07f, CageWidth + 0.06f)) })
                b.Box(c, s);
        for (int i = 0; i < 5; i++)
        {
            float a = -h + CageWidth * i / 4;
            b.Box(new Vector3(a, CageHeight, 0), new Vector3(0.05f, 0.05f, CageWidth));
            b.Box(new Vector3(0, CageHeight, a), new Vector3(CageWidth, 0.05f, 0.05f));
        }
        b.vertexColor = Iron;
        b.Box(new Vector3(0, CageHeight + 0.08f, 0), new Vector3(0.3f, 0.12f, 0.3f));                         // the lifting eye's plate
        b.Limb(new Vector3(0, CageHeight + 0.14f, 0), new Vector3(0, CageHeight + 0.3f, 0), 0.05f, 0.05f, 8);
        Draw(cage.transform, "Bars", b, RustMetal, isStatic: false);
        foreach (var (c, s) in new[] { (new Vector3(0, CageHeight / 2, h), new Vector3(CageWidth, CageHeight, 0.08f)), (new Vector3(0, CageHeight / 2, -h), new Vector3(CageWidth, CageHeight, 0.08f)),
                                       (new Vector3(h, CageHeight / 2, 0), new Vector3(0.08f, CageHeight, CageWidth)), (new Vector3(-h, CageHeight / 2, 0), new Vector3(0.08f, CageHeight, CageWidth)) })
            // Bars, not walls, to a bullet: shots pass between them (the shot leaves out layer 1), bodies do not.
            Solid(cage.transform, "CageWall", c, s).layer = LayerMask.TransparentFX;
        var top = new GameObject("KletkaTop", cage.transform);
        top.transform.localPosition = new Vector3(0, CageHeight + 0.3f, 0);

        var drop = new AnimationClip("KletkaDrop") { defaultInterpolation = KeyInterpolation.Ease };
        var up = new Vector3(0, hangHeight, 0);
        drop.Position("KletkaBody", 0f, up)
            .Interpolate("KletkaBody", AnimatedProperty.LocalPosition, KeyInterpolation.Linear)
            .Rotation("KletkaBody", 0f, Vector3.Zero);
        // It falls freely (the drop grows with the square of the time) and lands with a jolt.
        float fall = MathF.Sqrt(2f * hangHeight / 9.81f);
        for (int i = 1; i <= 6; i++)
        {
            float t = fall * i / 6f;
            drop.Position("KletkaBody", t, new Vector3(0, MathF.Max(0f, hangHeight - 0.5f * 9.81f * t * t), 0));
        }
        drop.Position("KletkaBody", fall + 0.08f, new Vector3(0, 0.06f, 0))
            .Position("KletkaBody", fall + 0.16f, Vector3.Zero)
            .Rotation("KletkaBody", fall, Vector3.Zero)
            .Rotation("KletkaBody", fall + 0.06f, new Vector3(1.5f, 0, -1f))
            .Rotation("KletkaBody", fall + 0.22f, Vector3.Zero);
        var ctl = new AnimatorController("cage").Trigger("Drop");
        var hanging = ctl.AddState("Hanging", null, isDefault: true);
        var falling = ctl.AddState("Falling", drop);
        // Down, it stays where the fall left it (no clip: nothing rewrites its place, so what rests on it may sleep).
        var down = ctl.AddState("Down", null);
        ctl.OnTrigger(hanging, "Drop", falling);
        ctl.AfterEnd(falling, down);
        var animator = root.AddComponent<Animator>(a => a.runtimeAnimatorController = ctl);
        return new CageParts(root, animator, top.transform);
    }

    /// <summary>A steel beam across the hall under its ceiling with a pulley over the cage (static).</summary>
    public static void Gantry(Transform parent, Vector3 over, float width, float beamY)
    {
        var root = new GameObject("Gantry", parent);
        root.transform.position = new Vector3(over.X, beamY, over.Z);
        var b = new MeshBuilder { vertexColor = Rusty };
        b.Box(Vector3.Zero, new Vector3(width, 0.3f, 0.22f));
        b.Box(new Vector3(0, 0.13f, 0), new Vector3(width, 0.04f, 0.36f));
        b.Box(new Vector3(0, -0.13f, 0), new Vector3(width, 0.04f, 0.36f));
        b.vertexColor = Iron;
        b.Box(new Vector3(0, -0.3f, 0), new Vector3(0.08f, 0.3f, 0.3f));
        b.Cylinder(new Vector3(0, -0.42f, 0), 0.14f, 0.06f, 16, AlongX);                                        // the pulley
        Draw(root.transform, "Beam", b, RustMetal);
    }

    /// <summary>The steel cable from the pulley down to the cage's lifting eye, drawn; <paramref name="collider"/> is the
    /// box a shot meets (wider than the cable: a cable is hard to hit from across a hall).</summary>
    public static GameObject Cable(Transform parent, string name, Vector3 from, Vector3 to, out GameObject collider, string colliderName)
    {
        var root = new GameObject(name, parent);
        var b = new MeshBuilder { vertexColor = Steel };
        b.Limb(from, to, 0.018f, 0.018f, 6);
        var d = to - from;
        float len = d.Length();
        for (float s = 0.15f; s < len; s += 0.3f) b.Limb(from + d * (s / len), from + d * ((s + 0.05f) / len), 0.022f, 0.022f, 6);
        ShapeObjects.Create("CableWire", b.ToMesh("cable"), Metal, root.transform, null, null, false);
        collider = new GameObject(colliderName, root.transform);
        collider.transform.position = (from + to) * 0.5f;
        var size = new Vector3(0.6f, len, 0.6f);
        collider.AddComponent<BoxCollider>(bx => bx.size = size);
        return root;
    }

    /// <summary>A big old key on a ring with a rag tag, lying on the floor: what Ruvo kept.</summary>
    public static GameObject Key(Transform parent, string name, Vector3 floorPoint, float yaw)
    {
        var root = new GameObject(name, parent);
        root.transform.SetPositionAndRotation(floorPoint, Mathx.Euler(0, yaw, 0));
        var b = new MeshBuilder { vertexColor = Brass };
        for (int i = 0; i < 12; i++)
        {
            float a0 = MathF.Tau * i / 12, a1 = MathF.Tau * (i + 1) / 12;
            b.Limb(new Vector3(MathF.Cos(a0) * 0.05f, 0.012f, MathF.Sin(a0) * 0.05f - 0.1f), new Vector3(MathF.Cos(a1) * 0.05f, 0.012f, MathF.Sin(a1) * 0.05f - 0.1f), 0.008f, 0.008f, 5);
        }
        b.Limb(new Vector3(0, 0.012f, -0.05f), new Vector3(0, 0.012f, 0.14f), 0.01f, 0.01f, 6);
        b.Box(new Vector3(0.025f, 0.012f, 0.12f), new Vector3(0.04f, 0.012f, 0.03f));
        b.vertexColor = new Color(0.35f, 0.08f, 0.06f);
        b.Box(new Vector3(-0.06f, 0.004f, -0.16f), new Vector3(0.07f, 0.008f, 0.1f));
        ShapeObjects.Create("KeyModel", b.ToMesh("ruvo key"), Metal, root.transform, Vector3.Zero, null, false);
        return root;
    }
}
