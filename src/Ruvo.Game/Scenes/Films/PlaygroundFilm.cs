using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// A cutscene inside a level, as the levels' own will be made: stepping into a volume stops the player,
/// the film's object comes on (its <see cref="CutSceneController"/> hides the HUD), its camera turns to
/// the wardrobe while something breathes inside it, and at its end the camera is handed back.
/// </summary>
public static class PlaygroundFilm
{
    public const string ObjectName = "PlaygroundFilm", VolumeName = "FilmVolume";
    public const float Length = 4f;

    public static GameObject Build(PlayerRig rig, Vector3 volumeAt)
    {
        var root = new GameObject(ObjectName);
        var film = new Film("Playground", root) { length = Length, language = FilmCast.Language };
        var wardrobe = new Vector3(-3.5f, 0.5f, 1.2f);
        film.camera.Key(0f, volumeAt + new Vector3(0.1f, 1f, 0.3f), wardrobe, fov: 60f)
                   .Key(2.6f, volumeAt + new Vector3(-0.2f, 0.95f, 1.0f), wardrobe + new Vector3(0, -0.1f, 0), fov: 50f)
                   .Shake(1.2f, 3.4f, 0.5f);
        film.Event(1.1f, nameof(CutSceneController.PlaySound), FilmCast.Clip("Sounds/FilmDread"));
        film.root.AddComponent<FilmSubtitles>();
        film.Event(1.1f, nameof(FilmSubtitles.Subtitle), "film_breath");
        var black = film.BlackCard("FilmBlack");
        film.End(nameof(CutSceneController.CutsceneEnd));
        film.Build(play: false);
        root.AddComponent<CutSceneController>(c =>
        {
            c.cutSceneCamera = film.camera.lens;
            c.blackObject = black;
            c.audioSource = root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        });
        root.SetActive(false);

        var volume = new GameObject(VolumeName) { layer = LayerMask.IgnoreRaycast };
        volume.transform.position = volumeAt;
        volume.AddComponent<BoxCollider>(b => { b.size = new Vector3(1f, 2f, 1.6f); b.isTrigger = true; });
        volume.AddComponent<OneShotVolume>(o => o.onEnter = () =>
        {
            rig.character.isControlled = false;
            rig.cameraControll.isControlled = false;
            root.SetActive(true);
            film.animator.enabled = true;
        });
        return root;
    }
}
