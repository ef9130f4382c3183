/*
 * Turns a key code into its label by trying four contiguous key ranges, then a table of single
 * keys, and last the enum's own name, so an unlisted key still gets a text. Only Space, the left
 * and right modifiers and the mouse buttons read differently in the two languages.
 */
using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>How a key or mouse button is written on the settings panel, in English and Russian.</summary>
public static class KeyNames
{
    public static string Of(KeyCode key, int language)
    {
        // Language 1 is Russian; any other number gives the English words.
        bool ru = language == 1;
        // The letter comes from the key's distance to A, so the enum must keep A to Z consecutive:
        // C is 2 past A and gives "C". The digit, keypad and function key ranges rely on the same
        // order.
        if (key >= KeyCode.A && key <= KeyCode.Z) return ((char)('A' + (key - KeyCode.A))).ToString();
        if (key >= KeyCode.Alpha0 && key <= KeyCode.Alpha9) return ((char)('0' + (key - KeyCode.Alpha0))).ToString();
        // Subtracting two enum values yields a plain number, so Keypad7 prints as "Num 7".
        if (key >= KeyCode.Keypad0 && key <= KeyCode.Keypad9) return "Num " + (key - KeyCode.Keypad0);
        // F1 is at distance 0, hence the added 1: F5 is at distance 4 and gives "F5".
        if (key >= KeyCode.F1 && key <= KeyCode.F12) return "F" + (key - KeyCode.F1 + 1);
        return key switch
        {
            KeyCode.None => "—",
            KeyCode.Space => ru ? "Пробел" : "Space",
            KeyCode.Return => "Enter",
            KeyCode.KeypadEnter => "Num Enter",
            KeyCode.Escape => "Esc",
            KeyCode.Tab => "Tab",
            KeyCode.Backspace => "Backspace",
            KeyCode.Delete => "Delete",
            KeyCode.Insert => "Insert",
            KeyCode.Home => "Home",
            KeyCode.End => "End",
            KeyCode.PageUp => "Page Up",
            KeyCode.PageDown => "Page Down",
            KeyCode.UpArrow => "↑",
            KeyCode.DownArrow => "↓",
            KeyCode.LeftArrow => "←",
            KeyCode.RightArrow => "→",
            KeyCode.LeftShift => ru ? "Левый Shift" : "Left Shift",
            KeyCode.RightShift => ru ? "Правый Shift" : "Right Shift",
            KeyCode.LeftControl => ru ? "Левый Ctrl" : "Left Ctrl",
            KeyCode.RightControl => ru ? "Правый Ctrl" : "Right Ctrl",
            KeyCode.LeftAlt => ru ? "Левый Alt" : "Left Alt",
            KeyCode.RightAlt => ru ? "Правый Alt" : "Right Alt",
            KeyCode.CapsLock => "Caps Lock",
            KeyCode.Mouse0 => ru ? "Левая кнопка мыши" : "Left mouse",
            KeyCode.Mouse1 => ru ? "Правая кнопка мыши" : "Right mouse",
            KeyCode.Mouse2 => ru ? "Средняя кнопка мыши" : "Middle mouse",
            KeyCode.Quote => "'",
            KeyCode.Comma => ",",
            KeyCode.Minus => "-",
            KeyCode.Period => ".",
            KeyCode.Slash => "/",
            KeyCode.Semicolon => ";",
            KeyCode.Equals => "=",
            KeyCode.LeftBracket => "[",
            KeyCode.RightBracket => "]",
            KeyCode.Backslash => "\\",
            KeyCode.BackQuote => "`",
            KeyCode.KeypadPeriod => "Num .",
            KeyCode.KeypadDivide => "Num /",
            KeyCode.KeypadMultiply => "Num *",
            KeyCode.KeypadMinus => "Num -",
            KeyCode.KeypadPlus => "Num +",
            KeyCode.KeypadEquals => "Num =",
            _ => key.ToString(),
        };
    }
}
