/*
 * Puts the module's buttons, busy shade, loading animation, anchor fixer and font component on
 * game objects and checks what a player would then see. A test builds its objects, adds the
 * component, moves the world on with host.Step or a click, and reads the object's state back.
 * Tests that place buttons through ButtonOnCanvas must call InitOffline first, because the buttons
 * hang under Core.AntiUILayer. Region, settings and platform are set through shared state, so they
 * have to be in place before the component looks at them.
 */
using AntiAddiction.Tests.Support;
using Engine.UI;
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.Button;

using Button = Engine.UI.Button;

/// <summary>The buttons and small components a host screen may carry.</summary>
public sealed class ComponentTests : ProtectionWorld
{
    /// <summary>
    /// Passing null leaves these tests without the service fixture. Android is the starting
    /// platform; the visibility test replaces it for its own rows.
    /// </summary>
    public ComponentTests()
        : base(null)
    {
        host.platform.platform = RuntimePlatform.Android;
    }

    /// <summary>
    /// Needs an initialised core, as the layer is taken as present. RectTransform is requested at
    /// construction so that the cast holds. Callers place their buttons 600 units apart against a
    /// width of 200, so two never overlap and a click can only mean one of them.
    /// </summary>
    private GameObject ButtonOnCanvas(string name, Vector2 at)
    {
        var layer = Core.AntiUILayer!;
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(layer, false);
        rect.sizeDelta = new Vector2(200f, 80f);
        rect.anchoredPosition = at;
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    /// <summary>
    /// The size doubles as the icon's identity: the animation test recognises frame 1 by its 5 by 5
    /// size.
    /// </summary>
    private static Sprite Icon(int size) => Sprite.Create(new Texture2D(size, size), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));

    // The language of play never decides it: the product's region decision does.
    [Theory]
    [InlineData(RuntimePlatform.Android, SystemLanguage.ChineseSimplified, true, true, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, SystemLanguage.Chinese, true, true, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, SystemLanguage.ChineseSimplified, true, true, true)]   // the Linux desktop player is a desktop player
    [InlineData(RuntimePlatform.LinuxPlayer, SystemLanguage.English, true, true, true)]             // a mainland player who reads English
    [InlineData(RuntimePlatform.WebGLPlayer, SystemLanguage.ChineseSimplified, true, true, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, SystemLanguage.ChineseSimplified, false, true, false)] // Chinese outside the region
    [InlineData(RuntimePlatform.Android, SystemLanguage.ChineseSimplified, true, false, false)]
    public void The_privacy_and_age_buttons_show_only_where_the_module_applies(RuntimePlatform platform, SystemLanguage language, bool region, bool privacySwitch, bool shown)
    {
        // The region decision is static and outlives the test, so the finally block puts it back
        // even when an assertion throws; otherwise later tests would run outside the region.
        AntiAddictionSystem.IsRegionEnable = region;
        try
        {
            ButtonsShow(platform, language, privacySwitch, shown);
        }
        finally
        {
            AntiAddictionSystem.IsRegionEnable = true;
        }
    }

    private void ButtonsShow(RuntimePlatform platform, SystemLanguage language, bool privacySwitch, bool shown)
    {
        // Initialisation comes first because it provides the canvas layer. Platform, language and
        // switch follow, all before the components are added, so whichever moment a component
        // picks to decide, it sees this row's values.
        InitOffline();
        host.platform.platform = platform;
        host.language = language;
        AntiSetting.IsShowPrivacyBtn = privacySwitch;
        var privacy = ButtonOnCanvas("privacy", new Vector2(-300f, 0f));
        privacy.AddComponent<AntiPrivacyButton>();
        var age = ButtonOnCanvas("age", new Vector2(300f, 0f));
        age.AddComponent<AgeTipButton>();
        host.Step();
        Assert.Equal(shown, privacy.activeSelf);
        // The age button is held to the same expectation as the privacy button, so the last row,
        // where only the privacy switch is off, requires it to be hidden too.
        Assert.Equal(shown, age.activeSelf);
    }

    [Fact]
    public void The_privacy_button_opens_consent_and_the_age_button_its_tip_with_the_ratings_icon()
    {
        InitOffline();
        // aboveAge is the index into icons: 2 must select the third one, the 16-pixel icon. It can
        // only be set once InitOffline has loaded settings.
        Core.settingData!.projectSettingData!.aboveAge = 2;
        var privacy = ButtonOnCanvas("privacy", new Vector2(-300f, -400f));
        privacy.AddComponent<AntiPrivacyButton>();
        var age = ButtonOnCanvas("age", new Vector2(300f, -400f));
        var ageButton = age.AddComponent<AgeTipButton>();
        ageButton.icons = [Icon(10), Icon(12), Icon(16)];
        // The component was added to an active object before it had icons, so the choice is made
        // again now that they are there.
        ageButton.Check();
        host.Step();

        Assert.Same(ageButton.icons[2], age.GetComponent<Image>()!.sprite);
        ClickOn(age.GetComponent<Button>()!);
        Assert.True(AntiGUIControl.IsWindowShow(AgeTipWindow.WINDOW_NAME));
        // Closing the tip first means the consent window found afterwards comes from the second
        // click alone.
        AntiGUIControl.CloseAllWindows();
        ClickOn(privacy.GetComponent<Button>()!);
        Assert.True(AddictionPrivacyWindow.IsOpen());
    }

    [Fact]
    public void The_age_icon_follows_each_settings_answer()
    {
        var age = new GameObject("age", typeof(RectTransform), typeof(Image), typeof(Button));
        // Adding a component to an inactive object holds back its start-up callbacks, so icons is
        // filled before they run on SetActive(true). With no settings loaded yet, the first icon
        // is expected.
        age.SetActive(false);
        var ageButton = age.AddComponent<AgeTipButton>();
        ageButton.icons = [Icon(10), Icon(12), Icon(16)];
        age.SetActive(true);
        Assert.Same(ageButton.icons[0], age.GetComponent<Image>()!.sprite);

        // The edited text goes into the cache and the server is closed, so initialisation can only
        // get aboveAge 1 from there. If the pattern were absent, Replace would change nothing and
        // the last assertion would fail on icon 0.
        var text = DefaultSettingsText().Replace("\"aboveAge\":0", "\"aboveAge\":1");
        AntiAddictionSystem.CacheSettingData(text);
        AntiSetting.UseServer(ClosedServer);
        InitAndWait();
        Assert.Same(ageButton.icons[1], age.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Contact_and_product_page_buttons_use_the_configured_texts()
    {
        InitOffline();
        General.isGameUrl = "https://vorn.example/zh/game";
        var contact = ButtonOnCanvas("contact", new Vector2(-300f, -400f));
        // The component sits on the button's parent, not on the button, so a click on the child
        // has to reach it from there.
        contact.transform.parent!.gameObject.AddComponent<ContactInformationBtn>();
        ClickOn(contact.GetComponent<Button>()!);
        var box = Window<AntiMessageBoxWindow>(AntiMessageBoxWindow.WINDOW_NAME)!;
        Assert.Equal("联系方式", box.title!.text);
        Assert.Equal(General.isContactInformation, box.infomation!.text);
        box.CloseScreen();

        var page = ButtonOnCanvas("page", new Vector2(300f, -400f));
        page.AddComponent<GameUrlBtn>();
        // The handler is called directly, without a simulated click. Single also fails if the page
        // were opened twice.
        page.GetComponent<GameUrlBtn>()!.OnClick();
        Assert.Equal(new Uri("https://vorn.example/zh/game"), host.platform.openedUrls.Single());
    }

    [Fact]
    public void The_busy_shade_shows_exactly_while_a_protection_window_is_open()
    {
        InitOffline();
        var dark = new GameObject("dark");
        dark.SetActive(false);
        new GameObject("shade").AddComponent<ShowIfAddictionBusy>().dark = dark;
        host.Step();
        Assert.False(dark.activeSelf);
        AgeTipWindow.Open();
        // No frame passes between opening the window and this check, so the shade must react to
        // the change itself and not on a later step. The same holds for closing.
        Assert.True(dark.activeSelf);
        AntiGUIControl.CloseAllWindows();
        Assert.False(dark.activeSelf);
    }

    [Fact]
    public void The_loading_animation_steps_at_its_rate_loops_or_stops_and_plays_backwards()
    {
        var go = new GameObject("spinner", typeof(RectTransform), typeof(Image));
        var spin = go.AddComponent<AntiLoadingAnimation>();
        spin.SpriteFrames = [Icon(4), Icon(5), Icon(6)];
        spin.FPS = 10f;
        spin.AutoPlay = true;
        spin.Loop = true;
        host.Step();
        // At 10 frames a second a picture lasts 0.1 s. Eleven steps of 0.01 s cross one boundary,
        // giving frame 1; 24 more bring the total to about 0.35 s, past the third boundary, which
        // wraps 2 back to 0.
        host.Step(11, 0.01f);
        Assert.Equal(1, spin.CurrentFrame);
        Assert.Equal(new Vector2(5f, 5f), ((RectTransform)go.transform).sizeDelta);   // shown at its native size
        host.Step(24, 0.01f);
        Assert.Equal(0, spin.CurrentFrame);   // wrapped round

        // With looping off, reverse play must come to rest on frame 0; 24 steps give it 0.24 s.
        spin.Loop = false;
        spin.PlayReverse();
        host.Step(12, 0.01f);
        host.Step(12, 0.01f);
        Assert.False(spin.IsPlaying);
        Assert.Equal(0, spin.CurrentFrame);

        spin.Rewind();
        Assert.True(spin.IsPlaying);
        spin.Stop();
        Assert.False(spin.IsPlaying);
        // Stop shows the first picture at once, without a further step.
        Assert.Same(spin.SpriteFrames[0], go.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Auto_fix_anchors_follow_the_screens_orientation()
    {
        var go = new GameObject("panel", typeof(RectTransform));
        var fix = go.AddComponent<AntiUIAutoFix>();
        fix.horizontalData = new AnchorData { anchorMin = new Vector2(0.1f, 0f), anchorMax = new Vector2(0.9f, 1f) };
        fix.verticalData = new AnchorData { anchorMin = new Vector2(0f, 0.2f), anchorMax = new Vector2(1f, 0.8f) };
        host.Step();
        var rect = (RectTransform)go.transform;
        // The world starts with a landscape screen, so the horizontal anchors are expected before
        // any resize.
        Assert.Equal(new Vector2(0.1f, 0f), rect.anchorMin);

        // Now taller than wide. Nothing calls the component, so it has to notice the change by
        // itself within the next step.
        host.SetScreenSize(1080, 1920);
        host.Step();
        Assert.False(fix.isHorizontal);
        Assert.Equal(new Vector2(0f, 0.2f), rect.anchorMin);
    }

    [Fact]
    public void The_modules_font_is_put_on_its_texts()
    {
        var font = new TextAsset("a font stand-in");
        // Set before AntiText is added, so the font is there whenever the component reads it. The
        // final check compares references, not content.
        AntiSetting.Instance!.textFont = font;
        var label = new GameObject("label", typeof(RectTransform), typeof(Text));
        label.AddComponent<AntiText>();
        host.Step();
        Assert.Same(font, label.GetComponent<Text>()!.font);
    }
}
