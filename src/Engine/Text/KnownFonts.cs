/*
 * Supplies the fixed data FontLocator searches with: file names, probe characters and a fontconfig
 * tag per language, plus the system's font folders. The locator looks names up in array order and
 * takes the first file whose character map has all of that language's probes, so a name is a hint
 * and the probes decide. A language without a case of its own in a switch gets the Latin answer.
 * Nothing here changes after start-up or opens a font file.
 */
namespace Engine;

/// <summary>
/// Fonts commonly present on Linux, Windows and macOS, best first for each writing system, with the
/// face to take from collections (the CJK collections order their faces by region), and the
/// folders each system keeps fonts in.
/// </summary>
internal static class KnownFonts
{
    /// <summary>
    /// Also serves Cyrillic, which has no list of its own; the Cyrillic probes then pass over a
    /// file here that lacks those letters.
    /// </summary>
    private static readonly FontFile[] Latin =
    {
        new("DejaVuSans.ttf"), new("NotoSans-Regular.ttf"), new("LiberationSans-Regular.ttf"), new("FreeSans.ttf"),
        new("Ubuntu-R.ttf"), new("segoeui.ttf"), new("arial.ttf"), new("Helvetica.ttc"), new("HelveticaNeue.ttc"),
    };

    /// <summary>
    /// The second argument is the face within a collection, 0 when left out. If face 2 is absent or
    /// fails the probes, the locator tries face 0 of the same file.
    /// </summary>
    private static readonly FontFile[] ChineseSimplified =
    {
        new("NotoSansCJK-Regular.ttc", 2), new("NotoSansCJKsc-Regular.otf"), new("NotoSansSC-Regular.otf"),
        new("NotoSansSC-Regular.ttf"), new("SourceHanSansSC-Regular.otf"), new("wqy-microhei.ttc"), new("wqy-zenhei.ttc"),
        new("msyh.ttc"), new("msyh.ttf"), new("simsun.ttc"), new("simhei.ttf"),
        new("PingFang.ttc"), new("Hiragino Sans GB.ttc"), new("STHeiti Light.ttc"),
        new("DroidSansFallbackFull.ttf"), new("DroidSansFallback.ttf"),
    };

    /// <summary>
    /// Shares several files with the simplified list, but the probes 國 and 這 reject a font that has
    /// only the simplified forms 国 and 这.
    /// </summary>
    private static readonly FontFile[] ChineseTraditional =
    {
        new("NotoSansCJK-Regular.ttc", 3), new("NotoSansCJKtc-Regular.otf"), new("NotoSansTC-Regular.otf"),
        new("NotoSansTC-Regular.ttf"), new("SourceHanSansTC-Regular.otf"), new("wqy-microhei.ttc"), new("wqy-zenhei.ttc"),
        new("msjh.ttc"), new("msjh.ttf"), new("mingliu.ttc"), new("PingFang.ttc"),
        new("DroidSansFallbackFull.ttf"), new("DroidSansFallback.ttf"),
    };

    private static readonly FontFile[] Japanese =
    {
        new("NotoSansCJK-Regular.ttc", 0), new("NotoSansCJKjp-Regular.otf"), new("NotoSansJP-Regular.otf"),
        new("NotoSansJP-Regular.ttf"), new("SourceHanSansJP-Regular.otf"), new("TakaoPGothic.ttf"), new("ipagp.ttf"),
        new("meiryo.ttc"), new("YuGothR.ttc"), new("msgothic.ttc"), new("ヒラギノ角ゴシック W3.ttc"),
        new("DroidSansFallbackFull.ttf"), new("DroidSansFallback.ttf"),
    };

    /// <summary>
    /// The Droid fallbacks close each CJK list, so within a folder they are reached only after the
    /// earlier names fail.
    /// </summary>
    private static readonly FontFile[] Korean =
    {
        new("NotoSansCJK-Regular.ttc", 1), new("NotoSansCJKkr-Regular.otf"), new("NotoSansKR-Regular.otf"),
        new("NotoSansKR-Regular.ttf"), new("SourceHanSansKR-Regular.otf"), new("NanumGothic.ttf"), new("UnDotum.ttf"),
        new("malgun.ttf"), new("gulim.ttc"), new("AppleSDGothicNeo.ttc"),
        new("DroidSansFallbackFull.ttf"), new("DroidSansFallback.ttf"),
    };

    /// <summary>File names (and faces) to look for, best first.</summary>
    public static IReadOnlyList<FontFile> For(FontLanguage language) => language switch
    {
        FontLanguage.ChineseSimplified => ChineseSimplified,
        FontLanguage.ChineseTraditional => ChineseTraditional,
        FontLanguage.Japanese => Japanese,
        FontLanguage.Korean => Korean,
        _ => Latin,
    };

    /// <summary>Characters a font must have to serve a language.</summary>
    public static int[] Probes(FontLanguage language) => language switch
    {
        FontLanguage.Cyrillic => new int[] { 'Ж', 'я' },
        FontLanguage.ChineseSimplified => new int[] { '中', '国', '这' },
        FontLanguage.ChineseTraditional => new int[] { '中', '國', '這' },
        FontLanguage.Japanese => new int[] { 'あ', 'ア', '日' },
        FontLanguage.Korean => new int[] { '한', '글' },
        _ => new int[] { 'A', 'z', 'é' },
    };

    /// <summary>The language tag fontconfig is asked with.</summary>
    public static string FontConfigLanguage(FontLanguage language) => language switch
    {
        FontLanguage.Cyrillic => "ru",
        FontLanguage.ChineseSimplified => "zh-cn",
        FontLanguage.ChineseTraditional => "zh-tw",
        FontLanguage.Japanese => "ja",
        FontLanguage.Korean => "ko",
        _ => "en",
    };

    /// <summary>
    /// Locate uses this to pick a chain's second font: a CJK language gets its own, while Latin and
    /// Cyrillic get Simplified Chinese.
    /// </summary>
    public static bool IsCjk(FontLanguage language) =>
        language is FontLanguage.ChineseSimplified or FontLanguage.ChineseTraditional or FontLanguage.Japanese or FontLanguage.Korean;

    /// <summary>This system's font folders, searched with their subfolders.</summary>
    public static IReadOnlyList<string> SystemFolders(Func<string, string?> environment)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string windows = environment("WINDIR") ?? @"C:\Windows";
            var folders = new List<string> { Path.Combine(windows, "Fonts") };
            // Per-user fonts; an unset or empty variable adds no folder, since an empty base would
            // give a relative path.
            if (environment("LOCALAPPDATA") is { Length: > 0 } local) folders.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
            return folders;
        }
        if (OperatingSystem.IsMacOS())
            return new[] { "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts") };
        // An empty variable counts as unset: with home /home/u, the user's fonts are then sought
        // in /home/u/.local/share/fonts.
        string dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
        // Folder order outranks name order: the locator tries every known name in one folder
        // before the next, so a user's lower-ranked font beats a better one in /usr/share/fonts.
        // Folders that do not exist are dropped by the locator.
        return new[] { Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts"), "/usr/local/share/fonts", "/usr/share/fonts" };
    }
}
