using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// The mode panel's two button pictures, drawn by code once into their own textures: a sickly
/// green plate for the chosen mode and a dark grey one for the others, each with slightly rounded
/// corners, a thin lighter rim, a worn grain, a faint highlight along the top and a darker foot.
/// </summary>
public static class ModeButtonSprites
{
    public const int Width = 256, Height = 96;
    static readonly Lazy<Sprite> s_green = new(() => Make("ModeGreen", new Color(0.16f, 0.34f, 0.19f), new Color(0.52f, 0.8f, 0.5f), 11));
    static readonly Lazy<Sprite> s_grey = new(() => Make("ModeGrey", new Color(0.1f, 0.11f, 0.11f), new Color(0.4f, 0.42f, 0.41f), 23));

    public static Sprite Green => s_green.Value;
    public static Sprite Grey => s_grey.Value;

    /// <summary>The texture a mode sprite was drawn into.</summary>
    public static Texture2D TextureOf(Sprite s) => s?.texture;

    static Sprite Make(string name, Color face, Color rim, int seed)
    {
        var t = new Texture2D(Width, Height, name) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        const float corner = 8f;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Distance inside the rounded rectangle (positive inside).
                float qx = MathF.Max(corner - (x + 0.5f), (x + 0.5f) - (Width - corner));
                float qy = MathF.Max(corner - (y + 0.5f), (y + 0.5f) - (Height - corner));
                float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0f);
                float inside = corner - outside;
                if (inside <= 0f) { t.SetPixel(x, y, new Color(0, 0, 0, 0)); continue; }
                float grain = Noise.Fractal(x / 24f, y / 24f, 0, seed, 3) * 0.1f + Noise.Fractal(x / 3f, y / 3f, 0, seed + 5, 2) * 0.04f;
                float v = y / (float)(Height - 1);
                float light = 0.82f + 0.3f * v + grain + (v > 0.9f ? 0.12f : 0f);
                Color c = inside < 3f ? rim * (0.9f + grain) : face * light;
                c.a = Math.Clamp(inside, 0f, 1f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return new Sprite(t, new Rect(0, 0, Width, Height), new Vector2(Width / 2f, Height / 2f), 100f, name);
    }
}
