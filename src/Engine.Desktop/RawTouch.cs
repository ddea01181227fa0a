namespace Engine.Desktop;

/// <summary>One touch point in a frame, in engine screen pixels.</summary>
public readonly record struct RawTouch(int id, Vector2 position, RawTouchPhase phase);
