using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorn.Bench;

/// <summary>
/// Runs each measurement in a child process of this program and turns their raw readings into the
/// figures: the allocation figures as they come, the window figures as medians over several rounds,
/// each round's ratios taken against the bare MonoGame game measured beside it.
/// </summary>
internal static partial class ChildRuns
{
    /// <summary>The line a window child writes when its first wanted frame has been presented.</summary>
    public const string FirstFrameMarker = "first-frame-presented";

    private static readonly TimeSpan ChildPatience = TimeSpan.FromMinutes(15);

    /// <summary>
    /// These must match the scene labels in the child's reading names, since WindowFigures looks up
    /// keys such as "frame-ms-menu" directly.
    /// </summary>
    private static readonly string[] Scenes = { "menu", "level-1", "slide", "level-31", "ending" };

    [GeneratedRegex(@"^([a-z0-9-]+): (-?[0-9.]+|NaN|-?Infinity|∞|-∞)$")]
    private static partial Regex ReadingLine();

    public static bool AllocationFigures()
    {
        bool ok = true;
        foreach (var name in Bench.AllocationFigures.Names)
        {
            var run = Run(["figure", name], null);
            // A failed figure turns the result false, but the loop carries on so the remaining
            // ones are still measured.
            ok &= run.exitCode == 0 && run.readings.ContainsKey(name);
            if (run.readings.TryGetValue(name, out var value)) Report.Line(name, value, "F1");
        }
        return ok;
    }

    /// <summary>
    /// Runs the bare game and the game's three walks <paramref name="runs"/> times each, one round after
    /// another (bare, play, consent, cold), so neighbouring runs share the machine's load; prints each
    /// figure as the median over the rounds with its spread. Ratios are taken within a round.
    /// </summary>
    public static bool WindowFigures(int runs)
    {
        using var display = XvfbDisplay.StartUnlessSet();
        var load = MachineLoad.Begin();
        var warmCache = WarmCacheFolder();
        Console.Error.WriteLine($"Vorn.Bench: filling the warm cache {warmCache} with one play walk (not counted)");
        var warmUp = Run(["window", "play"], display?.name, warmCache);
        if (warmUp.exitCode != 0)
        {
            Console.Error.WriteLine("Vorn.Bench: the warm-up walk failed; no window figures.");
            return false;
        }

        var rounds = new List<Round>();
        for (int i = 0; i < runs; i++)
        {
            var bare = Run(["bare"], display?.name, warmCache);
            var play = Run(["window", "play"], display?.name, warmCache);
            var consent = Run(["window", "consent"], display?.name, warmCache);
            var coldCache = Path.Combine(Path.GetTempPath(), "vorn-bench-cold-" + Guid.NewGuid().ToString("N"));
            ChildRun cold;
            try
            {
                cold = Run(["window", "cold"], display?.name, coldCache);
            }
            finally
            {
                try { Directory.Delete(coldCache, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            var round = new Round(bare, play, consent, cold);
            if (!round.Complete)
            {
                Console.Error.WriteLine($"Vorn.Bench: a window run of round {i + 1} failed; no window figures.");
                return false;
            }
            rounds.Add(round);
        }
        Console.WriteLine(load.Describe());

        void Figure(string name, Func<Round, double> value, string format = "F2") => Report.Spread(name, rounds.Select(value).ToList(), format);
        Figure("frame-time-ms-bare", r => r.bare.readings["frame-ms-bare"], "F3");
        Figure("cpu-ms-bare", r => r.bare.readings["cpu-ms-bare"], "F3");
        Figure("window-alloc-bytes-per-frame-bare", r => r.bare.readings["window-alloc-bytes-per-frame-bare"], "F1");
        foreach (var scene in Scenes.Append("level-change").Append("menu-consent"))
        {
            Func<Round, ChildRun> of = scene == "menu-consent" ? r => r.consent : r => r.play;
            double Reading(Round r, string what) => of(r).readings[what + "-" + scene];
            Figure("frame-time-ms-" + scene, r => Reading(r, "frame-ms"), "F3");
            Figure("frame-time-ratio-" + scene, r => Reading(r, "frame-ms") / r.bare.readings["frame-ms-bare"]);
            Figure("cpu-ms-" + scene, r => Reading(r, "cpu-ms"), "F3");
            Figure("cpu-ratio-" + scene, r => Reading(r, "cpu-ms") / r.bare.readings["cpu-ms-bare"]);
            Figure("update-ms-" + scene, r => Reading(r, "update-ms"), "F3");
            Figure("draw-ms-" + scene, r => Reading(r, "draw-ms"), "F3");
            Figure("present-ms-" + scene, r => Reading(r, "present-ms"), "F3");
            Figure("window-alloc-bytes-per-frame-" + scene, r => Reading(r, "window-alloc-bytes-per-frame"), "F1");
        }
        Figure("startup-ms-bare", r => r.bare.firstFrameMs!.Value, "F0");
        Figure("startup-ms-menu-warm", r => r.play.firstFrameMs!.Value, "F0");
        Figure("startup-ratio-warm", r => r.play.firstFrameMs!.Value / r.bare.firstFrameMs!.Value);
        Figure("startup-ms-menu-consent", r => r.consent.firstFrameMs!.Value, "F0");
        Figure("startup-ratio-consent", r => r.consent.firstFrameMs!.Value / r.bare.firstFrameMs!.Value);
        Figure("startup-ms-menu-cold", r => r.cold.firstFrameMs!.Value, "F0");
        Figure("startup-ratio-cold", r => r.cold.firstFrameMs!.Value / r.bare.firstFrameMs!.Value);
        Figure("peak-working-set-mb-bare", r => r.bare.readings["peak-working-set-bytes"] / (1 << 20), "F0");
        Figure("peak-working-set-mb-31-levels", r => r.play.readings["peak-working-set-bytes"] / (1 << 20), "F0");
        Figure("memory-ratio", r => r.play.readings["peak-working-set-bytes"] / r.bare.readings["peak-working-set-bytes"]);
        Figure("managed-heap-mb-31-levels", r => r.play.readings["managed-heap-bytes-31-levels"] / (1 << 20), "F0");
        Figure("gpu-textures-31-levels", r => r.play.readings["gpu-textures-31-levels"], "F0");
        Figure("steady-board-frame-ms", r => r.play.readings["steady-board-frame-ms"], "F3");
        Figure("level-change-hitch-ratio", r => r.play.readings["level-change-hitch-worst"]);
        Figure("level-change-hitch-ratio-median", r => r.play.readings["level-change-hitch-median"]);
        Figure("level-change-max-frame-ms", r => r.play.readings["max-frame-ms-level-change"], "F1");
        return true;
    }

    private sealed record Round(ChildRun bare, ChildRun play, ChildRun consent, ChildRun cold)
    {
        public bool Complete => new[] { bare, play, consent, cold }.All(r => r.exitCode == 0 && r.firstFrameMs != null);
    }

    // The warm runs' image and score cache: the bench's own, kept between bench runs (a first walk fills it), never the player's.
    private static string WarmCacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "vorn-bench");
    }

    private static string DriverShaderCacheFolder() => WarmCacheFolder() + "-gl-shaders";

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
    private static ChildRun Run(string[] args, string? display, string? cacheHome = null)
    {
        var info = SelfStart();
        foreach (var a in args) info.ArgumentList.Add(a);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (display != null) info.Environment["DISPLAY"] = display;
        if (cacheHome != null) info.Environment["XDG_CACHE_HOME"] = cacheHome;
        // The GL driver keeps compiled shaders under XDG_CACHE_HOME too; one folder for every child, the
        // bare game's included, so a cold run empties the game's own caches and not the driver's.
        info.Environment["MESA_SHADER_CACHE_DIR"] = DriverShaderCacheFolder();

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
            // The assembly path must be the first argument, because Run appends its own after it:
            // dotnet, the assembly, then for example "bare".
            info.ArgumentList.Add(typeof(ChildRuns).Assembly.Location);
            return info;
        }
        return new ProcessStartInfo(host);
    }
}
