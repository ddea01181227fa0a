/*
 * Checks the consent window, the full policy window behind it and the stored consent flag. The
 * constructor waits for the settings, because General, which some tests change, can be used only
 * once they have arrived. The windows are opened through Core or their own Open, and ClickOn works
 * their controls through the event system as a player would. Results are read from AntiSaveDB, the
 * window texts and host.quitRequested.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace AntiAddiction.Tests.Windows;

public sealed class PrivacyTests : ProtectionWorld, IClassFixture<ServiceFixture>
{
    public PrivacyTests(ServiceFixture fixture)
        : base(fixture)
    {
        InitAndWait();
    }

    /// <summary>
    /// Looks the window up at each use and gives null, despite the mark at the end, when it is not
    /// showing, so use it only while the window is open.
    /// </summary>
    private static AddictionPrivacyWindow Consent => Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME)!;

    [Fact]
    public void The_agree_button_follows_the_box_and_every_showing_starts_unticked()
    {
        Core.ShowPrivacy();
        // The reference is kept and read again after the window has been closed and shown a second
        // time, so the test relies on the same window object being reused.
        var consent = Consent;
        Assert.StartsWith("欢迎来到《Vorn》！", consent.privacyTipText!.text);
        Assert.False(consent.agreeBtn!.interactable);
        Assert.Equal(consent.agreeLabel!.disableColor, consent.agreeLabel.text!.color);

        ClickOn(consent.agreeToggle!);
        Assert.True(consent.agreeBtn.interactable);
        Assert.Equal(consent.agreeLabel.normalColor, consent.agreeLabel.text.color);
        ClickOn(consent.agreeToggle!);
        Assert.False(consent.agreeBtn.interactable);

        // The box is left ticked and the window closed without a press on agree. The next showing
        // must clear the tick, and no consent may have been stored.
        ClickOn(consent.agreeToggle!);
        consent.CloseScreen();
        Core.ShowPrivacy();
        Assert.False(consent.agreeToggle!.isOn);
        Assert.False(consent.agreeBtn.interactable);
        Assert.False(AntiSaveDB.HasAgreePrivacy);
    }

    [Fact]
    public void A_privacy_text_far_longer_than_the_window_shows_is_cut_and_laid_out_once()
    {
        // Under the answer's size cap, over 60 times the policy itself.
        General.privacyTips = string.Concat(Enumerable.Repeat("隐私政策说明。", 400_000 / 7));
        // The text is 57,142 repeats of 7 characters, 399,994 in all.
        Core.ShowPrivacy();
        host.Step(2);
        var shown = Consent.privacyTipText!;

        // The one character above MaxShownChars is the ellipsis that marks the cut.
        Assert.Equal(AntiWindowUtil.MaxShownChars + 1, shown.text.Length);
        Assert.EndsWith("…", shown.text);
        // The version is noted once the text has settled; if any of the 30 idle frames laid the
        // long text out again, it would no longer be equal.
        int laidOut = shown.layout.version;
        host.Step(30);
        Assert.Equal(laidOut, shown.layout.version);
    }

    [Fact]
    public void Consent_is_on_disk_as_soon_as_it_is_given()
    {
        Core.ShowPrivacy();
        ClickOn(Consent.agreeToggle!);
        ClickOn(Consent.agreeBtn!);

        // What a kill right now would leave: the store read back from its file.
        PlayerPrefs.Reload();
        Assert.True(AntiSaveDB.HasAgreePrivacy);
    }

    [Fact]
    public void Refusing_quits_even_after_consent_was_given_and_the_back_key_is_no_way_past()
    {
        // With consent already stored, the quit below must come from the refusal itself and not
        // from missing consent.
        AntiSaveDB.HasAgreePrivacy = true;
        Core.ShowPrivacy();
        host.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.True(AddictionPrivacyWindow.IsOpen());

        ClickOn(Consent.disagreeBtn!);
        Assert.False(AddictionPrivacyWindow.IsOpen());
        Assert.True(host.quitRequested);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void Consent_is_asked_by_itself_only_when_the_settings_want_it_and_it_was_not_given(bool showPrivacy, bool agreed, bool asked)
    {
        // General is the live settings object, so the change counts at once, without another
        // settings request.
        General.showPrivacy = showPrivacy;
        AntiSaveDB.HasAgreePrivacy = agreed;
        Core.CheckShowPrivacy();
        Assert.Equal(asked, AddictionPrivacyWindow.IsOpen());
    }

    [Fact]
    public void Cleaning_the_play_records_asks_for_consent_again()
    {
        Core.ShowPrivacy();
        ClickOn(Consent.agreeToggle!);
        ClickOn(Consent.agreeBtn!);
        Assert.True(AntiSaveDB.HasAgreePrivacy);
        // The consent flag is cleared along with the play records. The window then opens only
        // because the service's own settings ask for consent, as this test leaves showPrivacy
        // alone.
        AntiSetting.Instance!.CleanPlayInfo();
        Core.CheckShowPrivacy();
        Assert.True(AddictionPrivacyWindow.IsOpen());
    }

    [Fact]
    public void The_full_policy_is_fetched_when_shown()
    {
        Core.ShowPrivacy();
        ClickOn(Consent.privacyBtn!);
        var detail = Window<PrivacyDetailWindow>(PrivacyDetailWindow.WINDOW_NAME)!;
        // The waiting text is read straight after the click, before PumpOrFail gives the download
        // time to arrive.
        Assert.Equal("正在读取隐私政策内容，请稍候...", detail.descText!.text);
        PumpOrFail(() => detail.descText.text == service!.Config.PrivacyText, "the policy text");

        ClickOn(detail.closeBtn!);
        Assert.False(AntiGUIControl.IsWindowShow(PrivacyDetailWindow.WINDOW_NAME));
        Assert.True(AddictionPrivacyWindow.IsOpen());
    }

    [Fact]
    public void A_failed_download_shows_the_shipped_policy_or_says_that_it_failed()
    {
        service!.Faults.Set(ProtectionEndpoint.Privacy, EndpointFault.Status(503));
        PrivacyDetailWindow.Open();
        var detail = Window<PrivacyDetailWindow>(PrivacyDetailWindow.WINDOW_NAME)!;
        // The expected text is loaded while the normal content folder is still in use, since the
        // folder is swapped further down.
        string shipped = Resources.Load<TextAsset>("Privacy_CN")!.text;
        PumpOrFail(() => detail.descText!.text == shipped, "the shipped policy");
        Assert.True(host.WasLogged("隐私协议读取失败:"));

        detail.CloseScreen();
        // An empty content folder takes the shipped policy away while the 503 fault stays set, so
        // neither source can supply a text and the window has to show the failure with its status.
        host.contentRoot = Path.Combine(host.dataPath, "empty-content");
        Directory.CreateDirectory(host.contentRoot);
        PrivacyDetailWindow.Open();
        PumpOrFail(() => detail.descText!.text.StartsWith("隐私私政策内容读取失败，请重试:"), "the failure text");
        Assert.Contains("503", detail.descText!.text);
    }
}
