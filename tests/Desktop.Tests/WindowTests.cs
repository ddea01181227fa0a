/*
 * Checks the real game window from the outside, by the pictures the game writes. One test has the
 * game save a screenshot and exit, at several window sizes. The others start the demo, read the
 * positions of its controls from the printed output, work them with xdotool, and compare F12
 * screenshots taken before and after. The game must have printed its positions and the window must
 * have the focus before any input is sent.
 */
namespace Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets an empty folder and its
    /// screenshot numbers can start at 1.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void A_screenshot_has_the_window_size_and_shows_the_scene()
    {
        // The null size leaves out --size, so the first case checks the default of 1280 by 720.
        foreach (var (size, w, h) in new[] { ((string?)null, 1280, 720), ("960x720", 960, 720), ("1800x800", 1800, 800) })
        {
            var path = Path.Combine(_dir, $"shot-{w}x{h}.png");
            var args = new List<string> { "--screenshot", path, "--frames", "2", "--data-dir", _dir };
            if (size != null) args.AddRange(new[] { "--size", size });

            var (code, stdout, stderr) = VornProcess.Run(args);

            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            var png = Png.Load(path);
            Assert.Equal((w, h), (png.width, png.height));
            // A blank or single-colour frame has a handful of colours; the demo has art, gradients and lines.
            Assert.True(png.DistinctColours() > 50, $"only {png.DistinctColours()} colours in {path}");
        }
    }

    [DisplayFact(needsXdotool: true)]
    public void Pressing_the_demo_button_changes_the_next_screenshot_there()
    {
        using var game = VornProcess.Start(new[] { "--demo", "--data-dir", _dir });
        Assert.True(game.WaitForOutput("demo button at", TimeSpan.FromSeconds(60)), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        var line = game.stdout.Split('\n').First(l => l.Contains("demo button at", StringComparison.Ordinal));
        // The position is the last word of the line: "demo button at 640,360" gives "640" and
        // "360". Both stay text for xdotool and are parsed further down for the comparison.
        var xy = line[(line.LastIndexOf(' ') + 1)..].Trim().Split(',');
        string bx = xy[0], by = xy[1];
        var shots = Path.Combine(_dir, "Screenshots");

        Xdotool.Focus(window);
        // The pointer is parked in the corner so that it does not rest on the button in the first
        // picture.
        Xdotool.Run("mousemove", "--window", window, "20", "20");
        var before = Capture(game, shots, 1);
        // Held for a few frames: the game polls the mouse once per frame.
        Xdotool.Run("mousemove", "--window", window, bx, by, "mousedown", "1");
        Thread.Sleep(250);
        Xdotool.Run("mouseup", "1");
        // Gives the game time to see the release and draw the result before the second picture.
        Thread.Sleep(250);
        var after = Capture(game, shots, 2);

        int cx = int.Parse(bx, System.Globalization.CultureInfo.InvariantCulture);
        int cy = int.Parse(by, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Png.ChangedFraction(before, after, cx, cy, 30) > 0.3, "the button area did not change");
        // Far from the button (the paper's corner) nothing changed.
        Assert.True(Png.ChangedFraction(before, after, 60, 60, 30) < 0.01, "the picture changed away from the button");
    }

    [DisplayFact(needsXdotool: true)]
    public void The_interface_panel_answers_a_click_and_a_slider_drag()
    {
        using var game = VornProcess.Start(new[] { "--demo", "--data-dir", _dir });
        Assert.True(game.WaitForOutput("slider handle at", TimeSpan.FromSeconds(60)), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        var line = game.stdout.Split('\n').First(l => l.Contains("slider handle at", StringComparison.Ordinal));
        // Takes the digit runs in the order printed: the button's x and y, then the handle's x and
        // y. Any other number printed before them on that line would shift all four.
        var numbers = System.Text.RegularExpressions.Regex.Matches(line, @"\d+").Select(m => m.Value).ToArray();
        string bx = numbers[0], by = numbers[1], hx = numbers[2], hy = numbers[3];
        int handleX = int.Parse(hx, System.Globalization.CultureInfo.InvariantCulture);
        int handleY = int.Parse(hy, System.Globalization.CultureInfo.InvariantCulture);
        var shots = Path.Combine(_dir, "Screenshots");

        Xdotool.Focus(window);
        Xdotool.Run("mousemove", "--window", window, "640", "700");
        var before = Capture(game, shots, 1);
        // A click on the interface button (held for a few frames: the mouse is polled once per frame).
        Xdotool.Run("mousemove", "--window", window, bx, by, "mousedown", "1");
        Thread.Sleep(250);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(250);
        // A drag of the slider handle to the right, in steps, as a hand would.
        Xdotool.Run("mousemove", "--window", window, hx, hy, "mousedown", "1");
        Thread.Sleep(200);
        // The offsets count from the handle's starting point, not from the previous step, so a
        // handle at 400 is let go at 550.
        foreach (int dx in new[] { 20, 60, 110, 150 })
        {
            Xdotool.Run("mousemove", "--window", window, (handleX + dx).ToString(System.Globalization.CultureInfo.InvariantCulture), hy);
            Thread.Sleep(120);
        }
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(300);
        var after = Capture(game, shots, 2);

        // The handle left its place, and the slider's fill reaches where the handle went.
        Assert.True(Png.ChangedFraction(before, after, handleX, handleY, 8) > 0.3, "the slider handle did not move");
        // 120 lies between the start and the release point at 150, so this looks at the track the
        // handle has passed over.
        Assert.True(Png.ChangedFraction(before, after, handleX + 120, handleY, 6) > 0.3, "the slider did not follow the drag");
        // The label under the slider shows the new value and the tap.
        Assert.True(Png.ChangedFraction(before, after, handleX + 70, handleY + 40, 12) > 0.02, "the value label did not change");
    }

    /// <summary>
    /// The number must be the one the game gives its next screenshot, so calls in a test count up
    /// from 1. F12 is pressed again only while the file is missing: up to five presses, each
    /// followed by a wait of about two seconds.
    /// </summary>
    private static Png Capture(VornProcess game, string folder, int number)
    {
        var path = Path.Combine(folder, $"vorn-{number:D4}.png");
        for (int attempt = 0; attempt < 5 && !File.Exists(path); attempt++)
        {
            // No window is named, so the key goes to the one with the focus; Xdotool.Focus has to
            // come before the first capture.
            Xdotool.Run("key", "F12");
            for (int i = 0; i < 40 && !File.Exists(path); i++) Thread.Sleep(50);
        }
        Assert.True(File.Exists(path), $"F12 wrote no screenshot {path}\n{game.stdout}\n{game.stderr}");
        return Png.Load(path);
    }
}
