namespace Engine.UI;

/// <summary>Whether an input field holds one line, and what Return does.</summary>
public enum InputFieldLineType
{
    /// <summary>One line; Return ends editing.</summary>
    SingleLine = 0,

    /// <summary>Wraps; Return ends editing.</summary>
    MultiLineSubmit = 1,

    /// <summary>Wraps; Return starts a new line.</summary>
    MultiLineNewline = 2,
}
