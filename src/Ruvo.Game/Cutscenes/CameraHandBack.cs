using System.Collections;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// How the game controller takes the camera back when a cutscene ends: the cutscene's camera glides
/// for 40 steps of 0.02 s, each taking 2 % of what is left of the way to the player's camera (its
/// field of view toward 60), so about 45 % is still left when the picture cuts to the player's camera;
/// then the cutscene camera goes, and the player's camera, body, HUD and markers come back.
/// </summary>
public static class CameraHandBack
{
    public const int Steps = 40;
    public const float StepSeconds = 0.02f, Factor = 0.02f, FieldOfView = 60f;

    // Immutable, so one serves every step of every glide.
    static readonly WaitForSeconds s_step = new(StepSeconds);

    /// <summary>
    /// The camera to hand back to: the one the controller knows while it lives, else the current main
    /// camera, else (the main camera being the cutscene's own, the player's being switched off) the
    /// camera that carries the player's camera rig.
    /// </summary>
    public static Camera PlayerCameraFor(Camera known, Camera cutsceneCamera)
    {
        if (Live(known)) return known;
        var main = Camera.main;
        if (Live(main) && main != cutsceneCamera) return main;
        var rig = EngineObject.FindFirst<CameraControll>(includeInactive: true);
        var camera = rig != null ? rig.GetComponent<Camera>() : null;
        return Live(camera) ? camera : null;
    }

    internal static void Begin(GameController controller, Camera previousCamera, Transform playerCamera, GameObject cutscene)
    {
        if (Live(previousCamera) && playerCamera != null)
            controller.StartReturning(previousCamera.transform, playerCamera, previousCamera);
        else
        {
            // Nothing to glide from or to: play resumes at once.
            if (playerCamera == null) Log.Error("CutSceneEnd: no player camera to hand back to");
            controller.FinishReturning(previousCamera);
        }
        var animator = EngineObject.Alive(cutscene) ? cutscene.GetComponent<Animator>() : null;
        if (animator != null) animator.enabled = false;
    }

    internal static IEnumerator Returning(GameController controller, Transform movingCamera, Transform targetCamera, Camera previousCamera)
    {
        int step = 0;
        while (true)
        {
            yield return s_step;
            // A cutscene removed mid-glide takes its camera with it: hand back at once.
            if (!EngineObject.Alive(movingCamera) || !EngineObject.Alive(targetCamera) || !Live(previousCamera)) break;
            movingCamera.position = Vector3.Lerp(movingCamera.position, targetCamera.position, Factor);
            movingCamera.rotation = Quaternion.Lerp(movingCamera.rotation, targetCamera.rotation, Factor);
            previousCamera.fieldOfView = Mathx.Lerp(previousCamera.fieldOfView, FieldOfView, Factor);
            if (++step >= Steps) break;
        }
        controller.FinishReturning(previousCamera);
    }

    /// <summary>The switch back to play; returns the player body it gave control back to.</summary>
    internal static CharacterScript SetDefaultCamera(GameController controller, Camera previousCamera, Camera playerCamera)
    {
        var black = controller.blackObject;
        if (EngineObject.Alive(black)) black.SetActive(false);
        if (Live(previousCamera)) previousCamera.gameObject.SetActive(false);
        if (Live(playerCamera))
        {
            playerCamera.enabled = true;
            var rig = playerCamera.GetComponent<CameraControll>();
            if (rig != null) rig.isControlled = true;
            else Log.Error($"SetDefaultCamera: the camera {playerCamera.name} has no CameraControll");
        }
        var body = EngineObject.FindFirst<CharacterScript>();
        if (body != null) body.isControlled = true;
        var gui = EngineObject.FindFirst<GUIScript>();
        var canvas = gui != null ? gui.GetComponent<Canvas>() : null;
        if (canvas != null) canvas.enabled = true;
        var markers = EngineObject.FindFirst<SingleMarkerController>();
        if (markers != null && markers.currentTarget == -1) markers.SetThis(0);
        return body;
    }

    static bool Live(Camera c) => EngineObject.Alive(c) && EngineObject.Alive(c.gameObject);
}
