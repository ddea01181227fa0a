using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn.Bench;

/// <summary>
/// What the game does in the window, one step per frame. The play walk: the menu, a new game's first
/// board, a card group slid back and forth, every level change up to the last level, the last board,
/// and the ending. The consent walk: the menu under the privacy-consent window. The cold walk: the
/// menu alone. Each scene is warmed up, then timed under its label. Any step that waits gives up
/// after <see cref="Patience"/> frames and the run fails. Inside timed frames the script allocates
/// nothing: labels are made up front and waits are plain loops.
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
    private readonly WindowWalk _walk;
    private readonly IEnumerator<bool> _steps;
    private readonly int _menu, _menuConsent, _level1, _slide, _level31, _ending;
    private readonly int[] _changes = new int[LevelChanges];
    private bool _startupPending = true;
    private bool _done;
    private string? _failure;
    private long _peakAfterLevels;
    private long _heapAfterLevels;
    private int _gpuTexturesAfterLevels;

    /// <summary>GPU textures and atlas pages alive, read after the last level.</summary>
    public Func<int>? gpuTextureCount { get; set; }

    public WindowScript(FrameClock clock, Action exit, WindowWalk walk)
    {
        _clock = clock;
        _exit = exit;
        _walk = walk;
        _menu = clock.Define("menu");
        _menuConsent = clock.Define("menu-consent");
        _level1 = clock.Define("level-1");
        _slide = clock.Define("slide");
        _level31 = clock.Define("level-31");
        _ending = clock.Define("ending");
        for (int i = 0; i < LevelChanges; i++) _changes[i] = clock.Define($"change-{i + 1:D2}");
        _steps = walk switch
        {
            WindowWalk.Play => PlaySteps(),
            WindowWalk.Consent => ConsentSteps(),
            _ => MenuSteps(),
        };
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

    /// <summary>True until the first frame that showed the menu has been presented.</summary>
    public bool startupPending => _startupPending;

    /// <summary>After each present of a frame that filled the window: the first that showed the menu ends the start-up.</summary>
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
        if (_failure != null || !_done || _clock.overflowed)
        {
            Console.Error.WriteLine("Vorn.Bench: the window walk failed: " + (_failure ?? (_clock.overflowed ? "more frames than the clock holds" : "the window closed early")));
            return 1;
        }
        if (Environment.GetEnvironmentVariable("VORN_BENCH_ALLOC_FRAMES") == "1") WriteAllocatingFrames();
        switch (_walk)
        {
            case WindowWalk.Consent:
                Bench.Report.Frames("menu-consent", _clock.Samples(_menuConsent));
                return 0;
            case WindowWalk.ColdMenu:
                Bench.Report.Frames("menu", _clock.Samples(_menu));
                return 0;
        }
        foreach (var scene in new[] { _menu, _level1, _slide, _level31, _ending })
            Bench.Report.Frames(_clock.NameOf(scene), _clock.Samples(scene));
        var changes = _changes.Select(c => _clock.Samples(c)).ToList();
        Bench.Report.Frames("level-change", changes.SelectMany(c => c).ToList());
        // A change's hitch is its slowest frame against the steady frame of play on a board.
        double steady = Median.Of(_clock.Samples(_level1).Concat(_clock.Samples(_level31)).Select(f => (double)f.frameMs));
        var hitches = changes.Select(c => c.Max(f => f.frameMs) / steady).ToList();
        if (Environment.GetEnvironmentVariable("VORN_BENCH_HITCHES") == "1")
            foreach (var c in changes)
            {
                var slow = c.MaxBy(f => f.frameMs);
                int at = c.IndexOf(slow) + 1;
                Console.Error.WriteLine(FormattableString.Invariant($"slowest change frame: {slow.frameMs:F1} ms, frame {at} (update {slow.updateMs:F1}, draw {slow.drawMs:F1}, present {slow.presentMs:F1}, cpu {slow.cpuMs:F1}, {slow.bytes >> 10} KB), {c.Count} frames, median {Median.Of(c.Select(f => (double)f.frameMs)):F1} ms"));
            }
        Bench.Report.Line("steady-board-frame-ms", steady, "F3");
        Bench.Report.Line("level-change-hitch-worst", hitches.Max());
        Bench.Report.Line("level-change-hitch-median", Median.Of(hitches));
        Bench.Report.Line("level-change-count", changes.Count, "F0");
        Bench.Report.Line("peak-working-set-bytes", _peakAfterLevels, "F0");
        Bench.Report.Line("managed-heap-bytes-31-levels", _heapAfterLevels, "F0");
        Bench.Report.Line("gpu-textures-31-levels", _gpuTexturesAfterLevels, "F0");
        return 0;
    }

    // Each measured frame that allocated, with its bytes: the sampler sees one allocation per 100 KB,
    // too coarse for a few hundred bytes now and then. The slide's frames are counted from the start
    // of a gesture, so the number after "phase" says which part of it (0 the press, 13 the release).
    private void WriteAllocatingFrames()
    {
        foreach (var scene in new[] { _menu, _menuConsent, _level1, _slide, _level31, _ending })
        {
            var samples = _clock.Samples(scene);
            for (int i = 0; i < samples.Count; i++)
            {
                if (samples[i].bytes == 0) continue;
                var phase = scene == _slide ? FormattableString.Invariant($" (phase {i % SlideGesture.CycleFrames})") : "";
                Console.Error.WriteLine(FormattableString.Invariant($"alloc-frame {_clock.NameOf(scene)} {i}{phase}: {samples[i].bytes} B (update {samples[i].updateBytes}, draw {samples[i].drawBytes})"));
            }
        }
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

    private IEnumerable<bool> Measure(int label, int warmUp = WindowPlan.WarmUpFrames)
    {
        _clock.label = FrameClock.None;
        for (int i = 0; i < warmUp; i++) yield return true;
        var name = _clock.NameOf(label);
        using var sampler = AllocationSampler.StartIfAsked();
        if (sampler != null) sampler.on = true;
        _clock.label = label;
        while (_clock.Count(label) < WindowPlan.MeasuredFrames) yield return true;
        _clock.label = FrameClock.None;
        sampler?.WriteLargest("window " + name);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.Error.WriteLine(FormattableString.Invariant($"after {name}: working set {self.WorkingSet64 >> 20} MB, peak {self.PeakWorkingSet64 >> 20} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes >> 20} MB, gpu textures {gpuTextureCount?.Invoke()}"));
        if (Environment.GetEnvironmentVariable("VORN_BENCH_MEMORY_MAP") == "1") MemoryMap.WriteLargest(name);
    }

    private IEnumerator<bool> MenuSteps()
    {
        foreach (var step in WaitFor(BenchScenes.MenuShown, "The menu")) yield return step;
        foreach (var step in Measure(_menu)) yield return step;
    }

    private static bool ConsentShown() => AntiGUIControl.IsWindowShow(AddictionPrivacyWindow.WINDOW_NAME);

    private IEnumerator<bool> ConsentSteps()
    {
        foreach (var step in WaitFor(BenchScenes.MenuShown, "The menu")) yield return step;
        foreach (var step in WaitFor(ConsentShown, "The privacy-consent window")) yield return step;
        foreach (var step in Measure(_menuConsent)) yield return step;
        if (!ConsentShown()) throw new InvalidOperationException("The privacy-consent window closed while it was measured.");
    }

    private IEnumerator<bool> PlaySteps()
    {
        foreach (var step in WaitFor(BenchScenes.MenuShown, "The menu")) yield return step;
        foreach (var step in Measure(_menu)) yield return step;

        BenchScenes.Menu!.StartNewGame();
        foreach (var step in WaitFor(() => BenchScenes.BoardReady() != null, "The first board")) yield return step;
        foreach (var step in Measure(_level1)) yield return step;

        var slide = SlideGesture.OnOpenLevel();
        int frame = 0;
        for (; frame < 2 * SlideGesture.CycleFrames; frame++)
        {
            slide.Feed(frame);
            yield return true;
        }
        _clock.label = _slide;
        for (; _clock.Count(_slide) < WindowPlan.MeasuredFrames || frame % SlideGesture.CycleFrames != 0; frame++)
        {
            slide.Feed(frame);
            yield return true;
        }
        _clock.label = FrameClock.None;

        for (int change = 0; change < LevelChanges; change++)
        {
            var before = VornGameManager.Instance;
            VornControl.Instance!.StartNext();
            _clock.label = _changes[change];
            yield return true;
            // A plain loop, not WaitFor: its closure and iterator would be allocated inside the timed frames.
            for (int waited = 0; !(BenchScenes.BoardReady() is { } round && round != before); waited++)
            {
                if (waited >= Patience) throw new TimeoutException($"Level {change + 2} did not come within {Patience} frames.");
                yield return true;
            }
            _clock.label = FrameClock.None;
            for (int i = 0; i < RestFramesBetweenChanges; i++) yield return true;
        }
        if (VornControl.currentLevel != LevelChanges) throw new InvalidOperationException($"The walk ended on level {VornControl.currentLevel + 1}, not the last.");
        foreach (var step in Measure(_level31)) yield return step;
        using (var self = System.Diagnostics.Process.GetCurrentProcess()) _peakAfterLevels = self.PeakWorkingSet64;
        _heapAfterLevels = GC.GetGCMemoryInfo().HeapSizeBytes;
        _gpuTexturesAfterLevels = gpuTextureCount?.Invoke() ?? 0;

        VornGameManager.Instance!.GotoGameOver();
        foreach (var step in WaitFor(() => GUIControl.currentScene == ScreenName.GameOver, "The ending")) yield return step;
        foreach (var step in Measure(_ending, EndingWarmUpFrames)) yield return step;
    }
}
