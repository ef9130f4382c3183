using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A film (a cutscene) written as a short timeline and played by an <see cref="Animator"/> on its
/// root object: a keyed camera, actors moved along keyed paths with their own animation triggers,
/// operations called by name at set moments, sounds, fades to and from black, and captions.
/// <code>
/// var root = new GameObject("LiftCutscene");
/// root.AddComponent&lt;MyCutscene&gt;();                        // what the events call
/// var film = new Film("Lift", root) { length = 12f };
/// film.camera.Key(0f, eye, lookAt: doors, fov: 60f)          // where it stands, what it looks at
///            .Key(3f, eye + step, lookAt: doors)              // a smooth move from key to key
///            .Cut(6f, behind, lookAt: corner)                 // a hard cut to another set-up
///            .Follow(6.5f, 9f, ruvo, headHeight)              // keeps an actor's head in the frame
///            .Shake(8f, 9f, 2f);                              // a hand-held tremble, in degrees
/// var ruvo = film.Actor(body)                                 // any object; it joins the film's root
///            .Hide(0f).Show(6f)
///            .Place(6f, corner, yaw: 180f)
///            .Walk(6.5f, 9f, corner, middle, near)             // along the points at an even pace
///            .Trigger(6.5f, "walk")                           // its own animator's trigger
///            .Call(7.4f, "CutStep1");                         // an operation on its components
/// film.Event(1f, "OpenLiftDoors");                            // an operation on the root's components
/// film.FadeIn(0f, 1f).FadeOut(11f, 0.6f);                     // from black, to black
/// film.Caption(2f, 3f, "Level 2 complete", "Уровень 2 пройден");   // a text a language
/// film.Sound(4.2f, clank, 0.8f);                              // a sound once, on the root's source
/// film.End("CutsceneStop");                                   // at the film's end
/// film.Build();                                               // the clip, the animator; plays at once
/// </code>
/// Positions, look-at points and yaws are in the root's space (for an actor: its parent's, which is
/// the root unless it already lay deeper below it). Camera and actor moves follow a smooth curve
/// through their keys, easing out of the first and into the last and on either side of a cut.
/// Keys of one track may come in any order, except <see cref="FilmCamera.Cut"/>, which holds the key
/// before it. The camera draws over the others (its depth is <see cref="cameraDepth"/>) from the first
/// frame the film plays; the screen's fades and captions sort at <see cref="screenOrder"/>.
/// An event whose operation nothing on the root answers is logged once and the film plays on; a film
/// stops with its animator (disable it) and with its root (removed or deactivated).
/// <see cref="VideoClip"/> makes a film a "video", played full-screen by a <see cref="VideoPlayer"/>.
/// </summary>
public sealed class Film
{
    /// <summary>The name of the one state the film's animator plays.</summary>
    public const string StateName = "Film";

    public readonly string name;
    public readonly GameObject root;
    /// <summary>The timeline: what <see cref="Build"/> hands to the animator.</summary>
    public readonly AnimationClip clip;

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float length
    {
        get => clip.length;
        set => clip.length = value;
    }

    /// <summary>The camera's depth: above the player's camera (0) by default.</summary>
    public float cameraDepth = 10f;
    /// <summary>The sorting order of the film's screen (fades, captions): above the HUD, below dialogs.</summary>
    public int screenOrder = 40;
    /// <summary>Which of a caption's texts shows (0 the first); asked when the caption comes.</summary>
    public Func<int> language;
    public Color captionColor = new(0.92f, 0.9f, 0.84f, 1f);

    FilmCamera _camera;
    Transform _screen;
    Image _black;
    bool _blackKeyed;
    Text _caption;
    float _blackAlpha, _blackAlphaTime = -1f;
    readonly List<FilmActor> _actors = new();
    readonly List<FilmCue> _cues = new();
    Animator _animator;
    bool _sounds;

    public Film(string name, GameObject root)
    {
        if (root == null) throw new ArgumentNullException(nameof(root), "a film needs a root object");
        this.name = name;
        this.root = root;
        clip = new AnimationClip(name) { defaultInterpolation = KeyInterpolation.Smooth };
    }

    /// <summary>The film's camera (made on first use): a rig child "FilmCamera" with its lens below it.</summary>
    public FilmCamera camera => _camera ??= new FilmCamera(this);

    /// <summary>The animator that plays the film, once built.</summary>
    public Animator animator => _animator;

    public IReadOnlyList<FilmActor> actors => _actors;

    // ---- actors ----

    /// <summary>Takes an object into the film: it joins the root (keeping where it stands) unless it is already below it.</summary>
    public FilmActor Actor(GameObject body)
    {
        if (body == null) { Log.Error($"Film {name}: an actor that is missing"); return null; }
        foreach (var a in _actors) if (a.body == body) return a;
        if (body == root || !body.transform.IsChildOf(root.transform)) body.transform.SetParent(root.transform, worldPositionStays: true);
        var actor = new FilmActor(this, body, PathOf(body.transform));
        _actors.Add(actor);
        return actor;
    }

    /// <summary>The path the animator finds a descendant of the root by ("Lift/DoorLeft").</summary>
    internal string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p != root.transform; p = p.parent) parts.Add(p.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    // ---- events ----

    /// <summary>Calls an operation by name on the root's components at <paramref name="time"/>.</summary>
    public Film Event(float time, string operation, object parameter = null)
    {
        clip.Event(time, operation, parameter);
        return this;
    }

    /// <summary>Calls an operation by name on the root's components when the film ends.</summary>
    public Film End(string operation, object parameter = null)
    {
        clip.EndEvent(operation, parameter);
        return this;
    }

    /// <summary>Plays a sound once at <paramref name="time"/> on the root's audio source (a flat one is made if it has none).</summary>
    public Film Sound(float time, AudioClip sound, float volume = 1f)
    {
        if (sound == null || !float.IsFinite(volume)) { Log.Error($"Film {name}: a sound at {time} s that is missing is ignored"); return this; }
        _sounds = true;
        Cue(time, FilmCue.Sound(sound, MathF.Max(0f, volume)));
        return this;
    }

    internal void Cue(float time, FilmCue cue)
    {
        _cues.Add(cue);
        clip.Event(time, nameof(FilmCues.PlayFilmCue), cue);
    }

    // ---- the screen: fades and captions ----

    /// <summary>The full-screen canvas of the film's fades and captions (made on first use).</summary>
    public Transform screen
    {
        get
        {
            if (_screen != null) return _screen;
            var go = new GameObject("FilmScreen", root.transform) { layer = LayerMask.UI };
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<Canvas>(c => { c.sortingOrder = screenOrder; c.overrideSorting = true; });
            _screen = go.transform;
            // The black is the screen's first child, so captions, titles and cards draw over it.
            var black = new GameObject("Black", _screen) { layer = LayerMask.UI };
            black.AddComponent<RectTransform>().Stretch();
            _black = black.AddComponent<Image>(i => { i.color = new Color(0f, 0f, 0f, 0f); i.raycastTarget = false; });
            return _screen;
        }
    }

    /// <summary>Darkens to black over <paramref name="seconds"/> from <paramref name="time"/>.</summary>
    public Film FadeOut(float time, float seconds) => Fade(time, seconds, 1f);

    /// <summary>Clears from black over <paramref name="seconds"/> from <paramref name="time"/> (black before it).</summary>
    public Film FadeIn(float time, float seconds)
    {
        if (_blackAlpha < 1f && float.IsFinite(time) && time >= 0f)
        {
            // A cut to black first: the picture is black from the moment the fade starts.
            if (time >= AnimationTrack.CutSeconds) KeyBlack(time - AnimationTrack.CutSeconds / 2f, _blackAlpha);
            KeyBlack(time, 1f);
        }
        return Fade(time, seconds, 0f);
    }

    /// <summary>Takes the black to <paramref name="alpha"/> (0 clear, 1 black) over <paramref name="seconds"/> from <paramref name="time"/>. Fades come in time order.</summary>
    public Film Fade(float time, float seconds, float alpha)
    {
        if (!float.IsFinite(time) || !float.IsFinite(seconds) || time < 0f || seconds < 0f)
        {
            Log.Error($"Film {name}: a fade at {time} s over {seconds} s is ignored");
            return this;
        }
        if (time < _blackAlphaTime) Log.Error($"Film {name}: a fade at {time} s comes before the one at {_blackAlphaTime} s; fades go in time order");
        KeyBlack(time, _blackAlpha);
        KeyBlack(time + MathF.Max(seconds, AnimationTrack.CutSeconds), Mathx.Clamp01(alpha));
        return this;
    }

    void KeyBlack(float time, float alpha)
    {
        EnsureBlack();
        var path = PathOf(_black.transform);
        clip.Color<Image>(path, nameof(Image.color), time, new Color(0f, 0f, 0f, alpha));
        // A fade eases from one level to the next; a curve through them would overshoot past black.
        clip.Interpolate(path, AnimatedProperty.Color, KeyInterpolation.Ease);
        _blackAlpha = alpha;
        _blackAlphaTime = MathF.Max(_blackAlphaTime, time);
    }

    void EnsureBlack()
    {
        if (_blackKeyed) return;
        _ = screen;
        _blackKeyed = true;
        // Clear until the first fade says otherwise.
        clip.Color<Image>(PathOf(_black.transform), nameof(Image.color), 0f, new Color(0f, 0f, 0f, 0f));
    }

    /// <summary>
    /// A full-screen black card below the screen, inactive: an operation that shows it (an event that
    /// activates a black object) turns the picture black, at once or fading in over <paramref name="fadeSeconds"/>.
    /// </summary>
    public GameObject BlackCard(string cardName = "BlackCard", float fadeSeconds = 0f)
    {
        var go = new GameObject(cardName, screen) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>(i => { i.color = Color.black; i.raycastTarget = false; });
        if (fadeSeconds > 0f)
        {
            var fade = new AnimationClip(cardName + " fade")
                .Color<Image>("", nameof(Image.color), 0f, new Color(0f, 0f, 0f, 0f))
                .Color<Image>("", nameof(Image.color), fadeSeconds, Color.black);
            var c = new AnimatorController(cardName);
            c.AddState("Fade", fade, isDefault: true);
            go.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A caption at the foot of the screen from <paramref name="time"/> for <paramref name="seconds"/>,
    /// fading in and out; one text a language (<see cref="language"/> picks). Captions do not overlap.
    /// </summary>
    public Film Caption(float time, float seconds, params string[] texts)
    {
        if (texts == null || texts.Length == 0 || !float.IsFinite(time) || !float.IsFinite(seconds) || time < 0f || seconds <= 0f)
        {
            Log.Error($"Film {name}: a caption at {time} s without a text or a length is ignored");
            return this;
        }
        EnsureCaption();
        float fade = MathF.Min(0.4f, seconds / 4f);
        var path = PathOf(_caption.transform);
        var clear = new Color(captionColor.r, captionColor.g, captionColor.b, 0f);
        clip.Color<Text>(path, nameof(Text.color), time, clear)
            .Color<Text>(path, nameof(Text.color), time + fade, captionColor)
            .Color<Text>(path, nameof(Text.color), time + seconds - fade, captionColor)
            .Color<Text>(path, nameof(Text.color), time + seconds, clear)
            .Interpolate(path, AnimatedProperty.Color, KeyInterpolation.Ease);
        Cue(time, FilmCue.Caption(_caption, texts));
        return this;
    }

    void EnsureCaption()
    {
        if (_caption != null) return;
        var go = new GameObject("Caption", screen) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1560f, 170f), new Vector2(0.5f, 0f));
        _caption = go.AddComponent<Text>(t =>
        {
            t.fontSize = 44;
            t.alignment = TextAnchor.LowerCenter;
            t.color = new Color(captionColor.r, captionColor.g, captionColor.b, 0f);
            t.shadow = true;
            t.shadowColor = new Color(0f, 0f, 0f, 0.85f);
            t.shadowOffset = new Vector2(2f, -3f);
            t.lineSpacing = 1.1f;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 28;
            t.resizeTextMaxSize = 44;
        });
    }

    // ---- building ----

    /// <summary>
    /// Makes the animator on the root that plays the film (and the component that answers its cues);
    /// with <paramref name="play"/> false it waits, disabled, until enabled. Building twice is refused.
    /// </summary>
    public Animator Build(bool play = true)
    {
        if (_animator != null) { Log.Error($"Film {name} is already built"); return _animator; }
        _camera?.Finish();
        CheckNames();
        var controller = new AnimatorController(name);
        controller.AddState(StateName, clip, isDefault: true);
        var cues = root.GetComponent<FilmCues>() ?? root.AddComponent<FilmCues>();
        cues.film = this;
        if (_sounds)
            cues.audioSource = root.GetComponent<AudioSource>() ?? root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        _animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        _animator.runtimeAnimatorController = controller;
        _animator.enabled = play;
        return _animator;
    }

    internal int Language()
    {
        if (language == null) return 0;
        try { return language(); }
        catch (Exception e) { Log.Exception(e, $"film {name}: asking the language"); return 0; }
    }

    // A keyed object with a sibling of the same name: the animator would find only the first of them.
    void CheckNames()
    {
        var checkedPaths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var track in clip.tracks)
        {
            if (track.path.Length == 0 || !checkedPaths.Add(track.path)) continue;
            var at = root.transform;
            foreach (var part in track.path.Split('/'))
            {
                Transform next = null;
                int same = 0;
                foreach (var c in at.Children)
                    if (c.name == part) { same++; next ??= c; }
                if (same > 1) Log.Error($"Film {name}: two objects named {part} under {at.name}; its keys reach only the first");
                if (next == null) break;
                at = next;
            }
        }
    }
}
