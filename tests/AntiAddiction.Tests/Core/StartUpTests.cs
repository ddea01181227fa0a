/*
 * Tests what a player meets between StartSystem and play, depending on registration, age, audit
 * mode and the main switch. After InitAndWait has loaded the settings, StartSystem waits about a
 * second and then opens the windows that apply; for a minor it also fetches the day's rule, which
 * sets the allowance, the time display and the curfew. Stored state such as HasAgreePrivacy is set
 * before the start, since the start decides from it which windows to open.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;

namespace AntiAddiction.Tests.Core;

public sealed class StartUpTests : ProtectionWorld, IClassFixture<ServiceFixture>
{
    public StartUpTests(ServiceFixture fixture)
        : base(fixture)
    {
    }

    [Fact]
    public void An_unregistered_start_asks_for_consent_then_shows_the_notice_then_registration()
    {
        StartAndWaitForWindow();

        Assert.NotNull(Core.settingData);
        Assert.Equal(WarningType.warning, WarningShown);
        Assert.Contains("20时至21时", Warning!.contentText!.text);
        Assert.True(AntiAddictionSystem.IsBusy);
        // Consent is asked last, so it is on top.
        Assert.Equal(AddictionPrivacyWindow.WINDOW_NAME, AntiGUIControl.CurrentWindowName);

        var privacy = Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME)!;
        // Agreeing without the box ticked must leave the window open; only the click after the
        // toggle closes it and stores the consent.
        ClickOn(privacy.agreeBtn!);
        Assert.True(AddictionPrivacyWindow.IsOpen());
        ClickOn(privacy.agreeToggle!);
        ClickOn(privacy.agreeBtn!);
        Assert.False(AddictionPrivacyWindow.IsOpen());
        Assert.True(AntiSaveDB.HasAgreePrivacy);

        ClickOn(Warning!.closeBtn!);
        Assert.True(AddictionRegisterWindow.IsOpen());
        Assert.False(host.quitRequested);
        Assert.Empty(Errors());
    }

    [Fact]
    public void In_audit_mode_the_kind_tips_come_first_and_an_unregistered_user_goes_straight_to_registration()
    {
        AntiSetting.Instance!.isApplyAuditMode = true;
        // Consent given beforehand keeps the privacy window from opening along with the tips.
        AntiSaveDB.HasAgreePrivacy = true;
        InitAndWait();
        Core.StartSystem();
        // Nothing is open after 0.9 seconds and the tips are there after 1.1, which pins the start
        // delay to about one second. The day category is not asked for while the tips are open.
        host.StepSeconds(0.9f);
        Assert.False(AntiAddictionSystem.IsBusy);
        host.StepSeconds(0.2f);
        var tips = Window<AddictionKindTipsWindow>(AddictionKindTipsWindow.WINDOW_NAME)!;
        Assert.False(host.WasLogged("holidayMode:"));

        ClickOn(tips.closeBtn!);
        PumpOrFail(() => AddictionRegisterWindow.IsOpen(), "the registration window");
        Assert.False(AddictionWarningWindow.IsOpen());
    }

    [Theory]
    [InlineData("2026-05-08", 20, 60, null)]                     // Friday evening: inside the hours
    [InlineData("2026-05-11", 20, 0, WarningType.limitTime)]     // Monday: no allowance, every moment is curfew
    [InlineData("2026-10-01", 20, 60, null)]                     // National Day
    [InlineData("2026-10-01", 21, 60, WarningType.limitTime)]
    public void A_registered_minor_gets_the_days_rule_the_display_and_the_curfew(string day, int hour, int allowedMinutes, WarningType? warning)
    {
        var date = DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture);
        // Both clocks have to be set: the service picks the day category from its own date, and
        // the client compares its own time with the allowed hours. The client stands at half past,
        // so hour 20 is inside 20:00 to 21:00 and hour 21 is outside.
        service!.Clock.Fixed = date;
        clock.Now = date.ToDateTime(new TimeOnly(hour, 30));
        Registered("2014-01-01");
        AntiSaveDB.HasAgreePrivacy = true;
        InitAndWait();
        Core.StartSystem();
        PumpOrFail(() => Core.timeLimitData != null, "today's rule");
        host.Step(2);

        Assert.Equal(warning, WarningShown);
        Assert.Equal(allowedMinutes, Core.AllowPlayMinutes);
        var display = Core.AntiUILayer!.GetComponentInChildren<AntiTimeUI>(true)!;
        // The display depends on the day's allowance, not on the hour: on National Day at 21:30
        // the curfew warning is up and the display still shows.
        Assert.Equal(allowedMinutes > 0, display.IsShowing);
    }

    [Fact]
    public void An_adults_check_asks_no_day_category_and_holds_no_rule()
    {
        Registered("1990-03-07");
        AntiSaveDB.HasAgreePrivacy = true;
        InitAndWait();
        Core.StartSystem();
        // 1.5 seconds is longer than the start delay, so a request would have shown up in the log
        // by now.
        host.StepSeconds(1.5f);
        Assert.False(host.WasLogged("holidayMode:"));
        Assert.Null(Core.timeLimitData);
        Assert.False(AntiAddictionSystem.IsBusy);
        // The 0 comes from there being no rule and does not mean that an adult has no time left.
        Assert.Equal(0, Core.AllowPlaySeconds);
    }

    [Fact]
    public void With_protection_switched_off_start_does_nothing()
    {
        AntiSetting.IsUseAnti = false;
        // Initialisation needs at least one switch. This one lets it through, so the test shows
        // that StartSystem itself stops when protection is off.
        AntiSetting.IsShowPrivacyBtn = true;
        InitAndWait();
        Core.StartSystem();
        host.StepSeconds(2f);
        Assert.False(host.WasLogged("Start AntiAddictionSystem"));
        Assert.False(AntiAddictionSystem.IsBusy);
    }
}
