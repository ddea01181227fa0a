/*
 * Selects how DesktopPointerFeed reads a mouse event; kinds besides Move and Button count as
 * scroll.
 */
namespace Engine.Desktop;

public enum RawMouseEventKind
{
    Move,
    Button,
    Wheel,
}
