/*
 * Turns a marker kind into a texture by way of a distance function. Get looks in a cache indexed
 * by the kind's number and, on a miss, has Paint rasterise what ShapeOf returns. ShapeOf only
 * composes PicturePainter shapes and touches no state, so it can be called alone. Coordinates are
 * pixels with y up.
 */
using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Hud;

/// <summary>
/// The objective markers' icons: simple white glyphs with a dark outline, 64 pixels square, so
/// they read over any part of a dark room. Made once and kept.
/// </summary>
public static class MarkerIcons
{
    /// <summary>
    /// The numbers index s_made, so a ninth kind needs a longer array too; otherwise Get would give
    /// it the Point icon.
    /// </summary>
    public enum Kind { Point, Door, Key, Hand, Electric, Lock, Exit, Settings }

    public const int Size = 64;
    static readonly Texture2D[] s_made = new Texture2D[8];

    static readonly Color Fill = new(1f, 1f, 1f, 0.95f), Outline = new(0.03f, 0.03f, 0.04f, 0.85f);

    public static Texture2D Get(Kind kind)
    {
        int i = (int)kind;
        // The unsigned cast turns a negative number into a huge one, so one comparison catches
        // both ends: -1 and 8 both become 0, Point.
        if ((uint)i >= (uint)s_made.Length) i = 0;
        return s_made[i] ??= Paint((Kind)i);
    }

    public static Shape ShapeOf(Kind kind)
    {
        switch (kind)
        {
            case Kind.Door:
                // The opening sits 2 pixels below the panel's centre, leaving a frame 4 wide at
                // the sides, 6 at the top and 2 at the bottom.
                return Union(Cut(Box(new Vector2(32, 32), new Vector2(14, 23), 2f), Box(new Vector2(32, 30), new Vector2(10, 19))),
                    Circle(new Vector2(38, 30), 2.5f));
            case Kind.Key:
                return Union(Cut(Circle(new Vector2(20, 42), 11), Circle(new Vector2(20, 42), 4.5f)),
                    Box(new Vector2(38, 30), new Vector2(16, 3.2f), 1f, -40f), Box(new Vector2(46, 18), new Vector2(3.5f, 6), 1f, -40f));
            case Kind.Hand:
                return Union(Box(new Vector2(32, 24), new Vector2(12, 11), 5f),
                    Segment(new Vector2(23, 30), new Vector2(23, 46), 3.2f), Segment(new Vector2(29.5f, 32), new Vector2(29.5f, 52), 3.2f),
                    Segment(new Vector2(36, 32), new Vector2(36, 50), 3.2f), Segment(new Vector2(42, 30), new Vector2(42, 44), 3.2f),
                    Segment(new Vector2(20, 22), new Vector2(12, 32), 3.4f));
            case Kind.Electric:
                return Polygon(new Vector2(36, 58), new Vector2(18, 30), new Vector2(30, 30), new Vector2(24, 6), new Vector2(46, 36), new Vector2(34, 36), new Vector2(44, 58));
            case Kind.Lock:
                // The cut removes the ring below y = 36, which is also the body's top (24 + 12),
                // so the remaining arch meets the body.
                return Union(Box(new Vector2(32, 24), new Vector2(15, 12), 3f), Cut(Ring(new Vector2(32, 38), 10, 5), Box(new Vector2(32, 28), new Vector2(16, 8))));
            case Kind.Exit:
                return Union(Segment(new Vector2(14, 32), new Vector2(44, 32), 4f), Segment(new Vector2(44, 32), new Vector2(32, 46), 4f),
                    Segment(new Vector2(44, 32), new Vector2(32, 18), 4f), Box(new Vector2(52, 32), new Vector2(3, 20), 1f));
            case Kind.Settings:
                // Three bars: the settings menu.
                return Union(Box(new Vector2(32, 44), new Vector2(18, 3.5f), 2f), Box(new Vector2(32, 32), new Vector2(18, 3.5f), 2f), Box(new Vector2(32, 20), new Vector2(18, 3.5f), 2f));
            default:
                // A ring with a dot: "here".
                return Union(Ring(new Vector2(32, 32), 18, 6), Circle(new Vector2(32, 32), 6));
        }
    }

    static Texture2D Paint(Kind kind)
    {
        var p = new PicturePainter(Size, Size, Color.clear);
        // The outline grows 3 pixels outward, so shapes need that margin: Electric's top at 58
        // reaches 61 of 64.
        p.Glyph(ShapeOf(kind), Fill, Outline, 3f);
        return p.ToTexture("marker_" + kind.ToString().ToLowerInvariant());
    }
}
