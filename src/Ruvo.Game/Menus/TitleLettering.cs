using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Menus;

/// <summary>
/// The menu's title "RUVO", drawn by code once: four heavy block letters built from shapes, then
/// worn — edges eaten by noise and chipped, the pale, dirty paint worn through to dark rusty
/// metal in patches, pits and scratches, with grime and rust streaks, a dark rim and a soft shadow so they read over
/// the corridor. Deterministic: the same picture every run.
/// </summary>
public static class TitleLettering
{
    public const int Width = 1024, Height = 320;
    const float Stem = 56f, LetterWidth = 200f, Gap = 40f, Bottom = 44f, Top = 276f;
    const int Seed = 1931;

    // Painting takes about half a second of one processor: the warm-up paints it in the background at launch, its rows side by side, and
    // whoever asks meanwhile waits for that one painting instead of starting a second.
    static readonly Lazy<Sprite> s_sprite = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The title sprite (its texture is the worn lettering; transparent around it).</summary>
    public static Sprite Sprite => s_sprite.Value;

    /// <summary>Whether the title has been painted, so asking for it costs nothing.</summary>
    public static bool IsReady => s_sprite.IsValueCreated;

    /// <summary>Paints the title now, on the calling thread (the warm-up's).</summary>
    public static void WarmUp() => _ = s_sprite.Value;

    /// <summary>Signed distance (pixels, negative inside) to the clean letters.</summary>
    public static float Letters(Vector2 p)
    {
        float x0 = (Width - (4 * LetterWidth + 3 * Gap)) / 2f;
        float d = R(p, x0);
        d = MathF.Min(d, U(p, x0 + (LetterWidth + Gap)));
        d = MathF.Min(d, V(p, x0 + 2 * (LetterWidth + Gap)));
        return MathF.Min(d, O(p, x0 + 3 * (LetterWidth + Gap)));
    }

    // Distance functions written out (not the painter's closures): the picture asks millions of them.
    static float Box(Vector2 p, float x0, float y0, float x1, float y1, float corner = 0f)
    {
        var half = new Vector2((x1 - x0) / 2, (y1 - y0) / 2);
        var d = p - new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var q = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y)) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v) => PicturePainter.PolygonDistance(p, v);

    static float R(Vector2 p, float x)
    {
        float stem = Box(p, x, Bottom, x + Stem, Top);
        float mid = Bottom + (Top - Bottom) * 0.42f;
        float bowl = MathF.Max(Box(p, x, mid, x + LetterWidth - 8, Top, 62f), -Box(p, x + Stem, mid + Stem * 0.8f, x + LetterWidth - 8 - Stem, Top - Stem * 0.8f, 18f));
        float leg = Polygon(p, stackalloc Vector2[] { new(x + 70, mid + 20), new(x + 132, mid + 20), new(x + LetterWidth + 6, Bottom), new(x + LetterWidth - 62, Bottom) });
        return MathF.Min(MathF.Min(stem, bowl), leg);
    }

    static float U(Vector2 p, float x)
    {
        float outer = MathF.Max(Box(p, x, Bottom, x + LetterWidth, Top + 120, 100f), p.Y - Top);
        float inner = Box(p, x + Stem, Bottom + Stem, x + LetterWidth - Stem, Top + 200, 44f);
        return MathF.Max(outer, -inner);
    }

    static float V(Vector2 p, float x)
        => Polygon(p, stackalloc Vector2[]
        {
            new(x - 6, Top), new(x + Stem + 6, Top), new(x + LetterWidth / 2, Bottom + 92),
            new(x + LetterWidth - Stem - 6, Top), new(x + LetterWidth + 6, Top),
            new(x + LetterWidth / 2 + 36, Bottom), new(x + LetterWidth / 2 - 36, Bottom),
        });

    static float O(Vector2 p, float x)
        => MathF.Max(Box(p, x, Bottom, x + LetterWidth, Top, 96f), -Box(p, x + Stem, Bottom + Stem, x + LetterWidth - Stem, Top - Stem, 42f));

    /// <summary>Distance to the worn letters: edges pushed in and out by noise, and chips bitten out of them.</summary>
    static float Worn(Vector2 p)
    {
        float d = Letters(p);
        if (d > 14f) return d;
        // Ragged edges: a coarse wobble and a fine grain.
        d += Noise.Fractal(p.X / 38f, p.Y / 38f, 0, Seed, 3) * 4f + Noise.Fractal(p.X / 6f, p.Y / 6f, 0, Seed + 7, 2) * 1.4f;
        // Chips bitten out of the edges (only near an edge, so the faces stay whole).
        float chip = Noise.Fractal(p.X / 20f, p.Y / 20f, 0, Seed + 13, 3);
        if (chip > 0.42f && d > -14f) d = MathF.Max(d, (chip - 0.42f) * 90f - 14f - d * 0.2f);
        return d;
    }

    /// <summary>How much of the paint is worn through to the dark metal below (0 none, 1 bare), and scratches.</summary>
    static float Wear(Vector2 p, float[] scratches)
    {
        float w = Math.Clamp((Noise.Fractal(p.X / 34f, p.Y / 34f, 0, Seed + 19, 4) - 0.22f) * 3f, 0f, 1f);
        float pit = Noise.Cells(p.X / 26f, p.Y / 26f, 0, Seed + 29);
        if (Noise.CellValue((int)MathF.Floor(p.X / 26f), (int)MathF.Floor(p.Y / 26f), Seed + 31) > 0.95f) w = MathF.Max(w, Math.Clamp((0.22f - pit) * 12f, 0f, 1f));
        for (int i = 0; i < scratches.Length; i += 5)
        {
            float s = Segment(p, new Vector2(scratches[i], scratches[i + 1]), new Vector2(scratches[i + 2], scratches[i + 3]), scratches[i + 4]);
            w = MathF.Max(w, Math.Clamp(0.5f - s, 0f, 1f) * 0.85f);
        }
        return w;
    }

    static Sprite Make()
    {
        var rng = new Rng(Seed);
        var scratches = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(40f, Width - 40f), y = rng.Range(Bottom, Top);
            float angle = rng.Range(-0.5f, 0.5f) + (i % 3 == 0 ? MathF.PI / 2 : 0f);
            float len = rng.Range(30f, 140f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * len * 0.5f;
            scratches.AddRange(new[] { x - dir.X, y - dir.Y, x + dir.X, y + dir.Y, rng.Range(0.6f, 1.6f) });
        }
        var lines = scratches.ToArray();

        var t = new Texture2D(Width, Height, "TitleRuvo") { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var shadowOffset = new Vector2(7f, -9f);
        // Rows in parallel: the start screen waits for this picture, and each pixel depends on nothing but its place.
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Worn(p);
                // A soft shadow below and to the right, from the worn shape.
                float sd = Letters(p - shadowOffset);
                float shadow = Math.Clamp((10f - sd) / 20f, 0f, 1f) * 0.75f;
                // A dark rim 3 px wide round the paint.
                float rim = Math.Clamp(3.5f - d, 0f, 1f);
                float face = Math.Clamp(0.5f - d, 0f, 1f);
                var c = new Color(0f, 0f, 0f, 0f);
                if (shadow > 0f) c = new Color(0f, 0f, 0f, shadow);
                if (rim > 0f) c = Over(c, new Color(0.05f, 0.04f, 0.035f, 0.95f), rim);
                if (face > 0f) c = Over(c, Color.Lerp(Paint(p, d), Bare(p), Wear(p, lines)), face);
                t.SetPixel(x, y, c);
            }
        });
        t.Apply();
        return new Sprite(t, new Rect(0, 0, Width, Height), new Vector2(Width / 2f, Height / 2f), 100f, "TitleRuvo");
    }

    /// <summary>Dirty pale paint: grime in blotches, darker near the worn edges, rust running down from the lower half.</summary>
    static Color Paint(Vector2 p, float d)
    {
        float grime = Noise.Fractal(p.X / 60f, p.Y / 60f, 0, Seed + 41, 4) * 0.5f + 0.5f;
        float grain = Noise.Fractal(p.X / 3f, p.Y / 3f, 0, Seed + 43, 2) * 0.06f;
        float edge = Math.Clamp(-d / 9f, 0f, 1f);
        float v = 0.44f + 0.28f * (1f - grime) + grain;
        v *= 0.72f + 0.28f * edge;
        var c = new Color(v * 0.97f, v * 0.95f, v * 0.88f);
        // Rust streaks: vertical noise, stronger toward the bottom of the letters.
        float streak = Noise.Fractal(p.X / 9f, p.Y / 90f, 0, Seed + 47, 3);
        float low = Math.Clamp((Top - p.Y) / (Top - Bottom), 0f, 1f);
        float rust = Math.Clamp((streak - 0.15f) * 2.5f, 0f, 1f) * low * 0.8f;
        c = Color.Lerp(c, new Color(0.36f, 0.17f, 0.09f), rust);
        c.a = 1f;
        return c;
    }

    /// <summary>The dark, rusty metal where the paint is gone.</summary>
    static Color Bare(Vector2 p)
    {
        float n = Noise.Fractal(p.X / 8f, p.Y / 8f, 0, Seed + 53, 2) * 0.5f + 0.5f;
        return Color.Lerp(new Color(0.12f, 0.1f, 0.09f), new Color(0.3f, 0.15f, 0.08f), n);
    }

    static Color Over(Color below, Color above, float amount)
    {
        float a = above.a * amount;
        float oa = a + below.a * (1f - a);
        if (oa <= 1e-6f) return new Color(0, 0, 0, 0);
        return new Color(
            (above.r * a + below.r * below.a * (1f - a)) / oa,
            (above.g * a + below.g * below.a * (1f - a)) / oa,
            (above.b * a + below.b * below.a * (1f - a)) / oa,
            oa);
    }
}
