/*
 * Checks the log file through its real output on disk: each test opens a LogFile in its own
 * temporary folder, writes through the static Debug calls and reads the text back. The constructor
 * freezes the clock and silences the console, and Dispose restores both, because they are static
 * state shared with other tests. ReadShared lets a test read while the writer still holds the
 * file.
 */
using Engine.Tests.Prefs;

namespace Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public LogFileTests()
    {
        // With the clock stopped at this instant, the expected lines can spell out the whole
        // timestamp, down to the .000 milliseconds.
        Application.clock = new ManualClock(new DateTime(2025, 6, 1, 8, 30, 0));
        Debug.consoleEnabled = false;
    }

    public void Dispose()
    {
        Debug.consoleEnabled = true;
        Application.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void Every_message_is_on_disk_while_the_file_is_still_open()
    {
        using var log = LogFile.Open(_folder.path)!;
        Debug.Log("当前语言：Chinese");
        Debug.LogWarning("line one\nline two");
        Debug.LogError("获取防沉迷信息失败");

        // Read while the writer is open, as a crash would leave it.
        var text = ReadShared(log.path);
        Assert.Equal(
            "2025-06-01 08:30:00.000 [log] 当前语言：Chinese\n" +
            "2025-06-01 08:30:00.000 [warning] line one\nline two\n" +
            "2025-06-01 08:30:00.000 [error] 获取防沉迷信息失败\n",
            text.Replace("\r\n", "\n"));
    }

    [Fact]
    public void Lines_longer_than_any_before_are_whole_and_a_message_costs_the_log_no_garbage()
    {
        using var log = LogFile.Open(_folder.path)!;
        var longLine = new string('长', 700);
        Debug.Log("short");
        // The 700-character line goes through before the measurement, so any buffer growth it
        // causes falls outside the measured window.
        Debug.Log(longLine);
        Debug.Log("short again");

        long bytes = AllocationProbe.QuietestWindow(_ => Debug.Log("card_3 Card"), 20);

        Assert.Equal(0, bytes);
        var lines = ReadShared(log.path).Replace("\r\n", "\n").Split('\n');
        Assert.Equal(new[]
        {
            "2025-06-01 08:30:00.000 [log] short",
            "2025-06-01 08:30:00.000 [log] " + longLine,
            "2025-06-01 08:30:00.000 [log] short again",
        }, lines.Take(3));
        Assert.Equal("2025-06-01 08:30:00.000 [log] card_3 Card", lines[3]);
    }

    [Fact]
    public void Opening_moves_the_previous_run_to_old_and_replaces_an_older_one()
    {
        // Three runs are in play: the seeded text, then "first run", then "second run". The second
        // Open must overwrite the seeded .old file with the first run.
        File.WriteAllText(Path.Combine(_folder.path, "vorn.log.old"), "two runs ago");
        using (LogFile.Open(_folder.path)) Debug.Log("first run");
        using (var second = LogFile.Open(_folder.path)!)
        {
            Debug.Log("second run");
            Assert.Contains("second run", ReadShared(second.path));
            Assert.DoesNotContain("first run", ReadShared(second.path));
        }
        Assert.Contains("first run", File.ReadAllText(Path.Combine(_folder.path, "vorn.log.old")));
    }

    [Fact]
    public void Nothing_is_written_after_dispose()
    {
        var log = LogFile.Open(_folder.path)!;
        log.Dispose();
        Debug.Log("after");
        Assert.Equal("", File.ReadAllText(log.path));
    }

    [Fact]
    public void An_unwritable_folder_gives_no_log_file_instead_of_an_exception()
    {
        var blocker = Path.Combine(_folder.path, "a-file");
        File.WriteAllText(blocker, "");
        // The parent of "sub" is a plain file, so the folder cannot be created on any platform,
        // whatever rights the user has.
        Assert.Null(LogFile.Open(Path.Combine(blocker, "sub")));
    }

    private static string ReadShared(string path)
    {
        // The writer still has the file open for writing, so the reader must share write access,
        // or Windows refuses the open.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }
}
