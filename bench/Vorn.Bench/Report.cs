using System.Diagnostics;
using System.Globalization;

namespace Vorn.Bench;

/// <summary>Writes "name: value" lines, the form every figure and every child's raw reading takes.</summary>
internal static class Report
{
    public static void Line(string name, double value, string format = "F2") =>
        Console.WriteLine(name + ": " + value.ToString(format, CultureInfo.InvariantCulture));

    /// <summary>A figure over several runs: the median, then the lowest and highest run.</summary>
    public static void Spread(string name, IReadOnlyList<double> runs, string format = "F2")
    {
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine($"{name}: {F(Median.Of(runs))} ({F(runs.Min())}..{F(runs.Max())} over {runs.Count} runs)");
    }

    /// <summary>The medians of a labelled run of frames, under that label.</summary>
    public static void Frames(string name, IReadOnlyList<FrameSample> frames)
    {
        Line("frame-ms-" + name, Median.Of(frames.Select(f => (double)f.frameMs)), "F3");
        Line("cpu-ms-" + name, Median.Of(frames.Select(f => (double)f.cpuMs)), "F3");
        Line("update-ms-" + name, Median.Of(frames.Select(f => (double)f.updateMs)), "F3");
        Line("draw-ms-" + name, Median.Of(frames.Select(f => (double)f.drawMs)), "F3");
        Line("present-ms-" + name, Median.Of(frames.Select(f => (double)f.presentMs)), "F3");
        Line("max-frame-ms-" + name, frames.Max(f => f.frameMs), "F3");
        Line("window-alloc-bytes-per-frame-" + name, frames.Average(f => (double)f.bytes), "F1");
    }

    /// <summary>The process's peak working set so far, in bytes (VmHWM on Linux).</summary>
    public static void PeakWorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Line("peak-working-set-bytes", self.PeakWorkingSet64, "F0");
    }

    /// <summary>Tells the parent, which timed the start, that the first frame wanted has been presented.</summary>
    public static void FirstFramePresented()
    {
        Console.WriteLine(ChildRuns.FirstFrameMarker);
        Console.Out.Flush();
    }
}
