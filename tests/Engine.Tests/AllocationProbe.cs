namespace Engine.Tests;

/// <summary>
/// Measures managed allocation of steady frames. The runtime itself allocates now and then (tiered
/// compilation, call counting), so one window can show a few kilobytes that are not the code's; a
/// fault in the code allocates in every window. The quietest of several windows is what to assert.
/// </summary>
public static class AllocationProbe
{
    public static long QuietestWindow(Action<int> frame, int framesPerWindow = 100, int windows = 5)
    {
        long quietest = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < framesPerWindow; i++) frame(i);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
