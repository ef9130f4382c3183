using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>F11, or Alt+Enter, switches between a window and full screen anywhere in the game, and the choice is stored.</summary>
public sealed class WindowKeys : MonoBehaviour
{
    protected override void Update()
    {
        var input = World.Require().Input;
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        if (!input.GetKeyDown(KeyCode.F11) && !(alt && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)))) return;
        var settings = PlayerSettings.Current;
        if (settings == null) return;
        settings.fullscreen = !settings.fullscreen;
        settings.Save();
    }
}
