using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Scenes.Films;

namespace Ruvo.Game.Scenes;

/// <summary>
/// The opening of level 3: the player comes to on the stone floor of a cell, the view low and
/// tilted, blinking. Ruvo's long legs walk away through the barred door, a chain dragging after
/// them; the door swings shut. Then the scene's own sound from its start, black, and level 3.
/// The cell spans x −2..2, z −2..2.5 with its barred door in the wall at z = 2.5; a corridor runs on.
/// </summary>
public sealed class BasementScene3Start : SceneFile
{
    public const string SceneName = "BasementScene3_Start";
    public override string Name => SceneName;

    public const float Length = 10.5f;
    const float Top = 1.5f, DoorZ = 2.5f;

    public override void Build()
    {
        FilmCast.Atmosphere(3f, 14f, new Color(0.02f, 0.026f, 0.03f));
        var set = new GameObject("Cell").transform;
        Cell(set);
        var door = BarredDoor(set);

        var root = new GameObject("CellCutscene");
        var film = new Film("Cell", root) { length = Length, language = FilmCast.Language };
        var ruvo = FilmCast.Ruvo("Ruvo", root.transform, RuvoVariant.Stalker);
        Chain(ruvo.transform);

        // Lying on the floor, the head on the stones: the view a hand above the floor, rolled over.
        var camera = film.camera;
        var eye = new Vector3(-0.9f, -0.82f, -1.2f);
        var toDoor = new Vector3(0.1f, -0.8f, DoorZ + 1f);
        camera.Key(0f, eye, toDoor, fov: 55f, roll: 38f).Key(4.5f, eye, toDoor, roll: 34f)
              .Key(7.5f, eye + new Vector3(0, 0.12f, 0.05f), new Vector3(0.2f, -0.45f, DoorZ + 2f), roll: 16f)
              .Key(Length, eye + new Vector3(0, 0.14f, 0.06f), new Vector3(0.2f, -0.45f, DoorZ + 2f), roll: 14f)
              .Shake(0.5f, Length, 0.5f);
        // Coming to: black, a first sight, a slow blink, then the eyes stay open.
        film.FadeIn(1.2f, 1.6f).FadeOut(3.3f, 0.25f).FadeIn(3.75f, 0.7f);

        // Ruvo stands over the player, its legs filling the view, then walks to the door and out, its chain scraping after it.
        var r = film.Actor(ruvo).Place(0f, new Vector3(-0.62f, -1f, -0.45f), 40f)
            .Trigger(0f, "Seek1")
            .Turn(2.4f, 12f)
            .Trigger(2.6f, "Walk")
            .Walk(2.6f, 8.2f, new Vector3(-0.62f, -1f, -0.45f), new Vector3(-0.2f, -1f, 1.2f), new Vector3(0f, -1f, DoorZ), new Vector3(0.15f, -1f, DoorZ + 3.2f));
        var scrape = FilmCast.Clip("Sounds/ChainBox");
        film.Sound(2.8f, scrape, 0.55f).Sound(4.6f, scrape, 0.6f).Sound(6.4f, scrape, 0.45f);
        // The door: it swings open before Ruvo, and shut behind it.
        film.Actor(door).Turn(0f, 0f).Turn(4.2f, 0f).Turn(5.1f, -100f).Turn(7.6f, -100f).Turn(8.3f, 0f);
        film.Sound(4.2f, FilmCast.Clip("Sounds/Door2"), 0.7f).Sound(8.25f, FilmCast.Clip("Sounds/PassLockOpen"), 0.9f);
        root.AddComponent<FilmSubtitles>();
        film.Event(2.7f, nameof(FilmSubtitles.Subtitle), "monster_steps")
            .Event(2.8f, nameof(FilmSubtitles.Subtitle), "chain")
            .Event(4.2f, nameof(FilmSubtitles.Subtitle), "door")
            .Event(8.25f, nameof(FilmSubtitles.Subtitle), "film_door")
            .Event(8.7f, nameof(FilmSubtitles.Subtitle), "film_rumble");

        var black = film.BlackCard("EndBlack", 1.4f);
        film.Event(8.7f, nameof(CutsceneBasement3.EndCreate));
        film.End(nameof(CutsceneBasement3.CutsceneStop));
        // The scene's own sound, which the end starts from its beginning; the film's sounds share its source.
        root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; a.clip = FilmCast.Clip("Sounds/FilmSting"); });
        root.AddComponent<CutsceneBasement3>(c => c._endBlack = black);
        film.Build();
    }

    /// <summary>The cell: stone floor, brick walls, a low vault; rags, a bucket, chains on the back wall; the corridor beyond the bars with its bulb.</summary>
    static void Cell(Transform t)
    {
        var stone = ProceduralMaterials.Get(SurfaceKind.Concrete, new Color(0.5f, 0.48f, 0.44f), 1.5f);
        var brick = LevelMaterials.Brick;
        FilmCast.Box(t, "Floor", new Vector3(0, -1.1f, 4f), new Vector3(6f, 0.2f, 12f), stone);
        FilmCast.Box(t, "Ceiling", new Vector3(0, Top + 0.1f, 4f), new Vector3(6f, 0.2f, 12f), stone);
        FilmCast.Box(t, "WallBack", new Vector3(0, 0.25f, -2.1f), new Vector3(4.4f, 2.7f, 0.2f), brick);
        FilmCast.Box(t, "WallLeft", new Vector3(-2.1f, 0.25f, 0.25f), new Vector3(0.2f, 2.7f, 4.7f), brick);
        FilmCast.Box(t, "WallRight", new Vector3(2.1f, 0.25f, 0.25f), new Vector3(0.2f, 2.7f, 4.7f), brick);
        FilmCast.Box(t, "WallFrontLeft", new Vector3(-1.35f, 0.25f, DoorZ), new Vector3(1.5f, 2.7f, 0.25f), brick);
        FilmCast.Box(t, "WallFrontRight", new Vector3(1.35f, 0.25f, DoorZ), new Vector3(1.5f, 2.7f, 0.25f), brick);
        FilmCast.Box(t, "Lintel", new Vector3(0, 1.25f, DoorZ), new Vector3(1.2f, 0.5f, 0.25f), brick);
        // The corridor beyond, lit by one bulb, running into fog.
        FilmCast.Box(t, "CorridorLeft", new Vector3(-1.1f, 0.25f, 6f), new Vector3(0.2f, 2.7f, 7f), brick);
        FilmCast.Box(t, "CorridorRight", new Vector3(1.4f, 0.25f, 6f), new Vector3(0.2f, 2.7f, 7f), brick);
        var bulb = new GameObject("CorridorBulb", t);
        bulb.transform.position = new Vector3(0.2f, 1.05f, 4.3f);
        ShapeObjects.Create("Glass", MeshCache.Sphere(0.06f, 10), LevelMaterials.Bulb, bulb.transform, Vector3.Zero);
        ShapeObjects.Create("Cord", MeshCache.Box(new Vector3(0.015f, 0.45f, 0.015f)), LevelMaterials.Dark, bulb.transform, new Vector3(0, 0.26f, 0), null, true);
        bulb.AddComponent<Light>(l => { l.color = LevelMaterials.WarmBulb; l.range = 6.5f; l.intensity = 2.1f; });
        // What is in the cell: rags where the player lies, a bucket, a chain hanging from a ring in the back wall.
        var cloth = LevelMaterials.Cloth;
        FilmCast.Box(t, "Rags", new Vector3(-1.1f, -0.98f, -1.1f), new Vector3(1.2f, 0.04f, 0.9f), cloth);
        FilmCast.Box(t, "Rags2", new Vector3(-0.7f, -0.97f, -0.4f), new Vector3(0.5f, 0.05f, 0.35f), cloth);
        ShapeObjects.Create("Bucket", MeshCache.Cylinder(0.18f, 0.34f, 12), LevelMaterials.Rust, t, new Vector3(1.6f, -0.83f, 1.7f), null, true);
        var hanging = new MeshBuilder();
        Links(hanging, new Vector3(1.2f, 0.9f, -1.95f), new Vector3(1.35f, -0.95f, -1.75f), 14);
        Links(hanging, new Vector3(-0.6f, 0.9f, -1.95f), new Vector3(-0.9f, -0.95f, -1.6f), 14);
        ShapeObjects.Create("WallChains", hanging.ToMesh("cell chains"), LevelMaterials.DarkMetal, t, Vector3.Zero, null, true);
        // A faint cold light from a grate high in the back wall, so the cell is not quite black.
        var grate = new GameObject("Grate", t);
        grate.transform.position = new Vector3(-0.4f, 1.1f, -1.5f);
        grate.AddComponent<Light>(l => { l.color = new Color(0.45f, 0.55f, 0.65f); l.range = 5.2f; l.intensity = 1.5f; });
        // And low through a crack by the floor, on the stones where the player lies and the legs beside them.
        var crack = new GameObject("FloorCrack", t);
        crack.transform.position = new Vector3(-1.8f, -0.6f, 0.3f);
        crack.AddComponent<Light>(l => { l.color = new Color(0.5f, 0.58f, 0.66f); l.range = 3.2f; l.intensity = 0.9f; });
    }

    /// <summary>The cell's barred door, hinged at its left post; its leaf is the film's to swing.</summary>
    static GameObject BarredDoor(Transform t)
    {
        var hinge = new GameObject("CellDoor", t);
        hinge.transform.position = new Vector3(-0.6f, -1f, DoorZ);
        var bars = new MeshBuilder();
        for (int i = 0; i < 7; i++) bars.Cylinder(new Vector3(0.1f + i * 0.165f, 1.2f, 0), 0.022f, 2.35f, 8);
        bars.Box(new Vector3(0.6f, 0.1f, 0), new Vector3(1.2f, 0.06f, 0.05f));
        bars.Box(new Vector3(0.6f, 1.2f, 0), new Vector3(1.2f, 0.05f, 0.05f));
        bars.Box(new Vector3(0.6f, 2.3f, 0), new Vector3(1.2f, 0.06f, 0.05f));
        bars.Box(new Vector3(1.08f, 1.15f, 0.05f), new Vector3(0.12f, 0.22f, 0.08f));
        ShapeObjects.Create("Bars", bars.ToMesh("cell door"), LevelMaterials.Rust, hinge.transform, Vector3.Zero);
        return hinge;
    }

    /// <summary>The chain Ruvo drags: from its right hand down to the floor and a length trailing behind it.</summary>
    static void Chain(Transform ruvo)
    {
        var chain = new MeshBuilder();
        Links(chain, new Vector3(0.42f, 1.0f, 0.05f), new Vector3(0.35f, 0.03f, -0.5f), 12);
        Links(chain, new Vector3(0.35f, 0.03f, -0.5f), new Vector3(0.1f, 0.03f, -1.8f), 14);
        ShapeObjects.Create("DraggedChain", chain.ToMesh("dragged chain"), LevelMaterials.DarkMetal, ruvo, Vector3.Zero);
    }

    /// <summary>Links of a chain from one point to another, each turned a quarter from the last.</summary>
    static void Links(MeshBuilder b, Vector3 from, Vector3 to, int count)
    {
        var dir = to - from;
        float step = dir.Length() / count;
        var along = Vector3.Normalize(dir);
        var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(along, side);
        for (int i = 0; i < count; i++)
        {
            var c = from + along * (step * (i + 0.5f));
            var w = (i & 1) == 0 ? side : other;
            // A link: two long sides and two short ends of thin bar.
            var h = along * step * 0.55f;
            var s = w * 0.025f;
            b.Limb(c - h + s, c + h + s, 0.008f, 0.008f, 4);
            b.Limb(c - h - s, c + h - s, 0.008f, 0.008f, 4);
            b.Limb(c - h - s, c - h + s, 0.008f, 0.008f, 4);
            b.Limb(c + h - s, c + h + s, 0.008f, 0.008f, 4);
        }
    }
}
