using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Hud;

/// <summary>
/// Pictures of the player's touch controls, drawn by code once and kept: the interaction button
/// (an open hand on a dark translucent disc with a thin light rim) and the dark rounded plate of
/// the button that leaves a hiding place.
/// </summary>
public static class ControlPictures
{
    public const int ButtonSize = 192;
    static readonly Lazy<Texture2D> s_hand = new(PaintHand), s_plate = new(PaintPlate);

    static readonly Color Disc = new(0.02f, 0.02f, 0.025f, 0.42f), Rim = new(0.85f, 0.85f, 0.8f, 0.6f);
    static readonly Color Fill = new(1f, 1f, 1f, 0.95f), Outline = new(0.02f, 0.02f, 0.03f, 0.8f);

    /// <summary>The interaction button: the markers' hand glyph at three times their size over a disc.</summary>
    public static Texture2D InteractionButton() => s_hand.Value;

    static Texture2D PaintHand()
    {
        var p = new PicturePainter(ButtonSize, ButtonSize, Color.clear);
        var c = new Vector2(ButtonSize / 2f);
        p.Fill(Circle(c, ButtonSize / 2f - 4f), Disc);
        p.Fill(Ring(c, ButtonSize / 2f - 5f, 2.5f), Rim);
        var hand = Scaled(MarkerIcons.ShapeOf(MarkerIcons.Kind.Hand), new Vector2(MarkerIcons.Size / 2f), c + new Vector2(0, -4), 2.2f);
        p.Shadow(hand, new Vector2(2, -3), 5f, 0.5f);
        p.Glyph(hand, Fill, Outline, 4f);
        return p.ToTexture("interaction_hand");
    }

    /// <summary>A dark, rounded, translucent plate with a thin rim, for a button with a caption.</summary>
    public static Texture2D Plate() => s_plate.Value;

    static Texture2D PaintPlate()
    {
        const int w = 190, h = 110;
        var p = new PicturePainter(w, h, Color.clear);
        var box = Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 3f, h / 2f - 3f), 18f);
        p.Fill(box, Disc);
        p.Fill(q => MathF.Abs(box(q)) - 1.2f, Rim);
        return p.ToTexture("control_plate");
    }

    /// <summary>A shape drawn about <paramref name="from"/> moved to <paramref name="to"/> and grown by <paramref name="scale"/>.</summary>
    public static Shape Scaled(Shape shape, Vector2 from, Vector2 to, float scale)
        => q => shape((q - to) / scale + from) * scale;
}
