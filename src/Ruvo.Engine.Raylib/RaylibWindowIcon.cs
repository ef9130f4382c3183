using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>Gives the window its icon (the title bar, the task bar, the window switcher) from a texture's pixels.</summary>
internal static class RaylibWindowIcon
{
    public static unsafe void Set(Texture2D icon)
    {
        if (icon?.pixels == null || icon.width <= 0 || icon.height <= 0) return;
        int w = icon.width, h = icon.height, row = w * 4;
        // A texture keeps its bottom row first; a window icon starts at the top.
        var topDown = new byte[row * h];
        for (int y = 0; y < h; y++) Array.Copy(icon.pixels, (h - 1 - y) * row, topDown, y * row, row);
        fixed (byte* data = topDown)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);   // the window system keeps a copy
        }
    }
}
