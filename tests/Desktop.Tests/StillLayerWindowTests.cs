using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// The still layers in the real program's window: a frame put together from kept pictures must
/// look as the same frame drawn in full (VORN_STILL_LAYERS=0), to within rounding, on a board at
/// rest (all of it kept, as one opaque picture: ±2 a channel)
/// and on the menu under the consent window (the window and its dim kept as a layer over the
/// menu's animated birds; a layer is blended on its own in 8 bits before it is put over, one more
/// rounding than drawing each part over the screen: ±3). What animates differs between any two runs, so pixels on which two
/// full drawings already disagree are left out of the comparison.
/// </summary>
public sealed class StillLayerWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-still-layers-").FullName;
    private int _runs;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void A_board_at_rest_drawn_from_its_kept_picture_looks_as_drawn_in_full()
    {
        string[] args = { "--lang", "en", "--level", "1" };
        var (kept, log) = Shot(args, keep: true);
        Assert.True(Kept(log).baseLength > 0, "nothing of the resting board was kept:\n" + log);
        AssertLooksTheSame(kept, Shot(args, keep: false).png, Shot(args, keep: false).png, minimumCompared: 0.98, tolerance: 2);
    }

    [DisplayFact]
    public void The_menu_under_the_consent_window_drawn_with_its_kept_layer_looks_as_drawn_in_full()
    {
        string[] args = { "--lang", "zh-CN", "--region", "CN" };
        var (kept, log) = Shot(args, keep: true);
        Assert.True(Kept(log).layerLength > 0, "the consent window and its dim were not kept as a layer:\n" + log);
        AssertLooksTheSame(kept, Shot(args, keep: false).png, Shot(args, keep: false).png, minimumCompared: 0.95, tolerance: 3);
    }

    // A screenshot after the scene has rested, each run with a fresh data folder.
    private (Png png, string log) Shot(string[] args, bool keep)
    {
        var data = Path.Combine(_dir, $"data{_runs}");
        var path = Path.Combine(_dir, $"shot{_runs++}.png");
        var env = new Dictionary<string, string?> { ["VORN_STILL_LAYERS"] = keep ? "1" : "0", ["VORN_STILL_LAYERS_LOG"] = "1" };
        var (code, stdout, stderr) = VornProcess.Run(args.Concat(new[] { "--data-dir", data, "--size", "1280x720", "--screenshot", path, "--frames", "150" }), env);
        Assert.True(code == 0, $"the game exited with {code}:\n{stdout}\n{stderr}");
        return (Png.Load(path), stdout + stderr);
    }

    // What the last logged second kept: "Still layers: base B, layer S+L of N elements".
    private static (int baseLength, int layerLength) Kept(string log)
    {
        var last = Regex.Matches(log, @"Still layers: base (\d+), layer \d+\+(\d+)").LastOrDefault();
        return last == null ? (0, 0) : (int.Parse(last.Groups[1].Value), int.Parse(last.Groups[2].Value));
    }

    private static void AssertLooksTheSame(Png kept, Png full, Png fullAgain, double minimumCompared, int tolerance)
    {
        int compared = 0, off = 0;
        (int x, int y) firstOff = (-1, -1);
        for (int y = 0; y < kept.height; y++)
            for (int x = 0; x < kept.width; x++)
            {
                var a = full.Pixel(x, y);
                if (!Near(a, fullAgain.Pixel(x, y), 2)) continue;
                compared++;
                if (Near(a, kept.Pixel(x, y), tolerance)) continue;
                if (off++ == 0) firstOff = (x, y);
            }
        double share = compared / (double)(kept.width * kept.height);
        Assert.True(share >= minimumCompared, $"only {share:P1} of the screen was the same in two full drawings");
        if (off > 0) Assert.Fail($"{off} pixels differ from the full drawing, the first at {firstOff}: {kept.Pixel(firstOff.x, firstOff.y)} against {full.Pixel(firstOff.x, firstOff.y)}");
    }

    private static bool Near((int r, int g, int b) a, (int r, int g, int b) b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
