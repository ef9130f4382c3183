using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A picture for images: a rectangle of a texture, with a pivot. Procedural sprites are drawn by code into their texture.</summary>
public sealed class Sprite
{
    public string name;
    /// <summary>The rectangle of the texture, in pixels (from the lower left).</summary>
    public Rect rect;
    /// <summary>The pivot in pixels from the rectangle's lower left corner.</summary>
    public Vector2 pivot;
    public float pixelsPerUnit = 100f;

    public Sprite(string name, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public override string ToString() => $"Sprite {name} {rect}";
}
