namespace Ruvo.Engine;

/// <summary>
/// A screen or panel that the keyboard and a gamepad move through: its controls (the selectables
/// under it that are not under a scope of their own) take the focus in turn. Of the scopes on
/// screen the one drawn last (the top-most) has the keys. Esc or the gamepad's B call
/// <see cref="onBack"/> (close the panel, go back), though not in the frame the scope appeared, so
/// the press that opened it does not also close it.
/// </summary>
public sealed class FocusScope : UiBehaviour
{
    /// <summary>What going back does here; no listener: nothing.</summary>
    public readonly UiEvent onBack = new();

    /// <summary>The control focused when the scope comes up; null: the first in reading order.</summary>
    public Selectable first;

    internal long shownFrame = -1;

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        var world = gameObject.world;
        if (activeAndEnabled)
        {
            shownFrame = world.Clock.frameCount;
            world.UI.navigation.Add(this);
        }
        else world.UI.navigation.Remove(this);
    }

    protected internal override void OnDetached() => gameObject.world.UI.navigation.Remove(this);

    internal override void Paint(IUiPainter painter, Rect rect, float scale) { }
}
