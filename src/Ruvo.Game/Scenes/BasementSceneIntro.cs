using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Game.Scenes;

/// <summary>
/// The intro: a service tunnel of nearly a hundred units running down into the basement, a bare
/// bulb every fifteen, the distant figure of Ruvo standing far down it (it bursts away once the
/// player is within 70 units). At the bottom a small boiler room; stepping in starts the cutscene:
/// the bulb dies, Ruvo comes out of the dark and takes the player, and level 1 begins.
/// </summary>
public sealed class BasementSceneIntro : KitLevel
{
    public const string SceneName = "BasementSceneIntro";
    public override string Name => SceneName;

    /// <summary>Length of the cutscene clip in seconds; its end event takes the player to level 1.</summary>
    public const float CutsceneSeconds = 5f;

    const string Tunnel = "###...###";

    protected override LevelData Describe() => new()
    {
        plan =
        [
            "#########",
            "###.S.###",
            .. PlanRows.Repeat(7, Tunnel),
            "###.u.###",
            .. PlanRows.Repeat(14, Tunnel),
            "###.u.###",
            .. PlanRows.Repeat(14, Tunnel),
            "###.u.###",
            .. PlanRows.Repeat(2, Tunnel),
            "###q..###",
            .. PlanRows.Repeat(11, Tunnel),
            "###.u.###",
            .. PlanRows.Repeat(7, Tunnel),
            "###..N###",
            .. PlanRows.Repeat(6, Tunnel),
            "###.u.###",
            .. PlanRows.Repeat(12, Tunnel),
            "###.F.###",   // the distant figure, more than 70 units down
            Tunnel,
            "###.u.###",
            .. PlanRows.Repeat(13, Tunnel),
            "###.Z.###",   // stepping in here starts the cutscene
            "#.......#",
            "#.....U.#",
            "#..BB...#",
            "#..BB.p.#",
            "#.......#",
            "#.....R.#",
            "#########",
        ],
        spots = new Legend
        {
            { 'S', new PlayerStart { yaw = 180f } },
            { 'u', new Bulb { intensity = 2.6f } },
            { 'F', new DistantFigure(0) { yaw = 0f } },
            // What follows, hinted: a note pinned to the wall, papers and a photo on the floor.
            { 'N', new WallNote() },
            { 'q', new Papers(21, 4) },
            { 'p', new PhotoCard { collectable = false, name = "OldPhoto", yaw = 25f } },
            // The boiler's grate glows low and red: when the bulb dies, it is all that shows Ruvo coming.
            { 'B', new Boiler { glow = true } },
            { 'Z', "CutsceneStart" },
            { 'U', "RoomBulb" },
            { 'R', "RuvoHides" },
        },
        zones = new[] { new Zone("BoilerRoom", LevelMaterials.Brick, "CutsceneStart", ZoneReach.RowsBelow) },
        atmosphere = Atmosphere.Tunnel,
        benchName = "intro",
        benchViews = new BenchView[]
        {
            new("tunnel", "Start", 180f),
            new("boiler_room", "CutsceneStart", 180f, south: 2),
        },
        nextScene = BasementScene1.SceneName,
    };

    protected override void SetPieces(LevelSite site)
    {
        // Pipes run the tunnel's length under the ceiling.
        var start = site.Spot("Start").position;
        var end = site.Spot("CutsceneStart").position;
        site.Pipe(new Vector3(start.X - 1.3f, site.CeilingY - 0.25f, start.Z), new Vector3(end.X - 1.3f, site.CeilingY - 0.25f, end.Z), 0.08f);
        site.Pipe(new Vector3(start.X + 1.3f, site.CeilingY - 0.4f, start.Z), new Vector3(end.X + 1.3f, site.CeilingY - 0.4f, end.Z), 0.05f, LevelMaterials.DarkMetal);
        // The boiler room's bulb belongs to the cutscene, which puts it out.
        var cutscene = new GameObject("IntroCutscene");
        var roomBulb = site.Bulb(site.Spot("RoomBulb").position, 6f, 2.2f, cutscene.transform);
        Cutscene(cutscene, site.plan, site.rig, site.controls, roomBulb);
    }

    /// <summary>
    /// The cutscene, a film: the camera looks into the boiler room, the bulb dies, and Ruvo comes out of
    /// the dark corner beside the boiler's red glow; the camera finds its face and holds it as it comes,
    /// up to the lunge, and goes down with the player. The touch controls hide while it plays.
    /// </summary>
    static void Cutscene(GameObject root, FloorPlan plan, PlayerRig rig, PlayerControls controls, Light roomBulb)
    {
        var z = plan.Anchor("CutsceneStart").position;
        var hide = plan.Anchor("RuvoHides").position;
        // The walking variant stands looking about, then walks out: its footfalls are heard from the dark
        // (its own source; no cutscene sounds, which would stop the basement's ambience as the level begins).
        var body = RuvoBody.Build("RuvoIntro", RuvoVariant.Walking, root.transform);
        body.transform.position = hide;
        body.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        body.AddComponent<RuvoFilmBody>(b => b.stepSound = Engine.Resources.Load<AudioClip>("Sounds/RuvoStep"));

        // In the dark the grey of its face still catches a little light: enough to see it coming.
        var faceLight = new GameObject("FaceLight", body.transform);
        faceLight.transform.localPosition = new Vector3(0, 2.15f, 0.7f);
        faceLight.AddComponent<Light>(l => { l.color = new Color(0.62f, 0.7f, 0.78f); l.range = 1.7f; l.intensity = 0.8f; });

        var film = new Film("Take", root) { length = CutsceneSeconds };
        var eye = new Vector3(z.X, 1f, z.Z);
        var beside = new Vector3(z.X + 1.1f, -1f, z.Z - 3.3f);
        var near = new Vector3(z.X + 0.2f, -1f, z.Z - 2f);
        var ruvo = film.Actor(body).Place(0f, hide, -60f)
            .Turn(1.9f, -20f)
            .Trigger(2.1f, "walk")
            .Walk(2.2f, 3.9f, hide, beside, near)
            .Trigger(3.95f, "attack");

        // The room, the bulb as it dies, then the face: from its first step to the lunge the camera keeps it in the frame.
        var camera = film.camera;
        camera.Key(0f, eye, new Vector3(z.X + 0.5f, 0.2f, z.Z - 4f), fov: 62f)
              .Key(1.3f, eye + new Vector3(0, 0, -0.3f), new Vector3(z.X + 1.4f, 0.5f, z.Z - 3.5f))
              .Key(1.9f, eye + new Vector3(0, 0, -0.35f), roomBulb != null ? roomBulb.transform.position : new Vector3(z.X + 2f, 1.5f, z.Z - 2f))
              .Shake(1.4f, 1.9f, 1.2f)
              .Key(3.1f, eye + new Vector3(0, -0.02f, -0.25f), near)
              .Key(3.7f, eye + new Vector3(-0.05f, 0f, 0.15f), near, fov: 56f)
              .Key(4.25f, eye + new Vector3(0, -0.08f, -0.1f), near, fov: 50f)
              .Key(CutsceneSeconds, eye + new Vector3(0.1f, -1.1f, -0.3f), near, fov: 48f)
              .Follow(2.3f, 3.95f, ruvo, new Vector3(0, 2.35f, 0.3f))
              .Follow(3.95f, 4.3f, ruvo, new Vector3(0, 2.2f, 0.55f))
              .Follow(4.3f, CutsceneSeconds, ruvo, new Vector3(0, 2.0f, 0.8f), rollFrom: 0f, rollTo: 35f)
              .Shake(4.2f, CutsceneSeconds, 2.5f);
        film.Actor(faceLight).Hide(0f).Show(1.8f);
        // The bulb, its glass with it, flickers out.
        if (roomBulb != null)
        {
            film.Actor(roomBulb.gameObject).Show(0f).Hide(1.4f).Show(1.55f).Hide(1.7f);
            var glass = roomBulb.transform.parent != null ? roomBulb.transform.parent.Find("Glass") : null;
            if (glass != null) film.Actor(glass.gameObject).Show(0f).Hide(1.4f).Show(1.55f).Hide(1.7f);
        }
        film.Event(1.4f, nameof(IntroCutsceneController.PlayAudio), Engine.Resources.Load<AudioClip>("Sounds/ElectroWire"));
        film.Event(3.0f, nameof(IntroCutsceneController.PlayAudio), Engine.Resources.Load<AudioClip>("Sounds/Scream"));
        film.Event(4.2f, nameof(IntroCutsceneController.PlayAudio), Engine.Resources.Load<AudioClip>("Sounds/Claws"));
        // The subtitles of what is heard in the dark: the bulb's crackle, the steps, the scream, the claws.
        root.AddComponent<FilmSubtitles>();
        film.Event(1.4f, nameof(FilmSubtitles.Subtitle), "sparks")
            .Event(2.3f, nameof(FilmSubtitles.Subtitle), "monster_steps")
            .Event(3.0f, nameof(FilmSubtitles.Subtitle), "monster_scream")
            .Event(4.2f, nameof(FilmSubtitles.Subtitle), "claws");
        film.End(nameof(IntroCutsceneController.Stop));
        // Ruvo waits in the dark from the start; the film runs once the player steps in.
        var animator = film.Build(play: false);
        root.AddComponent<IntroCutsceneController>();

        var start = new GameObject("CutsceneVolume") { layer = LayerMask.IgnoreRaycast };
        start.transform.position = new Vector3(z.X, 0f, z.Z - 0.5f);
        start.AddComponent<BoxCollider>(b => { b.size = new Vector3(3f, 2f, 1f); b.isTrigger = true; });
        start.AddComponent<OneShotVolume>(o => o.onEnter = () =>
        {
            rig.character.isControlled = false;
            rig.cameraControll.isControlled = false;
            // The player's view takes the film camera's pose too, so it stands where the film ends.
            rig.cameraControll.cutsceneTarget = camera.lens.transform;
            rig.cameraControll.isCutscene = true;
            // A film, not a game, from here on: no joystick or hand over the camera's take.
            controls.canvas.SetActive(false);
            animator.enabled = true;
        });
    }
}
