/*
 * Answers what the application asks of the machine it runs on: platform, language, network state,
 * device model, data folder, clipboard and opening addresses. Platform and device model are worked
 * out once per instance, while the other answers are computed again on each read. Clipboard access
 * goes through a list of external tools chosen by system, each run by one shared helper whose null
 * result means "try the next one". A copy kept in memory backs the clipboard when no tool answers.
 * Missing tools and failed starts are turned into fallback values or a logged warning instead of
 * reaching the game.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The platform seam on Windows, Linux and macOS. Addresses are opened by starting the system's opener
/// with the address as a single argument (never through a shell). The clipboard uses the system's
/// command-line tools when present and otherwise keeps the text in memory; a host with a native
/// clipboard (the window library's) overrides <see cref="clipboard"/>.
/// </summary>
public class DesktopPlatformServices : IPlatformServices
{
    /// <summary>
    /// Bounds each wait separately: a paste may spend up to two seconds on its output and two more
    /// on its exit before the next tool is tried.
    /// </summary>
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(2);
    private string _memoryClipboard = "";

    public RuntimePlatform platform { get; } = DetectPlatform();

    public SystemLanguage systemLanguage => DetectLanguage();

    public NetworkReachability internetReachability
    {
        get
        {
            try
            {
                // Any available network is reported as a local area network; the kind of
                // connection is not examined.
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public string deviceModel { get; } = DetectDeviceModel();

    public string defaultPersistentDataPath =>
        DataFolders.ForPlatform(platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public virtual string clipboard
    {
        // An empty string from a tool is a valid answer and is returned as it is; only null falls
        // back to the text in memory.
        get => ReadClipboardTool() ?? _memoryClipboard;
        set
        {
            // Stored before any tool runs, so the text can still be read back when every copy tool
            // fails.
            _memoryClipboard = value ?? "";
            WriteClipboardTool(_memoryClipboard);
        }
    }

    public virtual void OpenUrl(Uri url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler; the address was validated by the caller and is not a command line.
            info = new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(url.AbsoluteUri);
        }
        try
        {
            // Disposing releases only the handle; the opener keeps running and is not waited for.
            using var p = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("Could not open the address: " + e.Message);
        }
    }

    /// <summary>
    /// Yields player values only, and any system other than Windows and macOS counts as Linux.
    /// </summary>
    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    private static SystemLanguage DetectLanguage()
    {
        var fromCulture = SystemLanguageMap.FromCulture(CultureInfo.CurrentUICulture);
        if (fromCulture != SystemLanguage.Unknown) return fromCulture;
        // An invariant culture (LANG=C in a container) still leaves the user's wish in the environment.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            // Only the first entry of a colon-separated list is tried: "de:en" is looked up as
            // "de".
            var l = SystemLanguageMap.FromLocaleName(value.Split(':')[0]);
            if (l != SystemLanguage.Unknown) return l;
        }
        return SystemLanguage.Unknown;
    }

    private static string DetectDeviceModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (OperatingSystem.IsLinux() && File.Exists(dmi))
            {
                var model = File.ReadAllText(dmi).Trim();
                // A blank product name falls through to the system description below.
                if (model.Length > 0) return model;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Fall through to the generic description.
        }
        return RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture + ")";
    }

    /// <summary>
    /// Listed in order of preference. Windows gets an empty list, so its clipboard here is the text
    /// in memory.
    /// </summary>
    private static (string tool, string[] args)[] PasteTools() =>
        OperatingSystem.IsMacOS() ? new[] { ("pbpaste", Array.Empty<string>()) }
        : OperatingSystem.IsLinux() ? new[]
        {
            ("wl-paste", new[] { "--no-newline" }),
            ("xclip", new[] { "-selection", "clipboard", "-o" }),
            ("xsel", new[] { "--clipboard", "--output" }),
        }
        : Array.Empty<(string, string[])>();

    private static (string tool, string[] args)[] CopyTools() =>
        OperatingSystem.IsMacOS() ? new[] { ("pbcopy", Array.Empty<string>()) }
        : OperatingSystem.IsLinux() ? new[]
        {
            ("wl-copy", Array.Empty<string>()),
            ("xclip", new[] { "-selection", "clipboard", "-i" }),
            ("xsel", new[] { "--clipboard", "--input" }),
        }
        : Array.Empty<(string, string[])>();

    private static string? ReadClipboardTool()
    {
        foreach (var (tool, args) in PasteTools())
        {
            var text = RunTool(tool, args, input: null);
            if (text != null) return text;
        }
        return null;
    }

    private static void WriteClipboardTool(string text)
    {
        // A successful copy returns an empty string, not null, so the loop stops at the first tool
        // that works.
        foreach (var (tool, args) in CopyTools())
            if (RunTool(tool, args, text) != null) return;
    }

    /// <summary>Runs a clipboard tool; null when it is missing, fails or hangs.</summary>
    private static string? RunTool(string tool, string[] args, string? input)
    {
        // Exactly one of input and output is redirected, depending on the direction. The encoding
        // must stay null when output is not redirected, or starting the process throws.
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardInput = input != null,
            RedirectStandardOutput = input == null,
            RedirectStandardError = true,
            StandardOutputEncoding = input == null ? System.Text.Encoding.UTF8 : null,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            string output = "";
            if (input != null)
            {
                p.StandardInput.Write(input);
                // Closing the stream signals the end of the text; a tool that reads to the end
                // would otherwise wait until the timeout.
                p.StandardInput.Close();
            }
            else
            {
                // Output is drained before waiting for the exit, since a tool blocked on a full
                // pipe could not finish; reading asynchronously lets the timeout apply.
                var read = p.StandardOutput.ReadToEndAsync();
                if (!read.Wait(ToolTimeout)) { TryKill(p); return null; }
                output = read.Result;
            }
            if (!p.WaitForExit(ToolTimeout)) { TryKill(p); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static void TryKill(Process p)
    {
        try { p.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { /* already gone */ }
    }
}
