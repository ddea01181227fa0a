/*
 * Reads the real language tables and checks text lookup, language switching and the choice of
 * language at start. UserData holds the chosen language and stores its number in the preferences;
 * ConfigManager serves the texts for it. Both are static, so they are reset around each test.
 * Tests of the start put the stored value and the host's system language in place first, because
 * UserData.Init decides from those two.
 */
using Kivworks;

namespace Kivworks.Tests.Config;

/// <summary>The shipped language and dialog tables, read through the configuration manager.</summary>
public class ConfigManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// static managers are reset.
    /// </summary>
    private readonly HeadlessHost host = new();

    public ConfigManagerTests()
    {
        PlayerPrefs.Use(new PreferencesStore(null));
        UserData.ResetForTests();
        ConfigManager.ResetForTests();
        BoxInfo.ResetForTests();
    }

    public void Dispose()
    {
        ConfigManager.ResetForTests();
        UserData.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Takes the languages from the enum, so a newly added one is tested without touching this
    /// class. None is left out because it stands for no language.
    /// </summary>
    public static TheoryData<LanguageId> Languages()
    {
        var data = new TheoryData<LanguageId>();
        foreach (var id in Enum.GetValues<LanguageId>())
            if (id != LanguageId.None) data.Add(id);
        return data;
    }

    /// <summary>
    /// Collects story ids from a Markdown table. Splitting "| 1 | a | b | 100011, 100012 |" at the
    /// bars leaves an empty cell first, so the row number is cell 1 and the ids are in cell 4.
    /// Headings, separator rows and prose fail the number test and are skipped.
    /// </summary>
    private static IEnumerable<string> StoryIds()
    {
        var plan = File.ReadAllLines(Path.Combine(Resources.contentRoot!, "..", "docs", "story-cards.md"));
        foreach (var line in plan)
        {
            var cells = line.Split('|');
            if (cells.Length < 5 || !int.TryParse(cells[1].Trim(), out _)) continue;
            foreach (var id in cells[4].Split(',')) yield return id.Trim();
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_interface_and_story_text(LanguageId language)
    {
        ConfigManager.Init();
        ConfigManager.ChangeLanguage(language);

        foreach (var id in Enum.GetValues<DialogId>())
            if (id != DialogId.none)
                Assert.False(string.IsNullOrWhiteSpace(ConfigManager.GetDialogText(id)), $"{language}: {id}");
        var story = StoryIds().ToList();
        // A changed table layout could yield no ids and let the loop below pass without checking
        // anything. The fixed count prevents that and has to be updated together with the plan.
        Assert.Equal(76, story.Count);
        foreach (var id in story)
            Assert.False(string.IsNullOrWhiteSpace(ConfigManager.GetDialogStoryText(id)), $"{language}: {id}");
    }

    [Fact]
    public void Changing_language_switches_the_texts_and_tells_the_listeners()
    {
        ConfigManager.Init();
        int changes = 0;
        ConfigManager.On_LanguageChanged += () => changes++;

        // Set on UserData and not on ConfigManager, so the test also covers the link that passes
        // the change on to the texts.
        UserData.CurrentLanguage = LanguageId.English;
        var english = ConfigManager.GetDialogText(DialogId.Ok);
        UserData.CurrentLanguage = LanguageId.Chinese;
        var chinese = ConfigManager.GetDialogText(DialogId.Ok);

        Assert.NotEqual(english, chinese);
        // A text can be found by its enum value, by the name as a string or by its number as a
        // string; all three must agree.
        Assert.Equal(chinese, ConfigManager.GetDialogText("Ok"));
        Assert.Equal(chinese, ConfigManager.GetDialogText("1013"));
        Assert.True(changes >= 1);
        Assert.Equal("1001", PlayerPrefs.GetString("CurrentLanguage"));
    }

    [Fact]
    public void A_language_without_a_table_answers_empty_texts()
    {
        ConfigManager.Init();
        // The cast makes a value the enum does not define. Lookups must then answer with an empty
        // string, neither null nor an exception, and the same goes for an empty story id.
        ConfigManager.ChangeLanguage((LanguageId)4242);
        Assert.Equal("", ConfigManager.GetDialogText(DialogId.Ok));
        Assert.Equal("", ConfigManager.GetDialogStoryText("100011"));
        Assert.Equal("", ConfigManager.GetDialogStoryText(""));
    }

    /// <summary>
    /// Full-width marks become the ASCII mark plus a space, even at the end of the text, and "[n]"
    /// becomes a line break. Text already in ASCII stays as it is, without doubled spaces.
    /// </summary>
    [Theory]
    [InlineData("a[n]b", "a\nb")]
    [InlineData("你好，世界。", "你好, 世界. ")]
    [InlineData("问：真的？是！", "问: 真的? 是! ")]
    [InlineData("Hi, there. Ok? Yes!", "Hi, there. Ok? Yes!")]
    public void Dialog_punctuation_is_converted(string raw, string shown) =>
        Assert.Equal(shown, ConfigManager.ConvertPunctuation(raw));

    /// <summary>
    /// Traditional Chinese has its own table, while plain Chinese shares the simplified one.
    /// Italian has no language here and falls back to 1002, the same id an English system gets.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, "1008")]
    [InlineData(SystemLanguage.ChineseSimplified, "1001")]
    [InlineData(SystemLanguage.Chinese, "1001")]
    [InlineData(SystemLanguage.Korean, "1006")]
    [InlineData(SystemLanguage.Portuguese, "1010")]
    [InlineData(SystemLanguage.Italian, "1002")]
    public void The_first_start_takes_the_system_language_and_stores_it(SystemLanguage system, string stored)
    {
        // Has to come before Init, which reads the system language when nothing is stored.
        host.language = system;
        UserData.Init();
        Assert.Equal(stored, PlayerPrefs.GetString("CurrentLanguage"));
    }

    /// <summary>
    /// The bad values are a number far too high, a negative one, one just past the accepted 1010,
    /// and text that is no number.
    /// </summary>
    [Theory]
    [InlineData("9999", SystemLanguage.English, "1002")]
    [InlineData("-5", SystemLanguage.Japanese, "1003")]
    [InlineData("1011", SystemLanguage.ChineseSimplified, "1001")]
    [InlineData("not a number", SystemLanguage.German, "1007")]
    public void A_stored_language_id_the_game_lacks_falls_back_to_the_system_language_and_labels_show(string stored, SystemLanguage system, string repaired)
    {
        PlayerPrefs.SetString("CurrentLanguage", stored);
        host.language = system;
        UserData.Init();
        ConfigManager.Init();

        // The replacement is written back, so the next start finds a valid id. The label check
        // then shows that ConfigManager works with the repaired language and not the stored one.
        Assert.Equal(repaired, PlayerPrefs.GetString("CurrentLanguage"));
        Assert.False(string.IsNullOrWhiteSpace(ConfigManager.GetDialogText(DialogId.newGameTitle)));
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_language()
    {
        PlayerPrefs.SetString("CurrentLanguage", "1007");
        // Differs from the stored German on purpose, since equal values could not show which of
        // the two was used.
        host.language = SystemLanguage.Japanese;
        UserData.Init();
        Assert.Equal(LanguageId.German, UserData.CurrentLanguage);
    }
}
