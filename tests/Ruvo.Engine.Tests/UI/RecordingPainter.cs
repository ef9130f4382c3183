/*
 * Stands in for the real painter and records draw calls, so tests can examine a paint without a
 * screen. The records only grow, so a test that compares two paints uses a new painter for each.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

/// <summary>Remembers what the UI asked to draw.</summary>
public sealed class RecordingPainter : IUiPainter
{
    public readonly List<(Sprite sprite, Rect rect, Color color, Image.FillMethod method, float amount)> Images = new();
    public readonly List<(int cp, Vector2 at, float size, Color color, FontStyle style)> Glyphs = new();
    public readonly List<(Rect rect, Color color)> Strokes = new();
    /// <summary>
    /// Counts rectangles, circles and triangles, filled or stroked, but not images or glyphs.
    /// </summary>
    public int Shapes;

    public void DrawImage(Sprite sprite, Rect rect, Color color, Image.FillMethod method, float amount, int origin, bool clockwise)
        => Images.Add((sprite, rect, color, method, amount));
    public void FillRect(Rect rect, Color color) => Shapes++;
    public void StrokeRect(Rect rect, float thickness, Color color) { Shapes++; Strokes.Add((rect, color)); }
    public void FillCircle(Vector2 centre, float radius, Color color) => Shapes++;
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color color) => Shapes++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shapes++;
    public void DrawGlyph(int codepoint, Vector2 topLeft, float pixelSize, Color color, FontStyle style) => Glyphs.Add((codepoint, topLeft, pixelSize, color, style));

    /// <summary>
    /// Joins the glyphs in drawing order; code points above U+FFFF become surrogate pairs.
    /// </summary>
    public string Text => string.Concat(Glyphs.Select(g => char.ConvertFromUtf32(g.cp)));
}
