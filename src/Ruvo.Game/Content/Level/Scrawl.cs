using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// Digits daubed on a wall by a hand in a hurry, in dark red paint that ran: thick uneven strokes with
/// drips below them, on a transparent picture that lies over the wall's own surface.
/// </summary>
public static class Scrawl
{
    const int Width = 512, Height = 256;
    static readonly Color Paint = new(0.62f, 0.08f, 0.05f);

    /// <summary>The material of a scrawl of <paramref name="digits"/> (made once per text a process), fitted to a plane of
    /// <paramref name="face"/> units stood up against a wall (a plane's texture coordinates run in units about its middle,
    /// and stood up facing the room both of its axes run the other way from the picture's: the picture is turned to match).</summary>
    public static Material Of(string digits, Vector2 face)
    {
        lock (s_made)
        {
            if (!s_made.TryGetValue(digits, out var m)) s_made[digits] = m = Make(digits);
            return new Material(m) { mainTextureScale = new Vector2(-1f / face.X, -1f / face.Y), mainTextureOffset = new Vector2(0.5f, 0.5f) };
        }
    }

    [ProcessWide("content made from code, the same in every world; made once per text and shared")]
    static readonly Dictionary<string, Material> s_made = new();

    /// <summary>The strokes of a digit in a unit box (x right, y up), each a run of points.</summary>
    internal static Vector2[][] Strokes(char digit)
    {
        static Vector2[] Arc(Vector2 c, Vector2 r, float from, float to, int n = 10)
        {
            var p = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float a = (from + (to - from) * i / n) * Mathx.Deg2Rad;
                p[i] = c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y);
            }
            return p;
        }
        static Vector2 V(float x, float y) => new(x, y);
        return digit switch
        {
            '0' => new[] { Arc(V(0.5f, 0.5f), V(0.36f, 0.48f), 95f, 455f, 16) },
            '1' => new[] { new[] { V(0.32f, 0.8f), V(0.55f, 1f), V(0.52f, 0f) } },
            '2' => new[] { Arc(V(0.5f, 0.72f), V(0.33f, 0.27f), 160f, -30f), new[] { V(0.78f, 0.56f), V(0.15f, 0.02f), V(0.88f, 0.04f) } },
            '3' => new[] { Arc(V(0.48f, 0.75f), V(0.3f, 0.24f), 150f, -90f), Arc(V(0.48f, 0.27f), V(0.36f, 0.27f), 90f, -150f) },
            '4' => new[] { new[] { V(0.68f, 0f), V(0.68f, 1f), V(0.1f, 0.32f), V(0.92f, 0.32f) } },
            '5' => new[] { new[] { V(0.85f, 1f), V(0.25f, 0.98f), V(0.2f, 0.56f) }, Arc(V(0.47f, 0.32f), V(0.36f, 0.3f), 130f, -150f) },
            '6' => new[] { Arc(V(0.62f, 0.5f), V(0.45f, 0.5f), 60f, 180f), Arc(V(0.5f, 0.3f), V(0.33f, 0.3f), 180f, 540f, 16) },
            '7' => new[] { new[] { V(0.1f, 1f), V(0.9f, 0.98f), V(0.38f, 0f) } },
            '8' => new[] { Arc(V(0.5f, 0.76f), V(0.27f, 0.23f), -90f, 270f, 14), Arc(V(0.5f, 0.28f), V(0.34f, 0.28f), 90f, 450f, 14) },
            '9' => new[] { Arc(V(0.5f, 0.7f), V(0.32f, 0.29f), 0f, 360f, 14), new[] { V(0.82f, 0.7f), V(0.62f, 0f) } },
            _ => Array.Empty<Vector2[]>(),
        };
    }

    static Material Make(string digits)
    {
        var alpha = new float[Width * Height];
        var rng = new Random(digits.GetHashCode(StringComparison.Ordinal) & 0x7fffffff);
        int n = Math.Max(1, digits.Length);
        float cell = MathF.Min((Width - 40f) / n, Height * 0.7f);
        float x0 = (Width - cell * n) / 2f, y0 = Height * 0.22f;
        for (int i = 0; i < digits.Length; i++)
        {
            // Each digit leans and sits a little off the line, as a hand makes them.
            float lean = (float)(rng.NextDouble() - 0.5) * 0.25f, lift = (float)(rng.NextDouble() - 0.5) * 12f;
            foreach (var stroke in Strokes(digits[i]))
            {
                for (int k = 0; k + 1 < stroke.Length; k++)
                {
                    var a = Place(stroke[k], i, cell, x0, y0 + lift, lean);
                    var b = Place(stroke[k + 1], i, cell, x0, y0 + lift, lean);
                    float len = Vector2.Distance(a, b);
                    for (float s = 0; s <= len; s += 0.7f)
                    {
                        var p = Vector2.Lerp(a, b, len < 1e-3f ? 0f : s / len);
                        float r = 7.5f + 2.5f * MathF.Sin(p.X * 0.13f + p.Y * 0.07f) + (float)rng.NextDouble() * 1.5f;
                        Stamp(alpha, p, r, 0.9f);
                    }
                }
                // Where the brush was loaded, the paint ran down.
                if (rng.NextDouble() < 0.8)
                {
                    var start = Place(stroke[rng.Next(stroke.Length)], i, cell, x0, y0 + lift, lean);
                    float drop = 20f + (float)rng.NextDouble() * 45f;
                    for (float d = 0; d < drop; d += 0.8f) Stamp(alpha, start - new Vector2(0, d), 2.6f * (1f - d / drop) + 1f, 0.85f);
                    Stamp(alpha, start - new Vector2(0, drop), 3.2f, 0.9f);
                }
            }
        }
        var tex = new Texture2D(Width, Height, "scrawl " + digits);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float a = Math.Clamp(alpha[y * Width + x], 0f, 1f);
                float grain = 0.85f + 0.15f * MathF.Sin(x * 0.9f) * MathF.Sin(y * 1.3f);
                tex.SetPixel(x, y, new Color(Paint.r * grain, Paint.g * grain, Paint.b * grain, a * 0.92f));
            }
        tex.Apply();
        return new Material("scrawl " + digits) { mainTexture = tex, color = Color.white, transparent = true };
    }

    static Vector2 Place(Vector2 unit, int index, float cell, float x0, float y0, float lean)
        => new(x0 + (index + 0.12f + (unit.X + lean * unit.Y) * 0.76f) * cell, y0 + unit.Y * cell);

    static void Stamp(float[] alpha, Vector2 c, float r, float strength)
    {
        int xa = Math.Max(0, (int)(c.X - r - 1)), xb = Math.Min(Width - 1, (int)(c.X + r + 1));
        int ya = Math.Max(0, (int)(c.Y - r - 1)), yb = Math.Min(Height - 1, (int)(c.Y + r + 1));
        for (int y = ya; y <= yb; y++)
            for (int x = xa; x <= xb; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), c);
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f) * strength;
                ref float v = ref alpha[y * Width + x];
                v = MathF.Max(v, a);
            }
    }
}
