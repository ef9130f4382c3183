using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A switch: a press flips <see cref="isOn"/> and calls <see cref="onValueChanged"/> while it is
/// interactable. Drawn as a track with a knob at the left (off) or the right (on, the track lit).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public readonly UiEvent<bool> onValueChanged = new();
    public Color offColor = new(0.1f, 0.1f, 0.1f, 0.85f);
    public Color onColor = new(0.62f, 0.7f, 0.62f, 1f);
    public Color knobColor = new(0.95f, 0.95f, 0.95f, 1f);
    bool _on;

    public bool isOn
    {
        get => _on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    void Set(bool on, bool notify)
    {
        if (on == _on) return;
        _on = on;
        if (notify) onValueChanged.Invoke(on);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    internal override bool IsRaycastTarget => true;

    internal override void Paint(IUiPainter p, Rect r, float scale)
    {
        var tint = !interactable ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;
        float h = MathF.Min(r.height, r.width * 0.5f);
        var track = new Rect(r.x + r.width - h * 2f, r.y + (r.height - h) * 0.5f, h * 2f, h);
        p.FillRect(track, (_on ? onColor : offColor) * tint);
        p.StrokeRect(track, MathF.Max(1f, scale * 2f), new Color(1, 1, 1, 0.4f));
        float rad = h * 0.3f;
        var c = new Vector2(_on ? track.xMax - h * 0.5f : track.x + h * 0.5f, track.y + h * 0.5f);
        p.FillCircle(c, rad, knobColor * tint);
    }
}
