using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// Paints small HUD pictures by code: shapes given as signed distances in pixels (negative
/// inside), blended with a one-pixel soft edge, y up (row 0 at the bottom, as textures store it).
/// A glyph is a union of shapes; <see cref="Glyph"/> gives it a dark outline below a light fill.
/// </summary>
public sealed class PicturePainter
{
    public delegate float Shape(Vector2 p);

    public readonly int width, height;
    readonly float[] _rgba;

    public PicturePainter(int width, int height, Color background)
    {
        this.width = width;
        this.height = height;
        _rgba = new float[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            _rgba[i * 4] = background.r; _rgba[i * 4 + 1] = background.g; _rgba[i * 4 + 2] = background.b; _rgba[i * 4 + 3] = background.a;
        }
    }

    // ---- shapes (signed distance, pixels) ----

    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Shape Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A thick line with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>A box with rounded corners, turned by <paramref name="degrees"/> about its centre.</summary>
    public static Shape Box(Vector2 centre, Vector2 half, float corner = 0f, float degrees = 0f)
    {
        float c = MathF.Cos(-degrees * Mathx.Deg2Rad), s = MathF.Sin(-degrees * Mathx.Deg2Rad);
        return p =>
        {
            var d = p - centre;
            var q = new Vector2(MathF.Abs(d.X * c - d.Y * s), MathF.Abs(d.X * s + d.Y * c)) - half + new Vector2(corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A convex or concave polygon (even-odd inside test).</summary>
    public static Shape Polygon(params Vector2[] v) => p => PolygonDistance(p, v);

    /// <summary>The polygon's signed distance at one point, without a closure (for pictures that ask millions of them).</summary>
    public static float PolygonDistance(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public static Shape Union(params Shape[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>What is in <paramref name="a"/> but not in <paramref name="b"/>.</summary>
    public static Shape Cut(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    // ---- painting ----

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Shape shape, Color color, float grow = 0f) => Fill(shape, (_, _) => color, grow);

    /// <summary>Fills a shape with a colour per point and a coverage of 0..1 (edge softness 1 px).</summary>
    public void Fill(Shape shape, Func<Vector2, float, Color> paint, float grow = 0f)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p) - grow;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var c = paint(p, d);
                Blend(x, y, c, c.a * cover);
            }
    }

    /// <summary>A light glyph over a dark outline of <paramref name="outline"/> pixels.</summary>
    public void Glyph(Shape shape, Color fill, Color outline, float outlineWidth)
    {
        Fill(shape, outline, outlineWidth);
        Fill(shape, fill);
    }

    /// <summary>A soft shadow under a shape, offset and blurred by distance.</summary>
    public void Shadow(Shape shape, Vector2 offset, float softness, float alpha)
        => Fill(p => shape(p - offset) - softness, (p, d) => new Color(0, 0, 0, alpha * Math.Clamp(-d / softness, 0f, 1f)));

    void Blend(int x, int y, Color c, float a)
    {
        int i = (y * width + x) * 4;
        float da = _rgba[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 1e-6f) return;
        _rgba[i] = (c.r * a + _rgba[i] * da * (1f - a)) / oa;
        _rgba[i + 1] = (c.g * a + _rgba[i + 1] * da * (1f - a)) / oa;
        _rgba[i + 2] = (c.b * a + _rgba[i + 2] * da * (1f - a)) / oa;
        _rgba[i + 3] = oa;
    }

    public Color this[int x, int y]
    {
        get { int i = (y * width + x) * 4; return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]); }
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(width, height, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, this[x, y]);
        t.Apply();
        return t;
    }
}
