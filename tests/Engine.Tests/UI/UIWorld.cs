namespace Engine.Tests.UI;

/// <summary>
/// A fresh engine world for one interface test: scenes, behaviours, cameras and canvases are
/// forgotten, logs are captured, and the screen is set to the design size.
/// </summary>
public abstract class UIWorld : IDisposable
{
    protected UIWorld()
    {
        Reset();
        Debug.captureEnabled = true;
        Debug.consoleEnabled = false;
        Debug.ClearCapture();
        Screen.SetSize(1920, 1080);
    }

    public virtual void Dispose()
    {
        Reset();
        Debug.ClearCapture();
        Debug.captureEnabled = false;
    }

    private static void Reset()
    {
        SceneRegistry.Reset();
        Lifecycle.Reset();
        ObjectLifetime.Reset();
        Camera.ResetAll();
        Engine.UI.Canvas.ResetAll();
        Engine.UI.CanvasUpdateRegistry.Reset();
        Time.Reset();
    }

    /// <summary>
    /// Runs frames the way the engine's loop does for what the interface needs: the clock, Start of
    /// new behaviours, Update, LateUpdate.
    /// </summary>
    protected static void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (int f = 0; f < frames; f++)
        {
            Time.Advance(delta);
            var starting = Lifecycle.StartQueue.ToArray();
            Lifecycle.StartQueue.Clear();
            foreach (var b in starting)
            {
                b.startQueued = false;
                if (b.started || !b.isActiveAndEnabled) continue;
                b.started = true;
                b.Start();
            }
            foreach (var b in Lifecycle.Behaviours.ToArray())
                if (b.started && b.isActiveAndEnabled) b.Update();
            foreach (var b in Lifecycle.Behaviours.ToArray())
                if (b.started && b.isActiveAndEnabled) b.LateUpdate();
        }
    }

    protected static IEnumerable<LogEntry> Errors() => Debug.captured.Where(e => e.type is LogType.Error or LogType.Exception);
}
