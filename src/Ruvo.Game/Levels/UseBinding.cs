using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>
/// The interaction button bound by scene data to operations of other components, as a UI button is
/// bound to its click: pressing the thing calls, in the order they were bound, what <see cref="pressed"/>
/// holds (the tape in a drawer taking itself, a key lifted off its hook).
/// </summary>
public sealed class UseBinding : Trigger
{
    internal readonly UiEvent pressed = new();

    public override void Call()
    {
        if (pressed.listenerCount == 0) Log.ErrorOnce($"UseBinding on {name}: nothing is bound to a press");
        pressed.Invoke();
    }
}
