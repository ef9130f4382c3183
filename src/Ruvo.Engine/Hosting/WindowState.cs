#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// The window as the game sees it and asks for it: whether it has the keyboard focus, whether it
/// fills the screen, whether the mouse pointer is captured (hidden, held in the window, its motion
/// read as <see cref="InputSystem.mouseDelta"/>). The game writes its wishes; the window host carries
/// them out and reports what is. Headless runs have no window: focused, never full screen, never
/// captured.
/// </summary>
public sealed class WindowState
{
    /// <summary>Whether a window host runs this world.</summary>
    public bool hasWindow { get; private set; }

    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    public bool focused { get; private set; } = true;

    /// <summary>The window lost the focus since the last frame / got it back since the last frame.</summary>
    public bool lostFocusThisFrame { get; private set; }
    public bool gainedFocusThisFrame { get; private set; }

    /// <summary>What the game wants: the window filling the screen.</summary>
    public bool wantFullscreen;

    /// <summary>What is: the window fills the screen.</summary>
    public bool isFullscreen { get; private set; }

    /// <summary>What the game wants: the pointer captured for mouse look.</summary>
    public bool wantPointerCaptured;

    /// <summary>What is: the pointer is captured (only ever with a focused window).</summary>
    public bool pointerCaptured { get; private set; }

    // ---- what the host reports ----

    /// <summary>A window host took this world (and its current full-screen state).</summary>
    public void AttachWindow(bool fullscreen)
    {
        hasWindow = true;
        isFullscreen = fullscreen;
        wantFullscreen = fullscreen;
    }

    public void DetachWindow()
    {
        hasWindow = false;
        isFullscreen = false;
        pointerCaptured = false;
        focused = true;
        _focusKnown = false;
        lostFocusThisFrame = gainedFocusThisFrame = false;
    }

    bool _focusKnown;

    /// <summary>The focus as polled for this frame. The first report only says how the window started
    /// (one opened behind another window has lost nothing).</summary>
    public void SetFocused(bool now)
    {
        lostFocusThisFrame = _focusKnown && focused && !now;
        gainedFocusThisFrame = _focusKnown && !focused && now;
        focused = now;
        _focusKnown = true;
    }

    public void SetFullscreen(bool now) => isFullscreen = now;

    public void SetPointerCaptured(bool now) => pointerCaptured = now;
}
