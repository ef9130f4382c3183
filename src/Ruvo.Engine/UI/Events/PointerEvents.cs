using System.Numerics;

namespace Ruvo.Engine;

/// <summary>What a pointer event says: which finger (the mouse is finger 0), where (screen pixels, y up), what it pressed.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>The object whose element the pointer went down on.</summary>
    public GameObject pointerPress;
    /// <summary>The object under the pointer now.</summary>
    public GameObject pointerCurrent;
    public bool dragging;
    public bool used;
    public void Use() => used = true;
}

/// <summary>A pointer went down on this element (or on a child that does not take it itself).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>The pointer that went down here was lifted (wherever it is now).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>A pointer went down and was lifted on this element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>The pointer that went down here moved.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
