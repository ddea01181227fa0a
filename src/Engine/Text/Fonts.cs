namespace Engine;

/// <summary>
/// The process-wide font provider that text components ask for their fonts. It starts as the
/// headless provider; the desktop host replaces it at start-up, before any text is laid out.
/// </summary>
public static class Fonts
{
    private static IFontProvider _provider = HeadlessFontProvider.Instance;

    public static IFontProvider provider
    {
        get => _provider;
        set => _provider = value ?? HeadlessFontProvider.Instance;
    }

    public static IFontMetrics For(FontLanguage language) => _provider.GetFont(language);
}
