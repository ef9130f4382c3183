using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Menus;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>
/// The basement corridor behind the menu: concrete floor, plaster walls with a dark band at the
/// bottom, a low ceiling with pipes and cables, door frames, and bare bulbs in pools of light
/// with dark gaps between them; it ends in fog. Built of identical segments so the drifting
/// camera can wrap by one segment without a seam.
/// </summary>
public static class MenuCorridor
{
    const float Width = 2.8f, Height = 3f, Segment = 6f;
    const int Segments = 5;

    public static MenuBackdrop Build()
    {
        var root = new GameObject("MenuCorridor");
        var concrete = ProceduralMaterials.Get(SurfaceKind.Concrete, new Color(0.55f, 0.56f, 0.55f));
        var plaster = ProceduralMaterials.Get(SurfaceKind.Plaster, new Color(0.5f, 0.52f, 0.48f));
        var band = ProceduralMaterials.Get(SurfaceKind.Paint, new Color(0.22f, 0.3f, 0.24f));
        var rust = ProceduralMaterials.Get(SurfaceKind.Rust);
        var metal = ProceduralMaterials.Get(SurfaceKind.Metal, new Color(0.4f, 0.4f, 0.4f));
        var wood = ProceduralMaterials.Get(SurfaceKind.Wood, new Color(0.45f, 0.38f, 0.32f));
        var glow = ProceduralMaterials.Emissive(new Color(1f, 0.78f, 0.5f), "bulb");
        var bulbs = new List<Light>();

        float length = Segment * Segments;
        ShapeObjects.Box("Floor", new Vector3(Width, 0.2f, length), concrete, root.transform, new Vector3(0, -0.1f, length / 2 - Segment), isStatic: true);
        ShapeObjects.Box("Ceiling", new Vector3(Width, 0.2f, length), concrete, root.transform, new Vector3(0, Height + 0.1f, length / 2 - Segment), isStatic: true);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (Width / 2 + 0.1f);
            ShapeObjects.Box(side < 0 ? "WallLeft" : "WallRight", new Vector3(0.2f, Height, length), plaster, root.transform, new Vector3(x, Height / 2, length / 2 - Segment), isStatic: true);
            ShapeObjects.Box(side < 0 ? "BandLeft" : "BandRight", new Vector3(0.04f, 0.9f, length), band, root.transform, new Vector3(x - side * 0.12f, 0.45f, length / 2 - Segment), isStatic: true);
        }
        // Pipes along the ceiling, a cable tray on the other side.
        ShapeObjects.Create("PipeA", MeshCache.Cylinder(0.09f, length), rust, root.transform, new Vector3(-0.9f, Height - 0.25f, length / 2 - Segment), Mathx.Euler(90, 0, 0), isStatic: true);
        ShapeObjects.Create("PipeB", MeshCache.Cylinder(0.05f, length), metal, root.transform, new Vector3(-0.65f, Height - 0.18f, length / 2 - Segment), Mathx.Euler(90, 0, 0), isStatic: true);
        ShapeObjects.Box("CableTray", new Vector3(0.25f, 0.04f, length), metal, root.transform, new Vector3(0.95f, Height - 0.3f, length / 2 - Segment), isStatic: true);

        for (int s = 0; s < Segments; s++)
        {
            float z = s * Segment;
            // A door frame in the left wall, and a door left ajar onto darkness.
            ShapeObjects.Box($"DoorFrame{s}", new Vector3(0.08f, 2.6f, 0.12f), wood, root.transform, new Vector3(-Width / 2 + 0.02f, 1.3f, z + 1.5f), isStatic: true);
            ShapeObjects.Box($"DoorFrameB{s}", new Vector3(0.08f, 2.6f, 0.12f), wood, root.transform, new Vector3(-Width / 2 + 0.02f, 1.3f, z + 2.7f), isStatic: true);
            ShapeObjects.Box($"Door{s}", new Vector3(0.06f, 2.5f, 1.1f), wood, root.transform, new Vector3(-Width / 2 + 0.05f, 1.25f, z + 2.1f), isStatic: true);
            // A bare bulb on a short cord, warm and with a short reach.
            var bulb = ShapeObjects.Create($"Bulb{s}", MeshCache.Sphere(0.06f, 10), glow, root.transform, new Vector3(0.1f, Height - 0.45f, z + 3.5f));
            ShapeObjects.Box($"Cord{s}", new Vector3(0.01f, 0.35f, 0.01f), metal, root.transform, new Vector3(0.1f, Height - 0.25f, z + 3.5f));
            var light = bulb.AddComponent<Light>();
            light.color = new Color(1f, 0.72f, 0.42f);
            light.range = 4.5f;
            light.intensity = s % 2 == 0 ? 1.2f : 0.8f;
            bulbs.Add(light);
            // Boxes and a barrel against the right wall.
            ShapeObjects.Box($"Crate{s}", new Vector3(0.6f, 0.5f, 0.6f), wood, root.transform, new Vector3(Width / 2 - 0.4f, 0.25f, z + 0.8f + (s % 3) * 0.7f), isStatic: true);
            if (s % 2 == 1)
                ShapeObjects.Create($"Barrel{s}", MeshCache.Cylinder(0.3f, 0.9f), rust, root.transform, new Vector3(Width / 2 - 0.45f, 0.45f, z + 4.6f), null, isStatic: true);
        }

        var rig = new GameObject("MenuCamera");
        rig.transform.localPosition = new Vector3(0.15f, 1.75f, 0f);
        var cam = rig.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        Kit.Atmosphere.MenuCorridor.Apply(World.Require().Rendering.settings);

        var backdrop = root.AddComponent<MenuBackdrop>();
        backdrop.cameraRig = rig.transform;
        backdrop.segmentLength = Segment;
        backdrop.bulbs = bulbs.ToArray();
        backdrop.bulbIntensity = bulbs.Select(b => b.intensity).ToArray();
        return backdrop;
    }
}
