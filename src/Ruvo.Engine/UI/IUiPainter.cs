using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// What the UI asks of whatever draws it (the window backend, or a recorder in tests and benchmarks).
/// All coordinates are screen pixels with y up from the lower left corner.
/// </summary>
public interface IUiPainter
{
    /// <summary>A sprite (null: a plain rectangle) tinted by a colour, showing <paramref name="amount"/> of it by the fill method.</summary>
    void DrawImage(Sprite sprite, Rect rect, Color color, Image.FillMethod method, float amount, int origin, bool clockwise);
    void FillRect(Rect rect, Color color);
    void StrokeRect(Rect rect, float thickness, Color color);
    void FillCircle(Vector2 centre, float radius, Color color);
    void StrokeCircle(Vector2 centre, float radius, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>One glyph with its line box's upper left corner at <paramref name="topLeft"/>.</summary>
    void DrawGlyph(int codepoint, Vector2 topLeft, float pixelSize, Color color, FontStyle style);
}

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }
