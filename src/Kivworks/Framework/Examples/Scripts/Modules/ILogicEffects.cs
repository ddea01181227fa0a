namespace Kivworks;

/// <summary>
/// What the logic module needs from the framework's full-screen effects: whether one is running and
/// a way to play the hole and the dark switch, one at a time. The effects layer supplies it; without
/// one the logic module plays nothing.
/// </summary>
public interface ILogicEffects
{
    /// <summary>An effect is playing and has not reported its end.</summary>
    bool IsRunning { get; }

    /// <summary>Opens (forward) or closes the hole; <paramref name="strong"/> cuts a running effect short.</summary>
    void PlayHole(bool isForward, bool strong, Action? finishHandle);

    /// <summary>Fades to dark (or back to light) over <paramref name="duration"/> seconds.</summary>
    void PlaySceneSwitch(float duration, bool toDark, bool strong, Action? finishHandle);
}
