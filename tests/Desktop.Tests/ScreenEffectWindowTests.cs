using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// The framework's screen effects in the real program's window: New Game on the menu opens the
/// level through the hole that grows from the middle, and the pause window's way back to the menu
/// brings the menu up out of the dark. F12 screenshots are taken as fast as the window gives them
/// while each effect plays, and one of them must catch it half way.
/// </summary>
public sealed class ScreenEffectWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly (int x, int y) NewGame = (215, 232);
    private static readonly (int x, int y) PauseButton = (60, 60);
    private static readonly (int x, int y)[] Corners = { (12, 12), (Width - 12, 12), (12, Height - 12), (Width - 12, Height - 12) };
    private static readonly (int x, int y) Middle = (Width / 2, Height / 2);

    private readonly string _data = Directory.CreateTempSubdirectory("vorn-screen-effects-").FullName;
    private int _shots;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DisplayFact(needsXdotool: true)]
    public void A_level_opens_through_the_hole_and_the_menu_comes_back_out_of_the_dark()
    {
        using var game = VornProcess.Start(new[] { "--data-dir", _data, "--lang", "en", "--size", $"{Width}x{Height}" });
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Assert.True(game.WaitForLog("Fonts for Latin", TimeSpan.FromSeconds(60)), "The game never finished its start.\n" + game.stdout + game.stderr);
        Park(window);
        // The menu's first drawing, and the protection module's start-up check where it applies.
        Thread.Sleep(3000);
        var menu = Capture(game);

        Click(window, NewGame);
        var entering = CaptureFor(game, TimeSpan.FromSeconds(8));
        // Half way: the middle shows the level while every corner still lies under the dark overlay.
        Assert.Contains(entering, shot => !Dark(shot, Middle) && Corners.All(c => Dark(shot, c)));
        var open = entering[^1];
        Assert.True(Corners.Count(c => !Dark(open, c)) >= 2, "the hole never opened to the corners");

        Thread.Sleep(1000);
        Click(window, PauseButton);
        Thread.Sleep(1200);
        var paused = Capture(game);
        Click(window, LowerButton(paused), release: false);
        Xdotool.Run("mouseup", "1");
        var leaving = CaptureFor(game, TimeSpan.FromSeconds(3));
        Park(window);
        Thread.Sleep(500);
        var back = Capture(game);
        // The menu is back as it was (its birds may cross the button, so not to the pixel), and came up dimmed first.
        Assert.True(Math.Abs(Mean(back, NewGame, 30) - Mean(menu, NewGame, 30)) < Mean(menu, NewGame, 30) * 0.1, "the menu did not come back");
        var corner = (x: Width - 200, y: Height - 60);
        Assert.Contains(leaving, shot => Png.ChangedFraction(paused, shot, NewGame.x, NewGame.y, 30) > 0.3
            && Mean(shot, NewGame, 30) < Mean(back, NewGame, 30) * 0.7 && Mean(shot, corner, 30) < Mean(back, corner, 30) * 0.7);
        Assert.False(game.stdout.Contains("Exception", StringComparison.Ordinal) || game.stderr.Contains("Exception", StringComparison.Ordinal),
            game.stdout + game.stderr);
    }

    /// <summary>
    /// The pause window's way back to the menu is its lower button: found down the column a little left
    /// of the middle as the last run of the buttons' fill colour, so a change of the window's layout
    /// (a title added above) does not send the click astray.
    /// </summary>
    private static (int x, int y) LowerButton(Png paused)
    {
        const int x = Width / 2 - 80;
        int runStart = -1, lastMiddle = -1;
        for (int y = Height / 4; y < Height * 7 / 8; y++)
        {
            var p = paused.Pixel(x, y);
            bool fill = Math.Abs(p.r - 242) < 10 && Math.Abs(p.g - 223) < 10 && Math.Abs(p.b - 178) < 12;
            if (fill && runStart < 0) runStart = y;
            if (!fill && runStart >= 0)
            {
                if (y - runStart > 20) lastMiddle = (runStart + y) / 2;
                runStart = -1;
            }
        }
        Assert.True(lastMiddle > 0, "no button found in the pause window");
        return (Width / 2, lastMiddle);
    }

    // Mean of the three channels over the square around a point.
    private static double Mean(Png png, (int x, int y) at, int half)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, at.y - half); y < Math.Min(png.height, at.y + half); y++)
            for (int x = Math.Max(0, at.x - half); x < Math.Min(png.width, at.x + half); x++)
            {
                var p = png.Pixel(x, y);
                sum += (p.r + p.g + p.b) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    // The hole's overlay is a near-black ink; neither the board nor the menu is that dark.
    private static bool Dark(Png png, (int x, int y) at) => Mean(png, at, 6) < 40;

    /// <summary>Screenshots one after another for the given time.</summary>
    private List<Png> CaptureFor(VornProcess game, TimeSpan time)
    {
        var shots = new List<Png>();
        var until = DateTime.UtcNow + time;
        while (DateTime.UtcNow < until) shots.Add(Capture(game));
        return shots;
    }

    private Png Capture(VornProcess game)
    {
        var path = Path.Combine(_data, "Screenshots", $"vorn-{++_shots:D4}.png");
        for (int attempt = 0; attempt < 5 && !File.Exists(path); attempt++)
        {
            Xdotool.Run("keydown", "F12");
            for (int i = 0; i < 40 && !File.Exists(path); i++) Thread.Sleep(10);
            Xdotool.Run("keyup", "F12");
            for (int i = 0; i < 40 && !File.Exists(path); i++) Thread.Sleep(10);
        }
        Assert.True(File.Exists(path), $"F12 wrote no screenshot {path}\n{game.stdout}\n{game.stderr}");
        return WindowShot.LoadWhole(path, tries: 100, pauseMs: 10);
    }

    private static void Click(string window, (int x, int y) at, bool release = true)
    {
        Xdotool.Run("mousemove", "--window", window, Text(at.x), Text(at.y));
        Thread.Sleep(300);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(300);
        if (!release) return;
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(100);
    }

    private static void Park(string window) => Xdotool.Run("mousemove", "--window", window, "640", "8");

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
