using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A text field on a canvas: plain or rich text (&lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;size=N&gt;) in the UI font, sized in canvas units, aligned in its rectangle, wrapped at
/// blanks, optionally shrunk to fit (best fit). Characters the font lacks show as a replacement mark.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    public int fontSize = 32;
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool supportRichText = true;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>A soft shadow behind the glyphs (the objective line wears one).</summary>
    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.6f);
    public Vector2 shadowOffset = new(2f, -2f);

    readonly TextLayout _layout = new();
    // What the cached layout was made from.
    string _laidText;
    TextLayout.Settings _laidSettings;
    Vector2 _laidBox;
    int _laidMetrics = -1;
    IFontMetrics _laidWith;

    public Text() { raycastTarget = false; }

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The text without its markup, as a reader sees it.</summary>
    public string plainText => supportRichText ? RichText.Strip(_text) : _text;

    /// <summary>The laid-out text (for overflow checks and tests); laid out now if needed.</summary>
    public TextLayout layout
    {
        get
        {
            var r = screenRect;
            var ui = gameObject.world.UI;
            EnsureLayout(r, UiLayout.ScaleFor(ui.screenSize), ui.fontMetrics);
            return _layout;
        }
    }

    /// <summary>Canvas units the text needs (width of its widest line, total height), at its rectangle's width.</summary>
    public float preferredWidth => layout.preferredWidth / CanvasScale;
    public float preferredHeight => layout.preferredHeight / CanvasScale;
    /// <summary>True when some of the text does not fit its rectangle.</summary>
    public bool isOverflowing => layout.overflowing;

    float CanvasScale => UiLayout.ScaleFor(gameObject.world.UI.screenSize);

    internal override void Layout(Rect rect, float scale) => EnsureLayout(rect, scale, gameObject.world.UI.fontMetrics);

    void EnsureLayout(Rect rect, float scale, IFontMetrics metrics)
    {
        var s = new TextLayout.Settings
        {
            pixelSize = fontSize * scale,
            color = Color.white,
            style = fontStyle,
            alignment = alignment,
            wrap = horizontalOverflow == HorizontalWrapMode.Wrap,
            truncate = verticalOverflow == VerticalWrapMode.Truncate,
            rich = supportRichText,
            lineSpacing = lineSpacing,
            bestFit = resizeTextForBestFit,
            minPixelSize = resizeTextMinSize * scale,
            maxPixelSize = resizeTextMaxSize * scale,
            scale = scale,
        };
        var box = new Vector2(rect.width, rect.height);
        if (string.Equals(_laidText, _text, StringComparison.Ordinal) && _laidBox == box && _laidWith == metrics && _laidMetrics == metrics.version && Same(_laidSettings, s)) return;
        _layout.Build(_text, s, box, metrics);
        _laidText = _text; _laidSettings = s; _laidBox = box; _laidWith = metrics; _laidMetrics = metrics.version;
    }

    static bool Same(in TextLayout.Settings a, in TextLayout.Settings b)
        => a.pixelSize == b.pixelSize && a.style == b.style && a.alignment == b.alignment && a.wrap == b.wrap && a.truncate == b.truncate
           && a.rich == b.rich && a.lineSpacing == b.lineSpacing && a.bestFit == b.bestFit && a.minPixelSize == b.minPixelSize
           && a.maxPixelSize == b.maxPixelSize && a.scale == b.scale;

    internal override void Paint(IUiPainter painter, Rect rect, float scale)
    {
        var tint = DrawColor;
        if (tint.a <= 0f || _text.Length == 0) return;
        EnsureLayout(rect, scale, gameObject.world.UI.fontMetrics);
        var glyphs = _layout.glyphs;
        float left = rect.x, top = rect.yMax;
        if (shadow)
        {
            var off = shadowOffset * scale;
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                var c = shadowColor; c.a *= tint.a * g.color.a;
                painter.DrawGlyph(g.codepoint, new Vector2(left + g.x + off.X, top - g.y + off.Y), g.size, c, g.style);
            }
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            painter.DrawGlyph(g.codepoint, new Vector2(left + g.x, top - g.y), g.size, g.color * tint, g.style);
        }
    }
}
