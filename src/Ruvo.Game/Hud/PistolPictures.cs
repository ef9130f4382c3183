using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Hud;

/// <summary>
/// The pistol panel's pictures, drawn by code once and kept: the crosshair (four short white bars round a
/// gap and a dot, each with a dark outline so it reads on the black and on a lit wall) and the fire button
/// (a cartridge on the controls' dark translucent disc).
/// </summary>
public static class PistolPictures
{
    public const int CrosshairSize = 96, FireButtonSize = ControlPictures.ButtonSize;
    static readonly Lazy<Texture2D> s_crosshair = new(PaintCrosshair), s_fire = new(PaintFire);
    static readonly Color Fill = new(1f, 1f, 1f, 0.9f), Outline = new(0.02f, 0.02f, 0.03f, 0.75f);
    static readonly Color Disc = new(0.02f, 0.02f, 0.025f, 0.42f), Rim = new(0.85f, 0.85f, 0.8f, 0.6f), Brass = new(0.86f, 0.7f, 0.36f, 0.95f);

    public static Texture2D Crosshair() => s_crosshair.Value;

    public static Texture2D FireButton() => s_fire.Value;

    static Texture2D PaintCrosshair()
    {
        var p = new PicturePainter(CrosshairSize, CrosshairSize, Color.clear);
        var c = new Vector2(CrosshairSize / 2f);
        const float gap = 9f, arm = 28f, width = 2.2f;
        var shape = Union(
            Segment(c + new Vector2(gap, 0), c + new Vector2(arm, 0), width),
            Segment(c - new Vector2(gap, 0), c - new Vector2(arm, 0), width),
            Segment(c + new Vector2(0, gap), c + new Vector2(0, arm), width),
            Segment(c - new Vector2(0, gap), c - new Vector2(0, arm), width),
            Circle(c, 2.2f));
        p.Glyph(shape, Fill, Outline, 2.5f);
        return p.ToTexture("pistol_crosshair");
    }

    static Texture2D PaintFire()
    {
        var p = new PicturePainter(FireButtonSize, FireButtonSize, Color.clear);
        var c = new Vector2(FireButtonSize / 2f);
        p.Fill(Circle(c, FireButtonSize / 2f - 4f), Disc);
        p.Fill(Ring(c, FireButtonSize / 2f - 5f, 2.5f), Rim);
        // A cartridge standing up: the case, its rim, the bullet's rounded nose.
        var round = Union(
            Box(c + new Vector2(0, -18), new Vector2(17, 32), 3f),
            Box(c + new Vector2(0, -50), new Vector2(20, 4), 1.5f),
            Circle(c + new Vector2(0, 22), 17f),
            Box(c + new Vector2(0, 18), new Vector2(17, 8)));
        p.Shadow(round, new Vector2(2, -3), 5f, 0.5f);
        p.Glyph(round, Brass, Outline, 4f);
        return p.ToTexture("pistol_fire");
    }
}
