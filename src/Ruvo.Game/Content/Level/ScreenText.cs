using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Level;

/// <summary>A monitor's picture: digits drawn as green seven-segment figures on a dark, scan-lined screen.</summary>
public static class ScreenText
{
    /// <summary>
    /// The picture for a screen face of <paramref name="face"/> units (width, height). Box faces take
    /// their texture coordinates in units about the face's centre, so the picture is scaled and shifted
    /// to cover the face exactly once, and drawn at the face's proportions; it glows only faintly of
    /// itself (a glow added evenly would wash the digits out), the screen's light does the rest.
    /// </summary>
    public static Material Digits(string text, Vector2 face)
    {
        if (!(face.X > 0.01f) || !(face.Y > 0.01f)) face = new Vector2(2f, 1f);
        var m = Digits(text, Math.Clamp((int)MathF.Round(256f * face.Y / face.X), 64, 512));
        m.mainTextureScale = new Vector2(1f / face.X, 1f / face.Y);
        m.mainTextureOffset = new Vector2(0.5f, 0.5f);
        return m;
    }

    // Segments a..g of the digits 0-9, as bits 0..6.
    static readonly int[] s_digits = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    static Material Digits(string text, int height)
    {
        const int W = 256;
        var tex = new Texture2D(W, height, "screen " + text);
        var bg = new Color(0.02f, 0.06f, 0.04f);
        var on = new Color(0.45f, 1f, 0.6f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < W; x++) tex.SetPixel(x, y, (y & 3) == 0 ? new Color(0.012f, 0.036f, 0.024f) : bg);
        int n = Math.Max(1, text.Length);
        int cw = Math.Min(48, (W - 40) / n), ch = height * 11 / 20, x0 = (W - cw * n) / 2 + 4, y0 = (height - ch) / 2;
        for (int i = 0; i < text.Length; i++)
        {
            int d = text[i] - '0';
            if (d < 0 || d > 9) continue;
            Segments(tex, s_digits[d], x0 + i * cw, y0, cw - 12, ch, on);
        }
        tex.Apply();
        return new Material("screen " + text) { mainTexture = tex, color = Color.white, emission = new Color(0.04f, 0.1f, 0.06f) };
    }

    static void Segments(Texture2D t, int bits, int x, int y, int w, int h, Color c)
    {
        int s = 6, half = h / 2;
        if ((bits & 1) != 0) Fill(t, x, y + h - s, w, s, c);          // a (top; texture y grows upward)
        if ((bits & 2) != 0) Fill(t, x + w - s, y + half, s, half, c); // b
        if ((bits & 4) != 0) Fill(t, x + w - s, y, s, half, c);        // c
        if ((bits & 8) != 0) Fill(t, x, y, w, s, c);                   // d
        if ((bits & 16) != 0) Fill(t, x, y, s, half, c);               // e
        if ((bits & 32) != 0) Fill(t, x, y + half, s, half, c);        // f
        if ((bits & 64) != 0) Fill(t, x, y + half - s / 2, w, s, c);   // g
    }

    static void Fill(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (i >= 0 && j >= 0 && i < t.width && j < t.height) t.SetPixel(i, j, c);
    }
}
