namespace Engine;

/// <summary>One report from the host, queued until the frame loop applies it.</summary>
internal readonly record struct PointerFeed(PointerFeedKind kind, int id, bool pressed, TouchPhase phase, Vector2 value);
