namespace Engine;

/// <summary>What a backend was told to do with a voice.</summary>
public enum AudioEventKind
{
    Start,
    Update,
    Pause,
    Resume,
    Stop,
}
