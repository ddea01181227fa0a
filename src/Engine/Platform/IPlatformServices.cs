namespace Engine;

/// <summary>
/// What the operating system answers and does for the game: the seam between <see cref="Application"/>
/// and the machine. The desktop host installs <see cref="DesktopPlatformServices"/>; tests install a
/// <see cref="FakePlatformServices"/> and inspect what the game asked for.
/// </summary>
public interface IPlatformServices
{
    RuntimePlatform platform { get; }

    SystemLanguage systemLanguage { get; }

    NetworkReachability internetReachability { get; }

    /// <summary>A human-readable name of the device (hardware model where known).</summary>
    string deviceModel { get; }

    /// <summary>The per-user folder for saved data when the host does not override it.</summary>
    string defaultPersistentDataPath { get; }

    /// <summary>Text on the system clipboard ("" when empty or unavailable).</summary>
    string clipboard { get; set; }

    /// <summary>
    /// Opens an address in the system's browser or mail program. <see cref="Application.OpenURL"/>
    /// has already checked that it is an absolute http, https or mailto address.
    /// </summary>
    void OpenUrl(Uri url);
}
