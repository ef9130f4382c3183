using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>Pictures the menu screens share, drawn by code once.</summary>
public static class MenuPictures
{
    [ProcessWide("outlines are the same pictures in every world; made once per size")]
    static readonly Dictionary<(int, int), Sprite> s_outlines = new();
    static readonly Lazy<Sprite> s_vignette = new(PaintVignette);

    /// <summary>A clear rectangle with a 2-pixel white border, drawn at the size it is shown (canvas units), for frames over pictures.</summary>
    public static Sprite Outline(int width, int height)
    {
        lock (s_outlines)
        {
            if (s_outlines.TryGetValue((width, height), out var s)) return s;
            s = Sprite.FromPixels($"Outline{width}x{height}", width, height, (x, y) =>
                x < 2 || y < 2 || x >= width - 2 || y >= height - 2 ? Color.white : new Color(1f, 1f, 1f, 0f));
            s_outlines[(width, height)] = s;
            return s;
        }
    }

    /// <summary>
    /// Clear in an oval round the middle, darkening smoothly to near black at the edges and more
    /// so at the bottom, so the corridor sinks into darkness behind the buttons. Stretched over the screen.
    /// </summary>
    public static Sprite Vignette => s_vignette.Value;

    static Sprite PaintVignette() => Sprite.FromPixels("MenuVignette", 128, 72, (x, y) =>
    {
        float u = (x + 0.5f) / 128f * 2f - 1f, v = (y + 0.5f) / 72f * 2f - 1f;
        float r = MathF.Sqrt(u * u * 0.8f + v * v);
        float a = Math.Clamp((r - 0.45f) / 0.75f, 0f, 1f);
        a = a * a * (3f - 2f * a) * 0.92f;
        // The lower third darker still, where the buttons stand.
        a = MathF.Max(a, Math.Clamp(-v - 0.2f, 0f, 1f) * 0.7f);
        return new Color(0f, 0f, 0f, a);
    });
}
