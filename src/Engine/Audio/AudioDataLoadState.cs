namespace Engine;

/// <summary>Where a clip's sample data stands. Clips decode completely when loaded, so a clip the engine hands out is always <see cref="Loaded"/>.</summary>
public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
