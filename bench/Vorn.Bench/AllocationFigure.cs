namespace Vorn.Bench;

/// <summary>
/// One managed-allocation figure: a scene made ready headlessly, then frames measured in several
/// windows; the quietest window counts, since the runtime itself allocates now and then. Each frame
/// also builds its draw list (world cameras and canvases) as the window does at its render point;
/// only the GPU submission is left out, and the window run measures that separately. When
/// <see cref="Counted"/> is given, only the frames it accepts count (the others still run).
/// </summary>
internal sealed record AllocationFigure(string Name, Action<HeadlessHost> Prepare, Action<HeadlessHost, int> Frame, Func<int, bool>? Counted = null)
{
    private const int FramesPerWindow = 300;
    private const int Windows = 7;

    /// <summary>Bytes per counted frame in the quietest window.</summary>
    public double Measure(string content)
    {
        using var host = new HeadlessHost(1920, 1080, content);
        var builder = new RenderFrameBuilder();
        builder.overlayPasses.Add(new Engine.UI.CanvasRenderPass());
        var frame = new RenderFrame();
        host.render = () => builder.Build(frame);
        Prepare(host);
        // The headless host keeps every log line for tests to read; the window keeps none, so the
        // measured frames do not either (the game logs a line per press and per release).
        Engine.Debug.captureEnabled = false;
        int number = 0;
        for (int i = 0; i < FramesPerWindow; i++) Frame(host, number++);
        using var sampler = AllocationSampler.StartIfAsked();
        double quietest = double.MaxValue;
        // Sampling sees about one allocation per 100 KB: give it many more frames to see.
        int windows = sampler != null ? 40 * Windows : Windows;
        if (sampler != null) sampler.on = true;
        for (int w = 0; w < windows; w++)
        {
            long bytes = 0;
            int counted = 0;
            for (int i = 0; i < FramesPerWindow; i++, number++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Frame(host, number);
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (Counted != null && !Counted(number)) continue;
                bytes += spent;
                counted++;
            }
            if (counted > 0) quietest = Math.Min(quietest, (double)bytes / counted);
        }
        sampler?.WriteLargest(Name);
        return quietest;
    }
}
