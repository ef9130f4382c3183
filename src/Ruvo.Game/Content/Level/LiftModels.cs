using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Items;
using Ruvo.Game.Player;
using static Ruvo.Game.Content.Level.Furniture;

namespace Ruvo.Game.Content.Level;

/// <summary>The pieces of the lift's electric box that scene data wires to the box's component.</summary>
public sealed class LiftBoxParts
{
    public GameObject root;
    /// <summary>The box's interaction box (crosses body height, in front of the bays).</summary>
    public GameObject interact;
    /// <summary>One per bay, left to right: the accumulator seated in it and its green lamp; all shown.</summary>
    public GameObject[] filled;
    /// <summary>The counter's faces, index = accumulators still missing (0 to 5); all shown.</summary>
    public GameObject[] counter;
    /// <summary>Where the objective marker floats: before the box's door, at a glance's height.</summary>
    public Transform markerPoint;
}

/// <summary>
/// The freight lift of level 2 and what it runs on: a steel car behind a folding scissor gate in a
/// heavy hazard-striped frame, with its call box and a caged lamp; the grey electric box beside it
/// with five battery bays that fill one by one and a counter that reads how many are still missing;
/// the heavy car accumulator lying about. Pivots stand on the floor (y = −1), facing +z.
/// </summary>
public static class LiftModels
{
    static readonly Color Steel = new(0.5f, 0.52f, 0.53f), DarkSteel = new(0.2f, 0.21f, 0.22f), Hazard = new(0.78f, 0.6f, 0.1f),
        Black = new(0.06f, 0.06f, 0.06f), Grey = new(0.42f, 0.45f, 0.44f), Red = new(0.6f, 0.08f, 0.06f), Copper = new(0.7f, 0.4f, 0.2f);

    /// <summary>Scratched metal under vertex colours: one material for every piece of the lift, so they batch.</summary>
    static Material Metal => ProceduralMaterials.Get(SurfaceKind.Metal, Color.white, 1.2f);

    /// <summary>The accumulator lying in the level is a real car battery, half as big again as the held model's mesh.</summary>
    public const float WorldBatteryScale = 1.5f;

    /// <summary>
    /// The lift in a wall opening <paramref name="width"/> wide whose face is at the pivot: the car (3 deep) behind
    /// the plane, the frame and gate in it, the call box on the right of the frame. Solid all over the opening.
    /// </summary>
    public static GameObject FreightLift(Transform parent, Vector3 floorSpot, float yaw, float width = 3f)
    {
        const float H = 2.4f, Depth = 2.8f;
        var root = Root("FreightLift", parent, floorSpot, yaw);
        var t = root.transform;

        // The car: a checker-plate floor, steel walls ribbed every half unit, a low ceiling with its lamp.
        var car = new MeshBuilder { vertexColor = DarkSteel };
        float w = width - 0.3f;
        car.Box(new Vector3(0, 0.04f, -Depth / 2), new Vector3(w, 0.08f, Depth));
        car.vertexColor = new Color(0.3f, 0.31f, 0.32f);
        for (float x = -w / 2 + 0.15f; x < w / 2; x += 0.3f)
            for (float z = -Depth + 0.15f; z < -0.05f; z += 0.3f)
                car.Box(new Vector3(x, 0.085f, z), new Vector3(0.12f, 0.01f, 0.03f), Mathx.Euler(0, ((int)((x + z) * 10) & 1) == 0 ? 45 : -45, 0));
        car.vertexColor = Grey;
        car.Box(new Vector3(0, H / 2, -Depth), new Vector3(w, H, 0.06f));
        foreach (float s in new[] { -1f, 1f })
        {
            car.Box(new Vector3(s * w / 2, H / 2, -Depth / 2), new Vector3(0.06f, H, Depth));
            for (float z = -Depth + 0.3f; z < -0.2f; z += 0.5f)
                car.Box(new Vector3(s * (w / 2 - 0.05f), H / 2, z), new Vector3(0.04f, H - 0.1f, 0.08f));
            // A handrail along each side wall, dented.
            car.vertexColor = DarkSteel;
            car.Limb(new Vector3(s * (w / 2 - 0.12f), 0.95f, -Depth + 0.2f), new Vector3(s * (w / 2 - 0.12f), 0.95f, -0.3f), 0.025f, 0.025f, 6);
            car.vertexColor = Grey;
        }
        car.vertexColor = DarkSteel;
        car.Box(new Vector3(0, H + 0.03f, -Depth / 2), new Vector3(w, 0.06f, Depth));
        // The car's control panel on the right wall: a plate with five buttons and a key switch.
        car.vertexColor = Steel;
        car.Box(new Vector3(w / 2 - 0.06f, 1.35f, -0.6f), new Vector3(0.04f, 0.5f, 0.22f));
        car.vertexColor = Black;
        for (int i = 0; i < 5; i++) car.Cylinder(new Vector3(w / 2 - 0.085f, 1.18f + i * 0.08f, -0.6f), 0.025f, 0.02f, 8, MeshBuilder.RotationFromY(-Vector3.UnitX));
        car.vertexColor = Red;
        car.Cylinder(new Vector3(w / 2 - 0.085f, 1.55f, -0.6f), 0.035f, 0.03f, 10, MeshBuilder.RotationFromY(-Vector3.UnitX));
        Draw(t, "LiftCar", car, Metal);

        // The frame: two heavy posts and a header, striped yellow and black, a kick plate on the sill.
        var frame = new MeshBuilder();
        float post = 0.22f;
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (width / 2 - post / 2);
            Stripes(frame, new Vector3(x, 0, 0.06f), new Vector3(post, H + 0.3f, 0.24f), vertical: true);
        }
        Stripes(frame, new Vector3(0, H, 0.06f), new Vector3(width, 0.3f, 0.24f), vertical: false);
        frame.vertexColor = DarkSteel;
        frame.Box(new Vector3(0, 0.02f, 0.1f), new Vector3(width, 0.04f, 0.4f));
        // The floor indicator over the header: a box with a dead arrow lamp.
        frame.vertexColor = Black;
        frame.Box(new Vector3(0, H + 0.42f, 0.12f), new Vector3(0.5f, 0.16f, 0.1f));
        frame.vertexColor = new Color(0.25f, 0.1f, 0.05f);
        frame.Box(new Vector3(-0.1f, H + 0.42f, 0.175f), new Vector3(0.08f, 0.1f, 0.01f), Mathx.Euler(0, 0, 45));
        frame.Box(new Vector3(0.1f, H + 0.42f, 0.175f), new Vector3(0.08f, 0.1f, 0.01f), Mathx.Euler(0, 0, 45));
        Draw(t, "LiftFrame", frame, Metal);

        // The folding gate: flat uprights with a scissor lattice between them, on a top and bottom track.
        var gate = new MeshBuilder { vertexColor = DarkSteel };
        float gw = width - 2 * post, gh = H - 0.1f, z0 = 0.02f;
        gate.Box(new Vector3(0, gh + 0.02f, z0), new Vector3(gw, 0.06f, 0.08f));
        gate.Box(new Vector3(0, 0.06f, z0), new Vector3(gw, 0.05f, 0.08f));
        int bays = Math.Max(4, (int)(gw / 0.34f));
        float bay = gw / bays;
        for (int i = 0; i <= bays; i++)
            gate.Box(new Vector3(-gw / 2 + i * bay, gh / 2 + 0.05f, z0), new Vector3(0.035f, gh - 0.05f, 0.02f));
        gate.vertexColor = new Color(0.28f, 0.29f, 0.3f);
        int rows = 3;
        float rh = (gh - 0.2f) / rows;
        for (int i = 0; i < bays; i++)
            for (int r = 0; r < rows; r++)
            {
                var a = new Vector3(-gw / 2 + i * bay, 0.15f + r * rh, z0 + 0.02f);
                var b = new Vector3(-gw / 2 + (i + 1) * bay, 0.15f + (r + 1) * rh, z0 + 0.02f);
                gate.Limb(a, b, 0.012f, 0.012f, 4);
                gate.Limb(new Vector3(a.X, b.Y, a.Z + 0.01f), new Vector3(b.X, a.Y, a.Z + 0.01f), 0.012f, 0.012f, 4);
            }
        gate.vertexColor = Black;
        gate.Box(new Vector3(gw / 2 - 0.12f, 1.1f, z0 + 0.06f), new Vector3(0.06f, 0.2f, 0.06f));
        Draw(t, "FoldingGate", gate, Metal);
        Solid(t, "GateSolid", new Vector3(0, H / 2, 0.02f), new Vector3(width, H, 0.12f));

        // The call box on the wall to the right: an up and a down button and a keyhole.
        var call = new MeshBuilder { vertexColor = Steel };
        call.Box(new Vector3(width / 2 + 0.3f, 1.3f, 0.03f), new Vector3(0.16f, 0.3f, 0.06f));
        call.vertexColor = Black;
        call.Cylinder(new Vector3(width / 2 + 0.3f, 1.38f, 0.065f), 0.03f, 0.02f, 10, MeshBuilder.RotationFromY(Vector3.UnitZ));
        call.Cylinder(new Vector3(width / 2 + 0.3f, 1.25f, 0.065f), 0.03f, 0.02f, 10, MeshBuilder.RotationFromY(Vector3.UnitZ));
        call.vertexColor = Copper;
        call.Box(new Vector3(width / 2 + 0.3f, 1.18f, 0.065f), new Vector3(0.015f, 0.03f, 0.01f));
        Draw(t, "CallBox", call, Metal);

        // The car's own lamp is dead with the rest of the lift: a grey lens in its cage.
        var cage = new MeshBuilder { vertexColor = Grey };
        cage.Sphere(new Vector3(0, H - 0.12f, -Depth / 2), 0.08f, 8, 6);
        cage.vertexColor = DarkSteel;
        for (int i = 0; i < 4; i++)
            cage.Box(new Vector3(0, H - 0.12f, -Depth / 2), new Vector3(0.012f, 0.2f, 0.2f), Mathx.Euler(0, 45 * i, 0));
        Draw(t, "DeadCarLamp", cage, Metal);
        return root;
    }

    /// <summary>Alternating yellow and black bands across a box (45° stripes are too fine to read in the dark).</summary>
    static void Stripes(MeshBuilder b, Vector3 bottomCentre, Vector3 size, bool vertical)
    {
        const float Band = 0.25f;
        float length = vertical ? size.Y : size.X;
        int n = Math.Max(1, (int)MathF.Ceiling(length / Band));
        float step = length / n;
        for (int i = 0; i < n; i++)
        {
            b.vertexColor = (i & 1) == 0 ? Hazard : Black;
            var c = vertical
                ? bottomCentre + new Vector3(0, step * (i + 0.5f), 0)
                : bottomCentre + new Vector3(-length / 2 + step * (i + 0.5f), size.Y / 2, 0);
            b.Box(c, vertical ? new Vector3(size.X, step, size.Z) : new Vector3(step, size.Y, size.Z));
        }
    }

    /// <summary>A static drawn object of the built mesh, in its parent's space.</summary>
    static GameObject Draw(Transform parent, string name, MeshBuilder b, Material material)
        => ShapeObjects.Create(name, b.ToMesh(name), material, parent, isStatic: true);

    // ---- the electric box ----

    public const int Bays = 5;
    // At chest height, where a person of the player's size sees into the bays without stooping.
    const float BoxW = 1.7f, BoxH = 1.15f, BoxD = 0.34f, BoxBottom = 1.0f, BayY = 1.3f, BayPitch = 0.32f;

    /// <summary>
    /// The grey electric box on a wall (its back at the pivot), its door swung open to the left: five bays in a
    /// row at waist height, each with its clamps and lamp, and above them a counter that reads how many
    /// accumulators are still missing. Thick cables leave its top for the lift.
    /// </summary>
    public static LiftBoxParts ElectricBox(Transform parent, string interactName, Vector3 floorSpot, float yaw)
    {
        var root = Root("LiftElectroboxBody", parent, floorSpot, yaw);
        var t = root.transform;
        var b = new MeshBuilder { vertexColor = Grey };
        float cy = BoxBottom + BoxH / 2, front = BoxD;
        b.Box(new Vector3(0, cy, 0.02f), new Vector3(BoxW, BoxH, 0.04f));                                  // back
        b.Box(new Vector3(0, BoxBottom + BoxH - 0.02f, BoxD / 2), new Vector3(BoxW, 0.04f, BoxD));          // top
        b.Box(new Vector3(0, BoxBottom + 0.02f, BoxD / 2), new Vector3(BoxW, 0.04f, BoxD));                 // bottom
        foreach (float s in new[] { -1f, 1f }) b.Box(new Vector3(s * (BoxW / 2 - 0.02f), cy, BoxD / 2), new Vector3(0.04f, BoxH, BoxD));
        // A shelf between the bays and the counter, a lip along its front.
        b.Box(new Vector3(0, BayY + 0.22f, BoxD / 2), new Vector3(BoxW - 0.08f, 0.03f, BoxD - 0.04f));
        // The door, swung back past 100° on its hinge at the box's right, with a faded warning plate on its outside.
        var doorRot = Mathx.Euler(0, 105, 0);
        var hinge = new Vector3(BoxW / 2, cy, front);
        b.Box(hinge + Vector3.Transform(new Vector3(-BoxW / 2, 0, 0.015f), doorRot), new Vector3(BoxW, BoxH, 0.03f), doorRot);
        b.vertexColor = Hazard;
        b.Box(hinge + Vector3.Transform(new Vector3(-BoxW / 2, 0.3f, -0.005f), doorRot), new Vector3(0.36f, 0.3f, 0.005f), doorRot);
        b.vertexColor = Black;
        b.Box(hinge + Vector3.Transform(new Vector3(-BoxW / 2, 0.28f, -0.01f), doorRot), new Vector3(0.08f, 0.16f, 0.004f), doorRot * Mathx.Euler(0, 0, 20));
        // The bays: a dark recess each, a red and a black clamp on short cables, a lamp above.
        for (int i = 0; i < Bays; i++)
        {
            float x = BayX(i);
            b.vertexColor = Black;
            b.Box(new Vector3(x, BayY, 0.06f), new Vector3(BayPitch - 0.04f, 0.36f, 0.02f));
            b.vertexColor = DarkSteel;
            b.Box(new Vector3(x - BayPitch / 2 + 0.01f, BayY, BoxD / 2), new Vector3(0.015f, 0.38f, BoxD - 0.06f));
            b.vertexColor = Red;
            b.Limb(new Vector3(x - 0.07f, BayY + 0.18f, 0.08f), new Vector3(x - 0.07f, BayY + 0.13f, 0.2f), 0.012f, 0.012f, 5);
            b.Box(new Vector3(x - 0.07f, BayY + 0.12f, 0.21f), new Vector3(0.03f, 0.025f, 0.04f));
            b.vertexColor = Black;
            b.Limb(new Vector3(x + 0.07f, BayY + 0.18f, 0.08f), new Vector3(x + 0.07f, BayY + 0.13f, 0.2f), 0.012f, 0.012f, 5);
            b.Box(new Vector3(x + 0.07f, BayY + 0.12f, 0.21f), new Vector3(0.03f, 0.025f, 0.04f));
            // An empty bay's lamp: a dead red lens.
            b.vertexColor = new Color(0.3f, 0.05f, 0.04f);
            b.Cylinder(new Vector3(x, BayY + 0.3f, front - 0.02f), 0.022f, 0.02f, 8, MeshBuilder.RotationFromY(Vector3.UnitZ));
        }
        // The counter's bezel, and the cables: three thick ones from the top up to the ceiling.
        b.vertexColor = Black;
        b.Box(new Vector3(BoxW / 2 - 0.3f, BayY + 0.48f, BoxD - 0.06f), new Vector3(0.34f, 0.26f, 0.04f));
        for (int i = 0; i < 3; i++)
            b.Limb(new Vector3(-0.3f + i * 0.15f, BoxBottom + BoxH, 0.15f), new Vector3(-0.3f + i * 0.15f, 3.2f, 0.12f + i * 0.05f), 0.03f, 0.03f, 6);
        Draw(t, "Box", b, Metal);
        Solid(t, "BoxSolid", new Vector3(0, cy, 0.12f), new Vector3(BoxW, BoxH, 0.24f));

        // What fills: an accumulator seated in each bay and the bay's lamp lit green.
        var filled = new GameObject[Bays];
        var green = ProceduralMaterials.Emissive(new Color(0.25f, 1f, 0.35f), "bay lamp");
        for (int i = 0; i < Bays; i++)
        {
            var f = new GameObject("Slot" + (i + 1), t);
            f.transform.localPosition = new Vector3(BayX(i), BayY - 0.16f, 0.2f);
            var battery = ShapeObjects.Create("SeatedAccumulator", ItemModels.MeshOf(ItemCollection.ITEMS.ACCUMULATOR), ItemModels.Material, f.transform,
                new Vector3(0, 0.06f, -0.09f), Mathx.Euler(0, 90, 0));
            battery.transform.localScale = new Vector3(WorldBatteryScale * 0.95f);
            ShapeObjects.Create("BayLamp", MeshCache.Cylinder(0.024f, 0.01f, 8), green, f.transform, new Vector3(0, 0.46f, front - 0.195f), Mathx.Euler(90, 0, 0));
            filled[i] = f;
        }

        // The counter: one face per number still missing, shown by the box's counter component. A flat panel just
        // proud of the bezel: a face with edges would paint a column of the number on each edge, seen from the side.
        var counter = new GameObject[Bays + 1];
        var face = new Vector2(0.26f, 0.18f);
        var panel = new MeshBuilder().Quad(Vector3.Zero, new Vector3(-face.X / 2, 0, 0), new Vector3(0, face.Y / 2, 0), Vector3.UnitZ).ToMesh("counter face");
        for (int n = 0; n <= Bays; n++)
            counter[n] = ShapeObjects.Create("Count" + n, panel, CounterFace(n), t, new Vector3(BoxW / 2 - 0.3f, BayY + 0.48f, BoxD - 0.038f));
        var glow = new GameObject("CounterGlow", t);
        glow.transform.localPosition = new Vector3(BoxW / 2 - 0.3f, BayY + 0.5f, BoxD + 0.4f);
        glow.AddComponent<Light>(l => { l.color = LevelMaterials.ScreenGlow; l.range = 2.2f; l.intensity = 0.7f; });

        // A caged work lamp on the wall above: the box is where the light is.
        var lamp = new MeshBuilder { vertexColor = DarkSteel };
        lamp.Box(new Vector3(0, BoxBottom + BoxH + 0.35f, 0.08f), new Vector3(0.3f, 0.08f, 0.16f));
        lamp.vertexColor = Grey;
        for (int i = 0; i < 3; i++) lamp.Box(new Vector3(-0.1f + i * 0.1f, BoxBottom + BoxH + 0.27f, 0.12f), new Vector3(0.01f, 0.08f, 0.12f));
        Draw(t, "WorkLamp", lamp, Metal);
        ShapeObjects.Create("WorkLampBulb", MeshCache.Sphere(0.045f, 8), ProceduralMaterials.Emissive(new Color(0.85f, 0.95f, 1f), "work lamp"), t,
            new Vector3(0, BoxBottom + BoxH + 0.27f, 0.12f));
        var work = new GameObject("WorkLight", t);
        work.transform.localPosition = new Vector3(0, BoxBottom + BoxH + 0.2f, 0.5f);
        work.AddComponent<Light>(l => { l.color = new Color(0.75f, 0.88f, 0.95f); l.range = 4.5f; l.intensity = 2.2f; });

        var interact = Interact(t, interactName, new Vector3(0, 1.1f, BoxD + 0.05f), new Vector3(BoxW - 0.1f, 1.2f, 0.1f));
        var marker = new GameObject("MarkerPoint", t).transform;
        marker.localPosition = new Vector3(0, 1.75f, BoxD + 0.35f);
        return new LiftBoxParts { root = root, interact = interact, filled = filled, counter = counter, markerPoint = marker };
    }

    static float BayX(int i) => -BoxW / 2 + 0.2f + BayPitch / 2 + i * BayPitch - 0.06f;

    static readonly Material[] s_counterFaces = new Material[Bays + 1];

    /// <summary>The counter's face for a number, in the monitor's green segments (made once each).</summary>
    static Material CounterFace(int n)
    {
        lock (s_counterFaces)
            return s_counterFaces[n] ??= ScreenText.Digits(n.ToString(), new Vector2(0.26f, 0.18f));
    }

    /// <summary>A car accumulator lying on the floor or a shelf (<paramref name="spot"/> is where its bottom rests).</summary>
    public static GameObject Accumulator(Transform parent, string name, Vector3 spot, float yaw)
    {
        var go = Props.ItemModel(parent, name + "Model", ItemCollection.ITEMS.ACCUMULATOR, spot + new Vector3(0, 0.1f, 0), new Vector3(0, yaw, 0), WorldBatteryScale);
        return go;
    }
}
