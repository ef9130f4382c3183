/*
 * Assembles a small furnished scene in code and renders it to a picture file. Run, which the
 * benchmark program finds by name through reflection, picks the output path and calls Screenshot;
 * that creates a world, fills it with Build and hands it to RaylibHost until the host returns an
 * exit code. Build merges the room's fixed parts into a few meshes by material, then adds props,
 * lights, particles and the camera as separate objects. Nearly all heights are worked out from one
 * floor level, so props and room move together only where they use it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;

namespace Ruvo.Bench;

/// <summary>
/// A sample basement room for looking at the renderer: concrete floor, plaster and painted walls,
/// a low ceiling with pipes, a bare bulb, a red emergency lamp, a monitor's glow, furniture, a
/// sparking shield under a beam, dust, and a corridor that ends in fog.
/// </summary>
public static class RenderSample
{
    /// <summary>Builds the room in the current world and returns its camera.</summary>
    public static Camera Build(World world)
    {
        var rs = world.Rendering.settings;
        var concrete = ProceduralMaterials.Get(SurfaceKind.Concrete);
        var plaster = ProceduralMaterials.Get(SurfaceKind.Plaster);
        var paint = ProceduralMaterials.Get(SurfaceKind.Paint);
        var ceilingMat = ProceduralMaterials.Get(SurfaceKind.Concrete, new Color(0.6f, 0.6f, 0.6f));
        var wood = ProceduralMaterials.Get(SurfaceKind.Wood);
        var rust = ProceduralMaterials.Get(SurfaceKind.Rust);
        var metal = ProceduralMaterials.Get(SurfaceKind.Metal);

        var level = new GameObject("Level");
        // The room is 3 units high with its middle at y = 0.5. Lights and wall fittings below use
        // plain y values, so changing these constants does not move them.
        const float floorY = -1f, ceilY = 2f;
        // The room: x in [-4, 4], z in [-2, 10]; a doorway at z = 10 into a corridor running to z = 34.
        var floor = new MeshBuilder();
        // Centred half its thickness below floorY, so the upper face lies exactly at floor level;
        // the ceiling boxes mirror this above ceilY.
        floor.Box(new Vector3(0, floorY - 0.1f, 4), new Vector3(8, 0.2f, 12));
        floor.Box(new Vector3(0, floorY - 0.1f, 22), new Vector3(2.8f, 0.2f, 24));
        Static(level, "Floor", floor, concrete);

        var ceiling = new MeshBuilder();
        ceiling.Box(new Vector3(0, ceilY + 0.1f, 4), new Vector3(8, 0.2f, 12));
        ceiling.Box(new Vector3(0, ceilY + 0.1f, 22), new Vector3(2.8f, 0.2f, 24));
        Static(level, "Ceiling", ceiling, ceilingMat);

        float h = ceilY - floorY, cy = (ceilY + floorY) / 2;
        var walls = new MeshBuilder();
        walls.Box(new Vector3(-4.1f, cy, 4), new Vector3(0.2f, h, 12));
        walls.Box(new Vector3(4.1f, cy, 4), new Vector3(0.2f, h, 12));
        walls.Box(new Vector3(0, cy, -2.1f), new Vector3(8, h, 0.2f));
        // The two end pieces cover x from -4 to -1.4 and from 1.4 to 4, leaving a doorway 2.8 wide
        // that matches the corridor's floor and inner wall faces.
        walls.Box(new Vector3(-2.7f, cy, 10.1f), new Vector3(2.6f, h, 0.2f));
        walls.Box(new Vector3(2.7f, cy, 10.1f), new Vector3(2.6f, h, 0.2f));
        Static(level, "Walls", walls, plaster);
        var corridor = new MeshBuilder();
        corridor.Box(new Vector3(-1.5f, cy, 22), new Vector3(0.2f, h, 24));
        corridor.Box(new Vector3(1.5f, cy, 22), new Vector3(0.2f, h, 24));
        Static(level, "Corridor", corridor, paint);

        // A dark band at the foot of the walls.
        var band = new MeshBuilder { vertexColor = new Color(0.35f, 0.35f, 0.33f) };
        // The band runs from x = -4.005 to -3.955, so it stands slightly proud of the wall face at
        // -4 and the two surfaces do not coincide and flicker.
        band.Box(new Vector3(-3.98f, floorY + 0.3f, 4), new Vector3(0.05f, 0.6f, 12));
        band.Box(new Vector3(3.98f, floorY + 0.3f, 4), new Vector3(0.05f, 0.6f, 12));
        Static(level, "WallBand", band, paint);

        // Pipes under the ceiling.
        var pipes = new MeshBuilder();
        // A quarter turn about X lays an upright cylinder along Z, the direction the corridor
        // runs.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        pipes.Cylinder(new Vector3(-3.4f, 1.7f, 10), 0.09f, 24f, 12, along, caps: false);
        pipes.Cylinder(new Vector3(-3.1f, 1.75f, 10), 0.05f, 24f, 10, along, caps: false);
        // Centre 22 and length 24 take this pipe from z = 10 to 34, the whole corridor.
        pipes.Cylinder(new Vector3(1.1f, 1.8f, 22), 0.06f, 24f, 10, along, caps: false);
        Static(level, "Pipes", pipes, rust);

        // Furniture: a wardrobe, a table, shelves with jars, barrels, boxes.
        var wardrobe = new GameObject("Wardrobe");
        // The parent sits at floor level, so the mesh is modelled upwards from a local y of 0.
        wardrobe.transform.position = new Vector3(-3.35f, floorY, 6.5f);
        var wb = new MeshBuilder();
        wb.Box(new Vector3(0, 1.1f, 0), new Vector3(1.1f, 2.2f, 1.6f));
        // The doors start at the body's front face, x = 0.55, and stand out 0.04; their widths
        // leave a gap of 0.05 between them in the middle.
        wb.Box(new Vector3(0.57f, 1.1f, -0.4f), new Vector3(0.04f, 2.0f, 0.75f));
        wb.Box(new Vector3(0.57f, 1.1f, 0.4f), new Vector3(0.04f, 2.0f, 0.75f));
        ShapeObjects.Create("WardrobeBody", wb.ToMesh("wardrobe"), wood, wardrobe.transform, isStatic: true);

        var table = new MeshBuilder();
        table.Box(new Vector3(0, 0.78f, 0), new Vector3(1.6f, 0.06f, 0.9f));
        foreach (var (x, z) in new[] { (-0.72f, -0.37f), (0.72f, -0.37f), (-0.72f, 0.37f), (0.72f, 0.37f) })
            table.Box(new Vector3(x, 0.38f, z), new Vector3(0.07f, 0.76f, 0.07f));
        ShapeObjects.Create("Table", table.ToMesh("table"), wood, level.transform, new Vector3(1.8f, floorY, 3.2f), Mathx.Euler(0, 12, 0), isStatic: true);

        var shelf = new MeshBuilder();
        // Boards sit at 0.2, 0.75, 1.3 and 1.85; the jars below repeat the 0.55 spacing and must
        // change with it.
        for (int i = 0; i < 4; i++) shelf.Box(new Vector3(0, 0.2f + i * 0.55f, 0), new Vector3(1.8f, 0.03f, 0.45f));
        foreach (var x in new[] { -0.88f, 0.88f }) foreach (var z in new[] { -0.2f, 0.2f }) shelf.Box(new Vector3(x, 0.95f, z), new Vector3(0.04f, 1.9f, 0.04f));
        ShapeObjects.Create("Shelf", shelf.ToMesh("shelf"), metal, level.transform, new Vector3(3.7f, floorY, 7.2f), Mathx.Euler(0, 90, 0), isStatic: true);
        var jarMat = new Material("jar") { mainTexture = ProceduralTextures.Get(SurfaceKind.Metal), color = new Color(0.55f, 0.6f, 0.45f) };
        // The remainder picks one of the three lower boards and the quotient one of three places
        // along the shelf. Jar 5 gets board 2, place 1: y = 0.43, z = 7.05. The jars hang from the
        // level, not the turned shelf, so these are room coordinates.
        for (int i = 0; i < 9; i++)
            ShapeObjects.Create("Jar", MeshCache.Cylinder(0.07f, 0.2f, 10), jarMat, level.transform,
                new Vector3(3.7f, floorY + 0.33f + (i % 3) * 0.55f, 6.6f + (i / 3) * 0.45f));

        // Two rows of two; half the 0.9 height is added so the barrels stand on the floor.
        for (int i = 0; i < 4; i++)
            ShapeObjects.Create("Barrel", MeshCache.Cylinder(0.3f, 0.9f, 16), rust, level.transform,
                new Vector3(-3.3f + (i % 2) * 0.65f, floorY + 0.45f, 1.0f + (i / 2) * 0.7f));
        // The product is taken before the remainder, so the z offsets are 0, 0.55, 1.1, 0.25 and
        // 0.8. The last crate is raised by 0.5, one crate height, which puts it on a second layer.
        for (int i = 0; i < 5; i++)
            ShapeObjects.Create("Crate", MeshCache.Box(new Vector3(0.6f, 0.5f, 0.6f)), wood, level.transform,
                new Vector3(2.8f - i * 0.15f, floorY + 0.25f + (i == 4 ? 0.5f : 0f), -1.2f + i * 0.55f % 1.4f), Mathx.Euler(0, i * 17, 0));

        // Papers on the floor.
        var paper = new Material("paper") { color = new Color(0.6f, 0.58f, 0.5f), mainTexture = ProceduralTextures.Get(SurfaceKind.Plaster) };
        // Each sheet lies 0.001 above the one before, and the first 0.002 above the floor, so
        // overlapping sheets do not share a plane and flicker.
        for (int i = 0; i < 6; i++)
            ShapeObjects.Create("Paper", MeshCache.Plane(0.21f, 0.3f), paper, level.transform,
                new Vector3(-0.6f + i * 0.35f, floorY + 0.002f + i * 0.001f, 4.5f + (i % 3) * 0.4f), Mathx.Euler(0, i * 41, 0));

        // A bare bulb on a cord, warm and short.
        var bulb = ShapeObjects.Create("Bulb", MeshCache.Sphere(0.06f, 12), ProceduralMaterials.Emissive(new Color(1f, 0.8f, 0.5f)), level.transform, new Vector3(0.3f, 1.45f, 4.2f));
        // Local to the bulb, the cord spans 0.03 to 0.53: it starts inside the glass and ends at y
        // = 1.98, just under the ceiling.
        ShapeObjects.Create("Cord", MeshCache.Cylinder(0.01f, 0.5f, 6), metal, bulb.transform, new Vector3(0, 0.28f, 0));
        // The light is a child with no offset, so moving the bulb moves its light too.
        var bulbLight = new GameObject("BulbLight", bulb.transform).AddComponent<Light>();
        bulbLight.range = 6.5f; bulbLight.intensity = 1.6f;

        // A red emergency lamp over the doorway.
        var lamp = ShapeObjects.Create("EmergencyLamp", MeshCache.Box(new Vector3(0.25f, 0.12f, 0.08f)), ProceduralMaterials.Emissive(new Color(0.9f, 0.05f, 0.03f)), level.transform, new Vector3(0, 1.75f, 9.92f));
        var red = new GameObject("RedLight", lamp.transform).AddComponent<Light>();
        red.color = new Color(1f, 0.12f, 0.08f); red.range = 5f; red.intensity = 2f;
        // Moved down and back into the room, which puts the light outside the lamp's own box.
        red.transform.localPosition = new Vector3(0, -0.1f, -0.3f);

        // A monitor on the table, glowing.
        var monitor = ShapeObjects.Create("Monitor", MeshCache.Box(new Vector3(0.5f, 0.4f, 0.35f)), metal, level.transform, new Vector3(1.7f, floorY + 1.0f, 3.3f), Mathx.Euler(0, -20, 0));
        // The case ends at z = -0.175 and the screen runs from there to -0.185, so it lies on the
        // front face rather than within it.
        ShapeObjects.Create("Screen", MeshCache.Box(new Vector3(0.4f, 0.3f, 0.01f)), ProceduralMaterials.Emissive(new Color(0.25f, 0.45f, 0.5f)), monitor.transform, new Vector3(0, 0.01f, -0.18f));
        var glow = new GameObject("MonitorGlow", monitor.transform).AddComponent<Light>();
        glow.color = new Color(0.4f, 0.7f, 0.8f); glow.range = 2.2f; glow.intensity = 0.7f;
        // Placed on the screen's side, well in front of it, so the light falls where the screen
        // faces.
        glow.transform.localPosition = new Vector3(0, 0, -0.5f);

        // The electrical shield with sparks and the beam above it.
        var shield = ShapeObjects.Create("Shield", MeshCache.Box(new Vector3(0.7f, 0.9f, 0.2f)), metal, level.transform, new Vector3(-3.88f, 0.6f, 3.0f), Mathx.Euler(0, 90, 0));
        var beam = new GameObject("Beam", shield.transform).AddComponent<VolumetricLightBeam>();
        // As a child of the shield at y = 0.6, the beam starts at y = 1.8, near the ceiling; the
        // 90 degree pitch turns it down.
        beam.transform.localPosition = new Vector3(0, 1.2f, 0.15f);
        beam.transform.localRotation = Mathx.Euler(90, 0, 0);
        beam.color = new Color(0.3f, 1f, 0.35f); beam.length = 1.3f; beam.spotAngle = 40f; beam.intensity = 0.6f;
        // The visible beam is paired with a spot light of the same colour and pitch; change both
        // together, or the glow and the lit area will disagree.
        var beamLight = new GameObject("BeamLight", shield.transform).AddComponent<Light>();
        beamLight.type = LightType.Spot; beamLight.color = new Color(0.3f, 1f, 0.35f); beamLight.range = 3f; beamLight.spotAngle = 50f; beamLight.intensity = 1.2f;
        beamLight.transform.localPosition = new Vector3(0, 1.2f, 0.25f);
        beamLight.transform.localRotation = Mathx.Euler(90, 0, 0);
        var sparks = new GameObject("Sparks", shield.transform).AddComponent<ParticleSystem>();
        ParticleSystem.SetUpSparks(sparks);
        // Assigned after the preset call so that these values are the ones that stay; the sparks
        // are also told the room's floor height.
        sparks.loop = true; sparks.duration = 0.6f; sparks.floorY = floorY;
        sparks.transform.localPosition = new Vector3(0.2f, 0.2f, 0.15f);

        var dust = new GameObject("Dust", level.transform).AddComponent<ParticleSystem>();
        ParticleSystem.SetUpDust(dust);
        // Steady emission replaces the burst. At 8 particles a second living at most 12 seconds,
        // about 96 exist at once, which fits under the limit of 128.
        dust.loop = true; dust.duration = 4f; dust.burstCount = 0; dust.emissionRate = 8f; dust.maxParticles = 128;
        dust.startSize = 0.012f; dust.endSize = 0.012f; dust.minSpeed = 0.02f; dust.maxSpeed = 0.08f; dust.gravity = new Vector3(0, -0.005f, 0);
        dust.minLifetime = 6f; dust.maxLifetime = 12f; dust.shapeRadius = 2.5f;
        // Start and end share one colour and differ only in alpha, so the motes fade out rather
        // than vanish.
        dust.startColor = new Color(0.8f, 0.75f, 0.6f, 0.6f); dust.endColor = new Color(0.8f, 0.75f, 0.6f, 0f);
        dust.transform.position = new Vector3(0.3f, 1.0f, 4.2f);

        // A far light in the corridor, so the fog shows.
        var far = new GameObject("CorridorBulb").AddComponent<Light>();
        far.transform.position = new Vector3(0, 1.6f, 15f);
        // From z = 15 a range of 5 reaches z = 10 to 20, so the rest of the corridor, up to 34,
        // gets nothing from this light.
        far.range = 5f; far.intensity = 1.2f;
        ShapeObjects.Create("CorridorBulbGlass", MeshCache.Sphere(0.06f, 12), ProceduralMaterials.Emissive(new Color(1f, 0.8f, 0.5f)), far.transform);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(-1.2f, 1.0f, -1.2f);
        // The line of sight from the near left of the room passes through the doorway, so the
        // corridor shows behind the furniture.
        camGo.transform.LookAt(new Vector3(0.6f, 0.3f, 9f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        return cam;
    }

    /// <summary>
    /// Gives the mesh and the object one name and passes no position, so the builder's coordinates
    /// serve directly as room coordinates while the parent stays at the origin.
    /// </summary>
    static void Static(GameObject parent, string name, MeshBuilder b, Material m)
        => ShapeObjects.Create(name, b.ToMesh(name), m, parent.transform, isStatic: true);

    /// <summary>Opens a window, shows the room and saves a screenshot at <paramref name="atSeconds"/>.</summary>
    public static int Screenshot(string path, float atSeconds = 1f)
    {
        var world = new World(new WorldOptions { log = new LogBook { ToStderr = true }, headless = false });
        Build(world);
        // Needs the finished room. With a fixed frame of 1/60 second, the default one second comes
        // to about 60 frames, which gives the particles time to appear before the picture.
        int code = RaylibHost.Run(world, new HostOptions { fixedFrameSeconds = 1f / 60f, screenshotPath = path, screenshotAtSeconds = atSeconds });
        world.Dispose();
        return code;
    }

    /// <summary>Part of the render group: the sample room's picture (RUVO_RENDER_SAMPLE_PNG, default render-sample.png).</summary>
    public static void Run()
    {
        // On Linux a missing display ends the run early with a note, so the remaining benchmark
        // groups can go on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("# render sample: skipped, no display");
            return;
        }
        // A relative path is resolved against the working directory, so the printed line tells
        // exactly where the picture went.
        string png = Path.GetFullPath(Environment.GetEnvironmentVariable("RUVO_RENDER_SAMPLE_PNG") ?? "render-sample.png");
        int code = Screenshot(png);
        // Success needs both a zero exit code and the file on disk; otherwise the exit code is
        // printed.
        Console.WriteLine(code == 0 && File.Exists(png) ? $"# render sample screenshot: {png}" : $"# render sample: no picture (exit {code})");
    }
}
