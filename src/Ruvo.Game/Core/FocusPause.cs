using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Core;

/// <summary>
/// The game stops when its window loses the focus: game time and sound hold, and a dim screen says
/// "Paused — click to resume". A click on it (or Enter, the gamepad's A or Start, once the window
/// has the focus again) resumes, and play takes the pointer back for mouse look. Only a window
/// run in real time does this; a scripted run keeps going. Advertisements and films pause on their
/// own as well: this hold is one among theirs. Lives on the game controller's object.
/// </summary>
public sealed class FocusPause : MonoBehaviour
{
    internal GameObject overlay;
    bool _paused;

    public bool isPausing => _paused;

    protected override void Start()
    {
        if (overlay != null) overlay.SetActive(false);
    }

    protected override void Update()
    {
        var world = World.Require();
        var window = world.Window;
        if (!_paused)
        {
            if (window.lostFocusThisFrame && window.hasWindow && !world.Options.fixedFrames) Pause();
            return;
        }
        if (!window.focused) return;
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)
            || input.GetGamepadButtonDown(GamepadButton.South) || input.GetGamepadButtonDown(GamepadButton.Start))
            Resume();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        World.Require().Pause.Hold(this);
        if (overlay != null) overlay.SetActive(true);
        Log.Info("The window lost the focus: the game is paused until a click");
    }

    /// <summary>The click on the pause screen.</summary>
    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        World.Require().Pause.Release(this);
        if (overlay != null) overlay.SetActive(false);
        FindFirst<PointerCapture>()?.Arm();
    }

    protected override void OnDestroy()
    {
        if (_paused) World.Require().Pause.Release(this);
    }
}
