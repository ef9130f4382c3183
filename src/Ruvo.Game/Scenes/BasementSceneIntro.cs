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

    /// <summary>The cutscene: a camera that looks into the boiler room, the bulb that dies, Ruvo who comes for the player; the touch controls hide while it plays.</summary>
    static void Cutscene(GameObject root, FloorPlan plan, PlayerRig rig, PlayerControls controls, Light roomBulb)
    {
        var z = plan.Anchor("CutsceneStart").position;
        var hide = plan.Anchor("RuvoHides").position;
        var cam = new GameObject("CutsceneCamera", root.transform);
        // The walking variant stands looking about (its idle has no footfall events to answer).
        var ruvo = RuvoBody.Build("RuvoIntro", RuvoVariant.Walking, root.transform);
        ruvo.transform.position = hide;

        var eye = new Vector3(z.X, 1f, z.Z);
        var lookYaw = 180f;
        var clip = new AnimationClip("Take") { defaultInterpolation = KeyInterpolation.Ease };
        clip.Position("CutsceneCamera", 0f, eye).Rotation("CutsceneCamera", 0f, new Vector3(5, lookYaw, 0));
        clip.Position("CutsceneCamera", 1.2f, eye + new Vector3(0, 0, -0.6f)).Rotation("CutsceneCamera", 1.2f, new Vector3(8, lookYaw + 12, 0));
        clip.Rotation("CutsceneCamera", 2.6f, new Vector3(2, lookYaw + 20, 0));
        clip.Position("CutsceneCamera", 4.2f, eye + new Vector3(0, -0.1f, -0.9f)).Rotation("CutsceneCamera", 4.2f, new Vector3(-12, lookYaw + 24, 6));
        clip.Position("CutsceneCamera", CutsceneSeconds, eye + new Vector3(0, -1.2f, -1f)).Rotation("CutsceneCamera", CutsceneSeconds, new Vector3(-30, lookYaw + 24, 40));
        // Ruvo waits in the dark corner, then comes on in long strides.
        var near = new Vector3(z.X + 0.3f, -1f, z.Z - 2.2f);
        clip.Position("RuvoIntro", 0f, hide).Position("RuvoIntro", 2.2f, hide).Position("RuvoIntro", 3.9f, near);
        clip.Rotation("RuvoIntro", 0f, new Vector3(0, -60, 0)).Rotation("RuvoIntro", 2.4f, new Vector3(0, -20, 0)).Rotation("RuvoIntro", 3.9f, new Vector3(0, -10, 0));
        if (roomBulb != null)
        {
            var bulbPath = PathFrom(root.transform, roomBulb.transform);
            if (bulbPath != null) clip.Active(bulbPath, 0f, true).Active(bulbPath, 1.4f, false).Active(bulbPath, 1.55f, true).Active(bulbPath, 1.7f, false);
        }
        clip.Event(1.4f, nameof(IntroCutsceneController.PlayAudio), Engine.Resources.Load<AudioClip>("Sounds/ElectroWire"));
        clip.Event(3.0f, nameof(IntroCutsceneController.PlayAudio), Engine.Resources.Load<AudioClip>("Sounds/Scream"));
        clip.Event(4.2f, nameof(IntroCutsceneController.PlayAudio), Engine.Resources.Load<AudioClip>("Sounds/Claws"));
        clip.EndEvent(nameof(IntroCutsceneController.Stop));
        var controller = new AnimatorController("intro cutscene");
        controller.AddState("Take", clip, isDefault: true);
        controller.AddState("Done", null);
        controller.AfterEnd(controller.GetState("Take"), controller.GetState("Done"));
        // Ruvo waits in the dark from the start; the clip runs once the player steps in.
        var animator = root.AddComponent<Animator>(a => { a.runtimeAnimatorController = controller; a.enabled = false; });
        root.AddComponent<IntroCutsceneController>();

        var start = new GameObject("CutsceneVolume") { layer = LayerMask.IgnoreRaycast };
        start.transform.position = new Vector3(z.X, 0f, z.Z - 0.5f);
        start.AddComponent<BoxCollider>(b => { b.size = new Vector3(3f, 2f, 1f); b.isTrigger = true; });
        start.AddComponent<OneShotVolume>(o => o.onEnter = () =>
        {
            rig.character.isControlled = false;
            rig.cameraControll.isControlled = false;
            rig.cameraControll.cutsceneTarget = cam.transform;
            rig.cameraControll.isCutscene = true;
            // A film, not a game, from here on: no joystick or hand over the camera's take.
            controls.canvas.SetActive(false);
            cam.transform.SetPositionAndRotation(rig.camera.transform.position, rig.camera.transform.rotation);
            animator.enabled = true;
        });
    }

    /// <summary>The path of a transform below the root as the clip names it ("A/B"), or null if it is not below it.</summary>
    static string PathFrom(Transform root, Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.parent)
        {
            if (p == root) { parts.Reverse(); return string.Join("/", parts); }
            parts.Add(p.name);
        }
        return null;
    }
}
