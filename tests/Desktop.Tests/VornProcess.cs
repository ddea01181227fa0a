using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Starts the built game (the Vorn.dll next to this build's Vorn.Desktop project) and collects what it prints.</summary>
internal sealed class VornProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Each builder is also its own lock, because the output events append on other threads while
    /// the test reads.
    /// </summary>
    private readonly System.Text.StringBuilder _out = new(), _err = new();

    private VornProcess(Process process)
    {
        _process = process;
        // A null Data marks the end of the stream; an empty printed line arrives as an empty
        // string and is kept.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int id => _process.Id;

    public string stdout { get { lock (_out) return _out.ToString(); } }
    public string stderr { get { lock (_err) return _err.ToString(); } }

    public static string GameDll
    {
        get
        {
            var here = AppContext.BaseDirectory;
            // The game is looked for in the configuration of the test binaries: a path containing
            // /Release/ selects Release, and any other path Debug.
            var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Vorn.Desktop", "bin", config, "net10.0", "Vorn.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("The built game (src/Vorn.Desktop/bin/.../Vorn.dll) was not found above " + here);
        }
    }

    /// <summary>Starts the game; <paramref name="environment"/> entries with a null value are removed from its environment.</summary>
    public static VornProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, IReadOnlyList<string>? wrapper = null)
    {
        // A wrapper command (for example a namespace without network) runs the game in its place; it must exec it.
        var info = new ProcessStartInfo(wrapper is { Count: > 0 } ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrapper is { Count: > 0 })
        {
            foreach (var w in wrapper.Skip(1)) info.ArgumentList.Add(w);
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // The system locale decides whether the minor-protection module runs: an English one unless a test asks for another.
        info.Environment["LANG"] = "en_US.UTF-8";
        info.Environment.Remove("LC_ALL");
        info.Environment.Remove("LC_MESSAGES");
        if (environment != null)
            foreach (var kv in environment)
            {
                if (kv.Value == null) info.Environment.Remove(kv.Key);
                else info.Environment[kv.Key] = kv.Value;
            }
        return new VornProcess(Process.Start(info)!);
    }

    /// <summary>Runs the game to its end (killed after <paramref name="timeout"/>) and returns its exit code.</summary>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        using var p = Start(args, environment);
        // A timeout throws here, so a returned code comes from a game that ended by itself.
        int code = p.WaitForExit(timeout ?? TimeSpan.FromSeconds(90));
        return (code, p.stdout, p.stderr);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.\n{stdout}\n{stderr}");
        }
        // The timed wait can return before the redirected output is fully handled; this call also
        // waits for the end of both streams, so the text is complete.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until the game has printed a line containing <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (stdout.Contains(text, StringComparison.Ordinal)) return true;
            // The text may have arrived between the check above and the exit, so it is looked for
            // once more instead of sitting out the timeout.
            if (_process.HasExited) return stdout.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits until the game has logged <paramref name="text"/> (its log lines go to either stream).</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            bool seen = stdout.Contains(text, StringComparison.Ordinal) || stderr.Contains(text, StringComparison.Ordinal);
            if (seen || _process.HasExited || DateTime.UtcNow > until) return seen;
            Thread.Sleep(50);
        }
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }
}
