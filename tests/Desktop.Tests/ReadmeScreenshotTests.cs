using System.Globalization;
using Engine;
using Kivworks.AntiAddiction;
using Vorn;

namespace Desktop.Tests;

/// <summary>
/// Takes the pictures the README shows from the real program in a real window, and checks each is a
/// whole frame of the asked size with the scene drawn in it (not a blank or half-drawn window).
/// </summary>
public sealed class ReadmeScreenshotTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly string Size = $"{Width}x{Height}";

    // The board's 16 × 9 cells fill x 107–1173, y 60–660 of a 1280 × 720 window; row 0 is the top row.
    private const double BoardLeft = 107, BoardTop = 60, CellWidth = (1173 - 107) / 16.0, CellHeight = (660 - 60) / 9.0;

    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-readme-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact(needsXdotool: true)]
    public void The_readme_screenshots_are_taken_from_the_running_game()
    {
        var target = Path.Combine(Repository.Root(), "docs", "screenshots");
        Directory.CreateDirectory(target);

        // The menu on an English system: the protection module does not apply, nothing of it shows.
        ScreenshotByOption(Path.Combine(target, "menu.png"), "--data-dir", DataFolder("menu"), "--lang", "en");

        ScreenshotByOption(Path.Combine(target, "board.png"), "--data-dir", DataFolder("board"), "--lang", "en", "--level", "7");

        WonFirstLevel(Path.Combine(target, "level-1-won.png"));

        HintShown(Path.Combine(target, "board-hint.png"));

        ConsentWindow(Path.Combine(target, "protection-consent.png"));

        MainlandMenu(Path.Combine(target, "menu-mainland.png"));

        OptionsWindow(Path.Combine(target, "options.png"));

        Ending(Path.Combine(target, "ending.png"));
    }

    private void ScreenshotByOption(string path, params string[] args)
    {
        File.Delete(path);
        var (code, stdout, stderr) = VornProcess.Run(args.Concat(new[] { "--size", Size, "--frames", "10", "--screenshot", path }));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        AssertWholeFrame(Png.Load(path), path);
    }

    private void WonFirstLevel(string path)
    {
        var data = DataFolder("level-1");
        using var game = StartAtLevel(data, 1, out var window);
        // The hole that reveals the level opens before the board takes the finger.
        Thread.Sleep(2500);
        var shots = Path.Combine(data, "Screenshots");
        var start = Capture(game, window, shots, 1);

        // Group 10 (columns 10–12, rows 3–4) dragged up one row opens the middle row: the level's solution.
        var (gx, gy) = CellCentre(11, 4);
        var (_, upY) = CellCentre(11, 3);
        Xdotool.Run("mousemove", "--window", window, Text(gx), Text(gy), "mousedown", "1");
        Thread.Sleep(200);
        for (int step = 1; step <= 5; step++)
        {
            Xdotool.Run("mousemove", "--window", window, Text(gx), Text(gy + (upY - gy) * step / 5));
            Thread.Sleep(100);
        }
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(3000);
        var won = Capture(game, window, shots, 2);
        Assert.True(Png.ChangedFraction(start, won, gx, gy, 20) > 0.3, "the dragged group did not leave the middle row");

        // The story cards: group 15 (columns 12–15, rows 5–6) and group 10, moved up (columns 10–12, rows 2–3).
        var cards = new[] { CellCentre(13.5, 5.5), CellCentre(11, 2.5) };
        foreach (var (cx, cy) in cards)
        {
            Xdotool.Run("mousemove", "--window", window, Text(cx), Text(cy), "mousedown", "1");
            Thread.Sleep(250);
            Xdotool.Run("mouseup", "1");
            Thread.Sleep(1500);
        }
        // The pointer off the board, so the picture shows no hover.
        Xdotool.Run("mousemove", "--window", window, "640", "20");
        Thread.Sleep(500);
        var turned = Capture(game, window, shots, 3);
        foreach (var (cx, cy) in cards)
            Assert.True(Png.ChangedFraction(won, turned, cx, cy, 40) > 0.3, $"the story card at {cx},{cy} did not turn");

        File.Copy(Path.Combine(shots, "vorn-0003.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    private void HintShown(string path)
    {
        // Level 7 asked for a hint by key: the solver's next drag is framed and its way drawn, the prompts under the board.
        var data = DataFolder("hint");
        using var game = StartAtLevel(data, 7, out var window);
        Xdotool.Run("mousemove", "--window", window, "640", "8");
        Thread.Sleep(1500);
        var shots = Path.Combine(data, "Screenshots");
        var before = Capture(game, window, shots, 1);
        Xdotool.Run("key", "h");
        Thread.Sleep(2000);
        var hinted = Capture(game, window, shots, 2);
        Assert.True(Png.ChangedFraction(before, hinted, Width / 2, Height / 2, 300) > 0.002, "the hint drew nothing on the board");

        File.Copy(Path.Combine(shots, "vorn-0002.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    private void ConsentWindow(string path)
    {
        // A fresh data folder on a mainland Chinese system: the protection module asks for consent once its start-up checks are done.
        var data = DataFolder("consent");
        using var game = VornProcess.Start(new[] { "--data-dir", data, "--size", Size }, Mainland);
        Assert.True(game.WaitForLog("holidayMode:", TimeSpan.FromSeconds(60)), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Xdotool.Run("mousemove", "--window", window, "1270", "10");
        // Time for the window's opening fade.
        Thread.Sleep(1500);
        var shots = Path.Combine(data, "Screenshots");
        var menuOnly = Png.Load(Path.Combine(Repository.Root(), "docs", "screenshots", "menu.png"));
        var shot = Capture(game, window, shots, 1);
        // The window stands in the middle of the menu.
        Assert.True(Png.ChangedFraction(menuOnly, shot, Width / 2, Height / 2, 60) > 0.3, "no consent window covers the menu");

        File.Copy(Path.Combine(shots, "vorn-0001.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    /// <summary>
    /// The menu as a returning mainland player (consent given, registered as an adult) sees it: the
    /// publication strip with the service's approval number, the age badge and the privacy button.
    /// </summary>
    private void MainlandMenu(string path)
    {
        var data = DataFolder("mainland");
        ProtectionRecords.Store(data, ("HasAgreePrivacy", "1"), ("IsGuest", "0"), ("BirthDay", "1980-01-01"));
        using var game = VornProcess.Start(new[] { "--data-dir", data, "--size", Size }, Mainland);
        Assert.True(game.WaitForLog("loadData:", TimeSpan.FromSeconds(60)), "no approval number came\n" + game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Xdotool.Run("mousemove", "--window", window, "1270", "10");
        Thread.Sleep(1500);
        var shots = Path.Combine(data, "Screenshots");
        var shot = Capture(game, window, shots, 1);
        var english = Png.Load(Path.Combine(Repository.Root(), "docs", "screenshots", "menu.png"));
        // The strip at the foot of the menu, where the English menu has the river bank.
        Assert.True(Png.ChangedFraction(english, shot, 420, 676, 30) > 0.3, "no publication strip at the foot of the menu");
        Assert.DoesNotContain("Anti_", game.stdout + game.stderr, StringComparison.Ordinal);   // the sealed records read as written

        File.Copy(Path.Combine(shots, "vorn-0001.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    private static readonly Dictionary<string, string?> Mainland = new() { ["LANG"] = "zh_CN.UTF-8" };

    private void OptionsWindow(string path)
    {
        var data = DataFolder("options");
        using var game = StartInWindow(data, out var window);
        var shots = Path.Combine(data, "Screenshots");
        var menu = Capture(game, window, shots, 1);

        // The menu's Options button; the window opens as the bird flies off.
        int shot = 1;
        var opened = Retry(() => Click(window, 280, 456), () => Capture(game, window, shots, ++shot),
            options => Png.ChangedFraction(menu, options, Width / 2, Height / 2, 60) > 0.3, window);
        Assert.True(opened, "no options window covers the menu\n" + game.stdout + game.stderr);
        // The picture once the window has finished opening.
        Thread.Sleep(1500);
        Capture(game, window, shots, ++shot);

        File.Copy(Path.Combine(shots, $"vorn-{shot:D4}.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    private void Ending(string path)
    {
        // The last level already solved: it is won again on opening and its next plate leads to the ending.
        var data = DataFolder("ending");
        StoreSolvedLevel(data, LastLevel, LastLevelSolved);
        // Through the menu (Continue opens the furthest level): only the whole game has the ending scene.
        using var game = StartInWindow(data, out var window);
        bool opened = false;
        for (int attempt = 0; attempt < 3 && !opened; attempt++)
        {
            Click(window, 280, 307);
            opened = game.WaitForLog("GameLevelData/10031", TimeSpan.FromSeconds(15));
        }
        Assert.True(opened, "Continue did not open the last level\n" + game.stdout + game.stderr);
        // The stored board is won again a second after it is built; then the path is drawn.
        Thread.Sleep(5000);
        var shots = Path.Combine(data, "Screenshots");
        var board = Capture(game, window, shots, 1);

        // The plate answers once the path is drawn; the start effect then covers the change and the
        // first page comes in.
        int shot = 1;
        var ended = Retry(() => Click(window, 1233, 359), () => Capture(game, window, shots, ++shot),
            page => Png.ChangedFraction(board, page, Width / 2, Height / 3, 200) > 0.5, window);
        Assert.True(ended, "the last level's next plate did not lead to the ending\n" + game.stdout + game.stderr);
        // The first page at rest, once it has come in.
        Thread.Sleep(4000);
        Capture(game, window, shots, ++shot);

        File.Copy(Path.Combine(shots, $"vorn-{shot:D4}.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    // A busy machine may take a while to answer a click: look again, and click again when nothing moved.
    private static bool Retry(Action act, Func<Png> look, Func<Png, bool> done, string window)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            act();
            Xdotool.Run("mousemove", "--window", window, "1270", "10");
            for (int wait = 0; wait < 4; wait++)
            {
                Thread.Sleep(2500);
                if (done(look())) return true;
            }
        }
        return false;
    }

    /// <summary>The game started straight at <paramref name="level"/>, once it has opened it, its window focused.</summary>
    private static VornProcess StartAtLevel(string data, int level, out string window)
    {
        var game = VornProcess.Start(new[] { "--data-dir", data, "--lang", "en", "--size", Size, "--level", Text(level) });
        try
        {
            Assert.True(game.WaitForLog($"GameLevelData/{10000 + level}", TimeSpan.FromSeconds(60)), game.stdout + game.stderr);
            window = Xdotool.FindWindow(game.id);
            Xdotool.Focus(window);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private VornProcess StartInWindow(string data, out string window, params string[] more)
    {
        var game = VornProcess.Start(new[] { "--data-dir", data, "--lang", "en", "--size", Size }.Concat(more));
        try
        {
            // The fonts are chosen when the first screen is built.
            Assert.True(game.WaitForLog("Fonts for Latin", TimeSpan.FromSeconds(60)), game.stdout + game.stderr);
            window = Xdotool.FindWindow(game.id);
            Xdotool.Focus(window);
            Thread.Sleep(2500);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void Click(string window, int x, int y)
    {
        Xdotool.Run("mousemove", "--window", window, Text(x), Text(y), "mousedown", "1");
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
    }

    private const int LastLevel = 30;

    // A solution of the last level (content/GameLevelData/10031.txt), top row first: every group
    // kept its size and row 4 is clear. Checked against the level file before use.
    private static readonly string[] LastLevelSolved =
    {
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0",
        "9,10,10,10,11,11,11,12,12,12,4,4,13,13,13,13",
        "9,10,10,10,11,11,11,12,12,12,4,4,13,13,13,13",
        "9,15,15,15,14,14,14,12,12,12,4,4,16,16,16,16",
        "9,15,15,15,14,14,14,12,12,12,17,17,17,18,18,18",
    };

    /// <summary>Stores <paramref name="level"/> (0-based) as solved with the board <paramref name="rows"/> and everything up to it unlocked.</summary>
    private static void StoreSolvedLevel(string dataFolder, int level, string[] rows)
    {
        var file = File.ReadAllText(Path.Combine(Repository.Root(), "content", "GameLevelData", $"{10001 + level}.txt"));
        var solved = Grid(rows);
        Assert.True(GroupSizes(Grid(file.TrimEnd('\n').Split('\n'))).SequenceEqual(GroupSizes(solved)),
            $"the stored solution no longer fits level {level + 1}: solve it again (tools/LevelTool solve {10001 + level})");

        var records = new ClearanceData[32];
        for (int i = 0; i < records.Length; i++) records[i] = new ClearanceData();
        // The record keeps the bottom row first.
        records[level].data = Enumerable.Range(0, solved.Length).Reverse().SelectMany(r => solved[r]).ToArray();
        records[level].isClear = true;
        var store = PreferencesStore.Open(Path.Combine(dataFolder, PlayerPrefs.FileName));
        store.SetString(SaveData.UNLOCK_KEY, Text(level));
        store.SetString(SaveData.LEVEL_DATA_KEY, SaveData.SerializeObject(records));
        Assert.True(store.Save(), "the progress could not be stored");
    }

    private static int[][] Grid(IEnumerable<string> rows) =>
        rows.Select(r => r.Split(',').Select(f => int.Parse(f, CultureInfo.InvariantCulture)).ToArray()).ToArray();

    // Each group's width and height: a solution moves groups, it never reshapes them.
    private static IEnumerable<(int group, int w, int h)> GroupSizes(int[][] grid) =>
        grid.SelectMany((row, y) => row.Select((g, x) => (g, x, y))).Where(c => c.g != 0).GroupBy(c => c.g).OrderBy(g => g.Key)
            .Select(g => (g.Key, g.Max(c => c.x) - g.Min(c => c.x) + 1, g.Max(c => c.y) - g.Min(c => c.y) + 1));

    private static void AssertWholeFrame(Png png, string path)
    {
        Assert.Equal((Width, Height), (png.width, png.height));
        // A blank or single-colour frame has a handful of colours; the game's scenes have art and gradients.
        Assert.True(png.DistinctColours() > 50, $"only {png.DistinctColours()} colours in {path}");
    }

    private string DataFolder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    private static (int x, int y) CellCentre(double column, double row) =>
        ((int)Math.Round(BoardLeft + (column + 0.5) * CellWidth), (int)Math.Round(BoardTop + (row + 0.5) * CellHeight));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static Png Capture(VornProcess game, string window, string folder, int number)
    {
        var path = Path.Combine(folder, $"vorn-{number:D4}.png");
        // The key goes to the focused window; a window closed a moment ago may have taken the focus with it.
        return WindowShot.Await(game, path, () =>
        {
            Xdotool.Focus(window);
            Xdotool.Run("key", "F12");
        });
    }
}
