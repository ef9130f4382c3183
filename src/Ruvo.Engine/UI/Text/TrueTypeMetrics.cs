/*
 * Turns the bytes of a regular and an optional bold font into two tables of whole-pixel advances
 * at UiFont.BaseSize, keyed by codepoint. Both Load overloads end in the same byte parser, which
 * locates the tables, maps codepoints to glyphs through ReadCmap and scales the glyph widths; a
 * read or parse failure becomes a log line and a null. Once built, an instance only looks widths
 * up.
 */
using System.Buffers.Binary;

namespace Ruvo.Engine;

/// <summary>
/// Advance widths read from TrueType files (the cmap, hmtx, hhea and head tables), rounded the
/// way the window's font loader rounds them, so headless layout matches the window's.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    readonly Dictionary<int, float> _regular, _bold;   // advance at BaseSize, per codepoint of the set
    public int version => 1;

    /// <summary>
    /// A bold face that is missing or failed to parse leaves bold text measured with the regular
    /// widths.
    /// </summary>
    TrueTypeMetrics(Dictionary<int, float> regular, Dictionary<int, float> bold) { _regular = regular; _bold = bold ?? regular; }

    public static TrueTypeMetrics Load(string regularPath, string boldPath)
    {
        var r = Read(regularPath);
        if (r == null) return null;
        return new TrueTypeMetrics(r, boldPath != null ? Read(boldPath) : null);
    }

    /// <summary>From the files' bytes (a bold face may be missing); null, with one log line naming <paramref name="source"/>, when the regular face cannot be read.</summary>
    public static TrueTypeMetrics Load(byte[] regular, byte[] bold, string source)
    {
        var r = Parse(regular, source);
        if (r == null) return null;
        return new TrueTypeMetrics(r, bold != null ? Parse(bold, source) : null);
    }

    static Dictionary<int, float> Parse(byte[] b, string source)
    {
        try { return Parse(b); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.ErrorOnce($"Font file cannot be read: {source}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Only the regular face decides, so UiFont.Resolve replaces a codepoint that just the bold
    /// face has.
    /// </summary>
    public bool HasGlyph(int cp) => _regular.ContainsKey(cp);

    public float Advance(int cp, float size, FontStyle style)
    {
        var d = (style & FontStyle.Bold) != 0 ? _bold : _regular;
        // A codepoint absent from the bold table takes its regular width; one in neither table
        // measures 0.
        if (!d.TryGetValue(cp, out float a) && !_regular.TryGetValue(cp, out a)) return 0f;
        // Scaling is linear and not rounded again: a stored 41 at size 16 gives 41 * 16 / 64 =
        // 10.25.
        return a * size / UiFont.BaseSize;
    }

    static Dictionary<int, float> Read(string path)
    {
        try
        {
            var b = File.ReadAllBytes(path);
            return Parse(b);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.ErrorOnce($"Font file cannot be read: {path}: {e.Message}");
            return null;
        }
    }

    static Dictionary<int, float> Parse(byte[] b)
    {
        int numTables = U16(b, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records are 16 bytes after a 12-byte header, with the table's offset 8
            // bytes in: record 1 starts at 28 and its offset is at 36.
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(b, rec, 4);
            int off = (int)U32(b, rec + 8);
            switch (tag) { case "head": head = off; break; case "hhea": hhea = off; break; case "hmtx": hmtx = off; break; case "cmap": cmap = off; break; }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new ArgumentException("not a TrueType font (tables missing)");
        int ascent = S16(b, hhea + 4), descent = S16(b, hhea + 6);
        int numHMetrics = U16(b, hhea + 34);
        // Descent is normally negative, so subtracting it adds up the full height. With ascent
        // 1900 and descent -500, 64 / 2400 makes an advance of 1200 units 32 pixels. The head
        // table must exist, but no value is read from it.
        float scale = (float)UiFont.BaseSize / (ascent - descent);
        var glyphOf = ReadCmap(b, cmap);
        var d = new Dictionary<int, float>();
        foreach (int cp in UiFont.Codepoints)
        {
            // Glyph 0 is the font's missing-glyph mark; leaving it out makes HasGlyph report
            // false.
            if (!glyphOf.TryGetValue(cp, out int g) || g == 0) continue;
            // Glyphs past the last full metric share its advance: with 100 metrics, glyph 250
            // reads entry 99.
            int idx = Math.Min(g, numHMetrics - 1);
            int aw = U16(b, hmtx + idx * 4);
            d[cp] = MathF.Floor(aw * scale);   // the loader keeps whole pixels at its base size
        }
        return d;
    }

    /// <summary>Codepoint to glyph index from a Unicode format-4 subtable.</summary>
    static Dictionary<int, int> ReadCmap(byte[] b, int cmap)
    {
        int n = U16(b, cmap + 2);
        int sub = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(b, rec), encoding = U16(b, rec + 2);
            int off = cmap + (int)U32(b, rec + 4);
            if (U16(b, off) != 4) continue;
            if ((platform == 3 && encoding == 1) || platform == 0) { sub = off; break; }
        }
        if (sub < 0) throw new ArgumentException("no Unicode character map");
        int segX2 = U16(b, sub + 6);
        // Four parallel arrays of segX2 bytes each, with a 2-byte pad after the first. For segX2 =
        // 8 they start at sub + 14, 24, 32 and 40.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        var map = new Dictionary<int, int>();
        foreach (int cp in UiFont.Codepoints)
        {
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(b, ends + s * 2);
                if (cp > end) continue;
                int start = U16(b, starts + s * 2);
                // Segments are sorted by end, so the first one ending at or after cp is the only
                // candidate; a later start means cp lies in a gap and stays unmapped.
                if (cp < start) break;
                int delta = S16(b, deltas + s * 2);
                int ro = U16(b, ranges + s * 2);
                int g;
                if (ro == 0) g = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry's position, not from the
                    // table's start.
                    int at = ranges + s * 2 + ro + (cp - start) * 2;
                    g = U16(b, at);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                map[cp] = g;
                break;
            }
        }
        return map;
    }

    /// <summary>
    /// Font data is big-endian on every machine. An offset outside the array throws here, which the
    /// callers that catch turn into a null result.
    /// </summary>
    static int U16(byte[] b, int o) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(o, 2));
    static int S16(byte[] b, int o) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(o, 2));
    static uint U32(byte[] b, int o) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(o, 4));
}
