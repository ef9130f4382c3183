namespace Ruvo.Engine;

/// <summary>
/// The UI's font: the characters it carries (English, Russian and the punctuation the texts use),
/// where its files are, the replacement mark for anything else, and the metrics layout uses.
/// </summary>
public static class UiFont
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";
    /// <summary>Shown for characters the font does not carry.</summary>
    public const int Replacement = 0xFFFD;
    /// <summary>The size glyphs are rasterised at in the window (larger sizes scale up, smaller ones use mipmaps).</summary>
    public const int BaseSize = 64;

    static readonly Lazy<int[]> s_codepoints = new(Build);

    /// <summary>U+0020–007E, U+00A0–00FF, U+0400–04FF (without its combining marks), dashes, quotes, the ellipsis, bullet, « », the four arrows (key names) and the replacement mark.</summary>
    public static int[] Codepoints => s_codepoints.Value;

    static int[] Build()
    {
        var l = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) l.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) l.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c < 0x483 || c > 0x489) l.Add(c);   // not the combining marks: they have no width of their own
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, Replacement })
            l.Add(c);
        l.Sort();
        return l.ToArray();
    }

    public static bool InSet(int codepoint) => Array.BinarySearch(Codepoints, codepoint) >= 0;

    /// <summary>The character to draw for <paramref name="codepoint"/>: itself, or the replacement mark.</summary>
    public static int Resolve(int codepoint, IFontMetrics m)
    {
        if (m.HasGlyph(codepoint)) return codepoint;
        return m.HasGlyph(Replacement) ? Replacement : '?';
    }

    /// <summary>The font files' metrics for headless layout; a rough fixed table (one log line) when they are missing.</summary>
    public static IFontMetrics LoadHeadlessMetrics()
    {
        var regular = AssetFiles.ReadShared(RegularFile, out string source);
        var m = regular != null ? TrueTypeMetrics.Load(regular, AssetFiles.ReadShared(BoldFile, out _), source) : null;
        if (m != null) return m;
        Log.ErrorOnce($"UI font not found ({RegularFile} under assets/); text is measured with rough fixed widths");
        return ApproximateFontMetrics.Instance;
    }
}
