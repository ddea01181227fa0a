namespace Engine;

/// <summary>Where each desktop system keeps per-user application data, worked out from the environment.</summary>
public static class DataFolders
{
    /// <summary>
    /// The game's data folder: <c>$XDG_DATA_HOME/vorn</c> (or <c>~/.local/share/vorn</c>) on Linux,
    /// <c>%APPDATA%\Vorn</c> on Windows, <c>~/Library/Application Support/Vorn</c> on macOS.
    /// A relative XDG_DATA_HOME is ignored, as the XDG rules require.
    /// </summary>
    public static string ForPlatform(RuntimePlatform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case RuntimePlatform.WindowsPlayer:
            case RuntimePlatform.WindowsEditor:
            {
                var appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, "Vorn");
            }
            case RuntimePlatform.OSXPlayer:
            case RuntimePlatform.OSXEditor:
                return Path.Combine(home, "Library", "Application Support", "Vorn");
            default:
            {
                var xdg = environment("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".local", "share");
                return Path.Combine(xdg, "vorn");
            }
        }
    }
}
