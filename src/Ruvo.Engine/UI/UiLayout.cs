using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Canvas scaling and rectangles worked out on demand (the layout pass does the same top-down, once a frame).</summary>
internal static class UiLayout
{
    /// <summary>Screen pixels per canvas unit: the whole 1920 × 1080 reference fits the screen.</summary>
    public static float ScaleFor(Vector2 screen)
    {
        var r = Canvas.ReferenceResolution;
        float k = MathF.Min(screen.X / r.X, screen.Y / r.Y);
        return float.IsFinite(k) && k > 1e-4f ? k : 1f;
    }

    public static Rect CanvasRectOf(GameObject go, out Canvas canvas)
    {
        canvas = null;
        if (go == null) return new Rect(0, 0, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
        var c = go.GetComponent<Canvas>();
        if (c != null && c.isRootCanvas) { canvas = c; return c.pixelRect; }
        var parent = go.transform.parent;
        Rect pr = parent == null
            ? new Rect(0, 0, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y)
            : CanvasRectOf(parent.gameObject, out canvas);
        var rt = go.GetComponent<RectTransform>();
        return rt != null ? rt.Resolve(pr) : pr;
    }
}
