using System.Globalization;
using Engine;
using Kivworks.AntiAddiction;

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
        var target = Path.Combine(RepositoryRoot(), "docs", "screenshots");
        Directory.CreateDirectory(target);

        // The menu as a returning player sees it: consent already given, so no protection window covers it.
        var menuData = DataFolder("menu");
        StoreConsent(menuData);
        ScreenshotByOption(Path.Combine(target, "menu.png"), "--data-dir", menuData, "--lang", "en");

        ScreenshotByOption(Path.Combine(target, "board.png"), "--data-dir", DataFolder("board"), "--lang", "en", "--level", "7");

        WonFirstLevel(Path.Combine(target, "level-1-won.png"));

        ConsentWindow(Path.Combine(target, "protection-consent.png"));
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
        using var game = VornProcess.Start(new[] { "--data-dir", data, "--lang", "en", "--size", Size, "--level", "1" });
        Assert.True(WaitForLog(game, "GameLevelData/10001"), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Thread.Sleep(1000);
        var shots = Path.Combine(data, "Screenshots");
        var start = Capture(game, shots, 1);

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
        var won = Capture(game, shots, 2);
        Assert.True(Png.ChangedFraction(start, won, gx, gy, 20) > 0.3, "the dragged group did not leave the middle row");

        // The story cards: group 15 (columns 12–15, rows 5–6) and group 19 (columns 10–13, rows 7–8).
        var cards = new[] { CellCentre(13.5, 5.5), CellCentre(11.5, 7.5) };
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
        var turned = Capture(game, shots, 3);
        foreach (var (cx, cy) in cards)
            Assert.True(Png.ChangedFraction(won, turned, cx, cy, 40) > 0.3, $"the story card at {cx},{cy} did not turn");

        File.Copy(Path.Combine(shots, "vorn-0003.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    private void ConsentWindow(string path)
    {
        // A fresh data folder in Chinese: the protection module asks for consent once its start-up checks are done.
        var data = DataFolder("consent");
        using var game = VornProcess.Start(new[] { "--data-dir", data, "--lang", "zh-CN", "--size", Size });
        Assert.True(WaitForLog(game, "holidayMode:"), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Xdotool.Run("mousemove", "--window", window, "1270", "10");
        // Time for the window's opening fade.
        Thread.Sleep(1500);
        var shots = Path.Combine(data, "Screenshots");
        var menuOnly = Png.Load(Path.Combine(RepositoryRoot(), "docs", "screenshots", "menu.png"));
        var shot = Capture(game, shots, 1);
        // The window stands in the middle of the menu.
        Assert.True(Png.ChangedFraction(menuOnly, shot, Width / 2, Height / 2, 60) > 0.3, "no consent window covers the menu");

        File.Copy(Path.Combine(shots, "vorn-0001.png"), path, overwrite: true);
        AssertWholeFrame(Png.Load(path), path);
    }

    private static void AssertWholeFrame(Png png, string path)
    {
        Assert.Equal((Width, Height), (png.width, png.height));
        // A blank or single-colour frame has a handful of colours; the game's scenes have art and gradients.
        Assert.True(png.DistinctColours() > 50, $"only {png.DistinctColours()} colours in {path}");
    }

    private static void StoreConsent(string dataFolder)
    {
        var key = new AntiSaveFileForPlayerPrefs().ExchangeKey("HasAgreePrivacy");
        var store = new PreferencesStore(Path.Combine(dataFolder, PlayerPrefs.FileName));
        store.SetInt(key, 1);
        Assert.True(store.Save(), "the consent could not be stored");
    }

    private string DataFolder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    private static (int x, int y) CellCentre(double column, double row) =>
        ((int)Math.Round(BoardLeft + (column + 0.5) * CellWidth), (int)Math.Round(BoardTop + (row + 0.5) * CellHeight));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The game's log lines go to either stream.
    private static bool WaitForLog(VornProcess game, string text)
    {
        for (int i = 0; i < 1200; i++)
        {
            if (game.stdout.Contains(text, StringComparison.Ordinal) || game.stderr.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static Png Capture(VornProcess game, string folder, int number)
    {
        var path = Path.Combine(folder, $"vorn-{number:D4}.png");
        for (int attempt = 0; attempt < 5 && !File.Exists(path); attempt++)
        {
            Xdotool.Run("key", "F12");
            for (int i = 0; i < 40 && !File.Exists(path); i++) Thread.Sleep(50);
        }
        Assert.True(File.Exists(path), $"F12 wrote no screenshot {path}\n{game.stdout}\n{game.stderr}");
        // The file appears before its last byte is written; wait until it reads as a whole PNG.
        for (int i = 0; ; i++)
        {
            try
            {
                return Png.Load(path);
            }
            catch (Exception e) when (i < 40 && e is IOException or InvalidDataException)
            {
                Thread.Sleep(50);
            }
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vorn.sln")) && Directory.Exists(Path.Combine(dir.FullName, "docs")))
                return dir.FullName;
        throw new DirectoryNotFoundException("No repository root (Vorn.sln) above " + AppContext.BaseDirectory);
    }
}
