using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors (fractions of the parent), a
/// pivot (a fraction of its own size), the position of the pivot from the anchors, and the size
/// beyond the anchors' span. Units are canvas units (the 1920 × 1080 reference, y up).
/// An object with no rectangle of its own in a canvas fills its parent's.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Set by the layout pass: the rectangle in screen pixels (y up) and in its canvas's units.</summary>
    internal Rect screenRect, canvasRect;

    /// <summary>The rectangle relative to the pivot, in canvas units.</summary>
    public Rect rect
    {
        get
        {
            var r = GetCanvasRect();
            return new Rect(-pivot.X * r.width, -pivot.Y * r.height, r.width, r.height);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = this.offsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = this.offsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>Fills the parent, inset by that many units on each side.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0,0 lower left … 1,1 upper right) with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Computes the rectangle in a parent rectangle (both in the same units).</summary>
    public Rect Resolve(Rect parent)
    {
        float x0 = parent.x + parent.width * anchorMin.X, y0 = parent.y + parent.height * anchorMin.Y;
        float x1 = parent.x + parent.width * anchorMax.X, y1 = parent.y + parent.height * anchorMax.Y;
        float w = x1 - x0 + sizeDelta.X, h = y1 - y0 + sizeDelta.Y;
        float px = x0 + (x1 - x0) * pivot.X + anchoredPosition.X;
        float py = y0 + (y1 - y0) * pivot.Y + anchoredPosition.Y;
        var s = transform.localScale;
        float sx = float.IsFinite(s.X) ? s.X : 1f, sy = float.IsFinite(s.Y) ? s.Y : 1f;
        w *= sx; h *= sy;
        if (!float.IsFinite(w) || !float.IsFinite(h) || !float.IsFinite(px) || !float.IsFinite(py)) return new Rect(parent.x, parent.y, 0, 0);
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>The rectangle in its canvas's units, worked out now (not waiting for the layout pass).</summary>
    public Rect GetCanvasRect() => UiLayout.CanvasRectOf(gameObject, out _);

    /// <summary>The rectangle in screen pixels (y up), worked out now.</summary>
    public Rect GetScreenRect()
    {
        var r = UiLayout.CanvasRectOf(gameObject, out var canvas);
        float k = canvas?.scaleFactor ?? 1f;
        return new Rect(r.x * k, r.y * k, r.width * k, r.height * k);
    }

    /// <summary>The pivot's position in screen pixels (y up); setting it moves the element there.</summary>
    public Vector2 screenPosition
    {
        get
        {
            var r = GetScreenRect();
            return new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            var r = UiLayout.CanvasRectOf(gameObject, out var canvas);
            float k = canvas?.scaleFactor ?? 1f;
            var now = new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
            anchoredPosition += value / k - now;
        }
    }
}
