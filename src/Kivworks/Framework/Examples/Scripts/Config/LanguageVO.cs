namespace Kivworks;

/// <summary>One row of the language table; <c>inited</c> is false for the empty record of a missing id.</summary>
public readonly record struct LanguageVO(bool inited, string id, string file, string name, LanguageId languageId)
{
    public static LanguageVO Empty => new(false, string.Empty, string.Empty, string.Empty, LanguageId.None);
}
