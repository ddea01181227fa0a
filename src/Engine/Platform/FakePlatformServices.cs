namespace Engine;

/// <summary>
/// A scriptable platform for tests and the headless host: every answer is a settable property and
/// every address the game asked to open is recorded in <see cref="openedUrls"/>.
/// </summary>
public sealed class FakePlatformServices : IPlatformServices
{
    public RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public SystemLanguage systemLanguage { get; set; } = SystemLanguage.English;
    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public string deviceModel { get; set; } = "Headless";
    public string defaultPersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "vorn-headless");
    public string clipboard { get; set; } = "";

    /// <summary>Addresses passed to <see cref="OpenUrl"/>, oldest first.</summary>
    public List<Uri> openedUrls { get; } = new();

    public void OpenUrl(Uri url) => openedUrls.Add(url);
}
