using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// Level 4's first film, once the pistol is taken: the player steps out of the armoury into the flooded hall,
/// and far down it, under its one lamp, Ruvo rises out of the black water and screams; the player backs away,
/// slips and goes down in the water, and lies there at the hall's end, looking up it. The film's last frame is the
/// view of the shooting part (<paramref name="dropped"/>), so the hand-over is seamless. Its object stays off until
/// the level's script switches it on; its end starts the shooting part.
/// </summary>
public static class HallRiseFilm
{
    public const string ObjectName = "RuvoCutscene1";
    public const float Length = 7.4f;

    /// <summary><paramref name="doorway"/>: the floor point of the armoury's way into the hall; <paramref name="rise"/>: where Ruvo comes up.</summary>
    public static (GameObject root, Transform view) Build(Vector3 doorway, Vector3 rise, Transform dropped)
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<RuvoEventChecker>();
        root.AddComponent<FilmSubtitles>();
        var film = new Film("HallRise", root) { length = Length, language = FilmCast.Language };
        var rising = FilmCast.Ruvo("RuvoRising", root.transform, RuvoVariant.Walking);
        rising.transform.SetPositionAndRotation(rise - new Vector3(0, 2.9f, 0), Mathx.Euler(0, 180f, 0));
        var ruvo = film.Actor(rising)
            .Place(0f, rise - new Vector3(0, 2.9f, 0), 180f)
            .Move(1.7f, rise - new Vector3(0, 2.9f, 0))
            .Move(4.1f, rise)
            .Trigger(4.25f, "attack");

        var eye = new Vector3(0, 2f, 0);
        var up = rise + new Vector3(0, 2.2f, 0);
        var drop = dropped.position;
        film.camera
            .Key(0f, doorway + eye + new Vector3(-1.1f, 0, 0), doorway + eye + new Vector3(3f, -0.1f, 0.4f), fov: 62f)
            .Key(0.9f, doorway + eye + new Vector3(1.2f, 0, 0.1f), up, fov: 62f)
            .Key(1.7f, doorway + eye + new Vector3(1.3f, 0, 0.15f), up, fov: 48f)
            .Key(4.1f, doorway + eye + new Vector3(1.35f, -0.02f, 0.2f), up, fov: 30f)
            .Follow(4.1f, 5.0f, ruvo, new Vector3(0, 2.3f, 0.3f))
            .Shake(4.3f, 5.2f, 1.4f)
            .Key(5.0f, doorway + eye + new Vector3(1.4f, 0, 0.1f), up, fov: 34f)
            // It screams; the player backs off, the foot goes on the wet floor, the view swings up and drops.
            .Key(5.5f, drop + new Vector3(-0.2f, 1.55f, 0.35f), up + new Vector3(0, 3f, 0), fov: 56f)
            .Key(5.95f, drop + new Vector3(0.1f, 0.75f, -0.05f), drop + new Vector3(0.6f, 5f, 3f), fov: 60f, roll: 22f)
            .Key(6.3f, drop + new Vector3(0, 0.04f, 0), drop + new Vector3(0.2f, 0.6f, 6f), fov: 62f, roll: 6f)
            .Shake(6.25f, 6.6f, 2.2f)
            .Key(Length, dropped.position, dropped.rotation, fov: 62f);
        film.Event(1.6f, nameof(RuvoEventChecker.PlayAudio), FilmCast.Clip("Sounds/FilmDread"));
        film.Event(1.6f, nameof(FilmSubtitles.Subtitle), "film_rumble");
        film.Event(4.3f, nameof(RuvoEventChecker.PlayAudio), FilmCast.Clip("Sounds/RuvoScream"));
        film.Event(4.3f, nameof(FilmSubtitles.Subtitle), "monster_scream");
        film.Event(5.6f, nameof(RuvoEventChecker.PlayAudio), FilmCast.Clip("Sounds/Slip"));
        film.Event(6.25f, nameof(RuvoEventChecker.PlayAudio), FilmCast.Clip("Sounds/BodyFall"));
        film.End(nameof(RuvoEventChecker.Stop));
        film.Build(play: true);
        root.SetActive(false);
        return (root, film.camera.lens.transform);
    }
}
