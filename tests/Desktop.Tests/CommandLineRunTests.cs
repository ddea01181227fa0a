/*
 * Runs the program as a child process with given arguments and judges it by its exit code, its
 * printed text and its log. The first three tests pass an environment without a display, so they
 * cover what must be settled before a window exists: exit 2 for bad arguments or content, 3 for a
 * missing display, 0 for help. The last test needs a display, because it runs the game twice on
 * one data folder to see the log replaced.
 */
namespace Desktop.Tests;

public class CommandLineRunTests
{
    /// <summary>
    /// Both variables are cleared because either one could lead the program to a display, X11 or
    /// Wayland.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        var (code, _, stderr) = VornProcess.Run(new[] { "--data-dir", Path.GetTempPath() }, NoDisplay);

        Assert.Equal(3, code);
        Assert.Contains("No display is available", stderr);
        // Each frame of a .NET stack trace starts with this text, so its absence shows that no
        // trace reached the user.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Theory]
    [InlineData("--size 12", 2, "--size needs a size")]
    [InlineData("--size 300x200", 2, "--size must be at least 640x360")]
    [InlineData("--frames 0", 2, "--frames needs")]
    [InlineData("--bogus", 2, "Unknown option '--bogus'")]
    [InlineData("--lang xx-nowhere", 2, "unknown language")]
    [InlineData("--content /no/such/folder", 2, "does not exist")]
    [InlineData("--help", 0, "Usage: vorn")]
    public void Command_line_mistakes_and_help_give_a_message_and_an_exit_code(string args, int expectedCode, string message)
    {
        // Checked before any window is made, so these run without a display too.
        var (code, stdout, stderr) = VornProcess.Run(args.Split(' '), NoDisplay);

        // Splitting at spaces makes "--size 12" two arguments, so no case here can hold a value
        // with a space in it.
        Assert.Equal(expectedCode, code);
        // The streams are joined, so a case passes whichever of the two its message is printed on.
        Assert.Contains(message, stdout + stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void A_content_folder_without_the_game_or_with_an_unreadable_file_stops_before_any_window()
    {
        using var empty = new TempFolder();
        var (code, _, stderr) = VornProcess.Run(new[] { "--content", empty.path, "--data-dir", empty.path }, NoDisplay);
        Assert.Equal(2, code);
        Assert.Contains("does not hold the game's content", stderr);
        Assert.DoesNotContain("   at ", stderr);

        // The game's content with one text table that cannot be read (a link to nowhere).
        using var damaged = new TempFolder();
        // These three files get the folder past the "does not hold the game's content" refusal, so
        // the run goes on to the text tables.
        foreach (var file in new[] { "AntiSetting.json", Path.Combine("GameLevelData", "10001.txt"), Path.Combine("Config", "language.csv") })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(damaged.path, file))!);
            File.Copy(Path.Combine(Repository.Root(), "content", file), Path.Combine(damaged.path, file));
        }
        // A dangling link is found when the folder is listed but fails when opened.
        File.CreateSymbolicLink(Path.Combine(damaged.path, "Config", "dialog_EN.csv"), "/no/such/file");
        (code, _, stderr) = VornProcess.Run(new[] { "--content", damaged.path, "--data-dir", damaged.path }, NoDisplay);
        Assert.Equal(2, code);
        Assert.Contains("dialog_EN.csv' cannot be read", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [DisplayFact]
    public void Each_start_writes_the_log_file_and_keeps_the_one_before()
    {
        using var data = new TempFolder();
        var log = Path.Combine(data.path, "vorn.log");
        string[] args = { "--data-dir", data.path, "--lang", "en", "--screenshot", Path.Combine(data.path, "shot.png"), "--frames", "20" };

        var (code, stdout, stderr) = VornProcess.Run(args);
        Assert.True(code == 0, stdout + stderr);
        var first = File.ReadAllText(log);
        Assert.Contains("[log] Minor protection", first);

        // Both runs write alike lines, so this marker tells their logs apart: it must move to
        // vorn.log.old with the first log and be missing from the new one.
        File.AppendAllText(log, "the first run's last line\n");
        (code, stdout, stderr) = VornProcess.Run(args);
        Assert.True(code == 0, stdout + stderr);
        Assert.Contains("the first run's last line", File.ReadAllText(log + ".old"));
        var second = File.ReadAllText(log);
        Assert.Contains("[log] Minor protection", second);
        Assert.DoesNotContain("the first run's last line", second);
    }

    private sealed class TempFolder : IDisposable
    {
        public string path { get; } = Directory.CreateTempSubdirectory("vorn-cli-").FullName;

        public void Dispose() => Directory.Delete(path, recursive: true);
    }
}
