namespace Engine.UI;

/// <summary>What a <see cref="TextInputEvent"/> carries.</summary>
public enum TextInputEventKind
{
    /// <summary>A character the player typed (or an input method committed).</summary>
    Character = 0,

    /// <summary>An editing key: Backspace, Delete, arrows, Home, End, Return, Escape, or a shortcut letter with Control.</summary>
    Key = 1,
}
