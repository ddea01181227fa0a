namespace Engine.UI;

/// <summary>
/// The typing feed the host fills and the focused <see cref="InputField"/> reads: committed
/// characters, editing keys with their modifiers, and the input method's composition string (shown
/// in the field but not part of its text until the method commits it as characters). Events fed
/// before or during a frame are read in that frame's Update; whatever no field read is dropped
/// after LateUpdate, so typing with no field focused never lands in a field later.
/// </summary>
public static class TextInput
{
    private static readonly List<TextInputEvent> Pending = new();
    private static string _composition = "";

    static TextInput() => UIRuntime.EnsureInstalled();

    /// <summary>The input method's text being composed ("" when none).</summary>
    public static string compositionString => _composition;

    /// <summary>Events not yet read this frame. Do not modify.</summary>
    internal static List<TextInputEvent> pending => Pending;

    /// <summary>A typed character (control characters other than a line feed are ignored by fields).</summary>
    public static void TypeCharacter(char c) => Pending.Add(new TextInputEvent(c));

    /// <summary>Each character of <paramref name="text"/>, typed in order.</summary>
    public static void Type(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var c in text) Pending.Add(new TextInputEvent(c));
    }

    /// <summary>An editing key pressed (with Control for the shortcuts A, C, V, X).</summary>
    public static void PressKey(KeyCode key, EventModifiers modifiers = EventModifiers.None) =>
        Pending.Add(new TextInputEvent(key, modifiers));

    /// <summary>The input method's current composition ("" or null ends it without committing).</summary>
    public static void SetComposition(string? text) => _composition = text ?? "";

    /// <summary>The input method finished: the composition ends and <paramref name="committed"/> is typed.</summary>
    public static void CommitComposition(string? committed)
    {
        _composition = "";
        Type(committed);
    }

    /// <summary>Drops what no field read this frame (the composition stays: it is state, not an event).</summary>
    internal static void EndFrame() => Pending.Clear();

    internal static void Reset()
    {
        Pending.Clear();
        _composition = "";
    }
}
