/*
 * Translates between raylib's input numbers and the engine's, in opposite directions for the two
 * kinds of input. ToKeyCode goes from raylib to the engine: RaylibInput.PollKeys passes it each
 * key taken from raylib's queue, and passes the same key again when it is let go. PadButton goes
 * from the engine to raylib: RaylibInput.PollGamepad walks the engine's buttons and asks which
 * raylib button to read for each. Both are pure lookups that keep no state, so a press and its
 * release come out as the same key.
 */
using Raylib_cs;
using EngineButton = Ruvo.Engine.GamepadButton;
using PadButton_ = Raylib_cs.GamepadButton;

namespace Ruvo.Engine.Raylib;

/// <summary>raylib's key and gamepad button numbers in the engine's names.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Gives KeyCode.None for a key the engine has no name for; PollKeys then skips the key without
    /// marking it down, so no release is sent for it either.
    /// </summary>
    public static KeyCode ToKeyCode(KeyboardKey k)
    {
        int v = (int)k;
        // Runs of keys are mapped by their distance from the first, which needs both enums to
        // number the run in the same order without gaps: D is 68 and A is 65 in raylib, so D
        // becomes KeyCode.A + 3.
        if (v >= (int)KeyboardKey.A && v <= (int)KeyboardKey.Z) return KeyCode.A + (v - (int)KeyboardKey.A);
        if (v >= (int)KeyboardKey.Zero && v <= (int)KeyboardKey.Nine) return KeyCode.Alpha0 + (v - (int)KeyboardKey.Zero);
        if (v >= (int)KeyboardKey.F1 && v <= (int)KeyboardKey.F12) return KeyCode.F1 + (v - (int)KeyboardKey.F1);
        if (v >= (int)KeyboardKey.Kp0 && v <= (int)KeyboardKey.Kp9) return KeyCode.Keypad0 + (v - (int)KeyboardKey.Kp0);
        // These keys belong to no run shared by both enums, so each is paired by hand.
        return k switch
        {
            KeyboardKey.Space => KeyCode.Space,
            KeyboardKey.Escape => KeyCode.Escape,
            KeyboardKey.Enter => KeyCode.Return,
            KeyboardKey.KpEnter => KeyCode.KeypadEnter,
            KeyboardKey.Tab => KeyCode.Tab,
            KeyboardKey.Backspace => KeyCode.Backspace,
            KeyboardKey.Delete => KeyCode.Delete,
            KeyboardKey.Insert => KeyCode.Insert,
            KeyboardKey.Home => KeyCode.Home,
            KeyboardKey.End => KeyCode.End,
            KeyboardKey.PageUp => KeyCode.PageUp,
            KeyboardKey.PageDown => KeyCode.PageDown,
            KeyboardKey.Up => KeyCode.UpArrow,
            KeyboardKey.Down => KeyCode.DownArrow,
            KeyboardKey.Left => KeyCode.LeftArrow,
            KeyboardKey.Right => KeyCode.RightArrow,
            KeyboardKey.LeftShift => KeyCode.LeftShift,
            KeyboardKey.RightShift => KeyCode.RightShift,
            KeyboardKey.LeftControl => KeyCode.LeftControl,
            KeyboardKey.RightControl => KeyCode.RightControl,
            KeyboardKey.LeftAlt => KeyCode.LeftAlt,
            KeyboardKey.RightAlt => KeyCode.RightAlt,
            KeyboardKey.CapsLock => KeyCode.CapsLock,
            KeyboardKey.Pause => KeyCode.Pause,
            KeyboardKey.Apostrophe => KeyCode.Quote,
            KeyboardKey.Comma => KeyCode.Comma,
            KeyboardKey.Minus => KeyCode.Minus,
            KeyboardKey.Period => KeyCode.Period,
            KeyboardKey.Slash => KeyCode.Slash,
            KeyboardKey.Semicolon => KeyCode.Semicolon,
            KeyboardKey.Equal => KeyCode.Equals,
            KeyboardKey.LeftBracket => KeyCode.LeftBracket,
            KeyboardKey.Backslash => KeyCode.Backslash,
            KeyboardKey.RightBracket => KeyCode.RightBracket,
            KeyboardKey.Grave => KeyCode.BackQuote,
            KeyboardKey.KpDecimal => KeyCode.KeypadPeriod,
            KeyboardKey.KpDivide => KeyCode.KeypadDivide,
            KeyboardKey.KpMultiply => KeyCode.KeypadMultiply,
            KeyboardKey.KpSubtract => KeyCode.KeypadMinus,
            KeyboardKey.KpAdd => KeyCode.KeypadPlus,
            KeyboardKey.KpEqual => KeyCode.KeypadEquals,
            _ => KeyCode.None,
        };
    }

    /// <summary>
    /// raylib names the face buttons by their place on the pad, so South is the lower one of the
    /// right-hand group; its Trigger1 is the shoulder and Trigger2 the trigger below. A value
    /// without an arm of its own reads as the d-pad's right, so a new engine button needs its own
    /// arm.
    /// </summary>
    public static PadButton_ PadButton(EngineButton b) => b switch
    {
        EngineButton.South => PadButton_.RightFaceDown,
        EngineButton.East => PadButton_.RightFaceRight,
        EngineButton.West => PadButton_.RightFaceLeft,
        EngineButton.North => PadButton_.RightFaceUp,
        EngineButton.LeftShoulder => PadButton_.LeftTrigger1,
        EngineButton.RightShoulder => PadButton_.RightTrigger1,
        EngineButton.Select => PadButton_.MiddleLeft,
        EngineButton.Start => PadButton_.MiddleRight,
        EngineButton.LeftStick => PadButton_.LeftThumb,
        EngineButton.RightStick => PadButton_.RightThumb,
        EngineButton.DpadUp => PadButton_.LeftFaceUp,
        EngineButton.DpadDown => PadButton_.LeftFaceDown,
        EngineButton.DpadLeft => PadButton_.LeftFaceLeft,
        EngineButton.LeftTrigger => PadButton_.LeftTrigger2,
        EngineButton.RightTrigger => PadButton_.RightTrigger2,
        _ => PadButton_.LeftFaceRight,
    };
}
