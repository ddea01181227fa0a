namespace Engine.UI;

/// <summary>One piece of typing, in the order the player made them.</summary>
public readonly struct TextInputEvent
{
    public TextInputEvent(char character)
    {
        kind = TextInputEventKind.Character;
        this.character = character;
        key = KeyCode.None;
        modifiers = EventModifiers.None;
    }

    public TextInputEvent(KeyCode key, EventModifiers modifiers)
    {
        kind = TextInputEventKind.Key;
        character = '\0';
        this.key = key;
        this.modifiers = modifiers;
    }

    public TextInputEventKind kind { get; }
    public char character { get; }
    public KeyCode key { get; }
    public EventModifiers modifiers { get; }

    public bool shift => (modifiers & EventModifiers.Shift) != 0;

    /// <summary>Control, or Command on macOS: the shortcut modifier.</summary>
    public bool control => (modifiers & (EventModifiers.Control | EventModifiers.Command)) != 0;
}
