using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Hud;
using Ruvo.Game.Menus;
using Ruvo.Game.Core;

namespace Ruvo.Game.Scenes.Films;

/// <summary>What the films share: Ruvo's body dressed for a film, the player's language for captions,
/// the sets' atmosphere, boxes of a set, and a big line of text in both languages.</summary>
public static class FilmCast
{
    /// <summary>
    /// Ruvo for a film: the shared body (so films get its look), an audio source with its cutscene
    /// sounds (steps, slip, claws, and the dread that starts with it and stops the basement's ambience),
    /// and the answers to its own clips' events.
    /// </summary>
    public static GameObject Ruvo(string name, Transform parent, RuvoVariant variant = RuvoVariant.Stalker)
    {
        var body = RuvoBody.Build(name, variant, parent);
        body.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        body.AddComponent<RuvoCutsceneSound>(s =>
        {
            s.stepSound1 = Clip("Sounds/RuvoStep");
            s.stepSound2 = Clip("Sounds/RuvoStep");
            s.slipSound = Clip("Sounds/Slip");
            s.slipSoundClaws = Clip("Sounds/Claws");
            s.backSound = Clip("Sounds/FilmDread");
        });
        body.AddComponent<RuvoFilmBody>();
        return body;
    }

    public static AudioClip Clip(string path) => Engine.Resources.Load<AudioClip>(path);

    /// <summary>The player's language, asked when a caption comes (English without a controller).</summary>
    public static int Language()
    {
        var c = EngineObject.FindFirst<GameController>();
        return EngineObject.Alive(c) ? c.language : 0;
    }

    /// <summary>The dark of the sets: near-black ambient with a cold tint, fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/>.</summary>
    public static void Atmosphere(float fogStart, float fogEnd, Color? ambient = null, Color? fog = null)
    {
        var r = World.Require().Rendering.settings;
        r.ambientLight = ambient ?? new Color(0.016f, 0.022f, 0.024f);
        r.fog = true;
        r.fogColor = fog ?? new Color(0.008f, 0.012f, 0.011f);
        r.fogStartDistance = fogStart;
        r.fogEndDistance = fogEnd;
        r.backgroundColor = r.fogColor;
    }

    /// <summary>A drawn box of a set (no collider: nobody walks in a film). Static unless it moves.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool moves = false)
        => ShapeObjects.Create(name, MeshCache.Box(size), material, parent, center, null, !moves);

    /// <summary>A line of text in the middle of the film's screen, in the player's language, hidden until shown.</summary>
    public static GameObject Title(Film film, string name, string english, string russian)
    {
        var go = new GameObject(name, film.screen) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1600, 220));
        var text = go.AddComponent<Text>(t =>
        {
            t.fontSize = 76;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = new Color(0.85f, 0.83f, 0.76f);
            t.shadow = true;
            t.shadowColor = new Color(0.35f, 0f, 0f, 0.8f);
            t.shadowOffset = new Vector2(3f, -4f);
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 40;
            t.resizeTextMaxSize = 76;
        });
        go.AddComponent<LanguageText>(l => { l.pair = new TextPair(english, russian); l.field = text; });
        go.SetActive(false);
        return go;
    }
}
