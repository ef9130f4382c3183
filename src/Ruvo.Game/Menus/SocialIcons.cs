using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Menus;

/// <summary>
/// The social buttons' pictures, drawn by code once as pale glyphs on a clear ground (the button's
/// outline and face are behind them): Facebook's "f", Instagram's camera, TikTok's note, the X of
/// Twitter, the letters VK and an envelope for the help mail.
/// </summary>
public static class SocialIcons
{
    public const int Size = 96;
    public enum Kind { Facebook, Instagram, TikTok, Twitter, VK, HelpMail }

    static readonly Sprite[] s_sprites = new Sprite[6];
    static readonly Color Ink = new(0.9f, 0.9f, 0.87f, 1f);

    public static Sprite Of(Kind kind) => s_sprites[(int)kind] ??= Make(kind);

    static Vector2 P(float x, float y) => new(x, y);

    static Shape ShapeOf(Kind kind) => kind switch
    {
        // A lower-case f: stem, a hook bending right at the top, and a bar.
        Kind.Facebook => Union(
            Box(P(44, 36), P(7, 26)),
            Cut(Cut(Ring(P(62, 62), 18, 14), Box(P(62, 44), P(30, 18))), Box(P(80, 62), P(10, 2))),
            Box(P(48, 58), P(18, 6))),
        // A rounded square, a lens and the flash dot.
        Kind.Instagram => Union(
            Cut(Box(P(48, 48), P(32, 32), 14), Box(P(48, 48), P(24, 24), 8)),
            Ring(P(48, 48), 13, 8),
            Circle(P(66, 66), 4.5f)),
        // A note: a round head, a stem and a curling flag.
        Kind.TikTok => Union(
            Ring(P(38, 32), 12, 9),
            Box(P(52, 50), P(4.5f, 30)),
            Cut(Cut(Ring(P(68, 80), 14, 9), Box(P(68, 96), P(20, 16))), Box(P(86, 80), P(8, 20)))),
        // The X: a heavy stroke one way, a light one the other.
        Kind.Twitter => Union(
            Segment(P(24, 76), P(72, 20), 5.5f),
            Segment(P(26, 20), P(70, 76), 3f)),
        // The letters V and K, drawn as strokes.
        Kind.VK => Union(
            Segment(P(14, 66), P(28, 30), 4.5f), Segment(P(28, 30), P(42, 66), 4.5f),
            Segment(P(54, 66), P(54, 30), 4.5f), Segment(P(56, 48), P(80, 66), 4.5f), Segment(P(60, 50), P(82, 30), 4.5f)),
        // An envelope: the outline and its flap.
        _ => Union(
            Cut(Box(P(48, 48), P(34, 24), 4), Box(P(48, 48), P(28, 18), 2)),
            Segment(P(18, 68), P(48, 44), 3.2f), Segment(P(48, 44), P(78, 68), 3.2f)),
    };

    static Sprite Make(Kind kind)
    {
        var painter = new PicturePainter(Size, Size, new Color(Ink.r, Ink.g, Ink.b, 0f));
        painter.Fill(ShapeOf(kind), Ink);
        var t = painter.ToTexture("Social" + kind);
        return new Sprite(t, new Rect(0, 0, Size, Size), new Vector2(Size / 2f, Size / 2f), 100f, "Social" + kind);
    }
}
