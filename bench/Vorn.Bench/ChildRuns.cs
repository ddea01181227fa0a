using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorn.Bench;

/// <summary>
/// Runs each measurement in a child process of this program and turns their raw readings into the
/// figures: the allocation figures as they come, the window figures as ratios of the game to the
/// bare MonoGame game measured in the same run.
/// </summary>
internal static partial class ChildRuns
{
    /// <summary>The line a window child writes when its first wanted frame has been presented.</summary>
    public const string FirstFrameMarker = "first-frame-presented";

    private const int BareRuns = 3;
    private static readonly TimeSpan ChildPatience = TimeSpan.FromMinutes(15);

    private static readonly string[] Scenes = { "menu", "level-1", "slide", "level-31", "ending" };

    [GeneratedRegex(@"^([a-z0-9-]+): (-?[0-9.]+|NaN)$")]
    private static partial Regex ReadingLine();

    public static bool AllocationFigures()
    {
        bool ok = true;
        foreach (var name in Bench.AllocationFigures.Names)
        {
            var run = Run(["figure", name], null);
            ok &= run.exitCode == 0 && run.readings.ContainsKey(name);
            if (run.readings.TryGetValue(name, out var value)) Report.Line(name, value, "F1");
        }
        return ok;
    }

    public static bool WindowFigures()
    {
        using var display = XvfbDisplay.StartUnlessSet();
        var bares = Enumerable.Range(0, BareRuns).Select(_ => Run(["bare"], display?.name)).ToList();
        var game = Run(["window"], display?.name);
        if (bares.Any(b => b.exitCode != 0 || b.firstFrameMs == null) || game.exitCode != 0 || game.firstFrameMs == null)
        {
            Console.Error.WriteLine("Vorn.Bench: a window run failed; no window figures.");
            return false;
        }

        double Bare(string name) => Median.Of(bares.Select(b => b.readings[name]));
        double bareFrame = Bare("frame-ms-bare");
        Report.Line("frame-time-ms-bare", bareFrame, "F3");
        foreach (var scene in Scenes.Append("level-change"))
        {
            Report.Line("frame-time-ms-" + scene, game.readings["frame-ms-" + scene], "F3");
            Report.Line("frame-time-ratio-" + scene, game.readings["frame-ms-" + scene] / bareFrame);
            Report.Line("update-ms-" + scene, game.readings["update-ms-" + scene], "F3");
            Report.Line("draw-ms-" + scene, game.readings["draw-ms-" + scene], "F3");
            Report.Line("present-ms-" + scene, game.readings["present-ms-" + scene], "F3");
            Report.Line("window-alloc-bytes-per-frame-" + scene, game.readings["window-alloc-bytes-per-frame-" + scene], "F1");
        }
        double bareStart = Median.Of(bares.Select(b => b.firstFrameMs!.Value));
        Report.Line("startup-ms-bare", bareStart, "F0");
        Report.Line("startup-ms-menu", game.firstFrameMs.Value, "F0");
        Report.Line("startup-ratio", game.firstFrameMs.Value / bareStart);
        double bareMemory = Bare("peak-working-set-bytes");
        Report.Line("peak-working-set-mb-bare", bareMemory / (1 << 20), "F0");
        Report.Line("peak-working-set-mb-31-levels", game.readings["peak-working-set-bytes"] / (1 << 20), "F0");
        Report.Line("memory-ratio", game.readings["peak-working-set-bytes"] / bareMemory);
        Report.Line("level-change-hitch-ratio", game.readings["level-change-hitch-worst"]);
        Report.Line("level-change-hitch-ratio-median", game.readings["level-change-hitch-median"]);
        Report.Line("level-change-max-frame-ms", game.readings["max-frame-ms-level-change"], "F1");
        return true;
    }

    /// <summary>The first board drawn plain and with each effect, in one window run; each figure is the effect's frame time over the plain one.</summary>
    public static bool EffectFigures()
    {
        using var display = XvfbDisplay.StartUnlessSet();
        var run = Run(["effects-window"], display?.name);
        if (run.exitCode != 0 || !run.readings.ContainsKey("frame-ms-none"))
        {
            Console.Error.WriteLine("Vorn.Bench: the effects run failed; no effect figures.");
            return false;
        }
        double plain = run.readings["frame-ms-none"];
        foreach (var effect in EffectsWindow.Effects)
        {
            Report.Line("effect-frame-time-ms-" + effect, run.readings["frame-ms-" + effect], "F3");
            Report.Line("effect-draw-ms-" + effect, run.readings["draw-ms-" + effect], "F3");
            Report.Line("effect-window-alloc-bytes-per-frame-" + effect, run.readings["window-alloc-bytes-per-frame-" + effect], "F1");
            if (effect == "none") continue;
            Report.Line("effect-frame-time-ratio-" + effect, run.readings["frame-ms-" + effect] / plain);
            if (run.readings.TryGetValue("image-effect-ms-" + effect, out var ms)) Report.Line("image-effect-ms-" + effect, ms, "F3");
        }
        return true;
    }

    private sealed record ChildRun(int exitCode, Dictionary<string, double> readings, double? firstFrameMs);

    /// <summary>Runs this program with <paramref name="args"/>; the start-up time runs from just before the process starts to its marker line.</summary>
    private static ChildRun Run(string[] args, string? display)
    {
        var info = SelfStart();
        foreach (var a in args) info.ArgumentList.Add(a);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (display != null) info.Environment["DISPLAY"] = display;

        var readings = new Dictionary<string, double>();
        double? firstFrame = null;
        var gate = new object();
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("The bench could not start itself.");
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (gate)
            {
                if (e.Data == FirstFrameMarker) firstFrame ??= clock.Elapsed.TotalMilliseconds;
                else if (ReadingLine().Match(e.Data) is { Success: true } m)
                    readings[m.Groups[1].Value] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) Console.Error.WriteLine($"[{string.Join(' ', args)}] {e.Data}");
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(ChildPatience))
        {
            child.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"Vorn.Bench: '{string.Join(' ', args)}' took longer than {ChildPatience.TotalMinutes} minutes.");
        }
        child.WaitForExit();
        lock (gate) return new ChildRun(child.HasExited ? child.ExitCode : -1, readings, firstFrame);
    }

    private static ProcessStartInfo SelfStart()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The bench's own program is unknown.");
        // Run through "dotnet Vorn.Bench.dll" or as its own program: start the child the same way.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            var info = new ProcessStartInfo(host);
            info.ArgumentList.Add(typeof(ChildRuns).Assembly.Location);
            return info;
        }
        return new ProcessStartInfo(host);
    }
}
