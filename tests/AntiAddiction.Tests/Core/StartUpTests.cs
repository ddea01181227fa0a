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
}
