using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Hud;

/// <summary>
/// The subtitle lines at the bottom centre of the screen: what the player hears and cannot see,
/// in the player's language, while subtitles are on. A cue raised again while its line is up
/// refreshes that line (footsteps keep one line, saying how near they are now); up to three lines,
/// the newest at the bottom, each held for a few seconds of game time (a paused game holds them)
/// and then faded. A placed sound is captioned only within its hearing range and only while its
/// source is out of sight (off screen or behind a wall). The strip stands between the joystick and
/// the interaction button, clear of the objective line at the top. Lives on the game controller's
/// object, so it follows the run through every scene.
/// </summary>
public sealed class CaptionStrip : MonoBehaviour
{
    public const int MaxLines = 3;
    public const float HoldSeconds = 3.5f, FadeSeconds = 0.5f;
    /// <summary>Font sizes of the three subtitle sizes, in canvas units.</summary>
    public static readonly int[] FontSizes = { 30, 38, 48 };
    /// <summary>The widest a line may be: wider would reach the joystick's ring.</summary>
    public const float MaxWidth = 1150f;
    public const float BottomMargin = 44f;

    internal RectTransform[] plates = new RectTransform[MaxLines];
    internal Image[] plateImages = new Image[MaxLines];
    internal Text[] texts = new Text[MaxLines];

    struct Line
    {
        public int cue, variant, language, size;
        public float left;
    }

    readonly Line[] _lines = new Line[MaxLines];   // oldest first
    int _count;
    bool _dirty;
    GameController _controller;

    /// <summary>Lines on screen now (tests, scripts).</summary>
    public int lineCount => _count;

    /// <summary>The text of a line, 0 the newest.</summary>
    public string LineText(int newestFirst) => newestFirst < _count ? texts[newestFirst].text : "";

    /// <summary>A sound without a place (heard everywhere).</summary>
    public void Raise(string cueName) => Raise(cueName, false, default);

    /// <summary>A sound from a place in the world.</summary>
    public void Raise(string cueName, Vector3 position) => Raise(cueName, true, position);

    void Raise(string cueName, bool placed, Vector3 position)
    {
        int cue = CaptionCues.IndexOf(cueName);
        if (cue < 0)
        {
            Log.ErrorOnce($"Captions: there is no sound cue \"{cueName}\"; no subtitle is shown for it");
            return;
        }
        var settings = PlayerSettings.Current;
        if (settings == null || !settings.subtitles) return;
        if (placed && !float.IsFinite(position.X + position.Y + position.Z))
        {
            Log.ErrorOnce($"Captions: cue \"{cueName}\" came from a place that is not a number; it is shown without one");
            placed = false;
        }
        int variant = 0;
        if (placed)
        {
            var ears = Ears();
            if (ears != null)
            {
                var d = position - ears.position;
                float distance = d.Length();
                if (distance > CaptionCues.All[cue].hearingRange) return;
                if (Seen(position)) return;
                variant = CaptionCues.Variant(distance < CaptionCues.NearDistance, SideOf(ears, d));
            }
        }
        Put(cue, variant);
    }

    void Put(int cue, int variant)
    {
        int at = -1;
        for (int i = 0; i < _count; i++) if (_lines[i].cue == cue) { at = i; break; }
        if (at < 0)
        {
            if (_count == MaxLines)
            {
                for (int i = 1; i < MaxLines; i++) _lines[i - 1] = _lines[i];
                _count--;
            }
            at = _count++;
        }
        _lines[at].cue = cue;
        _lines[at].variant = variant;
        _lines[at].left = HoldSeconds;
        _lines[at].language = -1;   // written again below
        _dirty = true;
    }

    /// <summary>Where the player hears from: the main camera.</summary>
    static Transform Ears()
    {
        var cam = Camera.main;
        return cam != null ? cam.transform : null;
    }

    /// <summary>The side of a sound as the player faces (on the ground plane).</summary>
    public static CaptionCues.Side SideOf(Transform ears, Vector3 toSound)
    {
        var f = ears.forward; f.Y = 0f;
        var r = ears.right; r.Y = 0f;
        float ahead = Vector3.Dot(toSound, f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Mathx.Forward);
        float right = Vector3.Dot(toSound, r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : Mathx.Right);
        float angle = MathF.Atan2(right, ahead) * Mathx.Rad2Deg;
        if (MathF.Abs(angle) <= 40f) return CaptionCues.Side.Ahead;
        if (MathF.Abs(angle) >= 140f) return CaptionCues.Side.Behind;
        return angle > 0 ? CaptionCues.Side.Right : CaptionCues.Side.Left;
    }

    /// <summary>On screen and not behind a wall: the player sees where it comes from (its foot or a body's height above it).</summary>
    static bool Seen(Vector3 position)
    {
        var cam = Camera.main;
        if (cam == null) return false;
        return InSight(cam, position) || InSight(cam, position + Mathx.Up * 1.5f);
    }

    static bool InSight(Camera cam, Vector3 at)
    {
        var rw = World.Require().Rendering;
        var p = cam.WorldToScreenPoint(at);
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > rw.screenWidth || p.Y > rw.screenHeight) return false;
        var from = cam.transform.position;
        var d = at - from;
        float distance = d.Length();
        if (distance < 1e-3f) return true;
        return !Physics.Raycast(from, d / distance, out _, distance - 0.2f, 1 << LayerMask.Default);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var settings = PlayerSettings.Current;
        if (_count > 0 && (settings == null || !settings.subtitles)) { _count = 0; _dirty = true; }
        for (int i = _count - 1; i >= 0; i--)
        {
            _lines[i].left -= dt;
            if (_lines[i].left > 0f) continue;
            for (int j = i + 1; j < _count; j++) _lines[j - 1] = _lines[j];
            _count--;
            _dirty = true;
        }
        int language = Language();
        int size = settings?.subtitleSize ?? 1;
        for (int i = 0; i < _count; i++)
            if (_lines[i].language != language || _lines[i].size != size) _dirty = true;
        if (_dirty) Redraw(language, size);
        Fade();
    }

    int Language()
    {
        if (_controller == null || !Alive(_controller)) _controller = FindFirst<GameController>();
        return _controller != null && Alive(_controller) ? _controller.language : 0;
    }

    /// <summary>Writes the lines into the plates, newest at the bottom, each plate as wide as its words.</summary>
    void Redraw(int language, int size)
    {
        _dirty = false;
        int fontSize = FontSizes[Math.Clamp(size, 0, FontSizes.Length - 1)];
        float height = fontSize * 1.5f, y = BottomMargin;
        for (int slot = 0; slot < MaxLines; slot++)
        {
            var plate = plates[slot];
            if (plate == null) continue;
            int line = _count - 1 - slot;
            if (line < 0) { if (plate.gameObject.activeSelf) plate.gameObject.SetActive(false); continue; }
            ref var l = ref _lines[line];
            l.language = language;
            l.size = size;
            var text = texts[slot];
            text.text = CaptionCues.Line(l.cue, language, l.variant);
            text.fontSize = fontSize;
            if (!plate.gameObject.activeSelf) plate.gameObject.SetActive(true);
            // The words' own width (the text does not wrap), shrunk to fit when a line would run too wide.
            float width = text.preferredWidth;
            while (width > MaxWidth - 40f && text.fontSize > fontSize / 2) { text.fontSize -= 2; width = text.preferredWidth; }
            plate.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(Math.Min(width + 40f, MaxWidth), height), new Vector2(0.5f, 0f));
            y += height + 8f;
        }
    }

    void Fade()
    {
        for (int slot = 0; slot < MaxLines; slot++)
        {
            int line = _count - 1 - slot;
            if (line < 0 || texts[slot] == null) continue;
            float a = Math.Clamp(_lines[line].left / FadeSeconds, 0f, 1f);
            var c = texts[slot].color; c.a = a; texts[slot].color = c;
            var p = plateImages[slot].color; p.a = 0.62f * a; plateImages[slot].color = p;
        }
    }
}
