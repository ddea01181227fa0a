using System.Globalization;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The first level played in the real program's window with the mouse, as a player would: New Game
/// on the menu, the one drag that solves the board, both story cards turned, the back key's window,
/// and the pause window's way back to the menu. Each step is checked on F12 screenshots by the mean
/// colour change of the screen region it should alter (and of one it should leave alone).
/// </summary>
public sealed class FirstLevelWindowPlayTests : IDisposable
{
    private const int Width = 1280, Height = 720;

    // Places in a 1280 × 720 window (the design's 1920 × 1080 at two thirds).
    private static readonly (int x, int y) NewGame = (215, 232);
    private static readonly (int x, int y) PauseButton = (60, 60);
    private static readonly (int x, int y) PauseMenuButton = (640, 413);
    private static readonly (int x, int y) WindowMiddle = (640, 360);

    // Level 1: group 10 in the middle row, dragged up one row, opens the way from edge to edge.
    private static readonly (int x, int y) GroupTen = (873, 327);
    private static readonly (int x, int y) RowAbove = (873, 258);
    // The middle row at the board's left end, empty from the start: the victory path is laid over it.
    private static readonly (int x, int y) PathStart = (174, 360);
    // The story cards: group 15 and group 10 once it has moved up.
    private static readonly (int x, int y)[] StoryCards = { (1040, 460), (873, 260) };

    // How long the mouse and keys hold each state.
    private const int HoldMs = 400;

    // Mean colour change (0–255 per channel) above which a region counts as redrawn, and below which as kept.
    private const double RedrawnAbove = 12, KeptBelow = 4;

    private readonly string _data = Directory.CreateTempSubdirectory("vorn-first-level-").FullName;
    private int _shots;
    private VornProcess? _game;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DisplayFact(needsXdotool: true)]
    public void The_first_level_is_won_its_cards_turned_and_the_menu_reached_again_with_the_mouse()
    {
        using var game = VornProcess.Start(new[] { "--data-dir", _data, "--lang", "en", "--size", $"{Width}x{Height}" });
        _game = game;
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        // The fonts are chosen when the first screen is built; on an English system no protection window follows.
        Assert.True(game.WaitForLog("Fonts for Latin", TimeSpan.FromSeconds(60)), "The game never finished its start.\n" + game.stdout + game.stderr);
        Park(window);
        Thread.Sleep(2500);
        var menu = Capture(game);

        Click(window, NewGame);
        Assert.True(game.WaitForLog("GameLevelData/10001", TimeSpan.FromSeconds(60)), "New Game opened no level.\n" + game.stdout + game.stderr);
        Park(window);
        // The start effect covers the change, then uncovers the board, which the hole then reveals.
        Thread.Sleep(4500);
        var board = CaptureWhen(game, shot => Redrawn(menu, shot, NewGame, 40));
        AssertRedrawn(menu, board, NewGame, 40, "the board did not replace the menu");

        Drag(window, GroupTen, RowAbove);
        Park(window);
        // The glide, then the victory path along the middle row.
        var won = CaptureWhen(game, shot => Redrawn(board, shot, RowAbove, 20) && Redrawn(board, shot, PathStart, 20));
        AssertRedrawn(board, won, GroupTen, 20, "group 10 did not leave the middle row");
        AssertRedrawn(board, won, RowAbove, 20, "group 10 did not arrive in the row above");
        AssertRedrawn(board, won, PathStart, 20, "no path was laid along the middle row");

        // The path is complete before the cards take taps.
        Thread.Sleep(1000);
        foreach (var card in StoryCards)
        {
            Click(window, card);
            Thread.Sleep(1500);
        }
        Park(window);
        var turned = CaptureWhen(game, shot => StoryCards.All(card => Redrawn(won, shot, card, 40)));
        foreach (var card in StoryCards)
            AssertRedrawn(won, turned, card, 40, $"the story card at {card} did not turn");

        // The back key asks whether to quit; a second press closes the question again.
        PressKey("Escape");
        var asked = CaptureWhen(game, shot => Redrawn(turned, shot, WindowMiddle, 60));
        AssertRedrawn(turned, asked, WindowMiddle, 60, "the back key opened no window");
        // The window's opening motion is over before the second press.
        Thread.Sleep(1000);
        PressKey("Escape");
        var unasked = CaptureWhen(game, shot => Kept(turned, shot, WindowMiddle, 60));
        AssertKept(turned, unasked, WindowMiddle, 60, "the second back key did not close the window");
        Thread.Sleep(1000);

        Click(window, PauseButton);
        Park(window);
        var paused = CaptureWhen(game, shot => Redrawn(unasked, shot, WindowMiddle, 60));
        AssertRedrawn(unasked, paused, WindowMiddle, 60, "the pause button opened no window");

        Thread.Sleep(1000);
        Click(window, PauseMenuButton);
        Park(window);
        var menuAgain = CaptureWhen(game, shot => Kept(menu, shot, NewGame, 40));
        AssertKept(menu, menuAgain, NewGame, 40, "the pause window's menu button did not bring the menu back");
        Assert.False(game.stdout.Contains("Exception", StringComparison.Ordinal) || game.stderr.Contains("Exception", StringComparison.Ordinal),
            game.stdout + game.stderr);
    }

    /// <summary>
    /// Screenshots every half second until one shows what <paramref name="done"/> looks for, or ten
    /// seconds have gone; returns the last. The window is drawn at whatever pace the display allows.
    /// </summary>
    private Png CaptureWhen(VornProcess game, Func<Png, bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            var shot = Capture(game);
            if (done(shot) || DateTime.UtcNow > until) return shot;
            Thread.Sleep(500);
        }
    }

    private Png Capture(VornProcess game)
    {
        var path = Path.Combine(_data, "Screenshots", $"vorn-{++_shots:D4}.png");
        var png = WindowShot.Await(game, path, () => Xdotool.Run("key", "F12"));
        Assert.Equal((Width, Height), (png.width, png.height));
        return png;
    }

    /// <summary>
    /// Moves to <paramref name="at"/>, then presses and releases the left button. Each state is held
    /// for several frames: the game polls the mouse once per frame, and a busy display draws slowly.
    /// </summary>
    private static void Click(string window, (int x, int y) at)
    {
        Xdotool.Run("mousemove", "--window", window, Text(at.x), Text(at.y));
        Thread.Sleep(HoldMs);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(HoldMs);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(HoldMs);
    }

    /// <summary>Holds a key for a few frames: the game polls the keyboard once per frame.</summary>
    private static void PressKey(string key)
    {
        Xdotool.Run("keydown", key);
        Thread.Sleep(HoldMs);
        Xdotool.Run("keyup", key);
        Thread.Sleep(HoldMs);
    }

    /// <summary>A drag in steps, as a hand moves.</summary>
    private static void Drag(string window, (int x, int y) from, (int x, int y) to)
    {
        Xdotool.Run("mousemove", "--window", window, Text(from.x), Text(from.y));
        Thread.Sleep(HoldMs);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(HoldMs);
        const int steps = 6;
        for (int step = 1; step <= steps; step++)
        {
            Xdotool.Run("mousemove", "--window", window,
                Text(from.x + (to.x - from.x) * step / steps), Text(from.y + (to.y - from.y) * step / steps));
            Thread.Sleep(100);
        }
        Thread.Sleep(HoldMs);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(HoldMs);
    }

    /// <summary>The pointer off the board and the buttons, so no hover shows in the pictures.</summary>
    private static void Park(string window) => Xdotool.Run("mousemove", "--window", window, "640", "8");

    private static bool Redrawn(Png before, Png after, (int x, int y) at, int half) => WindowShot.MeanChange(before, after, at, half) > RedrawnAbove;

    private static bool Kept(Png before, Png after, (int x, int y) at, int half) => WindowShot.MeanChange(before, after, at, half) < KeptBelow;

    private void AssertRedrawn(Png before, Png after, (int x, int y) at, int half, string message)
    {
        double change = WindowShot.MeanChange(before, after, at, half);
        Assert.True(change > RedrawnAbove, $"{message} (mean change {change:F1} around {at})\n{GameOutput()}");
    }

    private void AssertKept(Png before, Png after, (int x, int y) at, int half, string message)
    {
        double change = WindowShot.MeanChange(before, after, at, half);
        Assert.True(change < KeptBelow, $"{message} (mean change {change:F1} around {at})\n{GameOutput()}");
    }

    // The end of what the game printed, for the failure message.
    private string GameOutput()
    {
        var all = (_game?.stdout ?? "") + (_game?.stderr ?? "");
        return all.Length > 3000 ? all[^3000..] : all;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
