namespace Engine;

/// <summary>
/// Hands out the font to use for a writing system. The desktop host plugs in fonts found on the
/// system; headless runs use <see cref="HeadlessFontProvider"/>. A provider returns the same object
/// for the same language for as long as it lives, so layouts can compare fonts by reference.
/// </summary>
public interface IFontProvider
{
    IFontMetrics GetFont(FontLanguage language);
}
