namespace Engine;

/// <summary>
/// The writing systems the game's ten languages need fonts for. Latin languages share one chain;
/// the four CJK languages differ in glyph forms, so each has its own.
/// </summary>
public enum FontLanguage
{
    Latin = 0,
    Cyrillic = 1,
    ChineseSimplified = 2,
    ChineseTraditional = 3,
    Japanese = 4,
    Korean = 5,
}
