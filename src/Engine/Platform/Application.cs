using System.Reflection;

namespace Engine;

/// <summary>
/// The running application as the game sees it: platform, language, data folder, clipboard, quitting
/// and the wall clock. Answers come from the installed <see cref="IPlatformServices"/> (the host
/// installs one at start-up; tests install a <see cref="FakePlatformServices"/>) and the installed
/// <see cref="IClock"/>.
/// </summary>
public static class Application
{
    private static readonly string[] OpenableSchemes = { "http", "https", "mailto" };
    private static IPlatformServices? _services;
    private static string? _persistentDataPath;

    /// <summary>The platform seam; the desktop implementation until a host or test installs another.</summary>
    public static IPlatformServices services
    {
        get => _services ??= new DesktopPlatformServices();
        set => _services = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The wall clock for local date and time; the machine's clock unless a test sets one.</summary>
    public static IClock clock { get; set; } = SystemClock.Instance;

    public static RuntimePlatform platform => services.platform;

    public static SystemLanguage systemLanguage => services.systemLanguage;

    public static NetworkReachability internetReachability => services.internetReachability;

    public static string deviceModel => services.deviceModel;

    /// <summary>True on phone and tablet platforms.</summary>
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>True when running inside an editor build rather than a player.</summary>
    public static bool isEditor => platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;

    /// <summary>
    /// The per-user folder for saved data (preferences, log file). The host may point it elsewhere
    /// with <see cref="SetPersistentDataPath"/> (the --data-dir option); the folder is created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            var path = _persistentDataPath ?? services.defaultPersistentDataPath;
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reported by whoever writes there; reading the path must not throw.
            }
            return path;
        }
    }

    /// <summary>The product version shown to the player and sent to services; set by the host.</summary>
    public static string version { get; set; } = DefaultVersion();

    /// <summary>True while a host runs frames; set by the host.</summary>
    public static bool isPlaying { get; set; }

    /// <summary>Whether the window has input focus; hosts set it through <see cref="SetFocused"/>.</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>True once <see cref="Quit"/> was called; the host ends the frame loop when it sees it.</summary>
    public static bool isQuitRequested { get; private set; }

    /// <summary>Raised on the first <see cref="Quit"/> call so the host can close its window.</summary>
    public static event Action? quitRequested;

    /// <summary>Raised by the host just before the process ends (stored preferences are written then).</summary>
    public static event Action? quitting;

    /// <summary>Raised with the new state when focus changes.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Text on the system clipboard.</summary>
    public static string clipboard
    {
        get => services.clipboard;
        set => services.clipboard = value ?? "";
    }

    /// <summary>Points the data folder somewhere else (null restores the platform default).</summary>
    public static void SetPersistentDataPath(string? path) =>
        _persistentDataPath = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Asks the host to end the application after the current frame. Later calls do nothing more.</summary>
    public static void Quit()
    {
        if (isQuitRequested) return;
        isQuitRequested = true;
        quitRequested?.Invoke();
    }

    /// <summary>Called once by the host as the application ends, after the last frame: raises <see cref="quitting"/>, then writes the stored preferences.</summary>
    public static void NotifyQuitting()
    {
        try { quitting?.Invoke(); }
        finally { PlayerPrefs.SaveIfOpen(); }
    }

    /// <summary>Records a focus change from the host and raises <see cref="focusChanged"/> when it changed.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    /// <summary>
    /// Opens an address in the system browser. Only absolute http, https and mailto addresses are
    /// opened; anything else (files, programs, custom schemes) is refused with a warning and false.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryParseOpenable(url, out var uri))
        {
            Debug.LogWarning("Refused to open an address that is not http, https or mailto.");
            return false;
        }
        services.OpenUrl(uri);
        return true;
    }

    /// <summary>True when <paramref name="url"/> is an absolute address the game may hand to the system.</summary>
    public static bool TryParseOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (!OpenableSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        if (parsed.Scheme != "mailto" && string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Restores every default and drops event handlers (between tests and host runs).</summary>
    internal static void Reset()
    {
        _services = null;
        _persistentDataPath = null;
        clock = SystemClock.Instance;
        version = DefaultVersion();
        isPlaying = false;
        isFocused = true;
        isQuitRequested = false;
        quitRequested = null;
        quitting = null;
        focusChanged = null;
        // The store belongs to the data folder just forgotten.
        PlayerPrefs.Reload();
    }

    private static string DefaultVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
