namespace Engine;

/// <summary>What a host reported about the mouse or a finger (see <see cref="PointerFeed"/>).</summary>
internal enum PointerFeedKind
{
    MouseMove,
    MouseButton,
    MouseScroll,
    Touch,
}
