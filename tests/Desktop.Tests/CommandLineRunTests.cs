/*
 * Runs the game as a separate process through VornProcess.Run, with both display variables set to
 * null, and judges it by exit code and printed text. A missing display must end with code 3, a bad
 * option with 2 and help with 0.
 */
namespace Desktop.Tests;

public class CommandLineRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        var (code, _, stderr) = VornProcess.Run(new[] { "--data-dir", Path.GetTempPath() }, NoDisplay);

        Assert.Equal(3, code);
        Assert.Contains("No display is available", stderr);
        // Stack trace lines in .NET begin this way, so finding none shows that no exception trace
        // was printed.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Theory]
    [InlineData("--size 12", 2, "--size needs a size")]
    [InlineData("--frames 0", 2, "--frames needs")]
    [InlineData("--bogus", 2, "Unknown option '--bogus'")]
    [InlineData("--lang xx-nowhere", 2, "unknown language")]
    [InlineData("--content /no/such/folder", 2, "does not exist")]
    [InlineData("--help", 0, "Usage: vorn")]
    public void Command_line_mistakes_and_help_give_a_message_and_an_exit_code(string args, int expectedCode, string message)
    {
        // Checked before any window is made, so these run without a display too.
        var (code, stdout, stderr) = VornProcess.Run(args.Split(' '), NoDisplay);

        Assert.Equal(expectedCode, code);
        // The streams are joined because the cases cover both help and errors, and either stream
        // may carry the text.
        Assert.Contains(message, stdout + stderr);
        Assert.DoesNotContain("   at ", stderr);
    }
}
