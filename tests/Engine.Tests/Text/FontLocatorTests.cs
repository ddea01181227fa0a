/*
 * Checks which font files, and which faces inside them, a FontLocator chains for a language, using
 * small generated fonts. A test writes its fonts under the temporary root, then builds a locator
 * through Locator, and compares the chain that Locate returns, flattened by Names, with the
 * expected order. Fonts go to disk before the locator is built, and new tests should keep that
 * order. xUnit makes a new instance per test, so folders are not shared, but the Debug capture is
 * static: the constructor starts it empty and Dispose switches it off. The last test needs no
 * folder and only parses text.
 */
namespace Engine.Tests.Text;

/// <summary>The locator on folders of synthetic fonts, with fontconfig and the real system folders left out.</summary>
public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own root, so fonts left by another test or an earlier
    /// run cannot enter a chain.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorn-fonts-" + Guid.NewGuid().ToString("N"));
    private string Config => Path.Combine(_root, "config");
    /// <summary>
    /// Inside this class the name hides the System namespace in expressions: System.IO.File.Exists
    /// would bind to this string, so such a call needs a using or global::.
    /// </summary>
    private string System => Path.Combine(_root, "system");

    private static readonly (int, int)[] LatinAndCyrillic = { SyntheticFont.Latin, SyntheticFont.Accented, SyntheticFont.Cyrillic };
    /// <summary>
    /// Has no Latin letters, so a font with just these ranges cannot serve a CJK text alone and the
    /// chain still needs a Latin font.
    /// </summary>
    private static readonly (int, int)[] AllCjk = { SyntheticFont.Han, SyntheticFont.Kana, SyntheticFont.Hangul };

    public FontLocatorTests()
    {
        Directory.CreateDirectory(System);
        Debug.captureEnabled = true;
        // Drops messages captured earlier, so that WasLogged can only be satisfied by this test's
        // own locator.
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        Debug.ClearCapture();
        Debug.captureEnabled = false;
        // A file still held open must not fail a test that passed, so an IOException just leaves
        // the folder behind. Other exceptions still surface.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The defaults are set first and configure runs last, so a test can override any of them. The
    /// environment lookup answers from the given dictionary or with null, which keeps the variables
    /// of the real machine out of the result.
    /// </summary>
    private FontLocator Locator(Action<FontLocatorOptions>? configure = null, Dictionary<string, string>? environment = null)
    {
        var options = new FontLocatorOptions
        {
            systemFontFolders = new[] { System },
            useFontConfig = false,
            environment = name => environment != null && environment.TryGetValue(name, out var v) ? v : null,
        };
        configure?.Invoke(options);
        return new FontLocator(options);
    }

    /// <summary>
    /// Writes into a subfolder while the locator is given only its parent, so these tests also
    /// depend on the search going down into subfolders. Without ranges the font covers nothing.
    /// </summary>
    private string SystemFont(string name, params (int, int)[] ranges) => SyntheticFont.Write(Path.Combine(System, "sub"), name, SyntheticFont.Font(ranges));

    /// <summary>
    /// Face 0 is shown as the bare file name and other faces get a suffix: face 2 of a.ttc becomes
    /// "a.ttc#2".
    /// </summary>
    private static string[] Names(FontChain chain) => chain.files.Select(f => Path.GetFileName(f.path) + (f.faceIndex == 0 ? "" : "#" + f.faceIndex)).ToArray();

    // Digits and Latin letters inside a CJK text come from the CJK font when it has them, so they are not
    // bigger and heavier than the characters around them ("20时至21时"); other languages keep the Latin font first.
    [Fact]
    public void A_cjk_font_with_latin_letters_and_digits_leads_its_languages_chain()
    {
        var withLatin = new[] { SyntheticFont.Latin, (0x30, 0x39), SyntheticFont.Han, SyntheticFont.Kana, SyntheticFont.Hangul };
        SystemFont("DejaVuSans.ttf", LatinAndCyrillic);
        SyntheticFont.Write(System, "NotoSansCJK-Regular.ttc", SyntheticFont.Collection(withLatin, withLatin, withLatin, withLatin, withLatin));
        var locator = Locator();

        // The five faces cover the same ranges, so coverage cannot explain #2 here and face 0 for
        // Japanese: the language has to decide it.
        Assert.Equal(new[] { "NotoSansCJK-Regular.ttc#2", "DejaVuSans.ttf" }, Names(locator.Locate(FontLanguage.ChineseSimplified)));
        Assert.Equal(new[] { "NotoSansCJK-Regular.ttc", "DejaVuSans.ttf" }, Names(locator.Locate(FontLanguage.Japanese)));
        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJK-Regular.ttc#2" }, Names(locator.Locate(FontLanguage.Latin)));
    }

    [Fact]
    public void Known_system_fonts_give_the_latin_font_first_and_the_regional_face_of_a_cjk_collection()
    {
        SystemFont("DejaVuSans.ttf", LatinAndCyrillic);
        // Unlike the test above, the collection has no Latin letters, so DejaVuSans leads even the
        // CJK languages.
        SyntheticFont.Write(System, "NotoSansCJK-Regular.ttc", SyntheticFont.Collection(AllCjk, AllCjk, AllCjk, AllCjk, AllCjk));
        var locator = Locator();

        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJK-Regular.ttc#2" }, Names(locator.Locate(FontLanguage.ChineseSimplified)));
        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJK-Regular.ttc#3" }, Names(locator.Locate(FontLanguage.ChineseTraditional)));
        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJK-Regular.ttc" }, Names(locator.Locate(FontLanguage.Japanese)));
        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJK-Regular.ttc#1" }, Names(locator.Locate(FontLanguage.Korean)));
        // Latin languages still carry a CJK fallback: the language wheel shows every language's own name.
        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJK-Regular.ttc#2" }, Names(locator.Locate(FontLanguage.Latin)));
        Assert.All(Enum.GetValues<FontLanguage>(), l => Assert.True(locator.Locate(l).complete));
    }

    [Fact]
    public void The_configured_folder_comes_before_the_system_and_the_setting_before_the_environment()
    {
        SystemFont("DejaVuSans.ttf", LatinAndCyrillic);
        SystemFont("NotoSansCJKjp-Regular.otf", AllCjk);
        SyntheticFont.Write(Config, "MyLatin.ttf", SyntheticFont.Font(LatinAndCyrillic));
        SyntheticFont.Write(Config, "MyCjk.otf", SyntheticFont.Font(AllCjk));
        var other = Path.Combine(_root, "elsewhere");
        SyntheticFont.Write(other, "OtherCjk.ttf", SyntheticFont.Font(AllCjk));

        // The folder named by the variable covers both Latin and CJK, so neither system font is
        // needed.
        var fromEnvironment = Locator(environment: new() { [FontLocatorOptions.DirectoryVariable] = Config });
        Assert.Equal(new[] { "MyLatin.ttf", "MyCjk.otf" }, Names(fromEnvironment.Locate(FontLanguage.Japanese)));

        // The setting replaces the variable's folder and is not merged with it: the folder
        // "elsewhere" has no Latin font, and the gap is filled by DejaVuSans from the system, not
        // by MyLatin from Config.
        var fromSetting = Locator(o => o.fontDirectory = other, new() { [FontLocatorOptions.DirectoryVariable] = Config });
        Assert.Equal(new[] { "DejaVuSans.ttf", "OtherCjk.ttf" }, Names(fromSetting.Locate(FontLanguage.Japanese)));
    }

    [Fact]
    public void A_font_named_for_a_script_but_lacking_it_is_passed_over()
    {
        SystemFont("DejaVuSans.ttf", LatinAndCyrillic);
        SystemFont("NotoSansCJKsc-Regular.otf", SyntheticFont.Latin); // a damaged install: no Han at all
        // The name says nothing about a script, so this font can only be found by looking at what
        // it covers.
        SystemFont("zz-anything.ttf", SyntheticFont.Han, SyntheticFont.Kana, SyntheticFont.Hangul);

        Assert.Equal(new[] { "DejaVuSans.ttf", "zz-anything.ttf" }, Names(Locator().Locate(FontLanguage.ChineseSimplified)));
    }

    [Fact]
    public void Scripts_the_chain_still_lacks_are_filled_from_their_own_fonts()
    {
        SystemFont("DejaVuSans.ttf", SyntheticFont.Latin, SyntheticFont.Accented); // no Cyrillic
        SystemFont("msyh.ttc", SyntheticFont.Han, SyntheticFont.Kana);      // no Hangul
        SystemFont("malgun.ttf", SyntheticFont.Hangul);
        SystemFont("arial.ttf", SyntheticFont.Latin, SyntheticFont.Accented, SyntheticFont.Cyrillic);

        // Each font adds a script the ones before it lack: Latin, then Han and Kana, then Hangul,
        // and arial at the end only for Cyrillic.
        Assert.Equal(new[] { "DejaVuSans.ttf", "msyh.ttc", "malgun.ttf", "arial.ttf" }, Names(Locator().Locate(FontLanguage.ChineseSimplified)));
        // Here arial leads and already covers Latin and accented letters, so DejaVuSans would add
        // nothing and is left out.
        Assert.Equal(new[] { "arial.ttf", "msyh.ttc", "malgun.ttf" }, Names(Locator().Locate(FontLanguage.Cyrillic)));
    }

    [Fact]
    public void A_configured_file_leads_its_languages_chain_and_an_unreadable_one_is_reported()
    {
        SystemFont("DejaVuSans.ttf", LatinAndCyrillic);
        SystemFont("NotoSansCJKkr-Regular.otf", AllCjk);
        // Face 0 has only Latin and face 1 has the CJK ranges, so the configured index matters.
        // Config is not set as a font folder here, so both files reach the locator only through
        // the files option.
        var mine = SyntheticFont.Write(Config, "Mine.ttc", SyntheticFont.Collection(new[] { SyntheticFont.Latin }, AllCjk));
        var broken = SyntheticFont.Write(Config, "Broken.ttf", new byte[] { 1, 2, 3 });

        var locator = Locator(o =>
        {
            o.files[FontLanguage.Korean] = new FontFile(mine, 1);
            o.files[FontLanguage.Japanese] = new FontFile(broken);
        });
        // The configured face goes in front of the usual chain and does not replace it:
        // NotoSansCJKkr stays although Mine.ttc covers the same scripts.
        Assert.Equal(new[] { "Mine.ttc#1", "DejaVuSans.ttf", "NotoSansCJKkr-Regular.otf" }, Names(locator.Locate(FontLanguage.Korean)));
        // The unreadable file is dropped with a warning and Japanese gets its usual chain.
        Assert.Equal(new[] { "DejaVuSans.ttf", "NotoSansCJKkr-Regular.otf" }, Names(locator.Locate(FontLanguage.Japanese)));
        Assert.True(Debug.WasLogged("The font configured for Japanese cannot be read", LogType.Warning));
    }

    [Fact]
    public void A_language_without_its_script_gets_an_incomplete_chain_and_a_warning()
    {
        SystemFont("DejaVuSans.ttf", LatinAndCyrillic);
        var chain = Locator().Locate(FontLanguage.Japanese);
        Assert.Equal(new[] { "DejaVuSans.ttf" }, Names(chain));
        Assert.False(chain.complete);
        Assert.True(Debug.WasLogged("No font with Japanese characters was found", LogType.Warning));
    }

    [Fact]
    public void Any_readable_font_is_taken_when_none_has_the_script()
    {
        // The range holds symbols and no letters, so the font is a last resort: it is returned,
        // but the chain stays incomplete.
        SystemFont("Symbols.ttf", (0x2600, 0x26FF));
        var chain = Locator().Locate(FontLanguage.Latin);
        Assert.Equal(new[] { "Symbols.ttf" }, Names(chain));
        Assert.False(chain.complete);
    }

    [Fact]
    public void No_font_at_all_is_logged_as_an_error_and_gives_an_empty_chain()
    {
        SystemFont("junk.ttf");
        // SystemFont has made the folder and a valid file; overwriting it with four bytes leaves a
        // .ttf name on something too short to be a font.
        File.WriteAllBytes(Path.Combine(System, "sub", "junk.ttf"), new byte[] { 0, 1, 0, 0 });
        // A missing configured folder is only a warning and the search goes on to the system
        // folder; the error comes from finding nothing there either.
        var locator = Locator(o => o.fontDirectory = Path.Combine(_root, "missing"));
        var chain = locator.Locate(FontLanguage.Latin);
        Assert.Empty(chain.files);
        Assert.True(Debug.WasLogged("No usable font file was found", LogType.Error));
        Assert.True(Debug.WasLogged("does not exist", LogType.Warning));
        // The second call must return the same object, so even an empty result is kept per
        // language and not searched for again.
        Assert.Same(chain, locator.Locate(FontLanguage.Latin));
    }

    [Theory]
    [InlineData("/usr/share/fonts/a.ttc|2\n", "/usr/share/fonts/a.ttc", 2)]
    [InlineData("/usr/share/fonts/b.ttf|0", "/usr/share/fonts/b.ttf", 0)]
    [InlineData("/usr/share/fonts/c.ttf|", "/usr/share/fonts/c.ttf", 0)]
    [InlineData("/usr/share/fonts/with|bar.ttf|1", "/usr/share/fonts/with|bar.ttf", 1)]
    [InlineData("", null, 0)]
    [InlineData("relative.ttf|0", null, 0)]
    public void Fontconfig_answers_are_read_as_path_and_face(string output, string? path, int face)
    {
        // The face follows the last bar, so "with|bar.ttf|1" keeps its first bar in the path and
        // gives face 1. A missing number means face 0, a trailing newline is ignored, and an empty
        // or relative path gives null.
        var file = FontConfigQuery.Parse(output);
        Assert.Equal(path, file?.path);
        if (path != null) Assert.Equal(face, file!.Value.faceIndex);
    }
}
