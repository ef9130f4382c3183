/*
 * Forwards static calls to the InputSystem of the running world, so components need no reference
 * to it. Keys, touches, wheel and typed text read as the last InputSystem.BeginFrame left them.
 * Two things are worked out here instead: axes, which blend keys with the left stick, and key
 * names, which the script commands parse through TryParseKey.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Static access to the running world's input, in the words the components use.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access and not cached, so a change of world needs no reset here.
    /// </summary>
    static InputSystem S => World.Require().Input;

    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    /// <summary>A copy of this frame's touches (allocates; per-frame code should use <see cref="GetTouch"/>).</summary>
    public static Touch[] touches => S.Touches.ToArray();
    public static bool touchSupported => true;

    public static Vector3 mousePosition => new(S.mousePosition, 0f);
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    /// <summary>
    /// Mouse buttons are key codes counted up from Mouse0, so button 1 reads Mouse0 + 1 and shares
    /// the keys' held, down and up state.
    /// </summary>
    public static bool GetMouseButton(int button) => S.GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => S.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => S.GetKeyUp(KeyCode.Mouse0 + button);

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKey => S.anyKey;
    public static bool anyKeyDown => S.anyKeyDown;
    /// <summary>Characters typed this frame.</summary>
    public static string inputString => S.inputString;

    public static bool gamepadConnected => S.gamepadConnected;
    public static Vector2 gamepadLeftStick => S.gamepadLeftStick;
    public static Vector2 gamepadRightStick => S.gamepadRightStick;
    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);

    /// <summary>"Horizontal" or "Vertical" from the arrow keys, W/A/S/D and the gamepad's left stick, in [−1, 1].</summary>
    public static float GetAxisRaw(string axis)
    {
        var s = S;
        switch (axis)
        {
            case "Horizontal":
            {
                // Two keys for the same side count once, and opposite sides cancel: D with
                // RightArrow gives 1, D with A gives 1 - 1 = 0.
                float k = (s.GetKey(KeyCode.D) || s.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (s.GetKey(KeyCode.A) || s.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
                // Keys win over the stick; at 0, whether from no keys or from opposite ones, the
                // stick's value is used.
                return k != 0f ? k : s.gamepadLeftStick.X;
            }
            case "Vertical":
            {
                float k = (s.GetKey(KeyCode.W) || s.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (s.GetKey(KeyCode.S) || s.GetKey(KeyCode.DownArrow) ? 1f : 0f);
                return k != 0f ? k : s.gamepadLeftStick.Y;
            }
            default:
                // An unknown axis is logged and reads as 0, so the caller carries on as if nothing
                // were pushed.
                Log.ErrorOnce($"Input.GetAxisRaw: there is no axis \"{axis}\" (Horizontal, Vertical)");
                return 0f;
        }
    }

    public static float GetAxis(string axis) => GetAxisRaw(axis);

    /// <summary>A key by name as a person writes it: "W", "space", "Escape", "1", "up", "enter".</summary>
    public static bool TryParseKey(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string n = name.Trim();
        // "7" becomes Alpha0 + 7. This has to come before the check that refuses numbers, or
        // single digits would be lost.
        if (n.Length == 1 && char.IsDigit(n[0])) { key = KeyCode.Alpha0 + (n[0] - '0'); return true; }
        // Everyday names that need mapping to a particular key; where a keyboard has a left and a
        // right one, the left is chosen.
        switch (n.ToLowerInvariant())
        {
            case "enter": key = KeyCode.Return; return true;
            case "esc": key = KeyCode.Escape; return true;
            case "up": key = KeyCode.UpArrow; return true;
            case "down": key = KeyCode.DownArrow; return true;
            case "left": key = KeyCode.LeftArrow; return true;
            case "right": key = KeyCode.RightArrow; return true;
            case "shift": key = KeyCode.LeftShift; return true;
            case "ctrl": case "control": key = KeyCode.LeftControl; return true;
            case "alt": key = KeyCode.LeftAlt; return true;
        }
        // Enum.TryParse also accepts numeric text, so without this "13" would pass as whichever
        // key has that value.
        if (int.TryParse(n, out _)) return false;   // numbers are not enum values here
        // IsDefined turns away parsed values with no named key, and "None" is refused although it
        // parses.
        return Enum.TryParse(n, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }
}
