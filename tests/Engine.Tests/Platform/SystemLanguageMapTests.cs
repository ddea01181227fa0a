/*
 * Checks how locale names and .NET cultures are turned into a SystemLanguage. The first theory
 * feeds raw names to FromLocaleName, and the second goes through FromCulture.
 */
using System.Globalization;

namespace Engine.Tests.Platform;

public class SystemLanguageMapTests
{
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("ko_KR", SystemLanguage.Korean)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("es-419", SystemLanguage.Spanish)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string? name, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageMap.FromLocaleName(name));

    /// <summary>
    /// A culture with both script and region, such as "zh-Hant-HK", must give the same kind of
    /// answer as a plain locale name.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Cultures_map_through_their_names(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageMap.FromCulture(CultureInfo.GetCultureInfo(culture)));
}
