using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>
/// Every level has its ambience, however it was entered: from the menu, after a film, or straight
/// from the command line (where no menu made the in-game sound object). On start it makes that
/// object if there is none; when a film has stopped it, it comes back once the player has the view again.
/// </summary>
public sealed class LevelAmbience : MonoBehaviour
{
    Player.CameraControll _rig;
    Camera _camera;

    protected override void Start()
    {
        _rig = GetComponent<Player.CameraControll>() ?? FindFirst<Player.CameraControll>();
        _camera = _rig != null ? _rig.GetComponent<Camera>() : null;
        if (FindFirst<ingame_sound_script>() != null) return;
        var template = Resources.LoadTemplate("Ingame_sound");
        if (template != null) Instantiate(template, transform.position, System.Numerics.Quaternion.Identity);
    }

    protected override void Update()
    {
        // While a film holds the view (or the player's camera is off for one) the film is heard alone.
        if (_rig == null || !_rig.isControlled || _rig.isCutscene || (_camera != null && !_camera.enabled)) return;
        var film = FindFirst<Cutscenes.CutSceneController>();
        if (film != null && film.isRunning) return;
        var sound = FindFirst<ingame_sound_script>();
        var source = sound != null ? sound.GetComponent<AudioSource>() : null;
        if (source != null && source.clip != null && !source.isPlaying) source.Play();
    }
}
