using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Reads the window's mouse, keyboard, touches and gamepad into the world's input queue each frame.
/// The mouse's left button is finger 0; touches are fingers 1 and up. Keys come from raylib's
/// queue, so a press and release between two frames is not lost. Positions turn y up.
/// </summary>
public static class RaylibInput
{
    static readonly bool[] s_keyDown = new bool[512];
    static readonly int[] s_touchIds = new int[InputSystem.MaxFingers - 1];
    static readonly bool[] s_touchLive = new bool[InputSystem.MaxFingers - 1];
    static readonly bool[] s_touchSeen = new bool[InputSystem.MaxFingers - 1];
    static readonly bool[] s_pad = new bool[InputSystem.PadButtons];
    static readonly bool[] s_down = new bool[X11QuickClicks.Buttons], s_key = new bool[X11QuickClicks.Buttons];
    static readonly int[] s_lost = new int[X11QuickClicks.Buttons];
    [ProcessWide("there is one window per process")]
    static bool s_mouseDown, s_started, s_noRightStickSaid;
    [ProcessWide("there is one window per process")]
    static int s_skipMotion;

    public static void Poll(World world)
    {
        var input = world.Input;
        if (!s_started) { s_started = true; RL.SetExitKey(KeyboardKey.Null); }
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        var mouse = new Vector2(m.X, h - m.Y);
        bool captured = world.Window.pointerCaptured;
        if (!captured) input.SetMousePosition(mouse);
        input.AddWheel(RL.GetMouseWheelMoveV());
        if (captured)
        {
            // The first frames after the pointer is caught carry its jump to the middle of the window.
            var d = RL.GetMouseDelta();
            if (s_skipMotion > 0) s_skipMotion--;
            else input.AddMouseMotion(new Vector2(d.X, -d.Y));
        }
        else s_skipMotion = 2;

        // The buttons as keys; the left one is also finger 0 while the pointer is free (captured, it is the view's).
        s_down[0] = RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonDown(MouseButton.Left);
        s_down[1] = RL.IsMouseButtonPressed(MouseButton.Middle) || RL.IsMouseButtonDown(MouseButton.Middle);
        s_down[2] = RL.IsMouseButtonPressed(MouseButton.Right) || RL.IsMouseButtonDown(MouseButton.Right);
        Button(input, 0, MouseButton.Left, KeyCode.Mouse0);
        Button(input, 1, MouseButton.Middle, KeyCode.Mouse2);
        Button(input, 2, MouseButton.Right, KeyCode.Mouse1);
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (!captured)
        {
            if (RL.IsMouseButtonPressed(MouseButton.Left) && !s_mouseDown) { input.FingerDown(0, mouse); s_mouseDown = true; }
            else if (s_mouseDown && down) input.FingerMove(0, mouse);
            if (s_mouseDown && !down) { input.FingerUp(0, mouse); s_mouseDown = false; }
        }
        else if (s_mouseDown) { input.FingerCancel(0); s_mouseDown = false; }

        // Clicks shorter than a frame, which raylib's once-a-frame state misses: a press this frame, the release the next.
        X11QuickClicks.Poll(s_down, s_lost);
        bool inside = m.X >= 0 && m.Y >= 0 && m.X < w && m.Y < h && world.Window.focused;
        for (int b = 0; b < X11QuickClicks.Buttons; b++)
        {
            if (s_lost[b] == 0 || !(inside || captured)) continue;
            var key = b == 0 ? KeyCode.Mouse0 : b == 1 ? KeyCode.Mouse2 : KeyCode.Mouse1;
            input.KeyDown(key); input.KeyUp(key);
            if (b == 0 && !captured && !s_mouseDown) { input.FingerDown(0, mouse); input.FingerUp(0, mouse); }
        }

        PollKeys(input);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c < 0x10000) input.TypeChar((char)c);
        PollTouches(input, h);
        PollGamepad(input);
    }

    // A button as a key: down when raylib shows it pressed, up when it is no longer held.
    static void Button(InputSystem input, int slot, MouseButton b, KeyCode k)
    {
        if (RL.IsMouseButtonPressed(b) && !s_key[slot]) { input.KeyDown(k); s_key[slot] = true; }
        if (s_key[slot] && !RL.IsMouseButtonDown(b)) { input.KeyUp(k); s_key[slot] = false; }
    }

    static void PollKeys(InputSystem input)
    {
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var code = RaylibKeys.ToKeyCode((KeyboardKey)k);
            if (code == KeyCode.None || k >= s_keyDown.Length) continue;
            input.KeyDown(code);
            s_keyDown[k] = true;
        }
        for (int k = 0; k < s_keyDown.Length; k++)
        {
            if (!s_keyDown[k] || RL.IsKeyDown((KeyboardKey)k)) continue;
            s_keyDown[k] = false;
            input.KeyUp(RaylibKeys.ToKeyCode((KeyboardKey)k));
        }
    }

    static void PollTouches(InputSystem input, int h)
    {
        int n = Math.Min(RL.GetTouchPointCount(), s_touchIds.Length);
        Array.Clear(s_touchSeen);
        for (int i = 0; i < n; i++)
        {
            int id = RL.GetTouchPointId(i);
            var p = RL.GetTouchPosition(i);
            var pos = new Vector2(p.X, h - p.Y);
            int slot = -1;
            for (int s = 0; s < s_touchIds.Length; s++) if (s_touchLive[s] && s_touchIds[s] == id) { slot = s; break; }
            if (slot < 0)
            {
                for (int s = 0; s < s_touchIds.Length; s++) if (!s_touchLive[s]) { slot = s; break; }
                if (slot < 0) continue;
                s_touchLive[slot] = true;
                s_touchIds[slot] = id;
                input.FingerDown(slot + 1, pos);
            }
            else input.FingerMove(slot + 1, pos);
            s_touchSeen[slot] = true;
        }
        for (int s = 0; s < s_touchIds.Length; s++)
        {
            if (!s_touchLive[s] || s_touchSeen[s]) continue;
            s_touchLive[s] = false;
            input.FingerUp(s + 1, input.TryGetFinger(s + 1, out var t) ? t.position : Vector2.Zero);
        }
    }

    static void PollGamepad(InputSystem input)
    {
        if (!RL.IsGamepadAvailable(0)) { input.SetGamepad(false, Vector2.Zero, ReadOnlySpan<bool>.Empty); return; }
        int axes = RL.GetGamepadAxisCount(0);
        var left = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        var right = Vector2.Zero;
        if (axes >= 4) right = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        else if (!s_noRightStickSaid)
        {
            s_noRightStickSaid = true;
            Log.Info($"Gamepad \"{RL.GetGamepadName_(0)}\" has no right stick: look with the mouse or the touch panel");
        }
        for (int i = 0; i < s_pad.Length; i++) s_pad[i] = RL.IsGamepadButtonDown(0, RaylibKeys.PadButton((Ruvo.Engine.GamepadButton)i));
        // Analogue triggers rest at −1; a pad with only buttons for them has them as buttons above.
        if (axes >= 6)
        {
            s_pad[(int)Ruvo.Engine.GamepadButton.LeftTrigger] |= RL.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0.2f;
            s_pad[(int)Ruvo.Engine.GamepadButton.RightTrigger] |= RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.2f;
        }
        input.SetGamepad(true, left, right, s_pad);
    }

    // One stick, y up; pads rest slightly off centre, so a small push counts as none.
    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var stick = new Vector2(RL.GetGamepadAxisMovement(0, x), -RL.GetGamepadAxisMovement(0, y));
        return stick.Length() < 0.15f ? Vector2.Zero : stick;
    }
}
