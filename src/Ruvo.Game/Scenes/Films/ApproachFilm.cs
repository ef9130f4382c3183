using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// Level 4's shooting part: Ruvo walks down the flooded hall at the player lying at its end, and if nothing stops it,
/// lunges at the last step and kills. The film's object stands where it strikes (so the death view turns onto it);
/// its walking body, "RuvoScaryWalk", takes the pistol's hits (two, and the third drops it) and falls limp.
/// </summary>
public static class ApproachFilm
{
    public const string ObjectName = "RuvoCutscene2", BodyName = "RuvoScaryWalk";
    public const float Length = 18.5f, Lunge = 0.9f;
    /// <summary>Hits the walking body takes before the one that kills it.</summary>
    public const int Health = 2;

    /// <summary><paramref name="strike"/>: the floor point it strikes from; <paramref name="rise"/>: where it sets off.</summary>
    public static (GameObject root, RuvoEventChecker body) Build(Vector3 strike, Vector3 rise, GameObject wireCollider)
    {
        var root = new GameObject(ObjectName);
        root.transform.position = strike;
        var checker = root.AddComponent<CutsceneShootChecker>();
        var film = new Film("Approach", root) { length = Length, language = FilmCast.Language };
        var body = FilmCast.Ruvo(BodyName, root.transform, RuvoVariant.Walking);
        // Its steps come from it, louder as it nears.
        var source = body.GetComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 30f;
        source.occlusionHeight = 1.3f;
        body.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0, 1.3f, 0.05f); c.height = 2.65f; c.radius = 0.42f; });
        var events = body.AddComponent<RuvoEventChecker>(e => { e.health = Health; e.cutsceneController = checker; e.wireCollider = wireCollider; });
        RuvoRagdoll.Add(body);

        var from = rise - strike;
        film.Actor(body)
            .Place(0f, from, 180f)
            .Trigger(0.05f, "walk")
            .Walk(0.3f, Length - Lunge, from, Vector3.Lerp(from, Vector3.Zero, 0.3f) + new Vector3(0.45f, 0, 0),
                Vector3.Lerp(from, Vector3.Zero, 0.65f) + new Vector3(-0.35f, 0, 0), new Vector3(0, 0, 0.35f))
            .Trigger(Length - Lunge, "attack");
        film.End(nameof(CutsceneShootChecker.RuvoStop));
        film.Build(play: true);
        root.SetActive(false);
        return (root, events);
    }
}
