namespace Engine.UI;

/// <summary>
/// Plugs the interface into the engine once per process: its per-frame update runs after
/// LateUpdate (<see cref="PlayerLoopPhase.AfterLateUpdate"/>), and a world reset forgets every
/// canvas, queued layout, fade and pending text input.
/// </summary>
internal static class UIRuntime
{
    private static bool _installed;

    internal static void EnsureInstalled()
    {
        if (_installed) return;
        _installed = true;
        PlayerLoop.AddHook(PlayerLoopPhase.AfterLateUpdate, CanvasUpdateRegistry.PerformUpdate);
        PlayerLoop.AddHook(PlayerLoopPhase.AfterLateUpdate, TextInput.EndFrame);
        EngineWorld.AddResetHandler(ResetWorld);
    }

    internal static void ResetWorld()
    {
        Canvas.ResetAll();
        CanvasUpdateRegistry.Reset();
        UISelection.Reset();
        TextInput.Reset();
    }
}
