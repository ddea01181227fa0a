using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Drives the X display the way a player would, through the xdotool command.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args) => Tool("xdotool", args);

    /// <summary>The window's X properties as xprop prints them (the arguments follow "-id WINDOW").</summary>
    public static string Properties(string window, params string[] args) => Tool("xprop", new[] { "-id", window }.Concat(args).ToArray());

    private static string Tool(string tool, string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} " + string.Join(' ', args) + " did not finish.");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }

    /// <summary>Gives the window the keyboard; a window that has only just been mapped may refuse at first.</summary>
    public static void Focus(string window)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Run("windowfocus", "--sync", window);
                return;
            }
            catch (InvalidOperationException) when (attempt < 10)
            {
                Thread.Sleep(200);
            }
        }
    }

    /// <summary>The id of the game's window, waiting until it is mapped.</summary>
    public static string FindWindow(int pid)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var ids = Run("search", "--sync", "--onlyvisible", "--all", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Vorn")
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries);
                return ids.Last().Trim();
            }
            catch (InvalidOperationException e) when (attempt < 5 && e.Message.Contains("BadWindow", StringComparison.Ordinal))
            {
                // Another program's window closed while the search looked at it.
                Thread.Sleep(200);
            }
        }
    }
}
