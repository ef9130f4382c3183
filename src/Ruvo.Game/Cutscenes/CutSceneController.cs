using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// The component on an animated cutscene's object: the HUD and the player's touch controls go while it runs; its clip's events play
/// sounds (<see cref="PlaySound"/>), show the black (<see cref="ActivateBlack"/>) and, at the end
/// (<see cref="CutsceneEnd"/>), hand the camera and the game back to the game controller. Removed or
/// switched off before its end, it hands back all the same, so nothing is left holding the camera.
/// </summary>
public sealed class CutSceneController : MonoBehaviour
{
    GameController controller;
    /// <summary>The cutscene's own camera (scene data); handed to the game controller at the end.</summary>
    internal Camera cutSceneCamera;
    internal AudioSource audioSource;
    /// <summary>The full-screen black shown on cue (scene data).</summary>
    internal GameObject blackObject;
    GameObject guiObject;
    // The joystick and buttons: a film is watched, not played.
    GameObject controlsObject;
    bool running;

    /// <summary>The film is playing: it holds the camera and the sound (the ambience waits for its end).</summary>
    public bool isRunning => running;

    protected override void Start()
    {
        var gui = FindFirst<GUIScript>();
        if (gui != null)
        {
            guiObject = gui.gameObject;
            guiObject.SetActive(false);
        }
        var controls = FindFirst<PlayerHotkeys>();
        if (controls != null)
        {
            controlsObject = controls.gameObject;
            controlsObject.SetActive(false);
        }
        controller = FindFirst<GameController>();
        running = true;
    }

    /// <summary>The end of the cutscene (an event of its clip).</summary>
    public void CutsceneEnd()
    {
        running = false;
        if (Alive(controlsObject)) controlsObject.SetActive(true);
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (controller == null)
        {
            Log.Error($"CutSceneController on {gameObject.name}: no game controller to hand the camera back to");
            if (Alive(guiObject)) guiObject.SetActive(true);
            return;
        }
        controller.blackObject = blackObject;
        if (Alive(guiObject)) guiObject.SetActive(true);
        controller.CutSceneEnd(cutSceneCamera, gameObject);
        controller.Play_snd("game");
    }

    /// <summary>Plays a sound once on the cutscene's source (an event of its clip).</summary>
    public void PlaySound(AudioClip sound)
    {
        if (audioSource != null) audioSource.PlayOneShot(sound);
        else Log.ErrorOnce($"CutSceneController on {gameObject.name}: no audio source for its sounds");
    }

    /// <summary>Shows the black (an event of its clip).</summary>
    public void ActivateBlack()
    {
        if (blackObject != null) blackObject.SetActive(true);
    }

    // Taken away mid-film (removed, or its object switched off): the game must not stay in the film.
    // A scene that is being unloaded takes the player's rig with it, so there is nothing to give back.
    protected override void OnDisable()
    {
        if (!running || gameObject.scene == null || gameObject.scene.isUnloading) return;
        Log.Info($"Cutscene {gameObject.name} ended before its clip did: control goes back to the player");
        CutsceneEnd();
    }
}
