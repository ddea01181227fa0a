/*
 * Builds one line of text by pairing fixed key or button names with words looked up by DialogId on
 * each call. The names are literals, so a binding changed in PlayInput must be changed here too.
 */
using Kivworks;

namespace Vorn;

/// <summary>The line of key or button prompts under the board, for the device last used.</summary>
public static class PlayPrompts
{
    private const string Gap = "   ·   ";

    /// <summary>
    /// Any device other than Gamepad gets the keyboard list.
    /// </summary>
    public static string Line(InputDevice device, bool hints)
    {
        string Word(DialogId id) => ConfigManager.GetDialogText(id);
        var parts = device == InputDevice.Gamepad
            ? new List<string>
            {
                "Stick " + Word(DialogId.PromptChoose),
                "X + Stick " + Word(DialogId.PromptSlide),
                "A " + Word(DialogId.PromptConfirm),
                "LB " + Word(DialogId.Undo),
                "RB " + Word(DialogId.Redo),
                "Start " + Word(DialogId.PromptPause),
            }
            : new List<string>
            {
                "←↑↓→ / Tab " + Word(DialogId.PromptChoose),
                "Shift + ←↑↓→ " + Word(DialogId.PromptSlide),
                "Enter " + Word(DialogId.PromptConfirm),
                "Ctrl+Z " + Word(DialogId.Undo),
                "Ctrl+Y " + Word(DialogId.Redo),
                "P " + Word(DialogId.PromptPause),
            };
        // Index 5 falls after Redo and before the pause prompt in both six-entry lists, so adding
        // or removing an earlier entry shifts where the hint lands.
        if (hints) parts.Insert(5, (device == InputDevice.Gamepad ? "Y " : "H ") + Word(DialogId.Hint));
        return string.Join(Gap, parts);
    }
}
