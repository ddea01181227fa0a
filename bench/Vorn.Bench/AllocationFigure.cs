namespace Vorn.Bench;

/// <summary>
/// One managed-allocation figure: a scene made ready headlessly, then frames of steady play measured
/// in several windows; the quietest window counts, since the runtime itself allocates now and then.
/// </summary>
internal sealed record AllocationFigure(string Name, Action<HeadlessHost> Prepare, Action<HeadlessHost, int> Frame)
{
    private const int FramesPerWindow = 300;
    private const int Windows = 7;

    public double Measure(string content)
    {
        using var host = new HeadlessHost(1920, 1080, content);
        Prepare(host);
        for (int i = 0; i < FramesPerWindow; i++) Frame(host, i);
        long quietest = long.MaxValue;
        for (int w = 0; w < Windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerWindow; i++) Frame(host, i);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return (double)quietest / FramesPerWindow;
    }
}
