using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A choice among options: it shows the chosen option; a press opens the list below it (above
/// when there is no room), a press on an option chooses it and closes the list, a press elsewhere
/// closes it. Every change of <see cref="value"/> calls <see cref="onValueChanged"/>. While open the
/// list lies over everything and takes every press.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text;
        public Sprite image;
        public OptionData(string text = "", Sprite image = null) { this.text = text ?? ""; this.image = image; }
    }

    public readonly List<OptionData> options = new();
    public readonly UiEvent<int> onValueChanged = new();
    /// <summary>Optional text that shows the chosen option; without one the dropdown writes it itself.</summary>
    public Text captionText;
    public int fontSize = 34;
    public Color boxColor = new(0.08f, 0.09f, 0.1f, 0.92f);
    public Color outlineColor = new(0.85f, 0.85f, 0.85f, 0.7f);
    public Color textColor = new(0.92f, 0.92f, 0.92f, 1f);
    public Color listColor = new(0.05f, 0.06f, 0.07f, 0.97f);
    public Color highlightColor = new(0.3f, 0.34f, 0.36f, 1f);

    int _value;
    readonly TextLayout _caption = new();
    readonly List<TextLayout> _optionLayouts = new();
    internal int hoveredOption = -1;

    public bool expanded { get; private set; }

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> labels)
    {
        foreach (var l in labels) options.Add(new OptionData(l));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = CurrentText;
    }

    string CurrentText => options.Count > 0 && _value < options.Count ? options[_value].text ?? "" : "";

    public override string caption => RichText.Strip(CurrentText);

    public void Show()
    {
        if (!IsInteractable() || options.Count == 0) return;
        expanded = true;
        hoveredOption = -1;
        gameObject.world.UI.OpenDropdown(this);
    }

    public void Hide()
    {
        expanded = false;
        hoveredOption = -1;
        gameObject.world.UI.CloseDropdown(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (expanded) Hide(); else Show();
    }

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        base.OnActivityChanged(activeAndEnabled);
        if (!activeAndEnabled && expanded) Hide();
    }

    protected internal override void OnDetached()
    {
        if (expanded) gameObject.world.UI.CloseDropdown(this);
    }

    // ---- the open list ----

    /// <summary>The screen rectangle of option <paramref name="i"/> while the list is open.</summary>
    public Rect OptionRect(int i)
    {
        var r = screenRect;
        float h = r.height;
        float below = r.y - h * (i + 1);
        bool up = OpensUpwards;
        return up ? new Rect(r.x, r.yMax + h * i, r.width, h) : new Rect(r.x, below, r.width, h);
    }

    /// <summary>No room below for the list: it opens upwards.</summary>
    bool OpensUpwards
    {
        get { var r = screenRect; return r.y - r.height * options.Count < 0; }
    }

    internal Rect ListRect()
    {
        if (options.Count == 0) return default;
        var a = OptionRect(0);
        var b = OptionRect(options.Count - 1);
        return Rect.MinMax(a.x, MathF.Min(a.y, b.y), a.xMax, MathF.Max(a.yMax, b.yMax));
    }

    internal int OptionAt(Vector2 p)
    {
        for (int i = 0; i < options.Count; i++) if (OptionRect(i).Contains(p)) return i;
        return -1;
    }

    /// <summary>A press on option <paramref name="i"/> of the open list.</summary>
    internal void Choose(int i)
    {
        Hide();
        if (i >= 0 && i < options.Count) value = i;
    }

    internal override void Paint(IUiPainter p, Rect r, float scale)
    {
        var tint = !interactable ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;
        p.FillRect(r, boxColor);
        p.StrokeRect(r, MathF.Max(1f, 2f * scale), outlineColor * tint);
        // The arrow: a small wedge pointing the way the list opens.
        float a = r.height * 0.16f;
        var c = new Vector2(r.xMax - r.height * 0.5f, r.center.Y);
        float dir = OpensUpwards ? 1f : -1f;
        p.FillTriangle(c + new Vector2(-a, -dir * a * 0.5f), c + new Vector2(a, -dir * a * 0.5f), c + new Vector2(0, dir * a * 0.7f), outlineColor * tint);
        if (captionText == null)
        {
            var inner = new Rect(r.x + r.height * 0.3f, r.y, r.width - r.height * 1.2f, r.height);
            LayOut(_caption, CurrentText, inner, scale);
            DrawLayout(p, _caption, inner, textColor * tint);
        }
    }

    /// <summary>Drawn after every canvas, so the list lies over everything.</summary>
    internal void PaintList(IUiPainter p, float scale)
    {
        var list = ListRect();
        p.FillRect(list, listColor);
        while (_optionLayouts.Count < options.Count) _optionLayouts.Add(new TextLayout());
        for (int i = 0; i < options.Count; i++)
        {
            var r = OptionRect(i);
            if (i == hoveredOption || i == _value) p.FillRect(r, i == hoveredOption ? highlightColor : highlightColor * 0.7f);
            var inner = new Rect(r.x + r.height * 0.3f, r.y, r.width - r.height * 0.6f, r.height);
            LayOut(_optionLayouts[i], options[i].text, inner, scale);
            DrawLayout(p, _optionLayouts[i], inner, textColor);
        }
        p.StrokeRect(list, MathF.Max(1f, 2f * scale), outlineColor);
    }

    void LayOut(TextLayout l, string s, Rect inner, float scale)
    {
        var settings = new TextLayout.Settings
        {
            pixelSize = fontSize * scale, color = Color.white, alignment = TextAnchor.MiddleLeft, wrap = false,
            truncate = false, rich = true, lineSpacing = 1f, scale = scale,
        };
        l.Build(s, settings, new Vector2(inner.width, inner.height), gameObject.world.UI.fontMetrics);
    }

    static void DrawLayout(IUiPainter p, TextLayout l, Rect inner, Color tint)
    {
        var glyphs = l.glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            p.DrawGlyph(g.codepoint, new Vector2(inner.x + g.x, inner.yMax - g.y), g.size, g.color * tint, g.style);
        }
    }
}
