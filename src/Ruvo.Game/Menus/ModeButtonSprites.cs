using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// The mode panel's two button pictures, drawn by code once: a sickly green plate for the chosen
/// mode and a dark grey one for the others, each with a darker rim and a faint top highlight.
/// </summary>
public static class ModeButtonSprites
{
    const int W = 128, H = 48;
    static Sprite s_green, s_grey;

    public static Sprite Green => s_green ??= Make("ModeGreen", new Color(0.22f, 0.42f, 0.24f), new Color(0.5f, 0.78f, 0.46f));
    public static Sprite Grey => s_grey ??= Make("ModeGrey", new Color(0.14f, 0.15f, 0.15f), new Color(0.42f, 0.44f, 0.43f));

    /// <summary>The texture a mode sprite was drawn into.</summary>
    public static Texture2D TextureOf(Sprite s) => s == null ? null : s == Green ? s_greenTexture : s == Grey ? s_greyTexture : null;

    static Texture2D s_greenTexture, s_greyTexture;

    static Sprite Make(string name, Color face, Color rim)
    {
        var t = new Texture2D(W, H, name);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int edge = Math.Min(Math.Min(x, W - 1 - x), Math.Min(y, H - 1 - y));
                float grain = Noise.Fractal(x / 16f, y / 16f, 8, name.Length, 3) * 0.08f;
                Color c = edge < 2 ? rim : face * (1f + grain + (y > H - 8 ? 0.12f : 0f));
                c.a = 1f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        if (name == "ModeGreen") s_greenTexture = t; else s_greyTexture = t;
        return new Sprite(name, new Rect(0, 0, W, H), new Vector2(W / 2f, H / 2f), 100f);
    }
}
