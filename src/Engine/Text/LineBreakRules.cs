using System.Buffers;

namespace Engine;

/// <summary>
/// Which characters are wide and where a line may break. Latin, Cyrillic and Hangul break after
/// spaces; Chinese and Japanese may break between any two characters, except that closing
/// punctuation and small kana never open a line and opening brackets never end one.
/// </summary>
internal static class LineBreakRules
{
    private static readonly SearchValues<char> NoLineStart = SearchValues.Create(
        "!%),.:;?]}¢°·’”‰′″℃、。〉》」』】〕〗〙〛〞〟︰﹐﹑﹒﹓﹔﹕﹖﹗﹚﹜﹞！％），．：；？］｝～｠｡｣､･ー…‥々〻ゝゞヽヾ゛゜"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ〜");

    private static readonly SearchValues<char> NoLineEnd = SearchValues.Create(
        "([{£¥‘“〈《「『【〔〖〘〚〝（［｛｟｢￡￥＄");

    /// <summary>Characters drawn one em wide: CJK ideographs, kana, Hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x1100 and <= 0x115F)
            or (>= 0x2E80 and <= 0x303E)
            or (>= 0x3041 and <= 0x33FF)
            or (>= 0x3400 and <= 0x4DBF)
            or (>= 0x4E00 and <= 0x9FFF)
            or (>= 0xA000 and <= 0xA4CF)
            or (>= 0xAC00 and <= 0xD7A3)
            or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFF60)
            or (>= 0xFFE0 and <= 0xFFE6)
            or (>= 0x20000 and <= 0x3FFFD);

    private static bool IsHangul(int cp) => cp is (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xAC00 and <= 0xD7A3);

    /// <summary>Wide characters other than Hangul: a line may break on either side of them.</summary>
    public static bool BreaksAroundCharacter(int cp) => IsWide(cp) && !IsHangul(cp);

    /// <summary>Spaces a line may break after (no-break spaces excluded).</summary>
    public static bool IsBreakingSpace(int cp) =>
        cp is ' ' or '\t' or 0x3000 or 0x1680 or (>= 0x2000 and <= 0x2006) or (>= 0x2008 and <= 0x200B) or 0x205F;

    public static bool CannotStartLine(int cp) => cp <= 0xFFFF && NoLineStart.Contains((char)cp);

    public static bool CannotEndLine(int cp) => cp <= 0xFFFF && NoLineEnd.Contains((char)cp);

    /// <summary>True when a line may end between <paramref name="previous"/> and <paramref name="current"/>.</summary>
    public static bool CanBreakBetween(int previous, int current)
    {
        if (IsBreakingSpace(current)) return false; // the break comes after the space instead
        if (CannotStartLine(current) || CannotEndLine(previous)) return false;
        if (IsBreakingSpace(previous)) return true;
        return BreaksAroundCharacter(previous) || BreaksAroundCharacter(current);
    }
}
