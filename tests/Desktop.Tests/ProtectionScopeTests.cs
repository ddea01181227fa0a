/*
 * Checks who gets the protection module at two levels. The first tests call ProtectionScope
 * directly with chosen editions, regions and locales; the later ones run the real program and
 * judge its exit code, output and picture. Those runs are steered by environment variables and
 * options, so the locale of the machine running the tests must be kept out of them. CopyContent
 * supplies a content folder a test may alter, and Start makes a windowed run of a fixed number of
 * frames.
 */
using System.Globalization;
using Vorn.Desktop;

namespace Desktop.Tests;

/// <summary>Who meets the minor-protection module: by edition, system locale and --region; and the shipped settings checked at start.</summary>
public sealed class ProtectionScopeTests : IDisposable
{
    /// <summary>
    /// Both variables are covered because a desktop session may offer X11, Wayland or both; with
    /// one left in place a run could open a window instead of ending early.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets an empty folder of its
    /// own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-scope-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Chinese as a language is not enough: zh, zh_SG and zh_TW stay outside, while CN counts in
    /// the underscore form, the hyphen form and behind a script tag. For the global edition a given
    /// region replaces the locale, in upper or lower case; the mainland edition outweighs both, so
    /// even US leaves the module on.
    /// </summary>
    [Theory]
    [InlineData(Edition.Global, null, "en_US.UTF-8", false)]
    [InlineData(Edition.Global, null, "de_DE.UTF-8", false)]
    [InlineData(Edition.Global, null, "ja_JP.UTF-8", false)]
    [InlineData(Edition.Global, null, "zh_TW.UTF-8", false)]
    [InlineData(Edition.Global, null, "zh_HK", false)]
    [InlineData(Edition.Global, null, "zh-Hant-TW", false)]
    [InlineData(Edition.Global, null, "zh_SG.UTF-8", false)]
    [InlineData(Edition.Global, null, "zh", false)]
    [InlineData(Edition.Global, null, "C", false)]
    [InlineData(Edition.Global, null, null, false)]
    [InlineData(Edition.Global, null, "zh_CN.UTF-8", true)]
    [InlineData(Edition.Global, null, "zh-CN", true)]
    [InlineData(Edition.Global, null, "zh-Hans-CN", true)]
    [InlineData(Edition.Global, "CN", "en_US.UTF-8", true)]
    [InlineData(Edition.Global, "cn", "de_DE", true)]
    [InlineData(Edition.Global, "TW", "zh_CN.UTF-8", false)]    // the option stands for the region; the locale is not asked
    [InlineData(Edition.Mainland, null, "en_US.UTF-8", true)]
    [InlineData(Edition.Mainland, "US", "en_US.UTF-8", true)]
    [InlineData(Edition.Mainland, null, null, true)]
    public void The_module_applies_by_edition_region_and_locale(Edition edition, string? region, string? locale, bool applies)
    {
        Assert.Equal(applies, ProtectionScope.Applies(edition, region, locale));
    }

    [Theory]
    [InlineData("cn", Edition.Mainland)]
    [InlineData("CN", Edition.Mainland)]
    [InlineData("global", Edition.Global)]
    [InlineData("", Edition.Global)]
    [InlineData(null, Edition.Global)]
    public void The_carried_edition_reads_cn_as_mainland_and_anything_else_as_global(string? value, Edition edition)
    {
        Assert.Equal(edition, ProtectionScope.ReadEdition(value));
    }

    [Fact]
    public void The_locale_is_the_culture_and_under_an_invariant_culture_the_locale_variables()
    {
        // The variables are handed over through a lookup function, so the test leaves the real
        // environment of the test process alone.
        var env = new Dictionary<string, string?> { ["LANG"] = "zh_CN.UTF-8" };
        // LANG says zh_CN here, yet de-DE comes back: a specific culture wins over the variables.
        Assert.Equal("de-DE", ProtectionScope.SystemLocale(new CultureInfo("de-DE"), v => env.GetValueOrDefault(v)));
        Assert.Equal("zh_CN.UTF-8", ProtectionScope.SystemLocale(CultureInfo.InvariantCulture, v => env.GetValueOrDefault(v)));
        // LANG stays set, so this also proves the order: LC_ALL outranks it.
        env["LC_ALL"] = "en_GB.UTF-8";
        Assert.Equal("en_GB.UTF-8", ProtectionScope.SystemLocale(CultureInfo.InvariantCulture, v => env.GetValueOrDefault(v)));
    }

    [Fact]
    public void A_test_build_is_the_global_edition()
    {
        // The process tests below rest on this: in a mainland build the module would apply to
        // their en_US starts as well.
        Assert.Equal(Edition.Global, ProtectionScope.builtEdition);
    }

    // The check comes before the window, so these need no display: a start that passes it ends at "no display" (3).
    [Theory]
    [InlineData("zh_CN.UTF-8", false, 3)]
    [InlineData("zh_CN.UTF-8", true, 2)]
    [InlineData("en_US.UTF-8", true, 3)]   // the module does not apply: its settings are not read
    public void A_content_copy_with_the_protection_switched_off_is_refused_where_the_module_applies(string locale, bool switchOff, int exitCode)
    {
        var content = CopyContent();
        if (switchOff)
        {
            var path = Path.Combine(content, "AntiSetting.json");
            // The match is exact, spacing included. If the settings file were laid out
            // differently, nothing would be replaced and the zh_CN case would end with 3 instead
            // of 2.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"isUseAnti\": true", "\"isUseAnti\": false", StringComparison.Ordinal));
        }
        // LC_ALL and LC_MESSAGES are cleared because a value inherited from the machine could
        // override LANG. The shared NoDisplay is copied, not changed.
        var env = new Dictionary<string, string?>(NoDisplay) { ["LANG"] = locale, ["LC_ALL"] = null, ["LC_MESSAGES"] = null };

        var (code, stdout, stderr) = VornProcess.Run(new[] { "--data-dir", Path.Combine(_dir, "data"), "--content", content }, env);

        Assert.True(code == exitCode, $"exit {code}\n{stdout}\n{stderr}");
        if (exitCode == 2)
            Assert.Contains("are not the ones this program was built with", stderr);
    }

    [Fact]
    public void A_region_option_that_is_not_two_letters_is_a_mistake()
    {
        var (code, _, stderr) = VornProcess.Run(new[] { "--region", "China" }, NoDisplay);
        // Refused content settings also exit with 2, so the message has to be checked too.
        Assert.Equal(2, code);
        Assert.Contains("--region needs a two-letter region code", stderr);
    }

    /// <summary>
    /// The real program in its window: an English system gets the game at once, with nothing of the
    /// module; a mainland Chinese system gets the module, whose consent window covers the menu.
    /// </summary>
    [DisplayFact]
    public void In_the_window_an_English_start_has_no_module_and_a_mainland_start_has_it()
    {
        var english = Start("en_US.UTF-8", "en", frames: 150);
        Assert.Contains("Minor protection off (global edition, system locale en-US)", english.log);
        Assert.DoesNotContain("Init AntiAddictionSystem", english.log);
        Assert.DoesNotContain("isAntiDataUrl", english.log);

        // This run gets 600 frames against 150, as the consent window only comes after the
        // module's start-up checks. The comparison below covers 120 × 120 pixels around the
        // centre, so more than 4320 of 14400 must differ.
        var chinese = Start("zh_CN.UTF-8", "zh", frames: 600);
        Assert.Contains("Minor protection on (global edition, system locale zh-CN)", chinese.log);
        Assert.Contains("holidayMode:", chinese.log);
        // The consent window stands in the middle of the menu.
        Assert.True(Png.ChangedFraction(english.shot, chinese.shot, 640, 360, 60) > 0.3, "no protection window covers the Chinese menu");
    }

    /// <summary>
    /// The name picks both the data folder and the picture file, so two runs within one test need
    /// different names.
    /// </summary>
    private (string log, Png shot) Start(string locale, string name, int frames, params string[] more)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var env = new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = null, ["LC_MESSAGES"] = null };
        var args = new[] { "--data-dir", Path.Combine(_dir, name), "--size", "1280x720", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot };
        var (code, stdout, stderr) = VornProcess.Run(args.Concat(more), env);
        // Checked before the picture is loaded, so a failed run reports its output and not a
        // missing file.
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        return (stdout + stderr, Png.Load(shot));
    }

    private string CopyContent()
    {
        var source = Path.Combine(Repository.Root(), "content");
        var target = Path.Combine(_dir, "content");
        // Only what the start reads before the window: the settings, the texts and the levels.
        Directory.CreateDirectory(target);
        File.Copy(Path.Combine(source, "AntiSetting.json"), Path.Combine(target, "AntiSetting.json"));
        foreach (var folder in new[] { "Config", "GameLevelData" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(source, folder), "*", SearchOption.AllDirectories))
            {
                // Taken relative to the content root, not to the subfolder, so Config/a.txt lands
                // in Config/a.txt of the copy.
                var copy = Path.Combine(target, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                // Without overwrite this throws on an existing file, so CopyContent can run once
                // per test case.
                File.Copy(file, copy);
            }
        return target;
    }
}
