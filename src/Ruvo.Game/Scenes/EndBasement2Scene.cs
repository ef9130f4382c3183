using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Items;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Films;

namespace Ruvo.Game.Scenes;

/// <summary>
/// The end of level 2, seen through the player's eyes: the lift goes down with the last accumulator
/// in their arms, the landing rises into the gate and stops with a clank, the gate folds open, the
/// player steps out; something drops into the car behind them, they turn, and Ruvo stands in the
/// car's light. It lunges: a grab, a scream, black, "Level 2 complete", and the level-3 opening.
/// The lift car stands still at the origin (its gate at z = 0, the car behind it); the landing moves.
/// </summary>
public sealed class EndBasement2Scene : SceneFile
{
    public const string SceneName = "EndBasement2Scene";
    public override string Name => SceneName;

    /// <summary>The film's length in seconds; its end loads the level-3 opening.</summary>
    public const float Length = 15f;

    public override void Build()
    {
        FilmCast.Atmosphere(5f, 16f);
        var root = new GameObject("LiftCutscene");
        var film = new Film("Lift", root) { length = Length, language = FilmCast.Language };

        var lift = LiftModels.FreightLift(null, new Vector3(0, -1, 0), 0f);
        // The car's lamp, helped: the player has to see the gate, the shaft going by and, later, what is in the car.
        var fill = new GameObject("CarFill");
        fill.transform.position = new Vector3(0, 1.35f, -1.1f);
        fill.AddComponent<Light>(l => { l.color = new Color(0.6f, 0.74f, 0.82f); l.range = 5f; l.intensity = 1.2f; });
        var gate = GateFolds(lift);
        var landing = Landing(root.transform);
        var ruvo = FilmCast.Ruvo("Ruvo", root.transform, RuvoVariant.Walking);
        ruvo.SetActive(false);
        var dust = new GameObject("Dust", root.transform);
        dust.transform.position = new Vector3(0, 1.4f, -1.6f);
        dust.AddComponent<ParticleSystem>(p => { ParticleSystem.SetUpDust(p); p.gravity = new Vector3(0, -0.6f, 0); p.floorY = -1f; });
        dust.SetActive(false);
        var endText = FilmCast.Title(film, "EndText", "Level 2 complete", "Уровень 2 пройден");

        // The last accumulator, in both hands low in the view; it drops when Ruvo takes the player.
        var camera = film.camera;
        var held = ShapeObjects.Create("HeldAccumulator", ItemModels.HeldMeshOf(ItemCollection.ITEMS.ACCUMULATOR), ItemModels.Material,
            camera.lens.transform, new Vector3(0.4f, -0.2f, 0.5f));

        // The ride down: the car trembles, the landing comes up into the gate and stops with the clank.
        var inCar = new Vector3(0, 1f, -1.5f);
        var throughGate = new Vector3(0, 0.85f, 4f);
        camera.Key(0f, inCar, throughGate, fov: 62f).Key(6f, inCar, throughGate).Shake(0.3f, 6f, 0.35f).Shake(6f, 6.6f, 1.8f);
        film.Actor(landing).Move(0f, new Vector3(0, -7f, 0)).Move(0.5f, new Vector3(0, -7f, 0)).Move(6f, Vector3.Zero);
        film.FadeIn(0f, 1.2f);
        film.Event(6.6f, nameof(Cutscene.OpenLiftDoors));
        // The subtitles of what is heard: the lift, the gate, the steps, the fall, the grab, the scream.
        root.AddComponent<FilmSubtitles>();
        film.Event(0.2f, nameof(FilmSubtitles.Subtitle), "lift")
            .Event(6.6f, nameof(FilmSubtitles.Subtitle), "film_metal")
            .Event(8.05f, nameof(FilmSubtitles.Subtitle), "film_footsteps")
            .Event(9.4f, nameof(FilmSubtitles.Subtitle), "film_rumble")
            .Event(10.2f, nameof(FilmSubtitles.Subtitle), "film_scream")
            .Event(11.3f, nameof(FilmSubtitles.Subtitle), "claws")
            .Event(11.7f, nameof(FilmSubtitles.Subtitle), "monster_scream");

        // Out onto the landing, two steps with the weight of the battery.
        camera.Key(7.6f, inCar, throughGate)
              .Key(8.1f, new Vector3(0.05f, 0.94f, -0.7f), throughGate)
              .Key(8.6f, new Vector3(0f, 1.02f, 0.2f), throughGate)
              .Key(9.1f, new Vector3(-0.05f, 0.95f, 1.2f), new Vector3(0.3f, 0.8f, 6f));
        film.Sound(8.05f, FilmCast.Clip("Sounds/Footstep"), 0.7f).Sound(8.55f, FilmCast.Clip("Sounds/Footstep"), 0.7f).Sound(9.05f, FilmCast.Clip("Sounds/Footstep"), 0.6f);

        // A thud behind, dust in the car; the player turns, and Ruvo is there under the car's lamp.
        film.Event(9.4f, nameof(Cutscene.CreateDust));
        camera.Shake(9.4f, 9.8f, 1.2f);
        var turned = new Vector3(0f, 1f, 1.3f);
        var face = new Vector3(0, 1.45f, -1.3f);
        camera.Key(9.6f, new Vector3(-0.05f, 0.95f, 1.25f), new Vector3(2.5f, 0.9f, 1.5f))
              .Key(10.3f, turned, face, fov: 60f);
        film.Event(10.2f, nameof(Cutscene.CreateRuvo));
        var r = film.Actor(ruvo).Place(0f, new Vector3(0, -1f, -1.4f), 0f);

        // It lunges, its head thrown forward and down; the grab pulls the view in and over; the scream; black.
        r.Trigger(10.85f, "attack").Walk(10.9f, 11.35f, new Vector3(0, -1f, -1.4f), new Vector3(0, -1f, -0.45f));
        camera.Follow(10.3f, 10.9f, r, new Vector3(0, 2.35f, 0.4f))
              .Follow(10.9f, 12.1f, r, new Vector3(0, 2.0f, 0.8f), rollFrom: 0f, rollTo: 24f);
        camera.Key(11.3f, new Vector3(0.05f, 0.95f, 1.25f), face, fov: 50f)
              .Key(11.9f, new Vector3(0.12f, 0.8f, 0.95f), face, fov: 46f)
              .Shake(11.25f, 12.3f, 2.5f);
        film.Event(11.3f, nameof(Cutscene.PlayGrabSound));
        film.Event(11.7f, nameof(Cutscene.PlayRuvoHardScreem));
        film.FadeOut(12.05f, 0.3f);
        film.Event(12.4f, nameof(Cutscene.CreateEndText));
        film.End(nameof(Cutscene.CutsceneStop));

        root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        root.AddComponent<Cutscene>(c =>
        {
            c._dust = dust;
            c._liftDoors = gate;
            c._accumulator = held;
            c._ruvo = ruvo;
            c._endText = endText;
            c._sfxBodyFall = FilmCast.Clip("Sounds/BodyFall");
            c._sfxMaleHurt = FilmCast.Clip("Sounds/MaleHurt");
            c._sfxRuvoTake = FilmCast.Clip("Sounds/RuvoAttack");
            c._sfxElevatorSound = FilmCast.Clip("Sounds/Elevator");
            c._sfxGrab = FilmCast.Clip("Sounds/Claws");
            c._sfxRuvoScream = FilmCast.Clip("Sounds/RuvoScream");
        });
        film.Build();
    }

    /// <summary>The lift's folding gate gets its "Open": its lattice folds to the left post. Returns the object carrying the animator.</summary>
    static GameObject GateFolds(GameObject lift)
    {
        var gate = lift.transform.Find("FoldingGate");
        if (gate == null) { Log.Error("EndBasement2Scene: the lift has no folding gate"); return lift; }
        gate.GetComponent<MeshRenderer>().isStatic = false;
        const float gateWidth = 3f - 2 * 0.22f, folded = 0.12f;
        var open = new AnimationClip("GateOpen") { defaultInterpolation = KeyInterpolation.Ease }
            .Scale("FoldingGate", 0f, Vector3.One).Scale("FoldingGate", 1.3f, new Vector3(folded, 1, 1))
            .Position("FoldingGate", 0f, Vector3.Zero).Position("FoldingGate", 1.3f, new Vector3(-gateWidth / 2 * (1 - folded), 0, 0));
        open.Event(0f, nameof(PropSound.PlayPropSound));
        var c = new AnimatorController("lift gate").Trigger(Cutscene.OpenTrigger);
        var closed = c.AddState("Closed", null, isDefault: true);
        c.OnTrigger(closed, Cutscene.OpenTrigger, c.AddState("Open", open));
        lift.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        lift.AddComponent<PropSound>(g => g.clip = FilmCast.Clip("Sounds/ChainBox"));
        lift.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
        return lift;
    }

    /// <summary>The landing at the foot of the shaft: a low brick room, a red emergency lamp, crates and a dead
    /// corridor into fog; above it the shaft's wall, which is all the gate shows while the car goes down.</summary>
    static GameObject Landing(Transform parent)
    {
        var landing = new GameObject("Landing", parent);
        var t = landing.transform;
        const float top = 2.2f;
        var brick = LevelMaterials.Brick;
        FilmCast.Box(t, "Floor", new Vector3(0, -1.1f, 4.6f), new Vector3(8f, 0.2f, 9f), LevelMaterials.Floor, moves: true);
        FilmCast.Box(t, "Ceiling", new Vector3(0, top + 0.1f, 4.6f), new Vector3(8f, 0.2f, 9f), LevelMaterials.Floor, moves: true);
        FilmCast.Box(t, "WallLeft", new Vector3(-3.9f, (top - 1f) / 2, 4.6f), new Vector3(0.2f, top + 1f, 9f), brick, moves: true);
        FilmCast.Box(t, "WallRight", new Vector3(3.9f, (top - 1f) / 2, 4.6f), new Vector3(0.2f, top + 1f, 9f), brick, moves: true);
        // The far wall has a doorway into a corridor that ends in fog.
        FilmCast.Box(t, "WallFarLeft", new Vector3(-2.35f, (top - 1f) / 2, 9.1f), new Vector3(3.3f, top + 1f, 0.2f), brick, moves: true);
        FilmCast.Box(t, "WallFarRight", new Vector3(2.35f, (top - 1f) / 2, 9.1f), new Vector3(3.3f, top + 1f, 0.2f), brick, moves: true);
        FilmCast.Box(t, "CorridorLeft", new Vector3(-0.8f, (top - 1f) / 2, 13f), new Vector3(0.2f, top + 1f, 8f), brick, moves: true);
        FilmCast.Box(t, "CorridorRight", new Vector3(0.8f, (top - 1f) / 2, 13f), new Vector3(0.2f, top + 1f, 8f), brick, moves: true);
        FilmCast.Box(t, "CorridorFloor", new Vector3(0, -1.1f, 13f), new Vector3(1.6f, 0.2f, 8f), LevelMaterials.Floor, moves: true);
        // The wall the lift opens in, and the shaft above the landing.
        FilmCast.Box(t, "LiftWallLeft", new Vector3(-2.75f, (top - 1f) / 2, 0.2f), new Vector3(2.3f, top + 1f, 0.2f), LevelMaterials.Plaster, moves: true);
        FilmCast.Box(t, "LiftWallRight", new Vector3(2.75f, (top - 1f) / 2, 0.2f), new Vector3(2.3f, top + 1f, 0.2f), LevelMaterials.Plaster, moves: true);
        FilmCast.Box(t, "ShaftWall", new Vector3(0, top + 4f, 0.35f), new Vector3(3.4f, 8f, 0.2f), LevelMaterials.Floor, moves: true);
        FilmCast.Box(t, "ShaftLedge", new Vector3(0, top + 0.05f, 0.3f), new Vector3(3.4f, 0.1f, 0.3f), LevelMaterials.Rust, moves: true);
        // Crates and a barrel by the walls, a pipe along the ceiling.
        FilmCast.Box(t, "Crate", new Vector3(-3f, -0.6f, 5.6f), new Vector3(0.8f, 0.8f, 0.8f), LevelMaterials.DarkWood, moves: true);
        FilmCast.Box(t, "CrateTop", new Vector3(-3.05f, 0.05f, 5.55f), new Vector3(0.55f, 0.5f, 0.55f), LevelMaterials.OldWood, moves: true);
        FilmCast.Box(t, "Crate2", new Vector3(2.9f, -0.65f, 3.2f), new Vector3(0.7f, 0.7f, 0.9f), LevelMaterials.DarkWood, moves: true);
        ShapeObjects.Create("Barrel", MeshCache.Cylinder(0.32f, 0.95f, 16), LevelMaterials.Rust, t, new Vector3(2.9f, -0.52f, 7.6f));
        ShapeObjects.Create("Pipe", new MeshBuilder().Limb(new Vector3(-3.7f, top - 0.25f, 0.6f), new Vector3(-3.7f, top - 0.25f, 9f), 0.08f, 0.08f, 10).ToMesh("landing pipe"),
            LevelMaterials.Rust, t, Vector3.Zero);
        // The emergency lamp over the far doorway, and a weak one by the lift.
        Lamp(t, new Vector3(0, top - 0.25f, 8.85f), new Color(1f, 0.12f, 0.08f), 1.9f, 6.5f);
        Lamp(t, new Vector3(2.6f, top - 0.3f, 0.45f), new Color(1f, 0.14f, 0.1f), 0.9f, 4f);
        return landing;
    }

    static void Lamp(Transform parent, Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject("RedLamp", parent);
        go.transform.localPosition = at;
        ShapeObjects.Create("Cage", MeshCache.Box(new Vector3(0.22f, 0.14f, 0.14f)), LevelMaterials.DarkMetal, go.transform, Vector3.Zero);
        ShapeObjects.Create("Glass", MeshCache.Sphere(0.06f, 8), LevelMaterials.RedLamp, go.transform, new Vector3(0, -0.03f, -0.05f));
        var l = new GameObject("Light", go.transform);
        l.transform.localPosition = new Vector3(0, -0.2f, -0.3f);
        l.AddComponent<Light>(x => { x.color = color; x.intensity = intensity; x.range = range; });
    }
}
