namespace Kivworks;

/// <summary>
/// A font as the framework hands it to text components: the writing system whose font chain the
/// engine's font provider supplies (on the desktop, the system fonts its font locator found; headless,
/// the fixed test metrics), and the material world texts draw with. Assigning one to a text also sets
/// the text's writing system, which is what picks the glyphs.
/// </summary>
public sealed class KivFont : Object
{
    public KivFont(FontLanguage language, string fontName = "")
    {
        this.language = language;
        name = fontName.Length > 0 ? fontName : language.ToString();
    }

    public FontLanguage language { get; }

    /// <summary>Material for mesh renderers of world texts; none keeps their own.</summary>
    public Material? material { get; set; }

    /// <summary>The measuring font the provider gives for this writing system now.</summary>
    public IFontMetrics metrics => Fonts.For(language);

    /// <summary>The writing system a language's texts need.</summary>
    public static FontLanguage LanguageOf(LanguageId id) => id switch
    {
        LanguageId.Chinese => FontLanguage.ChineseSimplified,
        LanguageId.Traditional => FontLanguage.ChineseTraditional,
        LanguageId.Japanese => FontLanguage.Japanese,
        LanguageId.Korean => FontLanguage.Korean,
        LanguageId.Russian => FontLanguage.Cyrillic,
        _ => FontLanguage.Latin,
    };
}
