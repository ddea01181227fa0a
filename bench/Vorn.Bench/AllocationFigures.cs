using System.Globalization;

namespace Vorn.Bench;

/// <summary>The headless allocation figures by name.</summary>
internal static class AllocationFigures
{
    public static IReadOnlyList<string> Names => All.Select(f => f.Name).ToArray();

    /// <summary>
    /// Set by PrepareSlide and read by SlideFrame, because the two delegates share nothing else;
    /// preparation must therefore run first.
    /// </summary>
    private static SlideGesture? _slide;

    private static readonly AllocationFigure[] All =
    {
        new("alloc-bytes-per-frame-level-1", host => BenchScenes.OpenLevel(host, 0), (host, _) => host.Step()),
        new("alloc-bytes-per-frame-level-31", host => BenchScenes.OpenLevel(host, 30), (host, _) => host.Step()),
        new("alloc-bytes-per-frame-slide", PrepareSlide, SlideFrame, SlideGesture.IsDragOrGlide),
        // The press and the release themselves: once per gesture, not steady.
        new("alloc-bytes-per-frame-slide-press-and-release", PrepareSlide, SlideFrame, frame => !SlideGesture.IsDragOrGlide(frame)),
        new("alloc-bytes-per-frame-menu", BenchScenes.StartMenu, (host, _) => host.Step()),
        // Boards changing back and forth between the first two levels, each change begun as the last ends: every frame is a change's.
        new("alloc-bytes-per-frame-level-change", host => BenchScenes.OpenLevel(host, 0), LevelChangeFrame),
        new("alloc-bytes-per-frame-ending", BenchScenes.OpenEnding, (host, _) => host.Step()),
    };

    /// <summary>Measures the named figure and prints its line; 2 for an unknown name.</summary>
    public static int Print(string name, string content)
    {
        var figure = All.FirstOrDefault(f => f.Name == name);
        if (figure == null)
        {
            Console.Error.WriteLine($"Vorn.Bench: no figure named {name}.");
            return 2;
        }
        Console.WriteLine(figure.Name + ": " + figure.Measure(content).ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    private static void LevelChangeFrame(HeadlessHost host, int frame)
    {
        var control = VornControl.Instance!;
        if (control.isNextLevelLoaded) control.GotoLevel(VornControl.currentLevel == 0 ? 1 : 0);
        host.Step();
    }

    private static void PrepareSlide(HeadlessHost host)
    {
        BenchScenes.OpenLevel(host, 0);
        // Taken only after the level is open and has run through its opening.
        _slide = SlideGesture.OnOpenLevel();
    }

    private static void SlideFrame(HeadlessHost host, int frame)
    {
        // Fed before the step, so the gesture's work for this frame number precedes the frame it
        // belongs to.
        _slide!.Feed(frame);
        host.Step();
    }
}
