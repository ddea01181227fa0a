namespace Engine.Desktop;

/// <summary>
/// One thing the keyboard did, in the order the window reported it: a key going down, the system's
/// repeat of a held key, a key coming up, or a typed character (<see cref="character"/>, from the
/// window's text input, after the keyboard layout and any input method). <see cref="modifiers"/> are
/// the modifier keys held at that moment.
/// </summary>
public readonly record struct RawKeyEvent(RawKeyEventKind kind, Microsoft.Xna.Framework.Input.Keys key, Engine.UI.EventModifiers modifiers, char character = '\0');
