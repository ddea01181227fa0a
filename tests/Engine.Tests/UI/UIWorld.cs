namespace Engine.Tests.UI;

/// <summary>A fresh headless engine world for one interface test, at the design screen size.</summary>
public abstract class UIWorld : IDisposable
{
    protected readonly HeadlessHost host = new(1920, 1080);

    public virtual void Dispose() => host.Dispose();

    protected void Step(int frames = 1, float delta = HeadlessHost.DefaultDelta) => host.Step(frames, delta);

    protected IEnumerable<LogEntry> Errors() => host.logs.Where(e => e.type is LogType.Error or LogType.Exception);
}
