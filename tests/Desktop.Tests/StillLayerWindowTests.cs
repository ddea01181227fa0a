using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// The still layers in the real program's window: a frame put together from kept pictures must
/// look as the same frame drawn in full. With VORN_STILL_LAYERS_CHECK=1 every screenshot gets a twin
/// of the very same frame drawn again without the kept pictures, so animation (the menu's birds) is
/// the same in both. An opaque base is drawn exactly as on screen (±2 a channel); a layer is blended
/// on its own in 8 bits before it is put over, one rounding more than drawing each part over the
/// screen (±3).
/// </summary>
public sealed class StillLayerWindowTests : IDisposable
{
    // Level 1 at 1280 × 720: group 10 sits in the middle row, with the row above it free.
    private static readonly (int x, int y) GroupTen = (873, 327);
    private static readonly (int x, int y) RowAbove = (873, 258);

    private static readonly Dictionary<string, string?> Checked = new() { ["VORN_STILL_LAYERS_CHECK"] = "1", ["VORN_STILL_LAYERS_LOG"] = "1", ["VORN_STILL_LAYERS"] = null };

    private readonly string _data = Directory.CreateTempSubdirectory("vorn-still-layers-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DisplayFact]
    public void A_board_at_rest_drawn_from_its_kept_picture_looks_as_drawn_in_full()
    {
        var (kept, full, log) = Shot("--lang", "en", "--level", "1");
        Assert.True(Kept(log).baseLength > 0, "nothing of the resting board was kept:\n" + log);
        AssertLooksTheSame(kept, full, tolerance: 2);
    }

    [DisplayFact]
    public void The_menu_under_the_consent_window_drawn_with_its_kept_layer_looks_as_drawn_in_full()
    {
        var (kept, full, log) = Shot("--lang", "zh-CN", "--region", "CN");
        Assert.True(Kept(log).layerLength > 0, "the consent window and its dim were not kept as a layer:\n" + log);
        AssertLooksTheSame(kept, full, tolerance: 3);
    }

    [DisplayFact(needsXdotool: true)]
    public void A_held_and_then_gliding_group_over_the_kept_board_looks_as_drawn_in_full()
    {
        using var game = VornProcess.Start(new[] { "--data-dir", _data, "--lang", "en", "--size", "1280x720", "--level", "1" }, Checked);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Assert.True(game.WaitForLog("GameLevelData/10001", TimeSpan.FromSeconds(60)), "no level opened\n" + game.stdout + game.stderr);
        Thread.Sleep(2500);
        var shots = new WindowShot(game, _data);
        Xdotool.Run("mousemove", "--window", window, $"{GroupTen.x}", $"{GroupTen.y}");
        Thread.Sleep(300);
        Xdotool.Run("mousedown", "1");
        for (int y = GroupTen.y; y >= RowAbove.y; y -= 10)
        {
            Xdotool.Run("mousemove", "--window", window, $"{GroupTen.x}", $"{y}");
            Thread.Sleep(30);
        }
        Thread.Sleep(1500);
        AssertLooksTheSame(shots.Take(), Twin(1), tolerance: 2);
        Assert.True(Kept(game.stdout + game.stderr).baseLength > 0, "nothing of the board under the held group was kept:\n" + game.stdout);

        // Let go: the group glides into place and the board settles; shots on the way and at rest.
        Xdotool.Run("mouseup", "1");
        for (int i = 2; i <= 5; i++)
        {
            AssertLooksTheSame(shots.Take(), Twin(i), tolerance: 2);
            Thread.Sleep(400);
        }
    }

    private Png Twin(int shot) => WindowShot.LoadWhole(Path.Combine(_data, "Screenshots", $"vorn-{shot:D4}.full.png"));

    // A screenshot of the scene at rest, and its twin drawn in full.
    private (Png kept, Png full, string log) Shot(params string[] args)
    {
        var path = Path.Combine(_data, "shot.png");
        var (code, stdout, stderr) = VornProcess.Run(args.Concat(new[] { "--data-dir", _data, "--size", "1280x720", "--screenshot", path, "--frames", "150" }), Checked);
        Assert.True(code == 0, $"the game exited with {code}:\n{stdout}\n{stderr}");
        return (Png.Load(path), Png.Load(Path.ChangeExtension(path, ".full.png")), stdout + stderr);
    }

    // What the last logged second kept: "Still layers: base B, layer S+L of N elements".
    private static (int baseLength, int layerLength) Kept(string log)
    {
        var last = Regex.Matches(log, @"Still layers: base (\d+), layer \d+\+(\d+)").LastOrDefault();
        return last == null ? (0, 0) : (int.Parse(last.Groups[1].Value), int.Parse(last.Groups[2].Value));
    }

    private static void AssertLooksTheSame(Png kept, Png full, int tolerance)
    {
        int off = 0;
        (int x, int y) first = (-1, -1);
        for (int y = 0; y < kept.height; y++)
            for (int x = 0; x < kept.width; x++)
            {
                var (a, b) = (kept.Pixel(x, y), full.Pixel(x, y));
                if (Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance) continue;
                if (off++ == 0) first = (x, y);
            }
        if (off > 0) Assert.Fail($"{off} pixels differ from the frame drawn in full, the first at {first}: {kept.Pixel(first.x, first.y)} against {full.Pixel(first.x, first.y)}");
    }
}
