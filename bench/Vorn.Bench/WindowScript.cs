/*
 * Drives the game through a fixed walk, written as one iterator that the host advances by a single
 * step per frame. Each yield hands control back so that a frame can run, and the label set on the
 * shared frame clock decides which scene that frame's sample is filed under. Memory and texture
 * readings are kept in fields on the last level, before the ending. When the iterator finishes or
 * throws, the exit callback runs once, and Report then turns the clock's samples and those fields
 * into figures.
 */
using Kivworks;

namespace Vorn.Bench;

/// <summary>
/// What the game does in the window, one step per frame: the menu, a new game's first board, a card
/// group slid back and forth, every level change up to the last level, the last board, and the
/// ending; each scene warmed up, then timed under its label. Any step that waits gives up after
/// <see cref="Patience"/> frames and the run fails.
/// </summary>
internal sealed class WindowScript
{
    /// <summary>
    /// Counted from the first level, so 30 changes end on level 31, the number written into the
    /// labels and figure names.
    /// </summary>
    public const int LevelChanges = 30;
    private const int Patience = 3000;
    private const int RestFramesBetweenChanges = 10;
    private const int EndingWarmUpFrames = 360;

    private readonly FrameClock _clock;
    private readonly Action _exit;
    /// <summary>
    /// Only whether the iterator can advance matters; the yielded values are never read.
    /// </summary>
    private readonly IEnumerator<bool> _steps;
    private bool _startupPending = true;
    private bool _done;
    private string? _failure;
    private long _peakAfterLevels;
    private long _heapAfterLevels;
    private int _gpuTexturesAfterLevels;

    /// <summary>GPU textures and atlas pages alive, read after the last level.</summary>
    public Func<int>? gpuTextureCount { get; set; }

    public WindowScript(FrameClock clock, Action exit)
    {
        _clock = clock;
        _exit = exit;
        // Creating the iterator runs none of its body; the walk begins at the first Step.
        _steps = Steps();
    }

    /// <summary>The host's per-frame step, before the engine's frame.</summary>
    public void Step()
    {
        if (_done) return;
        try
        {
            if (_steps.MoveNext()) return;
        }
        catch (Exception e)
        {
            // A timeout or error anywhere in the walk lands here, then leaves by the same exit as
            // a finished walk.
            _failure = e.ToString();
        }
        _done = true;
        _exit();
    }

    /// <summary>After each present: the first frame that showed the menu ends the start-up.</summary>
    public void Presented()
    {
        // Once the menu has been seen the flag stays down, so the parent gets the marker only
        // once.
        if (!_startupPending || !BenchScenes.MenuShown()) return;
        _startupPending = false;
        Bench.Report.FirstFramePresented();
    }

    /// <summary>Prints the raw readings; 1 when the walk failed.</summary>
    public int Report()
    {
        // A walk that never reached its end counts as failed even without an exception.
        if (_failure != null || !_done)
        {
            Console.Error.WriteLine("Vorn.Bench: the window walk failed: " + (_failure ?? "the window closed early"));
            return 1;
        }
        foreach (var name in new[] { "menu", "level-1", "slide", "level-31", "ending" })
            Bench.Report.Frames(name, _clock.samples[name]);
        var changes = _clock.samples.Where(kv => kv.Key.StartsWith("change-", StringComparison.Ordinal)).Select(kv => kv.Value).ToList();
        Bench.Report.Frames("level-change", changes.SelectMany(c => c).ToList());
        // Worst frame of a change over that change's own median: frames of 10, 10 and 40 ms give
        // 4.
        var hitches = changes.Select(c => c.Max(f => f.frameMs) / Median.Of(c.Select(f => f.frameMs))).ToList();
        Bench.Report.Line("level-change-hitch-worst", hitches.Max());
        Bench.Report.Line("level-change-hitch-median", Median.Of(hitches));
        Bench.Report.Line("level-change-count", changes.Count, "F0");
        Bench.Report.Line("peak-working-set-bytes", _peakAfterLevels, "F0");
        Bench.Report.Line("managed-heap-bytes-31-levels", _heapAfterLevels, "F0");
        Bench.Report.Line("gpu-textures-31-levels", _gpuTexturesAfterLevels, "F0");
        foreach (var change in changes)
        {
            var worst = change.MaxBy(f => f.frameMs);
            Console.Error.WriteLine(FormattableString.Invariant($"worst change frame: {worst.frameMs:F1} ms (update {worst.updateMs:F1}, draw {worst.drawMs:F1}, present {worst.presentMs:F1}), {change.Count} frames"));
        }
        return 0;
    }

    private IEnumerable<bool> WaitFor(Func<bool> condition, string what)
    {
        // The condition is tested before yielding, so one that already holds costs no frame;
        // otherwise 3000 frames pass before the throw.
        for (int frame = 0; !condition(); frame++)
        {
            if (frame >= Patience) throw new TimeoutException($"{what} did not come within {Patience} frames.");
            yield return true;
        }
    }

    private IEnumerable<bool> Measure(string name, int warmUp = WindowPlan.WarmUpFrames)
    {
        // Warm-up frames run without a label, which keeps them out of the scene's samples.
        _clock.label = null;
        for (int i = 0; i < warmUp; i++) yield return true;
        _clock.label = name;
        while (_clock.Count(name) < WindowPlan.MeasuredFrames) yield return true;
        _clock.label = null;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        // Goes to standard error, apart from the figures on standard output.
        Console.Error.WriteLine(FormattableString.Invariant($"after {name}: working set {self.WorkingSet64 >> 20} MB, peak {self.PeakWorkingSet64 >> 20} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes >> 20} MB, gpu textures {gpuTextureCount?.Invoke()}"));
    }

    private IEnumerator<bool> Steps()
    {
        foreach (var step in WaitFor(BenchScenes.MenuShown, "The menu")) yield return step;
        foreach (var step in Measure("menu")) yield return step;

        BenchScenes.Menu!.StartNewGame();
        foreach (var step in WaitFor(() => BenchScenes.BoardReady() != null, "The first board")) yield return step;
        foreach (var step in Measure("level-1")) yield return step;

        var slide = SlideGesture.OnOpenLevel();
        int frame = 0;
        // Two unlabelled cycles of 60 frames warm the gesture up and bring the group back to its
        // starting cell.
        for (; frame < 2 * SlideGesture.CycleFrames; frame++)
        {
            slide.Feed(frame);
            yield return true;
        }
        _clock.label = "slide";
        // The frame number runs on from the warm-up, and the loop stops only on a multiple of 60,
        // so the finger is up and the glide has had its frames.
        for (; _clock.Count("slide") < WindowPlan.MeasuredFrames || frame % SlideGesture.CycleFrames != 0; frame++)
        {
            slide.Feed(frame);
            yield return true;
        }
        _clock.label = null;

        for (int change = 1; change <= LevelChanges; change++)
        {
            // Taken before the change starts, since the old board could otherwise pass for the new
            // one.
            var before = VornGameManager.Instance;
            VornControl.Instance!.StartNext();
            // A label per change lets the report compute each hitch separately.
            _clock.label = $"change-{change:D2}";
            yield return true;
            foreach (var step in WaitFor(() => BenchScenes.BoardReady() is { } round && round != before, $"Level {change + 1}")) yield return step;
            _clock.label = null;
            for (int i = 0; i < RestFramesBetweenChanges; i++) yield return true;
        }
        // The level index starts at zero, so 30 here is level 31.
        if (VornControl.currentLevel != LevelChanges) throw new InvalidOperationException($"The walk ended on level {VornControl.currentLevel + 1}, not the last.");
        foreach (var step in Measure("level-31")) yield return step;
        using (var self = System.Diagnostics.Process.GetCurrentProcess()) _peakAfterLevels = self.PeakWorkingSet64;
        // The heap size as the latest garbage collection recorded it, not a live count.
        _heapAfterLevels = GC.GetGCMemoryInfo().HeapSizeBytes;
        _gpuTexturesAfterLevels = gpuTextureCount?.Invoke() ?? 0;

        VornGameManager.Instance!.GotoGameOver();
        foreach (var step in WaitFor(() => GUIControl.currentScene == ScreenName.GameOver, "The ending")) yield return step;
        foreach (var step in Measure("ending", EndingWarmUpFrames)) yield return step;
    }
}
