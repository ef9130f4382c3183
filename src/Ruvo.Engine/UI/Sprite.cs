using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A picture for images: a rectangle of a texture, with a pivot. Procedural sprites are drawn by
/// code into their own texture (<see cref="FromPixels"/>); icons downloaded at run time are made
/// from their whole texture (<see cref="Create"/>).
/// </summary>
public sealed class Sprite
{
    public string name;
    public Texture2D texture;
    /// <summary>The rectangle of the texture, in pixels (from the lower left).</summary>
    public Rect rect;
    /// <summary>The pivot in pixels from the rectangle's lower left corner.</summary>
    public Vector2 pivot;
    public float pixelsPerUnit = 100f;

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture?.name ?? "sprite";
    }

    /// <summary>A named sprite; without a texture it draws as a plain rectangle of its image's colour.</summary>
    public Sprite(string name, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Texture2D texture = null)
        : this(texture, rect, pivot, pixelsPerUnit, name) { }

    /// <summary>A sprite of part of a texture (the component engine's Sprite.Create).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (texture == null) { Log.ErrorOnce("Sprite.Create: no texture; a white sprite is used"); texture = Texture2D.White; }
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>A sprite drawn by code: <paramref name="paint"/> gives the colour of each pixel (x, y from the lower left).</summary>
    public static Sprite FromPixels(string name, int width, int height, Func<int, int, Color> paint)
    {
        var t = new Texture2D(width, height, name) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, paint(x, y));
        t.Apply();
        return new Sprite(t, new Rect(0, 0, t.width, t.height), new Vector2(t.width * 0.5f, t.height * 0.5f), 100f, name);
    }

    public override string ToString() => $"Sprite {name} {rect}";
}
