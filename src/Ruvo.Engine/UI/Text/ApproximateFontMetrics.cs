/*
 * Estimates each advance as a fixed fraction of the pixel size, with no font data, so results
 * depend on the arguments alone and the version stays constant.
 */
namespace Ruvo.Engine;

/// <summary>Fixed glyph widths by kind of character: the fallback when no font file can be read.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();
    public int version => 0;

    public bool HasGlyph(int cp) => UiFont.InSet(cp);

    public float Advance(int cp, float size, FontStyle style)
    {
        // Arms are tried in order, so narrow and wide letters must precede the ranges that contain
        // them: 'W' at size 20 gives 15.6, not 12.4.
        float k = cp switch
        {
            ' ' => 0.27f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or 'I' => 0.24f,
            'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'ш' or 'щ' or 'Ж' or 'ж' or 'Ю' or 'ю' => 0.78f,
            >= 'A' and <= 'Z' => 0.62f,
            >= 0x410 and <= 0x42F => 0.63f,
            >= 0x400 and <= 0x4FF => 0.53f,
            0x2014 => 0.84f,
            0x2026 => 0.84f,
            _ => 0.52f,
        };
        if ((style & FontStyle.Bold) != 0) k *= 1.1f;
        return k * size;
    }
}
