namespace Engine.Desktop.Tests.Text;

/// <summary>Whether this machine has fonts for Latin and CJK text (the locator's own tests check how they are found).</summary>
internal static class SystemFonts
{
    private static readonly Lazy<bool> Present = new(() =>
    {
        var locator = new FontLocator();
        return locator.Locate(FontLanguage.ChineseSimplified).complete && locator.Locate(FontLanguage.Japanese).complete;
    });

    public const string Missing = "this machine has no Latin and CJK fonts";

    public static bool present => Present.Value;
}

/// <summary>A fact that needs the system's Latin and CJK fonts; skipped when they are not installed.</summary>
public sealed class CjkFontsFactAttribute : FactAttribute
{
    public CjkFontsFactAttribute()
    {
        if (!SystemFonts.present) Skip = SystemFonts.Missing;
    }
}

/// <summary>A theory that needs the system's Latin and CJK fonts; skipped when they are not installed.</summary>
public sealed class CjkFontsTheoryAttribute : TheoryAttribute
{
    public CjkFontsTheoryAttribute()
    {
        if (!SystemFonts.present) Skip = SystemFonts.Missing;
    }
}
