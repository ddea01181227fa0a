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
    }

    protected static IEnumerable<LogEntry> Errors() => Debug.captured.Where(e => e.type is LogType.Error or LogType.Exception);
}
