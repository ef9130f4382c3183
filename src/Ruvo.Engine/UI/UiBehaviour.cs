namespace Ruvo.Engine;

/// <summary>
/// The base of every UI element the UI system lays out, draws and hit-tests: graphics (images,
/// texts) and controls (buttons, sliders, dropdowns, the joystick). It needs a canvas above it.
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    internal int drawIndex = -1;      // position in this frame's draw list; −1: not drawn
    internal Canvas rootCanvas;        // the canvas it was drawn in this frame

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in screen pixels (y up) from the last layout pass, or worked out now if it has not run.</summary>
    public Rect screenRect
    {
        get
        {
            var rt = rectTransform;
            if (rt == null) return UiLayoutRect();
            return drawIndex >= 0 ? rt.screenRect : rt.GetScreenRect();
        }
    }

    Rect UiLayoutRect()
    {
        var r = UiLayout.CanvasRectOf(gameObject, out var c);
        float k = c?.scaleFactor ?? 1f;
        return new Rect(r.x * k, r.y * k, r.width * k, r.height * k);
    }

    /// <summary>Drawn in the last frame: active, enabled, under an enabled canvas.</summary>
    public bool isVisible => drawIndex >= 0 && isActiveAndEnabled;

    /// <summary>Whether a pointer at this screen point lands on this element.</summary>
    internal virtual bool IsRaycastTarget => false;

    internal virtual bool HitTest(System.Numerics.Vector2 screenPoint) => screenRect.Contains(screenPoint);

    /// <summary>Draws the element; <paramref name="rect"/> is its screen rectangle (y up).</summary>
    internal abstract void Paint(IUiPainter painter, Rect rect, float scale);

    /// <summary>The layout pass tells an element its new rectangle (for text layout and the joystick).</summary>
    internal virtual void Layout(Rect rect, float scale) { }
}
