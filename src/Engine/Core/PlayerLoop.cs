namespace Engine;

/// <summary>
/// Runs one frame of the engine world. Every host (the desktop window, the headless host of the tests)
/// calls <see cref="RunFrame"/> once per frame with the real elapsed time. A frame runs, in order:
/// <list type="number">
/// <item>the clock advances; work posted from other threads runs;</item>
/// <item>pending asynchronous scene loads and unloads are applied (their objects wake here);</item>
/// <item>the keyboard state of the frame is set, then the <see cref="PlayerLoopPhase.Input"/> hooks (pointer events);</item>
/// <item>Start of behaviours enabled since the last frame, then Update of every started, enabled and active behaviour, in creation order;</item>
/// <item><see cref="PlayerLoopPhase.AfterUpdate"/> hooks; routines resumed by <c>yield return null</c> and by waits that are due;</item>
/// <item>delayed calls (Invoke) that are due; LateUpdate; <see cref="PlayerLoopPhase.AfterLateUpdate"/> hooks;</item>
/// <item>destruction of objects passed to Destroy; <see cref="PlayerLoopPhase.Render"/> hooks and the host's render callback;</item>
/// <item>routines waiting for the end of the frame.</item>
/// </list>
/// Hooks are process-wide registrations of subsystems: they survive world resets, run in
/// registration order, and an exception in one is logged without stopping the frame.
/// </summary>
public static class PlayerLoop
{
    private static readonly List<Action>[] Hooks = { new(), new(), new(), new() };

    /// <summary>True while <see cref="RunFrame"/> is running.</summary>
    public static bool isRunningFrame { get; private set; }

    /// <summary>Adds work to run at <paramref name="phase"/> of every frame; adding the same delegate twice has no effect.</summary>
    public static void AddHook(PlayerLoopPhase phase, Action hook)
    {
        var list = Hooks[(int)phase];
        if (!list.Contains(hook)) list.Add(hook);
    }

    public static void RemoveHook(PlayerLoopPhase phase, Action hook) => Hooks[(int)phase].Remove(hook);

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds. <paramref name="render"/> is called at the
    /// render point, after the <see cref="PlayerLoopPhase.Render"/> hooks. Not re-entrant: a call from
    /// inside a frame is refused with an error.
    /// </summary>
    public static void RunFrame(float realDelta, Action? render = null)
    {
        if (isRunningFrame)
        {
            Debug.LogError("PlayerLoop.RunFrame was called from inside a frame; the call is ignored.");
            return;
        }
        isRunningFrame = true;
        try
        {
            Time.Advance(realDelta);
            MainThreadDispatcher.Drain();
            SceneManager.ApplyPending();
            Input.BeginFrame();
            RunHooks(PlayerLoopPhase.Input);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            RunHooks(PlayerLoopPhase.AfterUpdate);
            Routines.ResumeDue();
            DelayedCalls.RunDue();
            Lifecycle.RunLateUpdates();
            RunHooks(PlayerLoopPhase.AfterLateUpdate);
            ObjectLifetime.FlushDue();
            Lifecycle.CompactDestroyed();
            RunHooks(PlayerLoopPhase.Render);
            if (render != null) Guard(render);
            Routines.ResumeEndOfFrame();
        }
        finally
        {
            isRunningFrame = false;
        }
    }

    private static void RunHooks(PlayerLoopPhase phase)
    {
        var list = Hooks[(int)phase];
        for (int i = 0; i < list.Count; i++) Guard(list[i]);
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
