/*
 * Builds the switched-off object that holds the cage film and returns it to the caller. Ruvo's
 * moves, the camera keys, the sounds and the events are all laid out on one timeline in seconds,
 * placed relative to the cage spot and the player's position. KletkaCutscene, on the same root,
 * gets the body, cable, cage animator and caged Ruvo, and the timeline names its methods for the
 * drop and the end.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// Level 4's cage film, after the player shot the cable: it parts, the iron cage drops, Ruvo is under it as it comes
/// down, throws itself at the bars and screams; the view comes back up to the player standing at the hall's end,
/// facing it, and the film is gone: Ruvo stands caged.
/// </summary>
public static class CageFilm
{
    public const string ObjectName = "RuvoCutscene3";
    /// <summary>
    /// Only the closing camera key and the film's end follow Length; the other times are fixed, so
    /// Length must stay above the 3.7 s cut.
    /// </summary>
    public const float Length = 5.6f, DropAt = 0.25f;

    public static GameObject Build(Vector3 cageSpot, Transform dropped, StationModels.CageParts cage, GameObject cable, GameObject caged, float hangHeight)
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        root.AddComponent<FilmSubtitles>();
        var film = new Film("Cage", root) { length = Length, language = FilmCast.Language };
        var body = FilmCast.Ruvo("RuvoUnderCage", root.transform, RuvoVariant.Walking);
        body.transform.SetPositionAndRotation(cageSpot + new Vector3(0, 0, 1.7f), Mathx.Euler(0, 180f, 0));
        body.SetActive(false);
        // Ruvo covers 1.65 units in 0.9 s, from z +1.7 to +0.05, and arrives at 0.95 just as the
        // view cuts to the cage and shakes; retime these together.
        var ruvo = film.Actor(body)
            .Place(0f, cageSpot + new Vector3(0, 0, 1.7f), 180f)
            .Trigger(0.02f, "walk")
            .Walk(0.05f, 0.95f, cageSpot + new Vector3(0, 0, 1.7f), cageSpot + new Vector3(0, 0, 0.05f))
            .Trigger(1.55f, "attack");
        root.AddComponent<KletkaCutscene>(k =>
        {
            k.ruvo = body;
            k.kletkaAnimator = cage.animator;
            k.wire = cable;
            k.ruvo_v_kletke = caged;
            k.kletkaDrop = FilmCast.Clip("Sounds/CageDrop");
            k.wireBroked = FilmCast.Clip("Sounds/WireSnap");
        });

        // The first aim point clears the cage's top by 0.5; by 0.45 s the aim sinks, with
        // hangHeight 5, to 4.2 above the spot.
        var top = cageSpot + new Vector3(0, hangHeight + StationModels.CageHeight + 0.5f, 0);
        // Read once here, so moving the transform later does not shift the camera keys.
        var player = dropped.position;
        var standing = new Vector3(player.X, player.Y + 1.55f, player.Z);
        film.camera
            .Key(0f, player, top, fov: 62f)
            .Key(0.45f, player + new Vector3(0, 0.1f, 0), cageSpot + new Vector3(0, hangHeight * 0.6f + 1.2f, 0), fov: 54f)
            .Cut(0.95f, cageSpot + new Vector3(1.9f, 0.55f, -3.1f), cageSpot + new Vector3(0, 0.4f, 0), fov: 50f)
            .Shake(0.95f, 1.5f, 2.6f)
            .Follow(1.5f, 3.1f, ruvo, new Vector3(0, 2.2f, 0.35f))
            .Shake(1.6f, 2.3f, 1.2f)
            .Key(3.1f, cageSpot + new Vector3(1.6f, 0.6f, -3.4f), cageSpot + new Vector3(0, 1.6f, 0), fov: 52f)
            .Cut(3.7f, standing, standing + new Vector3(0, -0.05f, 6f), fov: 62f)
            .Key(Length, standing, Quaternion.Identity, fov: 62f);
        film.Event(DropAt, nameof(KletkaCutscene.KletkaDrop));
        film.Sound(1.6f, FilmCast.Clip("Sounds/RuvoScream"), 0.9f);
        film.Event(1.6f, nameof(FilmSubtitles.Subtitle), "monster_scream");
        film.End(nameof(KletkaCutscene.CutsceneEnd));
        film.Build(play: true);
        root.SetActive(false);
        return root;
    }
}
