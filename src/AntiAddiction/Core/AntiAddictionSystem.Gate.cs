namespace Kivworks.AntiAddiction;

public partial class AntiAddictionSystem
{
    /// <summary>The checks were started: from now on play waits for them.</summary>
    private bool _started;
    /// <summary>The start-up checks (settings, day category, today's rule) have not concluded yet.</summary>
    private bool _checkPending;
    private AntiWaitingUI? _waitingUI;

    /// <summary>
    /// Play may not begin yet: the checks are running, or the player is not registered, for anyone
    /// but a registered adult. A host asks before it opens a level; the module itself never calls it.
    /// </summary>
    public static bool IsPlayHeld =>
        _instance is { } core && core._started && !core.IsAdult && (core._checkPending || !core.IsRegistered);

    /// <summary>The answers that decide whether a minor or unregistered player may play are still awaited.</summary>
    public static bool IsWaitingForRules => _instance is { } core && core._checkPending && !core.IsAdult;

    private void HoldPlayUntilChecked()
    {
        _started = true;
        _checkPending = true;
        if (_waitingUI == null && AntiUILayer != null)
            _waitingUI = AntiWaitingUI.Create(AntiUILayer);
    }
}
