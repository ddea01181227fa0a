/*
 * Runs the font locator for real languages and opens the files it returns to see which characters
 * they cover. Results depend on the machine, so both tests use an attribute that skips them when
 * the needed fonts or tools are absent, and both log each chain before asserting on it, so that a
 * failure shows what was found.
 */
using Xunit.Abstractions;

namespace Engine.Tests.Text;

/// <summary>The locator against the fonts actually installed here.</summary>
public class SystemFontLocatorTests
{
    private readonly ITestOutputHelper _output;

    public SystemFontLocatorTests(ITestOutputHelper output) => _output = output;

    private static bool Covers(FontFile file, int codepoint)
    {
        // One file can hold several faces, so coverage is read for the face the locator chose.
        using var stream = File.OpenRead(file.path);
        return SfntReader.ReadCoverage(stream, file.faceIndex).Covers(codepoint);
    }

    [SystemFontsFact]
    public void Every_language_gets_a_complete_chain_led_by_a_latin_font()
    {
        var locator = new FontLocator();
        foreach (var language in Enum.GetValues<FontLanguage>())
        {
            var chain = locator.Locate(language);
            _output.WriteLine($"{language}: {string.Join(", ", chain.files)}");
            Assert.True(chain.complete, $"{language} has no font of its own");
            Assert.True(Covers(chain.files[0], 'A'), $"{language} does not start with a Latin font");
            Assert.Contains(chain.files, f => Covers(f, '中'));
        }
    }

    [SystemFontsFact(needsFontConfig: true)]
    public void Fontconfig_alone_finds_the_cjk_fonts()
    {
        // With no folders to scan, a complete chain has to come from fontconfig.
        var locator = new FontLocator(new FontLocatorOptions { systemFontFolders = Array.Empty<string>() });
        foreach (var language in new[] { FontLanguage.ChineseSimplified, FontLanguage.Japanese, FontLanguage.Korean })
        {
            var chain = locator.Locate(language);
            _output.WriteLine($"{language}: {string.Join(", ", chain.files)}");
            Assert.True(chain.complete, $"fontconfig gave no {language} font");
        }
    }
}
