/*
 * Pointer presses and drags become a fraction of the padded track and go through normalizedValue
 * into Set, the one place that stores the value and calls the listeners. The property setters,
 * including those of the bounds, end there too. Layout and Paint only read the value back, and
 * Paint uses the same TrackRect as the pointer code, so the handle is drawn where the finger
 * points.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A horizontal slider between <see cref="minValue"/> and <see cref="maxValue"/>: pressing or dragging
/// along it sets the value, and every change of value calls <see cref="onValueChanged"/>. It draws a
/// track, a fill and a handle itself unless scene data gives it fill and handle rectangles.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _min, _max = 1f, _value;
    bool _whole;
    public readonly UiEvent<float> onValueChanged = new();

    /// <summary>Optional children moved with the value (their anchors follow it).</summary>
    public RectTransform fillRect, handleRect;
    /// <summary>Whether it draws its own track, fill and handle.</summary>
    public bool drawn = true;
    public Color trackColor = new(0.1f, 0.1f, 0.1f, 0.85f);
    public Color fillColor = new(0.75f, 0.78f, 0.8f, 1f);
    public Color handleColor = new(0.95f, 0.95f, 0.95f, 1f);

    public float minValue
    {
        get => _min;
        // The bound is stored first, so Set pulls the current value into the new range and may
        // notify. Raising 0..1 to 10..20, minimum first, takes a value of 0 to 1 and then to 10,
        // with two calls.
        set { if (float.IsFinite(value)) { _min = value; Set(_value, true); } }
    }

    public float maxValue
    {
        get => _max;
        set { if (float.IsFinite(value)) { _max = value; Set(_value, true); } }
    }

    public bool wholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, true); }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float normalizedValue
    {
        get => _max - _min == 0 ? 0 : (_value - _min) / (_max - _min);
        // A fraction that is not finite counts as 0 and so selects minValue, whereas Set ignores
        // such a number.
        set => Set(_min + (_max - _min) * Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        // The bounds may stand in reverse order; Math.Clamp throws when its lower limit exceeds
        // the upper.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        if (v == _value) return;
        // Stored before the call, so a listener that reads value sees the new one, and writing the
        // same value back ends at the check above.
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FromPointer(e.position);
    }

    void FromPointer(Vector2 p)
    {
        var r = screenRect;
        var inner = TrackRect(r);
        if (inner.width <= 0) return;
        normalizedValue = (p.X - inner.x) / inner.width;
    }

    static Rect TrackRect(Rect r)
    {
        // A rectangle 300 by 40 gets a pad of min(20, 30) = 20, so a press 150 from its left gives
        // (150 - 20) / 260 = 0.5.
        float pad = MathF.Min(r.height * 0.5f, r.width * 0.1f);
        return new Rect(r.x + pad, r.y, r.width - 2 * pad, r.height);
    }

    internal override void Layout(Rect rect, float scale)
    {
        base.Layout(rect, scale);
        float t = normalizedValue;
        if (fillRect != null) { fillRect.anchorMin = new Vector2(0, fillRect.anchorMin.Y); fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y); }
        if (handleRect != null) { handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y); handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y); }
    }

    internal override void Paint(IUiPainter p, Rect r, float scale)
    {
        if (!drawn) return;
        var tint = !interactable ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;
        var track = TrackRect(r);
        float barH = MathF.Max(2f, r.height * 0.22f);
        var bar = new Rect(track.x, r.y + (r.height - barH) * 0.5f, track.width, barH);
        p.FillRect(bar, trackColor);
        p.FillRect(new Rect(bar.x, bar.y, bar.width * normalizedValue, bar.height), fillColor * tint);
        p.StrokeRect(bar, MathF.Max(1f, scale * 1.5f), new Color(1, 1, 1, 0.25f));
        var c = new Vector2(track.x + track.width * normalizedValue, r.y + r.height * 0.5f);
        // At height 40 the radius is 16.8, within the pad of 20, so the handle stays inside the
        // rectangle at both ends.
        float rad = MathF.Max(3f, r.height * 0.42f);
        p.FillCircle(c, rad, handleColor * tint);
        p.StrokeCircle(c, rad, MathF.Max(1f, scale * 2f), new Color(0, 0, 0, 0.5f));
    }
}
