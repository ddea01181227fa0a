namespace Engine.UI;

/// <summary>Modifier keys held with an editing key.</summary>
[Flags]
public enum EventModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Command = 8,
}
