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
    static readonly Lazy<Texture2D> s_vignette = new(() => Edge("damage_vignette", 0.95f, 0.55f));
    static readonly Lazy<Texture2D> s_edge = new(() => Edge("damage_edge", 0.45f, 0.8f));
    static readonly Lazy<Texture2D> s_scratches = new(PaintScratches);

    public static Texture2D Vignette() => s_vignette.Value;

    public static Texture2D LastingEdge() => s_edge.Value;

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

    /// <summary>
    /// Three rakes of claws across the screen, dark red with a lighter core. No two claw marks
    /// alike: each one starts and ends at its own place along the rake, bends a little, swells and
    /// thins unevenly, and its edge is torn, so the marks read as torn skin rather than a pattern.
    /// </summary>
    public static Texture2D Scratches() => s_scratches.Value;

    static Texture2D PaintScratches()
    {
        var p = new PicturePainter(Width, Height, Color.clear);
        // A fixed seed: the same picture every run, made once.
        var rng = new System.Random(7);
        Rake(p, rng, new Vector2(62, 236), new Vector2(214, 36), 4);
        Rake(p, rng, new Vector2(292, 258), new Vector2(432, 104), 3);
        Rake(p, rng, new Vector2(372, 72), new Vector2(466, 18), 2);
        return p.ToTexture("damage_scratches");
    }

    static float Range(System.Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    static void Rake(PicturePainter p, System.Random rng, Vector2 from, Vector2 to, int claws)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        float length = Vector2.Distance(from, to), across = 0f;
        // The hand's sweep bends the whole rake one way; each claw adds a little of its own.
        float rakeBend = Range(rng, -12f, 12f);
        for (int i = 0; i < claws; i++)
        {
            across += i == 0 ? 0f : Range(rng, 9f, 15f);
            // Each claw lands and lifts at its own point; the claws spread a little as they drag.
            var a = from + side * across + dir * Range(rng, -0.05f, 0.2f) * length;
            var b = from + side * (across * Range(rng, 1.05f, 1.3f) + Range(rng, -2f, 2f)) + dir * Range(rng, 0.75f, 1.05f) * length;
            var bend = side * (rakeBend + Range(rng, -3f, 3f));
            Claw(p, rng, a, b, bend, Range(rng, 2f, 3.4f));
        }
    }

    /// <summary>One claw mark: a bent stroke of short pieces, widest a third of the way, with a torn edge.</summary>
    static void Claw(PicturePainter p, System.Random rng, Vector2 a, Vector2 b, Vector2 bend, float width)
    {
        const int pieces = 9;
        var outer = new Shape[pieces];
        var core = new Shape[pieces];
        Vector2 At(float t) => Vector2.Lerp(a, b, t) + bend * (4f * t * (1f - t));
        for (int k = 0; k < pieces; k++)
        {
            float t0 = k / (float)pieces, t1 = (k + 1) / (float)pieces, tm = (t0 + t1) / 2;
            // Thin at both ends, widest near a third of the way, unevenly.
            float swell = MathF.Sin(MathF.PI * MathF.Pow(tm, 0.7f)) * Range(rng, 0.7f, 1.25f);
            float r = MathF.Max(0.35f, width * swell);
            var jitter = new Vector2(Range(rng, -0.8f, 0.8f), Range(rng, -0.8f, 0.8f));
            outer[k] = Segment(At(t0) + jitter, At(t1), r);
            core[k] = Segment(At(t0), At(t1), r * Range(rng, 0.3f, 0.5f));
        }
        p.Fill(Union(outer), new Color(0.32f, 0.0f, 0.0f, 0.85f), 1.2f);
        p.Fill(Union(core), new Color(0.85f, 0.12f, 0.08f, 0.9f));
        // A few drops of blood torn off along the mark.
        int drops = rng.Next(1, 4);
        for (int d = 0; d < drops; d++)
        {
            var at = At(Range(rng, 0.2f, 0.9f)) + new Vector2(Range(rng, -5f, 5f), Range(rng, -5f, 5f));
            p.Fill(Circle(at, Range(rng, 0.6f, 1.6f)), new Color(0.4f, 0.01f, 0.01f, 0.8f));
        }
    }
}
