using System.Diagnostics;

namespace Engine.Tests.Text;

/// <summary>
/// A test that needs this machine's own Latin and CJK fonts (and, when asked, fontconfig); skipped
/// with the reason when they are not installed. Presence is judged by fontconfig's font list, or by
/// any font file in the system folders where fontconfig is absent, never by the code under test.
/// </summary>
public sealed class SystemFontsFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> FontConfigList = new(() => Run("fc-list", ":lang=zh", "file"));

    public SystemFontsFactAttribute(bool needsFontConfig = false)
    {
        if (FontConfigList.Value is { } list)
        {
            if (list.Trim().Length == 0) Skip = "fontconfig lists no Chinese font on this machine";
            return;
        }
        if (needsFontConfig) Skip = "fontconfig (fc-list / fc-match) is not installed";
        else if (!KnownFonts.SystemFolders(Environment.GetEnvironmentVariable).Any(HasFontFiles)) Skip = "this machine has no font files";
    }

    private static bool HasFontFiles(string folder) =>
        Directory.Exists(folder) && new FontFolderIndex(folder).files.Count > 0;

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
