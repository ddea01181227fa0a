namespace Kivworks;

/// <summary>The game's ten languages; stored by number under "CurrentLanguage" and used as the language table's ids.</summary>
public enum LanguageId
{
    None = 0,
    Chinese = 1001,
    English = 1002,
    Japanese = 1003,
    Russian = 1004,
    Spanish = 1005,
    Korean = 1006,
    German = 1007,
    Traditional = 1008,
    French = 1009,
    Portuguese = 1010,
}
