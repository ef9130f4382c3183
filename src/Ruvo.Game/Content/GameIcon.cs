using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Content;

/// <summary>
/// The game's icon, for the window and the desktop: Ruvo's gaunt pale head coming out of the dark under a
/// warm bulb, black eye sockets each with its faint glint, a dark slit of a mouth, on a rounded square.
/// Drawn in a 256-unit square and scaled, so it reads at 48 pixels as at 256. The same picture every time.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon, <paramref name="size"/> pixels square (row 0 at the bottom, as textures store it).</summary>
    public static Texture2D Paint(int size)
    {
        size = Math.Clamp(size, 16, 1024);
        float k = size / 256f;
        var p = new PicturePainter(size, size, Color.clear);
        Shape S(Shape s) => q => s(q / k) * k;

        var dark = new Color(0.025f, 0.04f, 0.035f);
        var bulb = new Color(0.30f, 0.21f, 0.11f);
        var tile = S(Box(new Vector2(128, 128), new Vector2(124, 124), corner: 44));
        p.Fill(tile, (q, _) =>
        {
            // Warm light from above the head, falling into the green-black of the basement.
            float t = Math.Clamp(Vector2.Distance(q / k, new Vector2(128, 190)) / 170f, 0f, 1f);
            return Color.Lerp(bulb, dark, MathF.Sqrt(t));
        });

        // The head: a narrow skull over a jaw that tapers to a long chin.
        var skull = Union(Circle(new Vector2(128, 150), 58),
            Polygon(new(80, 146), new(176, 146), new(158, 98), new(142, 50), new(114, 50), new(98, 98)));
        var head = S(skull);
        p.Shadow(head, new Vector2(0, -6 * k), 10 * k, 0.6f);
        var skin = new Color(0.74f, 0.74f, 0.71f);
        var joint = new Color(0.36f, 0.37f, 0.35f);
        p.Fill(head, (q, d) =>
        {
            // Lit from above: paler at the crown, darker towards the jaw and at the rim.
            float up = Math.Clamp((q.Y / k - 60f) / 150f, 0f, 1f);
            float rim = Math.Clamp(-d / (14f * k), 0f, 1f);
            return Color.Lerp(joint, skin, 0.35f + 0.65f * up * rim);
        });
        // Hollow cheeks under the sockets, shading into the skin.
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector2(128 + side * 30, 104);
            p.Fill(S(Circle(centre, 17)), (q, d) => new Color(0.2f, 0.2f, 0.19f, 0.42f * Math.Clamp(-d / (12f * k), 0f, 1f)));
        }

        // The eye sockets, slanted down at the middle, with a faint glint low in each.
        var socket = new Color(0.015f, 0.012f, 0.012f);
        p.Fill(S(Box(new Vector2(105, 138), new Vector2(18, 15), corner: 14, degrees: -10)), socket);
        p.Fill(S(Box(new Vector2(151, 138), new Vector2(18, 15), corner: 14, degrees: 10)), socket);
        var glint = new Color(0.9f, 0.88f, 0.8f, 0.8f);
        p.Fill(S(Circle(new Vector2(110, 133), 2.6f)), glint);
        p.Fill(S(Circle(new Vector2(146, 133), 2.6f)), glint);

        // Nose slits and the mouth, a dark slit with a row of teeth.
        p.Fill(S(Segment(new Vector2(123, 112), new Vector2(125, 100), 2.5f)), socket);
        p.Fill(S(Segment(new Vector2(133, 112), new Vector2(131, 100), 2.5f)), socket);
        p.Fill(S(Box(new Vector2(128, 74), new Vector2(22, 6), corner: 5)), socket);
        for (int i = 0; i < 6; i++) p.Fill(S(Box(new Vector2(110 + i * 7.2f, 76), new Vector2(2, 4.5f), corner: 1.5f)), skin * 0.85f);

        // A thin worn rim on the tile, so the icon keeps its edge on a dark panel.
        p.Fill(S(Cut(Box(new Vector2(128, 128), new Vector2(124, 124), corner: 44), Box(new Vector2(128, 128), new Vector2(120, 120), corner: 40))),
            new Color(0.40f, 0.30f, 0.20f, 0.8f));
        return p.ToTexture("ruvo_icon");
    }
}
