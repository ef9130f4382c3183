using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes;

/// <summary>
/// The intro: a service tunnel of nearly a hundred units running down into the basement, a bare
/// bulb every fifteen, the distant figure of Ruvo standing far down it (it bursts away once the
/// player is within 70 units). At the bottom a small boiler room; stepping in starts the cutscene:
/// the bulb dies, Ruvo comes out of the dark and takes the player, and level 1 begins.
/// </summary>
public sealed class BasementSceneIntro : SceneFile
{
    public const string SceneName = "BasementSceneIntro";
    public override string Name => SceneName;

    public static readonly string[] Plan =
    {
        "#########",
        "###.S.###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.u.###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.u.###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.u.###",
        "###...###",
        "###...###",
        "###q..###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.u.###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###..N###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.u.###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.F.###",
        "###...###",
        "###.u.###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###...###",
        "###.Z.###",
        "#.......#",
        "#.....u.#",
        "#..BB...#",
        "#..BB.p.#",
        "#.......#",
        "#.....R.#",
        "#########",
    };

    public const string Spots = "S=Start u=Bulb F=DistantRuvo q=Papers N=Note Z=CutsceneStart B=Boiler p=Photo R=RuvoHides";

    /// <summary>Length of the cutscene clip in seconds; its end event takes the player to level 1.</summary>
    public const float CutsceneSeconds = 5f;

    public override void Build()
    {
        var rendering = World.Require().Rendering.settings;
        rendering.ambientLight = new Color(0.016f, 0.022f, 0.024f);
        rendering.fog = true;
        rendering.fogColor = new Color(0.008f, 0.013f, 0.01f);
        // The tunnel is straight: the far pools of light stay faintly in view, the figure a shape in the last of them.
        rendering.fogStartDistance = 6f;
        rendering.fogEndDistance = 90f;
        rendering.backgroundColor = rendering.fogColor;

        var plan = new FloorPlan(Plan, Spots);
        var level = new LevelBuilder(plan) { wallMaterial = LevelMaterials.Plaster, floorMaterial = LevelMaterials.Floor };
        level.Zone("BoilerRoom", new CellRect(1, 98, 7, 7));
        level.zoneWallMaterials["BoilerRoom"] = LevelMaterials.Brick;
        level.Build("Level");
        var props = new GameObject("Props").transform;

        var rig = PlayerRig.Build(plan.Anchor("Start").position, 180f);
        var controls = PlayerControls.Build(rig);

        // The boiler room's bulb belongs to the cutscene, which puts it out.
        var cutscene = new GameObject("IntroCutscene");
        Light roomBulb = null;
        for (int row = 0; row < plan.depth; row++)
            for (int x = 0; x < plan.width; x++)
                if (plan.Symbol(x, row) == 'u')
                {
                    bool inRoom = row > 97;
                    var l = Props.Bulb(inRoom ? cutscene.transform : props, plan.CellCenter(x, row), level.ceilingHeight, inRoom ? 6f : 8f, inRoom ? 2.2f : 2.6f);
                    if (inRoom) roomBulb = l;
                }
        // Pipes run the tunnel's length under the ceiling.
        var start = plan.Anchor("Start").position;
        var end = plan.Anchor("CutsceneStart").position;
        Props.Pipe(props, new Vector3(start.X - 1.3f, level.CeilingY - 0.25f, start.Z), new Vector3(end.X - 1.3f, level.CeilingY - 0.25f, end.Z), 0.08f);
        Props.Pipe(props, new Vector3(start.X + 1.3f, level.CeilingY - 0.4f, start.Z), new Vector3(end.X + 1.3f, level.CeilingY - 0.4f, end.Z), 0.05f, LevelMaterials.DarkMetal);

        RuvoFigures.Distant(0, plan.Anchor("DistantRuvo").position, 0f);

        // What follows, hinted: a note pinned to the wall, papers and a photo on the floor.
        var note = plan.Anchor("Note");
        var noteGo = Furniture.Part(props, "Note", note.position + new Vector3(0.47f, 1.55f, 0), new Vector3(0.02f, 0.3f, 0.22f), LevelMaterials.Paper, isStatic: true);
        noteGo.AddComponent<Zapiska>();
        Props.Papers(props, plan.Anchor("Papers").position, 21, 4);
        Props.PhotoCard(props, "OldPhoto", plan.Anchor("Photo").position + new Vector3(0, 0.01f, 0), 25f);
        var boiler = plan.Anchor("Boiler");
        Props.Boiler(props, boiler.position, level.ceilingHeight);
        level.Block(boiler.position, new Vector3(1.8f, 1f, 1.8f));
        // The boiler's grate glows low and red: when the bulb dies, it is all that shows Ruvo coming.
        var grate = new GameObject("BoilerGlow", props);
        grate.transform.position = boiler.position + new Vector3(0.9f, 0.4f, -0.9f);
        grate.AddComponent<Light>(l => { l.color = new Color(1f, 0.32f, 0.1f); l.range = 3.5f; l.intensity = 1.1f; });

        Cutscene(cutscene, plan, rig, controls, roomBulb);
        level.BakeNavigation();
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
