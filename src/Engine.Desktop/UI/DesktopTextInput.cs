using Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// Feeds the window's typing into the interface's <see cref="TextInput"/>, in the order it happened:
/// printable characters from the window's text input (so keyboard layouts and committed input-method
/// text arrive as typed), editing keys and Control shortcuts from its key events. Every key press
/// counts, however short, and a held editing key repeats at the system's pace; control characters
/// from the text input are dropped, so a key is never applied twice. MonoGame's window does not
/// report an input method's composition, so on the desktop it is shown by the input method itself.
/// </summary>
public sealed class DesktopTextInput
{
    private readonly DesktopInput _input;
    private readonly Action<char> _type;
    private readonly Action<KeyCode, EventModifiers> _press;

    public DesktopTextInput(DesktopInput input) : this(input, TextInput.TypeCharacter, TextInput.PressKey)
    {
    }

    /// <summary>Hands typing to <paramref name="type"/> and editing keys to <paramref name="press"/> instead of the interface.</summary>
    internal DesktopTextInput(DesktopInput input, Action<char> type, Action<KeyCode, EventModifiers> press)
    {
        _input = input;
        _type = type;
        _press = press;
    }

    /// <summary>Hands this frame's typing to the interface (call once per frame, after the input was sampled).</summary>
    public void Poll()
    {
        for (int i = 0; i < _input.keyEventCount; i++)
        {
            var e = _input.GetKeyEvent(i);
            bool shortcut = (e.modifiers & (EventModifiers.Control | EventModifiers.Command)) != 0;
            switch (e.kind)
            {
                case RawKeyEventKind.Text:
                    if (!char.IsControl(e.character) && !shortcut) _type(e.character);
                    break;
                case RawKeyEventKind.Press or RawKeyEventKind.Repeat:
                    var code = EditingKey(e.key, shortcut, e.kind == RawKeyEventKind.Repeat);
                    if (code != KeyCode.None) _press(code, e.modifiers);
                    break;
            }
        }
    }

    /// <summary>The editing key a press stands for; held, only moving and deleting keys repeat.</summary>
    private static KeyCode EditingKey(Keys key, bool shortcut, bool repeat)
    {
        var code = key switch
        {
            Keys.Back => KeyCode.Backspace,
            Keys.Delete => KeyCode.Delete,
            Keys.Left => KeyCode.LeftArrow,
            Keys.Right => KeyCode.RightArrow,
            Keys.Up => KeyCode.UpArrow,
            Keys.Down => KeyCode.DownArrow,
            Keys.Home when !repeat => KeyCode.Home,
            Keys.End when !repeat => KeyCode.End,
            Keys.Enter when !repeat => KeyCode.Return,
            Keys.Escape when !repeat => KeyCode.Escape,
            Keys.A when shortcut && !repeat => KeyCode.A,
            Keys.C when shortcut && !repeat => KeyCode.C,
            Keys.V when shortcut && !repeat => KeyCode.V,
            Keys.X when shortcut && !repeat => KeyCode.X,
            _ => KeyCode.None,
        };
        return code;
    }
}
