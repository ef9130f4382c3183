using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// Level 4's last film, when the player opens the last door having killed Ruvo: the door swings into a room as black
/// as the water; the view creeps to the threshold; something breathes; out of the dark comes a second Ruvo, and the
/// player dies. <paramref name="doorFront"/> is the floor point before the door, the room lies ahead (+z).
/// </summary>
public static class LastKillFilm
{
    public const string ObjectName = "RuvoCutscene4";
    public const float Length = 5.2f, CreateAt = 2.5f;

    public static GameObject Build(Vector3 doorFront, Vector3 room, Animator door)
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        root.AddComponent<FilmSubtitles>();
        root.AddComponent<FilmDoor>(d => { d.door = door; d.sound = FilmCast.Clip("Sounds/Door2"); });
        var film = new Film("LastKill", root) { length = Length, language = FilmCast.Language };
        var second = FilmCast.Ruvo("SecondRuvo", root.transform, RuvoVariant.Walking);
        // Only its face catches a little cold light: the rest of it is the dark.
        var face = new GameObject("FaceLight", second.transform);
        face.transform.localPosition = new Vector3(0, 2.1f, 0.8f);
        face.AddComponent<Light>(l => { l.color = new Color(0.6f, 0.68f, 0.78f); l.range = 1.6f; l.intensity = 0.9f; });
        second.transform.SetPositionAndRotation(room, Mathx.Euler(0, 180f, 0));
        second.SetActive(false);
        root.AddComponent<LastKill_B4>(l => l.ruvo = second);
        var ruvo = film.Actor(second)
            .Place(0f, room, 180f)
            .Trigger(CreateAt, "walk")
            .Walk(CreateAt + 0.05f, 3.65f, room, doorFront + new Vector3(0, 0, 1.6f))
            .Trigger(3.65f, "attack");

        var eye = doorFront + new Vector3(0, 2f, -0.55f);
        film.camera
            .Key(0f, eye, eye + new Vector3(0, -0.1f, 5f), fov: 62f)
            .Key(0.4f, eye, eye + new Vector3(0, -0.1f, 5f))
            .Key(2.3f, eye + new Vector3(0, -0.03f, 0.55f), room + new Vector3(0, 1.7f, 0), fov: 56f)
            .Shake(0.4f, 2.3f, 0.35f)
            .Follow(2.6f, 3.7f, ruvo, new Vector3(0, 2.3f, 0.3f))
            .Follow(3.7f, 4.3f, ruvo, new Vector3(0, 2.1f, 0.6f))
            .Key(3.7f, eye + new Vector3(0, -0.05f, 0.4f), doorFront + new Vector3(0, 2.2f, 1.6f), fov: 52f)
            .Key(4.3f, eye + new Vector3(0, -0.15f, 0.2f), doorFront + new Vector3(0, 2.1f, 0.9f), fov: 48f)
            .Follow(4.3f, Length, ruvo, new Vector3(0, 1.9f, 0.8f), rollFrom: 0f, rollTo: 30f)
            .Key(Length, eye + new Vector3(0.1f, -1.1f, -0.2f), doorFront + new Vector3(0, 1.5f, 0.8f), fov: 48f)
            .Shake(3.7f, Length, 2.4f);
        film.Event(0.2f, nameof(FilmDoor.OpenDoor));
        film.Event(1.2f, nameof(FilmSubtitles.Subtitle), "film_breath");
        film.Sound(1.2f, FilmCast.Clip("Sounds/RuvoBreath"), 0.8f);
        film.Event(CreateAt, nameof(LastKill_B4.CreateRuvo));
        film.Sound(3.6f, FilmCast.Clip("Sounds/RuvoScream"), 1f);
        film.Event(3.6f, nameof(FilmSubtitles.Subtitle), "monster_scream");
        film.Fade(4.7f, 0.4f, 0.55f);
        film.End(nameof(LastKill_B4.CutsceneEnd));
        film.Build(play: true);
        root.SetActive(false);
        return root;
    }
}
