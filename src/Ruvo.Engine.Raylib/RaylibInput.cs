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
    static readonly bool[] s_pad = new bool[14];
    [ProcessWide("there is one window per process")]
    static bool s_mouseDown, s_started;

    public static void Poll(World world)
    {
        var input = world.Input;
        if (!s_started) { s_started = true; RL.SetExitKey(KeyboardKey.Null); }
        int h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        var mouse = new Vector2(m.X, h - m.Y);
        input.SetMousePosition(mouse);
        input.AddWheel(RL.GetMouseWheelMoveV());

        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (RL.IsMouseButtonPressed(MouseButton.Left) && !s_mouseDown) { input.FingerDown(0, mouse); input.KeyDown(KeyCode.Mouse0); s_mouseDown = true; }
        else if (s_mouseDown && down) input.FingerMove(0, mouse);
        if (s_mouseDown && !down) { input.FingerUp(0, mouse); input.KeyUp(KeyCode.Mouse0); s_mouseDown = false; }
        Button(input, MouseButton.Right, KeyCode.Mouse1);
        Button(input, MouseButton.Middle, KeyCode.Mouse2);

        PollKeys(input);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c < 0x10000) input.TypeChar((char)c);
        PollTouches(input, h);
        PollGamepad(input);
    }

    static void Button(InputSystem input, MouseButton b, KeyCode k)
    {
        if (RL.IsMouseButtonPressed(b)) input.KeyDown(k);
        if (RL.IsMouseButtonReleased(b)) input.KeyUp(k);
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
        var left = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        var right = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        for (int i = 0; i < s_pad.Length; i++) s_pad[i] = RL.IsGamepadButtonDown(0, RaylibKeys.PadButton((Ruvo.Engine.GamepadButton)i));
        input.SetGamepad(true, left, right, s_pad);
    }

    // One stick, y up; pads rest slightly off centre, so a small push counts as none.
    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var stick = new Vector2(RL.GetGamepadAxisMovement(0, x), -RL.GetGamepadAxisMovement(0, y));
        return stick.Length() < 0.15f ? Vector2.Zero : stick;
    }
}
