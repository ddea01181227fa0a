using System.Diagnostics;
using System.Globalization;
using Engine;
using Kivworks.AntiAddiction;

namespace Desktop.Tests;

/// <summary>
/// SIGTERM and SIGINT during play end the real program the way its own quit does: it says so, exits
/// with 0, and its data folder keeps the consent and the progress, the win of this session included.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("vorn-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // Level 1 in a 1280 × 720 window: group 10 dragged up one row wins it.
    private static readonly (int x, int y) GroupTen = (873, 327);
    private static readonly (int x, int y) RowAbove = (873, 258);

    [DisplayFact(needsXdotool: true)]
    public void A_sigterm_after_a_win_saves_and_quits_cleanly() => PlayThenSignal("TERM", win: true);

    [DisplayFact]
    public void A_sigint_during_play_saves_and_quits_cleanly() => PlayThenSignal("INT", win: false);

    private void PlayThenSignal(string signal, bool win)
    {
        var keys = new AntiSaveFileForPlayerPrefs();
        var seed = new PreferencesStore(Path.Combine(_data, PlayerPrefs.FileName));
        seed.SetInt(keys.ExchangeKey("HasAgreePrivacy"), 1);
        seed.SetString(keys.ExchangeKey("BirthDay"), "1990-03-07");
        Assert.True(seed.Save());

        using var game = VornProcess.Start(["--data-dir", _data, "--lang", "en", "--size", "1280x720", "--level", "1"], wrapper: DefaultInterrupt);
        Assert.True(game.WaitForLog("GameLevelData/10001", TimeSpan.FromSeconds(60)), "the level never opened\n" + game.stdout + game.stderr);
        Thread.Sleep(3000);
        if (win)
        {
            var window = Xdotool.FindWindow(game.id);
            Xdotool.Focus(window);
            Drag(window, GroupTen, RowAbove);
            Thread.Sleep(2000);
        }

        using (var kill = Process.Start("kill", ["-" + signal, game.id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        int code = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(code == 0, $"exit {code}\n{game.stdout}\n{game.stderr}");
        Assert.Contains($"SIG{signal} received", game.stderr);
        var stored = new PreferencesStore(Path.Combine(_data, PlayerPrefs.FileName));
        stored.Load();
        Assert.Equal(1, stored.GetInt(keys.ExchangeKey("HasAgreePrivacy")));
        // The game keeps every value as text.
        if (win) Assert.True(int.Parse(stored.GetString("unlockLevel", "0"), CultureInfo.InvariantCulture) >= 1, "the win was not stored\n" + game.stdout + game.stderr);
        Assert.False(File.Exists(Path.Combine(_data, PlayerPrefs.FileName + ".tmp")));
    }

    // A shell starts background jobs with SIGINT ignored, and a child keeps that: when the tests run
    // in the background, Ctrl+C could not reach the game at all. The game is started with the default
    // disposition back, as it has when a player starts it from a terminal.
    private static readonly string[] DefaultInterrupt =
        ["python3", "-c", "import os, signal, sys; signal.signal(signal.SIGINT, signal.SIG_DFL); os.execvp(sys.argv[1], sys.argv[1:])"];

    private static void Drag(string window, (int x, int y) from, (int x, int y) to)
    {
        static string T(int n) => n.ToString(CultureInfo.InvariantCulture);
        Xdotool.Run("mousemove", "--window", window, T(from.x), T(from.y));
        Thread.Sleep(400);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(400);
        for (int step = 1; step <= 6; step++)
        {
            Xdotool.Run("mousemove", "--window", window, T(from.x + (to.x - from.x) * step / 6), T(from.y + (to.y - from.y) * step / 6));
            Thread.Sleep(100);
        }
        Thread.Sleep(400);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(400);
    }
}
