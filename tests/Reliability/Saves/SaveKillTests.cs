using System.Diagnostics;
using System.Globalization;

namespace Vorn.Reliability.Saves;

/// <summary>
/// A child process saves progress in a loop and is killed with SIGKILL at a random moment, many
/// times over one data folder; after every kill the progress read back must be the last save that
/// returned or the one under way, never defaults or garbage, and the next writer must find it too.
/// </summary>
public class SaveKillTests : IDisposable
{
    private const int Kills = 60;
    private readonly string folder = Directory.CreateTempSubdirectory("vorn-kill-").FullName;

    public void Dispose()
    {
        PlayerPrefs.Reload();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Progress_survives_sixty_kills_in_the_middle_of_saving()
    {
        var random = new System.Random(4711);
        int found = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var (started, lastSaved) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 60)));
            Assert.True(started == found, $"kill {kill}: the writer started from save {started}, the reader had found {found}");

            int n = ReadBack(out var save, out var logs);
            Assert.True(n == lastSaved || n == lastSaved + 1,
                $"kill {kill}: read save {n}, the writer had finished save {lastSaved}");
            if (n > 0) Assert.Null(ProgressWriter.Differences(save, n));
            Assert.DoesNotContain(logs, l => l.type is LogType.Error or LogType.Warning);
            Assert.Empty(Directory.GetFiles(folder, "*damaged*"));
            found = n;
        }
        Assert.True(found > Kills, $"only {found} saves were made: the kills did not land among saves");
    }

    /// <summary>Reads the folder as the game does at start: the stored preferences, then the progress record.</summary>
    private int ReadBack(out SaveData save, out List<LogEntry> logs)
    {
        using var host = new HeadlessHost(dataPath: folder);
        PlayerPrefs.Reload();
        save = new SaveData();
        save.Init();
        save.LoadLevelData();
        logs = host.logs.ToList();
        return PlayerPrefs.GetInt(ProgressWriter.CounterKey);
    }

    private (int started, int lastSaved) RunAndKill(TimeSpan afterFirstSave)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("save-writer");
        start.ArgumentList.Add(folder);
        int started = -1, lastSaved = -1;
        var firstSave = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            var parts = line.Split(' ');
            int value = int.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "start") started = value;
            else
            {
                lastSaved = value;
                firstSave.Set();
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();
        bool saving = firstSave.Wait(TimeSpan.FromSeconds(60));
        if (saving) Thread.Sleep(afterFirstSave);
        child.Kill();
        // Waiting for the end of the output too: every "saved" line the child wrote has been read.
        child.WaitForExit();
        Assert.True(saving, "the writer made no save: " + errors.Result);
        return (started, lastSaved);
    }
}
