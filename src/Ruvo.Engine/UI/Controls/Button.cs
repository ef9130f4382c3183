namespace Ruvo.Engine;

/// <summary>A push button: a press and release on it calls <see cref="onClick"/> while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();
    /// <summary>The button ends the program (a Quit): random input, the script's monkey, leaves it alone, since
    /// pressing it would end the very run the monkey plays in.</summary>
    public bool closesTheProgram;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
