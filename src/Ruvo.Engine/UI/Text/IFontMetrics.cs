namespace Ruvo.Engine;

/// <summary>
/// How wide glyphs are and how tall a line is, for text layout. Headless runs read the font file's
/// own advance widths (<see cref="TrueTypeMetrics"/>); the window uses the loaded font's exact
/// measurements. Sizes are pixel heights of a line, as the font loader means them.
/// </summary>
public interface IFontMetrics
{
    /// <summary>True when the font draws that character (the others are shown as a replacement mark).</summary>
    bool HasGlyph(int codepoint);
    /// <summary>The pen advance of a character the font has, at a pixel size.</summary>
    float Advance(int codepoint, float pixelSize, FontStyle style);
    /// <summary>Changes when the metrics change (a font loaded), so cached layouts are redone.</summary>
    int version { get; }
}
