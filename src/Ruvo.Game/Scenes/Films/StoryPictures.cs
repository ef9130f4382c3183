using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// The pictures the story film needs, painted once: the grandfather's letter in a cramped hand, an
/// old photo of the house, and the inside of the basement door clawed to the bare wood.
/// A picture goes on a quad whose texture coordinates run in units about its centre (see <see cref="Sheet"/>).
/// </summary>
public static class StoryPictures
{
    [ProcessWide("pictures made from code, the same in every world; painted once and shared")]
    static Texture2D s_letter, s_photo, s_scratches;
    static readonly object s_lock = new();

    /// <summary>A material that lays a picture once over a face of <paramref name="size"/> units centred on its object.</summary>
    public static Material Sheet(Texture2D picture, Vector2 size, string name)
        => new(name)
        {
            mainTexture = picture,
            mainTextureScale = new Vector2(1f / size.X, 1f / size.Y),
            mainTextureOffset = new Vector2(0.5f, 0.5f),
        };

    /// <summary>A flat quad of <paramref name="size"/> facing up (+y), its picture's top toward +z.</summary>
    public static Mesh FlatQuad(Vector2 size, string name)
        => new MeshBuilder().Quad(Vector3.Zero, new Vector3(size.X / 2, 0, 0), new Vector3(0, 0, size.Y / 2), Vector3.UnitY).ToMesh(name);

    /// <summary>An upright quad of <paramref name="size"/> facing −z (toward a viewer in front of it), its picture's top up.</summary>
    public static Mesh StandingQuad(Vector2 size, string name)
        => new MeshBuilder().Quad(Vector3.Zero, new Vector3(-size.X / 2, 0, 0), new Vector3(0, size.Y / 2, 0), -Vector3.UnitZ).ToMesh(name);

    /// <summary>A page of a letter: lines of small, slanted handwriting in faded ink, a date, a signature.</summary>
    public static Texture2D Letter()
    {
        lock (s_lock)
        {
            if (s_letter != null) return s_letter;
            const int W = 256, H = 362;
            var px = new Color[W * H];
            var rng = new Rng(19);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    // Old paper: cream, foxed with faint brown blots, darker at the edges.
                    float edge = MathF.Min(MathF.Min(x, W - 1 - x), MathF.Min(y, H - 1 - y)) / 30f;
                    float blot = N(x * 0.04f, y * 0.04f, 3) * 0.12f;
                    float k = 0.82f + 0.1f * MathF.Min(1f, edge) - blot;
                    px[y * W + x] = new Color(0.93f * k, 0.86f * k, 0.7f * k);
                }
            var ink = new Color(0.16f, 0.13f, 0.2f);
            // The date at the top right, then the lines; the last line short; the signature below.
            Scrawl(px, W, H, ink, rng, 150, H - 34, 70, 1);
            for (int line = 0; line < 13; line++)
            {
                int y = H - 70 - line * 19;
                int from = line == 0 ? 46 : 22;
                int width = line == 12 ? 90 : 210 - from + 22 - rng.Range(0, 20);
                Scrawl(px, W, H, ink, rng, from, y, width, 1);
            }
            Scrawl(px, W, H, ink, rng, 140, 36, 80, 2);
            s_letter = Make("letter", W, H, px);
            return s_letter;
        }
    }

    // Words of wobbly pen strokes along a line from x0 for about `width` pixels.
    static void Scrawl(Color[] px, int w, int h, Color ink, Rng rng, int x0, int baseY, int width, int weight)
    {
        int x = x0;
        while (x < x0 + width)
        {
            int word = rng.Range(10, 34);
            float phase = rng.Range(0f, 6f), freq = rng.Range(0.55f, 0.8f), tall = rng.Range(3f, 4.5f);
            for (int i = 0; i < word && x + i < w - 8; i++)
            {
                float t = (x + i) * freq + phase;
                // Up-and-down loops with a rightward slant, now and then a tall stroke.
                float y = baseY + MathF.Sin(t) * tall * (0.6f + 0.4f * MathF.Sin(t * 0.37f)) + (MathF.Sin(t * 0.21f) > 0.93f ? 6f : 0f);
                Dot(px, w, h, x + i + (int)(y - baseY) / 3, (int)y, ink, weight);
            }
            x += word + rng.Range(5, 9);
        }
    }

    static void Dot(Color[] px, int w, int h, int x, int y, Color c, int r)
    {
        for (int dy = -r + 1; dy < r; dy++)
            for (int dx = -r + 1; dx < r; dx++)
            {
                int xx = x + dx, yy = y + dy;
                if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                px[yy * w + xx] = Color.Lerp(px[yy * w + xx], c, 0.85f);
            }
    }

    /// <summary>An old photo of the house: a sepia print in a white border, the gabled house dark against a pale sky.</summary>
    public static Texture2D HousePhoto()
    {
        lock (s_lock)
        {
            if (s_photo != null) return s_photo;
            const int W = 160, H = 200;
            var px = new Color[W * H];
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    bool border = x < 10 || x >= W - 10 || y < 30 || y >= H - 10;
                    if (border) { px[y * W + x] = new Color(0.86f, 0.83f, 0.76f); continue; }
                    float u = (x - 10f) / (W - 20f), v = (y - 30f) / (H - 40f);
                    // Sky pale at the top, ground dark; the house a dark gable with two lit windows gone grey.
                    float sky = 0.55f + 0.3f * v;
                    float k = v < 0.28f ? 0.22f + 0.1f * N(x * 0.3f, y * 0.3f, 2) : sky;
                    float hx = MathF.Abs(u - 0.5f);
                    bool wall = v >= 0.25f && v < 0.58f && hx < 0.3f;
                    bool roof = v >= 0.58f && v < 0.58f + (0.36f - hx) * 0.9f && hx < 0.36f;
                    if (wall || roof) k = 0.14f;
                    bool window = wall && v > 0.38f && v < 0.5f && (MathF.Abs(u - 0.36f) < 0.05f || MathF.Abs(u - 0.64f) < 0.05f);
                    if (window) k = 0.4f;
                    bool tree = MathF.Abs(u - 0.1f - 0.03f * MathF.Sin(v * 20f)) < 0.012f && v > 0.25f && v < 0.85f;
                    if (tree) k = 0.12f;
                    k *= 0.9f + 0.1f * N(x * 0.5f, y * 0.5f, 1);
                    px[y * W + x] = new Color(k * 1.05f, k * 0.92f, k * 0.72f);
                }
            s_photo = Make("house photo", W, H, px);
            return s_photo;
        }
    }

    /// <summary>The inside of the basement door: dark painted boards clawed to the pale wood in long sets of four, thickest low down.</summary>
    public static Texture2D ClawedDoor()
    {
        lock (s_lock)
        {
            if (s_scratches != null) return s_scratches;
            const int W = 192, H = 384;
            var px = new Color[W * H];
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    float grain = N(x * 0.6f, y * 0.03f, 3);
                    float plank = (x % 48) < 2 ? 0.5f : 1f;
                    float k = (0.16f + 0.07f * grain) * plank;
                    px[y * W + x] = new Color(k * 1.1f, k * 0.85f, k * 0.7f);
                }
            var rng = new Rng(7);
            for (int set = 0; set < 22; set++)
            {
                // Sets of four gouges; most of them in the lower half, where something lay and clawed.
                float cx = rng.Range(20f, W - 20f), top = rng.Range(40f, set < 16 ? 190f : 330f), length = rng.Range(50f, 130f);
                float lean = rng.Range(-0.25f, 0.25f);
                for (int claw = 0; claw < 4; claw++)
                {
                    float ox = cx + claw * 9f;
                    for (int i = 0; i < (int)length; i++)
                    {
                        float y = top - i;
                        float x = ox + lean * i + MathF.Sin(i * 0.08f + claw) * 1.5f;
                        float depth = MathF.Sin(MathF.PI * i / length);
                        int ix = (int)x, iy = (int)y;
                        if (ix < 2 || iy < 0 || ix >= W - 2 || iy >= H) continue;
                        // A gouge: pale bare wood two pixels wide, its shadowed lip beside it.
                        var bare = new Color(0.72f, 0.58f, 0.42f);
                        px[iy * W + ix] = Color.Lerp(px[iy * W + ix], bare, 0.9f * depth);
                        px[iy * W + ix + 1] = Color.Lerp(px[iy * W + ix + 1], bare, 0.7f * depth);
                        px[iy * W + ix - 1] = Color.Lerp(px[iy * W + ix - 1], new Color(0.03f, 0.02f, 0.01f), 0.7f * depth);
                    }
                }
            }
            s_scratches = Make("clawed door", W, H, px);
            return s_scratches;
        }
    }

    // Smooth noise in 0..1.
    static float N(float x, float y, int seed) => Math.Clamp(Noise.Gradient(x, y, 256, seed) * 0.5f + 0.5f, 0f, 1f);

    static Texture2D Make(string name, int w, int h, Color[] px)
    {
        var tex = new Texture2D(w, h, name) { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, px[y * w + x]);
        tex.Apply();
        return tex;
    }
}
