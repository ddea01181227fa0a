/*
 * Checks that label text, fonts, rig skins and line spacing follow the current language. A test
 * first calls world.UseLanguage, which stores the language, reloads the user data and loads the
 * text tables, and then builds components on game objects and reads back what they wrote.
 * Assigning UserData.CurrentLanguage afterwards must reach live components before the next
 * statement, as no frame is stepped here. Fonts come in only once a FontModule has been
 * initialised, so its place relative to the label matters.
 */
using Engine.Rigs;
using Kivworks;
using UIText = Engine.UI.Text;

namespace Kivworks.Tests.Localization;

/// <summary>Labels, skins and line spacing following the language, with fonts from the font module.</summary>
public class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own world
    /// before its body runs, and Dispose forgets the static language, table and font state after
    /// it.
    /// </summary>
    private readonly FrameworkWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Callers may drop the returned module: labels reach the fonts through the module's static
    /// side once Init has run.
    /// </summary>
    private static FontModule SystemFontModule()
    {
        var module = new GameObject("Fonts").AddComponent<FontModule>();
        module.UseSystemFonts();
        module.Init();
        return module;
    }

    /// <summary>
    /// The id is assigned after the label joined an active object, so UpdateLanguage is called by
    /// hand to write the text for that id.
    /// </summary>
    private static (LocalizationLabel label, UIText text) InterfaceLabel(DialogId id)
    {
        var go = new GameObject("Label");
        var text = go.AddComponent<UIText>();
        var label = go.AddComponent<LocalizationLabel>();
        label.dialogId = id;
        label.UpdateLanguage();
        return (label, text);
    }

    [Fact]
    public void A_label_follows_a_language_change_in_text_and_font()
    {
        world.UseLanguage(LanguageId.English);
        // The module has to be running before the label is built; without one the text's font
        // stays null.
        SystemFontModule();
        var (_, text) = InterfaceLabel(DialogId.optionTitle);
        var english = ConfigManager.GetDialogText(DialogId.optionTitle);
        Assert.Equal(english, text.text);
        Assert.Equal(FontLanguage.Latin, text.fontLanguage);

        UserData.CurrentLanguage = LanguageId.Japanese;

        Assert.NotEqual(english, text.text);
        Assert.Equal(ConfigManager.GetDialogText(DialogId.optionTitle), text.text);
        Assert.Equal(FontLanguage.Japanese, text.fontLanguage);
        Assert.Equal(FontLanguage.Japanese, ((KivFont)text.font!).language);
    }

    [Fact]
    public void A_text_id_shows_until_the_next_language_change_brings_the_own_id_back()
    {
        world.UseLanguage(LanguageId.English);
        var (label, text) = InterfaceLabel(DialogId.optionTitle);

        // The text id replaces only what is shown. dialogId keeps optionTitle, and the next
        // language change writes from dialogId again.
        label.ChangeDialog(nameof(DialogId.Ok));
        Assert.Equal(ConfigManager.GetDialogText(DialogId.Ok), text.text);
        Assert.Equal(DialogId.optionTitle, label.dialogId);

        UserData.CurrentLanguage = LanguageId.German;
        Assert.Equal(ConfigManager.GetDialogText(DialogId.optionTitle), label.CurrentText);
    }

    [Fact]
    public void A_label_without_an_id_is_left_alone_and_a_disabled_one_catches_up_when_enabled()
    {
        world.UseLanguage(LanguageId.English);
        var (_, free) = InterfaceLabel(DialogId.none);
        // Written after the label's own update, so a label that still wrote for DialogId.none
        // would overwrite it on the language change.
        free.text = "mine";
        var (sleeping, sleepingText) = InterfaceLabel(DialogId.optionTitle);
        sleeping.enabled = false;

        UserData.CurrentLanguage = LanguageId.Japanese;
        Assert.Equal("mine", free.text);
        // The disabled label still holds the English text, which shows that it missed the change
        // rather than received it late.
        Assert.NotEqual(ConfigManager.GetDialogText(DialogId.optionTitle), sleepingText.text);

        sleeping.enabled = true;
        Assert.Equal(ConfigManager.GetDialogText(DialogId.optionTitle), sleepingText.text);
    }

    [Fact]
    public void A_world_text_label_is_written_when_there_is_no_interface_text()
    {
        world.UseLanguage(LanguageId.Chinese);
        SystemFontModule();
        // There is no UIText on this object, so the label has to fall back to the TextMesh both
        // for writing and for CurrentText.
        var go = new GameObject("World label");
        var mesh = go.AddComponent<TextMesh>();
        var label = go.AddComponent<LocalizationLabel>();
        label.ChangeDialog(DialogId.optionTitle);

        Assert.Equal(ConfigManager.GetDialogText(DialogId.optionTitle), mesh.text);
        Assert.Equal(FontLanguage.ChineseSimplified, ((KivFont)mesh.font!).language);
        Assert.Equal(mesh.text, label.CurrentText);
    }

    [Fact]
    public void Fonts_are_left_alone_before_the_module_starts_and_the_first_of_duplicate_entries_wins()
    {
        world.UseLanguage(LanguageId.Korean);
        // Built before any font module exists, so the font is null and the later VerifyFont call
        // is what sets it.
        var (_, text) = InterfaceLabel(DialogId.optionTitle);
        Assert.Null(text.font);

        var first = new KivFont(FontLanguage.Korean, "first");
        var module = new GameObject("Fonts").AddComponent<FontModule>();
        module.otherFontDatas = new[]
        {
            new FontModule.FontData(LanguageId.Korean, first),
            new FontModule.FontData(LanguageId.Korean, new KivFont(FontLanguage.Korean, "second")),
        };
        // No entry names Spanish and the default entry holds no font, so the switch to Spanish
        // below finds nothing to apply and the Korean font stays.
        module.defaultFontData = new FontModule.FontData(LanguageId.None, null);
        module.Init();

        // A duplicate entry is logged as an error and Init carries on; the lookup then returns the
        // entry that came first in the array.
        Assert.True(world.host.WasLogged("Font重复!", LogType.Error));
        Assert.Same(first, module.GetFontByLanguage(LanguageId.Korean));
        FontModule.VerifyFont(text);
        Assert.Same(first, text.font);

        // A language whose font data has no font keeps the text's font.
        UserData.CurrentLanguage = LanguageId.Spanish;
        FontModule.VerifyFont(text);
        Assert.Same(first, text.font);
    }

    /// <summary>
    /// The skins differ in the width of one attachment. There is none for Korean or Russian, which
    /// makes English visible as the fallback, ahead of the rig's own "default" skin.
    /// </summary>
    private const string SkinnedRig = """
        {
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "title", "bone": "root", "attachment": "title" } ],
          "skins": {
            "default": { "title": { "title": { "width": 10, "height": 10 } } },
            "English": { "title": { "title": { "width": 20, "height": 10 } } },
            "Chinese": { "title": { "title": { "width": 30, "height": 10 } } },
            "Traditional": { "title": { "title": { "width": 40, "height": 10 } } }
          }
        }
        """;

    [Theory]
    [InlineData(LanguageId.Chinese, "Chinese")]
    [InlineData(LanguageId.Traditional, "Traditional")]
    [InlineData(LanguageId.Korean, "English")]
    [InlineData(LanguageId.English, "English")]
    public void A_rig_shows_the_skin_of_the_language(LanguageId language, string skin)
    {
        // Russian has no skin, so the rig starts on the English fallback. The Chinese and
        // Traditional cases must then really switch, while Korean must stay on English.
        world.UseLanguage(LanguageId.Russian);
        var go = new GameObject("Rig");
        // The object stays inactive until the skeleton data is assigned, so that the graphic and
        // the skin component start with a rig to work on.
        go.SetActive(false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = SkeletonJson.Read(SkinnedRig, "test");
        go.AddComponent<LocalizationSkin>();
        go.SetActive(true);
        Assert.Equal("English", graphic.skeleton.skin?.name);

        UserData.CurrentLanguage = language;

        Assert.Equal(skin, graphic.skeleton.skin?.name);
        Assert.Equal(skin, graphic.initialSkinName);
    }

    /// <summary>
    /// English has two entries and the later one, 30, counts: 1 + 0.3 / 1.2 = 1.25, where the
    /// earlier 10 would give about 1.083. Chinese has 0 and gives 1. Japanese has no entry, so its
    /// spacing of 1.5 is kept.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.Chinese, 1f, 0f)]
    [InlineData(LanguageId.English, 1f, 30f)]
    [InlineData(LanguageId.Japanese, 1.5f, 1.5f)]
    public void Line_spacing_comes_from_the_last_entry_of_the_language(LanguageId language, float before, float extraHundredths)
    {
        world.UseLanguage(language);
        var go = new GameObject("Text");
        // Inactive until the table is filled, because the spacing is worked out when the object
        // becomes active.
        go.SetActive(false);
        var text = go.AddComponent<UIText>();
        text.fontSize = 40;
        text.lineSpacing = before;
        var spacing = go.AddComponent<LineSpace>();
        spacing._textLineSpace = new[]
        {
            new TextLineSpace(LanguageId.English, 10f),
            new TextLineSpace(LanguageId.Chinese, 0f),
            new TextLineSpace(LanguageId.English, 30f),
        };
        go.SetActive(true);

        // The headless line is 1.2 em: 30 hundredths of an em more is a quarter of a line more.
        float expected = language == LanguageId.Japanese ? before : 1f + extraHundredths / 100f / 1.2f;
        Assert.Equal(expected, text.lineSpacing, 4);
    }

    [Fact]
    public void Without_a_table_the_text_gets_single_spacing()
    {
        world.UseLanguage(LanguageId.English);
        var go = new GameObject("Text");
        var text = go.AddComponent<UIText>();
        // Set before LineSpace is added, since the component acts at once on an active object. A
        // missing table resets the spacing to 1, unlike a table that merely lacks the language,
        // which leaves the value alone.
        text.lineSpacing = 2f;
        go.AddComponent<LineSpace>();
        Assert.Equal(1f, text.lineSpacing);
    }
}
