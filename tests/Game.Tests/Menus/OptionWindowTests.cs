/*
 * Tests the options window against real shipped content, without opening the menu. Each test has
 * Window build a bare window holding only the controls it needs, then drives those controls and
 * checks the shared settings behind them. The language and the volumes are static state, so they
 * must be set before the window is activated, and MenuWorld resets its cached state around each
 * test.
 */
using Engine.UI;
using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>The options window's own controls: the language button stepping through its list, and the volume sliders.</summary>
public class OptionWindowTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private ExampleOptionWindow Window(LanguageId[] languages, LanguageId current, bool sliders = false)
    {
        // Set before activation, because the window takes its opening title from the current
        // language.
        UserData.CurrentLanguage = current;
        var go = new GameObject("Options", typeof(RectTransform));
        // Kept inactive while the fields are filled, so the component's start-up code finds its
        // text and sliders already in place.
        go.SetActive(false);
        var window = go.AddComponent<ExampleOptionWindow>();
        window.languageIds = languages;
        window.languageText = new GameObject("Name", typeof(RectTransform)).AddComponent<UIText>();
        window.languageText.transform.SetParent(go.transform, false);
        if (sliders)
        {
            window.musicSlider = new GameObject("Music", typeof(RectTransform)).AddComponent<Slider>();
            window.audioSlider = new GameObject("Sound", typeof(RectTransform)).AddComponent<Slider>();
        }
        go.SetActive(true);
        return window;
    }

    private static readonly LanguageId[] ThreeLanguages = { LanguageId.Chinese, LanguageId.English, LanguageId.Japanese };

    /// <summary>
    /// French is not in the list, so the first press goes to the second entry, English, just as if
    /// the first entry were current.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.English, new[] { LanguageId.Japanese, LanguageId.Chinese, LanguageId.English })]
    [InlineData(LanguageId.French, new[] { LanguageId.English, LanguageId.Japanese })]
    public void The_language_button_steps_through_the_list_and_wraps(LanguageId current, LanguageId[] presses)
    {
        var window = Window(ThreeLanguages, current);
        foreach (var expected in presses)
        {
            window.OnClickLanguage();
            Assert.Equal(expected, UserData.CurrentLanguage);
            Assert.Equal((int)expected, DataManager.GetData(nameof(UserKey.CurrentLanguage), 0));
            Assert.Equal(ConfigManager.GetLanguageConfig(expected).name, window.languageText!.text);
        }
    }

    [Fact]
    public void The_title_shows_the_current_languages_own_name_when_opened()
    {
        var window = Window(ThreeLanguages, LanguageId.Japanese);
        Assert.Equal("日本語", window.languageText!.text);
        // Nothing on the window is called here: its title has to follow the setting by itself,
        // even to a language outside its list.
        UserData.CurrentLanguage = LanguageId.French;
        Assert.Equal("Français", window.languageText.text);
    }

    [Fact]
    public void The_sliders_start_at_the_stored_volumes_and_store_what_they_are_moved_to()
    {
        SerializeManager.MusicVolume = 0.3f;
        SerializeManager.SoundVolume = 0.7f;
        var window = Window(ThreeLanguages, LanguageId.English, sliders: true);
        Assert.Equal(0.3f, window.musicSlider!.value, 3);
        Assert.Equal(0.7f, window.audioSlider!.value, 3);

        window.musicSlider.value = 0.9f;
        window.audioSlider.value = 0.1f;
        // Dropping the cached values makes the reads below come from storage, which proves the
        // slider moves were saved.
        SerializeManager.CleanCache();
        Assert.Equal(0.9f, SerializeManager.MusicVolume, 3);
        Assert.Equal(0.1f, SerializeManager.SoundVolume, 3);
    }
}
