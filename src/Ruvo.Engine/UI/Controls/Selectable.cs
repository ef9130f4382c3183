namespace Ruvo.Engine;

/// <summary>
/// A control a person presses: interactable or not, tinting its graphic as the pointer hovers,
/// presses or when it is switched off. Its caption is the first text inside it.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    /// <summary>The keyboard and a gamepad can focus it (a screen may leave out a control that a finger alone needs).</summary>
    public bool navigable = true;
    /// <summary>The graphic it tints; null: the first graphic on its own object.</summary>
    public Graphic targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(1.3f, 1.3f, 1.3f, 1f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f, 1f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    internal bool hovered, pressed;

    /// <summary>The text a person reads on it (markup taken out); "" when it has none.</summary>
    public virtual string caption => gameObject.GetComponentInChildren<Text>()?.plainText ?? "";

    /// <summary>Interactable, and every group above allows it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    Graphic Target => targetGraphic ?? gameObject.GetComponent<Graphic>();

    /// <summary>Hit by itself only when no graphic on its object takes the hits.</summary>
    internal override bool IsRaycastTarget => gameObject.GetComponent<Graphic>() == null;

    internal override void Layout(Rect rect, float scale)
    {
        var g = Target;
        if (g == null) return;
        g.tint = !interactable ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;
    }

    internal override void Paint(IUiPainter painter, Rect rect, float scale) { }

    public virtual void OnPointerDown(PointerEventData e) { if (interactable) pressed = true; }
    public virtual void OnPointerUp(PointerEventData e) => pressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => hovered = true;
    public virtual void OnPointerExit(PointerEventData e) => hovered = false;

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        if (!activeAndEnabled) { hovered = false; pressed = false; }
    }
}
