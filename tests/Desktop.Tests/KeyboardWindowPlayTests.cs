using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// The first level won in the real program's window with keys alone: Tab brings the focus to the
/// group that opens the middle row, Shift and the up arrow slide it one row, and, once the path is
/// laid, the right arrow walks the focus to the next-year plate and Enter opens the next year.
/// </summary>
public sealed class KeyboardWindowPlayTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("vorn-keys-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DisplayFact(needsXdotool: true)]
    public void The_first_level_is_won_and_left_for_the_next_year_by_keys_alone()
    {
        int tabs = TabsTo(groupId: 10, File.ReadAllText(Path.Combine(Repository.Root(), "content", "GameLevelData", "10001.txt")));
        using var game = VornProcess.Start(new[] { "--data-dir", _data, "--lang", "en", "--size", "1280x720", "--level", "1" });
        Assert.True(WaitForLog(game, "GameLevelData/10001"), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        // The pointer out of the way: only keys play.
        Xdotool.Run("mousemove", "--window", window, "640", "8");
        Thread.Sleep(1500);

        for (int i = 0; i < tabs; i++) Key("Tab");
        Xdotool.Run("keydown", "shift");
        Thread.Sleep(200);
        Key("Up");
        Xdotool.Run("keyup", "shift");
        Assert.True(WaitForLog(game, "保存的关卡0 是否通关True"), "the slide by keys did not win the level\n" + Tail(game));

        // The path is laid, then the next plate opens: the rightmost thing on the board.
        Thread.Sleep(3500);
        for (int i = 0; i < 14; i++) Key("Right");
        Key("Return");
        Assert.True(WaitForLog(game, "GameLevelData/10002"), "Enter on the next plate opened no next year\n" + Tail(game));
        Assert.DoesNotContain("Exception", game.stdout + game.stderr);
    }

    /// <summary>
    /// How many Tabs bring the focus from the board's first group to <paramref name="groupId"/>: the
    /// focus starts on the first in reading order (the top row of centres first, left to right, a half
    /// cell making a row) and Tab steps through them in that order.
    /// </summary>
    private static int TabsTo(int groupId, string levelFile)
    {
        var lines = levelFile.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var bounds = new Dictionary<int, (int x0, int y0, int x1, int y1)>();
        for (int r = 0; r < lines.Length; r++)
        {
            var cells = lines[r].Split(',');
            int y = lines.Length - 1 - r;
            for (int x = 0; x < cells.Length; x++)
            {
                int id = int.Parse(cells[x], CultureInfo.InvariantCulture);
                if (id == 0) continue;
                bounds[id] = bounds.TryGetValue(id, out var b) ? (Math.Min(b.x0, x), Math.Min(b.y0, y), Math.Max(b.x1, x), Math.Max(b.y1, y)) : (x, y, x, y);
            }
        }
        var order = bounds
            .Select(kv => (id: kv.Key, cx: (kv.Value.x0 + kv.Value.x1 + 1) / 2f, cy: (kv.Value.y0 + kv.Value.y1 + 1) / 2f))
            .OrderByDescending(g => MathF.Round(g.cy * 2f)).ThenBy(g => g.cx)
            .Select(g => g.id).ToList();
        return order.IndexOf(groupId);
    }

    private static void Key(string key)
    {
        Xdotool.Run("key", key);
        Thread.Sleep(250);
    }

    private static string Tail(VornProcess game)
    {
        var all = game.stdout + game.stderr;
        return all.Length > 3000 ? all[^3000..] : all;
    }

    private static bool WaitForLog(VornProcess game, string text)
    {
        for (int i = 0; i < 400; i++)
        {
            if (game.stdout.Contains(text, StringComparison.Ordinal) || game.stderr.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return false;
    }
}
