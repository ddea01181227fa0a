namespace Engine.Rigs;

/// <summary>The six things an animation state tells its listeners about a track entry.</summary>
internal enum NotificationKind : byte
{
    None,
    Start,
    Interrupt,
    End,
    Dispose,
    Complete,
    Event,
}
