/*
 * Translates a MonoGame key to the engine's key code with no state: runs of letters, digits,
 * keypad digits and function keys are converted by offset, and the rest by a table.
 * DesktopInput.FeedKeys calls it for each key whose held state changed and drops those that come
 * back as None.
 */
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>MonoGame's keys as the engine's key codes; keys the engine has no code for map to <see cref="KeyCode.None"/>.</summary>
public static class KeyMap
{
    /// <summary>
    /// Accepts values that name no key, since FeedKeys casts plain indices from 0 to 255; they fall
    /// through to None.
    /// </summary>
    public static KeyCode ToKeyCode(Keys key)
    {
        // The offset form needs both enums to list the run in the same order without gaps.
        // Keys.D3, for example, is 3 past D0 and gives Alpha0 + 3.
        if (key >= Keys.A && key <= Keys.Z) return KeyCode.A + (key - Keys.A);
        if (key >= Keys.D0 && key <= Keys.D9) return KeyCode.Alpha0 + (key - Keys.D0);
        if (key >= Keys.NumPad0 && key <= Keys.NumPad9) return KeyCode.Keypad0 + (key - Keys.NumPad0);
        // Function keys above F12 miss this range and the table, so they give None.
        if (key >= Keys.F1 && key <= Keys.F12) return KeyCode.F1 + (key - Keys.F1);
        // Punctuation is named after the unshifted character of a US keyboard, so OemPlus becomes
        // Equals and OemQuestion becomes Slash, whether or not Shift is held. A key added here
        // starts reaching the engine through FeedKeys without other changes.
        return key switch
        {
            Keys.Back => KeyCode.Backspace,
            Keys.Tab => KeyCode.Tab,
            Keys.Enter => KeyCode.Return,
            Keys.Pause => KeyCode.Pause,
            Keys.Escape => KeyCode.Escape,
            Keys.Space => KeyCode.Space,
            Keys.OemQuotes => KeyCode.Quote,
            Keys.OemComma => KeyCode.Comma,
            Keys.OemMinus => KeyCode.Minus,
            Keys.OemPeriod => KeyCode.Period,
            Keys.OemQuestion => KeyCode.Slash,
            Keys.OemSemicolon => KeyCode.Semicolon,
            Keys.OemPlus => KeyCode.Equals,
            Keys.OemOpenBrackets => KeyCode.LeftBracket,
            Keys.OemPipe => KeyCode.Backslash,
            Keys.OemCloseBrackets => KeyCode.RightBracket,
            Keys.OemTilde => KeyCode.BackQuote,
            Keys.Delete => KeyCode.Delete,
            Keys.Decimal => KeyCode.KeypadPeriod,
            Keys.Divide => KeyCode.KeypadDivide,
            Keys.Multiply => KeyCode.KeypadMultiply,
            Keys.Subtract => KeyCode.KeypadMinus,
            Keys.Add => KeyCode.KeypadPlus,
            Keys.Up => KeyCode.UpArrow,
            Keys.Down => KeyCode.DownArrow,
            Keys.Right => KeyCode.RightArrow,
            Keys.Left => KeyCode.LeftArrow,
            Keys.Insert => KeyCode.Insert,
            Keys.Home => KeyCode.Home,
            Keys.End => KeyCode.End,
            Keys.PageUp => KeyCode.PageUp,
            Keys.PageDown => KeyCode.PageDown,
            Keys.NumLock => KeyCode.Numlock,
            Keys.CapsLock => KeyCode.CapsLock,
            Keys.Scroll => KeyCode.ScrollLock,
            Keys.RightShift => KeyCode.RightShift,
            Keys.LeftShift => KeyCode.LeftShift,
            Keys.RightControl => KeyCode.RightControl,
            Keys.LeftControl => KeyCode.LeftControl,
            Keys.RightAlt => KeyCode.RightAlt,
            Keys.LeftAlt => KeyCode.LeftAlt,
            Keys.LeftWindows => KeyCode.LeftCommand,
            Keys.RightWindows => KeyCode.RightCommand,
            Keys.PrintScreen => KeyCode.Print,
            Keys.Apps => KeyCode.Menu,
            _ => KeyCode.None,
        };
    }
}
