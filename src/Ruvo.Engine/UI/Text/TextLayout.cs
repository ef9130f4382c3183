/*
 * Turns a string into positioned glyphs in three passes that Build runs in order: Parse strips
 * markup into styled characters, BreakLines groups them into index ranges, and Place aligns the
 * lines that fit and emits glyphs. The passes hand data on through shared buffers and counts, so
 * each relies on the one before it having run for the same text. With best fit, Build repeats all
 * three at different sizes and keeps the last run. Results describe the latest Build only.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One glyph placed by the layout: its line box's upper left corner relative to the text rectangle's upper left (y down).</summary>
public struct PlacedGlyph
{
    public int codepoint;
    public float x, y, size;
    public Color color;
    public FontStyle style;
}

/// <summary>
/// Lays a text out in a rectangle: markup, line breaks at blanks (long words break anywhere),
/// alignment, truncation of lines that do not fit, best fit. Buffers are kept and reused, so
/// laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// The advance is measured once, at the character's own size and style, so line breaking and
    /// placement add up the same widths.
    /// </summary>
    struct StyledChar { public int cp; public float size; public Color color; public FontStyle style; public float advance; }
    /// <summary>
    /// Covers characters from start up to but not including end, as indexes into the parsed
    /// characters; the newline or blank that caused a break belongs to no line.
    /// </summary>
    struct Line { public int start, end; public float width, height; }

    StyledChar[] _chars = new StyledChar[64];
    int _charCount;
    Line[] _lines = new Line[8];
    int _lineCount;
    PlacedGlyph[] _glyphs = new PlacedGlyph[64];

    public int glyphCount { get; private set; }
    /// <summary>
    /// A view of the reused buffer, not a copy: read it before the next Build, which overwrites the
    /// glyphs or moves them to a larger array.
    /// </summary>
    public ReadOnlySpan<PlacedGlyph> glyphs => new(_glyphs, 0, glyphCount);
    /// <summary>
    /// Counts the lines shown, so it is lower than the number of broken lines when truncation cuts
    /// some off.
    /// </summary>
    public int lineCount { get; private set; }
    /// <summary>Width and height the whole text needs without wrapping constraints beyond the rectangle's width.</summary>
    public float preferredWidth { get; private set; }
    /// <summary>
    /// Includes lines that truncation cut off, so it tells how tall the rectangle would have to be.
    /// </summary>
    public float preferredHeight { get; private set; }
    /// <summary>Some of the text did not fit: lines cut off, or a line wider than the rectangle.</summary>
    public bool overflowing { get; private set; }
    /// <summary>The pixel size chosen (best fit may shrink the text).</summary>
    public float usedSize { get; private set; }

    public struct Settings
    {
        public float pixelSize;
        public Color color;
        public FontStyle style;
        public TextAnchor alignment;
        public bool wrap, truncate, rich;
        /// <summary>
        /// Zero or less is treated as 1, both when measuring lines and when placing glyphs.
        /// </summary>
        public float lineSpacing;
        public bool bestFit;
        public float minPixelSize, maxPixelSize;
        /// <summary>Canvas units to pixels, for &lt;size=N&gt; tags.</summary>
        public float scale;
    }

    public void Build(string text, in Settings s, Vector2 box, IFontMetrics metrics)
    {
        text ??= "";
        if (s.bestFit && s.maxPixelSize > 0)
        {
            int lo = Math.Max(1, (int)MathF.Floor(s.minPixelSize)), hi = Math.Max(lo, (int)MathF.Floor(s.maxPixelSize));
            int best = lo;
            // Binary search over whole pixel sizes, which relies on smaller sizes fitting whenever
            // a larger one does. From 10 to 40 it tries 25 first; if that fits, 33 is next,
            // otherwise 17. If nothing fits, the minimum stays chosen. Text inside a size tag
            // keeps its own size throughout, because tags scale by the canvas factor and not by
            // the size under trial.
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                var t = s; t.pixelSize = mid; t.bestFit = false;
                Run(text, t, box, metrics);
                // The height is tested separately because, with truncation off, the overflow flag
                // reports only lines that are too wide.
                if (!overflowing && preferredHeight <= box.Y + 0.5f) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            // The last size tried may be one that failed, so the text is laid out once more at the
            // chosen size.
            var f = s; f.pixelSize = best; f.bestFit = false;
            Run(text, f, box, metrics);
            return;
        }
        Run(text, s, box, metrics);
    }

    void Run(string text, in Settings s, Vector2 box, IFontMetrics m)
    {
        usedSize = s.pixelSize;
        Parse(text, s, m);
        BreakLines(s, box.X);
        Place(s, box);
    }

    void Parse(string text, in Settings s, IFontMetrics m)
    {
        _charCount = 0;
        // Small fixed stacks: nesting deeper than this is rare and falls back to the base style.
        Span<Color> colors = stackalloc Color[8];
        Span<float> sizes = stackalloc float[8];
        // Bold and italic are counts rather than flags, so closing an inner tag leaves the outer
        // one in force; a stray end tag stops at zero.
        int colorDepth = 0, sizeDepth = 0, bold = 0, italic = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (s.rich && ch == '<')
            {
                int n = RichText.ReadTag(text, i, out var kind, out bool closing, out var color, out float size);
                if (n > 0)
                {
                    switch (kind)
                    {
                        case RichText.TagKind.Bold: bold = Math.Max(0, bold + (closing ? -1 : 1)); break;
                        case RichText.TagKind.Italic: italic = Math.Max(0, italic + (closing ? -1 : 1)); break;
                        case RichText.TagKind.Color:
                            if (closing) colorDepth = Math.Max(0, colorDepth - 1);
                            else if (colorDepth < colors.Length) colors[colorDepth++] = color;
                            break;
                        case RichText.TagKind.Size:
                            if (closing) sizeDepth = Math.Max(0, sizeDepth - 1);
                            else if (sizeDepth < sizes.Length) sizes[sizeDepth++] = size * s.scale;
                            break;
                    }
                    // The loop's own increment takes the last character of the tag.
                    i += n - 1;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            var style = s.style;
            if (bold > 0) style |= FontStyle.Bold;
            if (italic > 0) style |= FontStyle.Italic;
            float px = sizeDepth > 0 ? sizes[sizeDepth - 1] : s.pixelSize;
            // A tag replaces the base colour but multiplies its alpha: 0.5 in the tag over a base
            // of 0.5 gives 0.25.
            var c = colorDepth > 0 ? colors[colorDepth - 1].WithAlpha(colors[colorDepth - 1].a * s.color.a) : s.color;
            // Newlines pass through untouched for BreakLines to find. Resolving comes before
            // measuring, so the advance belongs to the character that will be drawn.
            if (cp != '\n') cp = cp < 0x20 ? ' ' : UiFont.Resolve(cp, m);
            if (_charCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            _chars[_charCount++] = new StyledChar { cp = cp, size = px, color = c, style = style, advance = cp == '\n' ? 0f : m.Advance(cp, px, style) };
        }
    }

    void BreakLines(in Settings s, float maxWidth)
    {
        _lineCount = 0;
        float spacing = s.lineSpacing > 0 ? s.lineSpacing : 1f;
        bool wrap = s.wrap && maxWidth > 0;
        int start = 0;
        float width = 0, height = 0;
        int lastBlank = -1;
        float widthAtBlank = 0;
        for (int i = 0; i < _charCount; i++)
        {
            ref var c = ref _chars[i];
            if (c.cp == '\n')
            {
                // An empty line has gathered no height yet, so it takes that of its newline
                // character.
                AddLine(start, i, width, height > 0 ? height : c.size * spacing);
                start = i + 1; width = 0; height = 0; lastBlank = -1;
                continue;
            }
            // Blanks never cause a wrap, since they are trimmed at a line's end. Requiring a
            // character already on the line gives each line at least one, even in a box narrower
            // than a glyph.
            if (wrap && c.cp != ' ' && width + c.advance > maxWidth + 0.01f && i > start)
            {
                // Breaking at a blank drops it and carries the partial word down, so its width is
                // summed again. With advances of 10 and a limit of 45, "ab cde" overflows at 'd':
                // the first line is "ab" with width 20, and the next starts with 'c' at width 10.
                if (lastBlank >= start)
                {
                    AddLine(start, lastBlank, widthAtBlank, LineHeight(start, lastBlank, spacing, s.pixelSize));
                    start = lastBlank + 1;
                    width = 0;
                    for (int k = start; k < i; k++) width += _chars[k].advance;
                }
                else
                {
                    AddLine(start, i, width, LineHeight(start, i, spacing, s.pixelSize));
                    start = i; width = 0;
                }
                lastBlank = -1;
                height = LineHeight(start, i, spacing, 0f);
            }
            if (c.cp == ' ') { lastBlank = i; widthAtBlank = width; }
            width += c.advance;
            height = MathF.Max(height, c.size * spacing);
        }
        // The last line is added even when empty, so empty text still has one line of base height.
        AddLine(start, _charCount, width, height > 0 ? height : s.pixelSize * spacing);
    }

    float LineHeight(int from, int to, float spacing, float fallback)
    {
        // The fallback is a minimum, not just a default: a wrapped line is at least as tall as the
        // base size.
        float h = fallback * spacing;
        for (int k = from; k < to; k++) h = MathF.Max(h, _chars[k].size * spacing);
        return h;
    }

    void AddLine(int start, int end, float width, float height)
    {
        // Blanks at the end of a line take no room.
        while (end > start && _chars[end - 1].cp == ' ') { width -= _chars[end - 1].advance; end--; }
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { start = start, end = end, width = MathF.Max(0, width), height = height };
    }

    void Place(in Settings s, Vector2 box)
    {
        float total = 0, widest = 0;
        int shown = 0;
        bool cut = false;
        for (int l = 0; l < _lineCount; l++)
        {
            widest = MathF.Max(widest, _lines[l].width);
            // Once a line is cut, all later ones are too, while the total keeps growing. Three
            // lines of 40 in a box of 100 show two and report a preferred height of 120.
            if (!cut && s.truncate && total + _lines[l].height > box.Y + 0.5f) cut = true;
            if (!cut) shown++;
            total += _lines[l].height;
        }
        preferredWidth = widest;
        preferredHeight = total;
        lineCount = shown;
        // Wrapped text can also be too wide, for instance when a single character is wider than
        // the box.
        overflowing = cut || (!s.wrap && widest > box.X + 0.5f) || (s.wrap && widest > box.X + 0.5f);
        float used = 0;
        for (int l = 0; l < shown; l++) used += _lines[l].height;
        // Relies on the anchor values running left, centre, right within upper, middle, lower:
        // value 5 gives column 2, row 1, which is middle right.
        int col = (int)s.alignment % 3, row = (int)s.alignment / 3;
        float y = row == 0 ? 0 : row == 1 ? (box.Y - used) * 0.5f : box.Y - used;
        int n = 0;
        for (int l = 0; l < shown; l++)
        {
            ref var line = ref _lines[l];
            float x = col == 0 ? 0 : col == 1 ? (box.X - line.width) * 0.5f : box.X - line.width;
            for (int i = line.start; i < line.end; i++)
            {
                ref var c = ref _chars[i];
                // Blanks and no-break spaces emit no glyph but still move the pen.
                if (c.cp != ' ' && c.cp != 0xA0)
                {
                    if (n == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                    // Smaller glyphs sit on the line's baseline area: aligned to the bottom of the line box.
                    _glyphs[n++] = new PlacedGlyph { codepoint = c.cp, x = x, y = y + (line.height - c.size * (s.lineSpacing > 0 ? s.lineSpacing : 1f)), size = c.size, color = c.color, style = c.style };
                }
                x += c.advance;
            }
            y += line.height;
        }
        glyphCount = n;
    }
}
