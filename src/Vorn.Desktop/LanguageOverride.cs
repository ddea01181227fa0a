using Engine;

namespace Vorn.Desktop;

/// <summary>The machine's platform services with the system language replaced by the one asked for on the command line.</summary>
public sealed class LanguageOverride : IPlatformServices
{
    private readonly IPlatformServices _inner;

    public LanguageOverride(IPlatformServices inner, SystemLanguage language)
    {
        _inner = inner;
        systemLanguage = language;
    }

    public SystemLanguage systemLanguage { get; }
    public RuntimePlatform platform => _inner.platform;
    public NetworkReachability internetReachability => _inner.internetReachability;
    public string deviceModel => _inner.deviceModel;
    public string defaultPersistentDataPath => _inner.defaultPersistentDataPath;

    public string clipboard
    {
        get => _inner.clipboard;
        set => _inner.clipboard = value;
    }

    public void OpenUrl(Uri url) => _inner.OpenUrl(url);
}
