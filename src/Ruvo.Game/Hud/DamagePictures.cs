using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Hud;

/// <summary>
/// The damage overlays, drawn by code at a quarter of the reference screen and stretched over
/// it: the red vignette that flashes on a hit, claw scratches that flash with it, and the faint
/// red edge that stays until rebirth. Made once and kept.
/// </summary>
public static class DamagePictures
{
    public const int Width = 480, Height = 270;
    static Texture2D s_vignette, s_scratches, s_edge;

    public static Texture2D Vignette() => s_vignette ??= Edge("damage_vignette", 0.95f, 0.55f);

    public static Texture2D LastingEdge() => s_edge ??= Edge("damage_edge", 0.45f, 0.8f);

    // Red toward the edges: transparent in the middle, deepest in the corners.
    static Texture2D Edge(string name, float strength, float reach)
    {
        var p = new PicturePainter(Width, Height, Color.clear);
        var c = new Vector2(Width / 2f, Height / 2f);
        p.Fill(_ => -1f, (q, _) =>
        {
            var d = (q - c) / c;
            float r = MathF.Sqrt(d.X * d.X * 0.8f + d.Y * d.Y);
            float a = Math.Clamp((r - reach) / (1.25f - reach), 0f, 1f);
            return new Color(0.55f, 0.02f, 0.02f, a * a * strength);
        });
        return p.ToTexture(name);
    }

    /// <summary>Three slashes of four claws across the screen, dark red with a lighter core.</summary>
    public static Texture2D Scratches()
    {
        if (s_scratches != null) return s_scratches;
        var p = new PicturePainter(Width, Height, Color.clear);
        Slash(p, new Vector2(70, 230), new Vector2(200, 40), 4);
        Slash(p, new Vector2(300, 250), new Vector2(420, 90), 3);
        Slash(p, new Vector2(380, 60), new Vector2(460, 10), 2);
        return s_scratches = p.ToTexture("damage_scratches");
    }

    static void Slash(PicturePainter p, Vector2 from, Vector2 to, int claws)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        for (int i = 0; i < claws; i++)
        {
            var off = side * (i * 9f) + dir * (i * 6f);
            // Tapered: thin at both ends, widest a third of the way.
            var a = from + off;
            var b = to + off;
            var m = Vector2.Lerp(a, b, 0.35f);
            p.Fill(Union(Segment(a, m, 1.2f), Segment(m, b, 2.2f)), new Color(0.35f, 0.0f, 0.0f, 0.85f), 1.2f);
            p.Fill(Union(Segment(a, m, 0.4f), Segment(m, b, 0.9f)), new Color(0.85f, 0.12f, 0.08f, 0.9f));
        }
    }
}
