namespace Engine;

/// <summary>
/// The engine's running world is static, as in the engines the game was designed for. A host starts a
/// fresh one with <see cref="Reset"/>: no scenes or objects, no routines or delayed calls, the clock
/// at zero, no keys held, no cached resources or registered scenes and templates, no cameras or
/// raycasters, the
/// application services at their defaults (preferences forgotten), an empty log capture. Subsystems with state of their own add a handler, which runs on every reset after the
/// engine's own state is cleared. Per-frame hooks and resource loaders are not world state: they stay.
/// </summary>
public static class EngineWorld
{
    private static readonly List<Action> ResetHandlers = new();

    /// <summary>Adds work to run on every reset; adding the same delegate twice has no effect.</summary>
    public static void AddResetHandler(Action handler)
    {
        if (!ResetHandlers.Contains(handler)) ResetHandlers.Add(handler);
    }

    public static void RemoveResetHandler(Action handler) => ResetHandlers.Remove(handler);

    /// <summary>Discards the current world and starts an empty one (call between frames, never inside one).</summary>
    public static void Reset()
    {
        if (PlayerLoop.isRunningFrame) throw new InvalidOperationException("The engine world cannot be reset inside a frame.");
        // Objects of the old world compare equal to null from now on, so a stale reference cannot reach into the new one.
        SceneRegistry.DiscardAll();
        Time.Reset();
        Input.ResetKeyboard();
        Lifecycle.Reset();
        Routines.Reset();
        DelayedCalls.Reset();
        ObjectLifetime.Reset();
        SceneManager.Reset();
        SceneRegistry.Reset();
        Resources.ResetWorld();
        Camera.ResetAll();
        EventSystems.BaseRaycaster.ResetAll();
        Application.Reset();
        Screen.Reset();
        MainThreadDispatcher.Reset();
        Debug.ClearCapture();
        foreach (var handler in ResetHandlers.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
