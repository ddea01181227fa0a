using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Asks fontconfig's <c>fc-match</c> for the system's preferred sans-serif font for a language.
/// The program is started directly with an argument list (never through a shell) and given a few
/// seconds; a missing program or any failure answers null.
/// </summary>
internal static class FontConfigQuery
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static FontFile? Match(string language)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}|%{index}");
            start.ArgumentList.Add("sans:lang=" + language);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { /* already gone */ }
                return null;
            }
            return process.ExitCode == 0 ? Parse(output.Result) : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Reads "path|index" as printed by the format above.</summary>
    internal static FontFile? Parse(string output)
    {
        var text = output.Trim();
        int bar = text.LastIndexOf('|');
        string path = bar < 0 ? text : text[..bar];
        int index = 0;
        if (bar >= 0 && !int.TryParse(text.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out index)) index = 0;
        return path.Length == 0 || !Path.IsPathRooted(path) ? null : new FontFile(path, index);
    }
}
