/*
 * Separates key presses, system repeats and releases from typed characters.
 */
namespace Engine.Desktop;

public enum RawKeyEventKind
{
    Press,
    Repeat,
    Release,
    Text,
}
