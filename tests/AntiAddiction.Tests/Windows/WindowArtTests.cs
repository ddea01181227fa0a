/*
 * Checks that three windows draw the textures stored under Art/Anti and change them with their
 * state. xUnit builds a new instance for each test, so the constructor's InitAndWait gives each
 * one its own start. A test opens a window, steps the host 30 times, then compares textures by
 * reference, which holds only when both sides come from the same loaded resource.
 */
using AntiAddiction.Tests.Support;
using Engine.UI;
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.Windows;

/// <summary>The windows show the module's pictures, and the pictures follow the windows' state.</summary>
public sealed class WindowArtTests : ProtectionWorld
{
    public WindowArtTests()
        : base(null)
    {
        InitAndWait();
    }

    private static Texture2D Art(string name) => Resources.Load<Texture2D>("Art/Anti/" + name)!;

    [Fact]
    public void The_consent_window_is_framed_and_its_agree_button_shows_the_disabled_picture_until_the_box_is_ticked()
    {
        Core.ShowPrivacy();
        host.Step(30);
        var consent = Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME)!;

        var frame = consent.child!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, frame.type);
        Assert.Same(Art("window"), frame.sprite!.texture);
        Assert.Equal(new Vector4(40f, 40f, 40f, 80f), frame.sprite.border);

        var agree = consent.agreeBtn!.image!;
        var tick = consent.agreeToggle!.graphic!;
        // The state picture lies over the button's base sprite, so overrideSprite has to be read
        // here.
        Assert.Same(Art("button_disabled"), agree.overrideSprite!.texture);
        Assert.Same(Art("checkbox_on"), ((Image)tick).sprite!.texture);

        ClickOn(consent.agreeToggle);
        Assert.Same(Art("button"), agree.overrideSprite!.texture);
        ClickOn(consent.agreeToggle);
        Assert.Same(Art("button_disabled"), agree.overrideSprite!.texture);
    }

    [Theory]
    [InlineData(0, "age_8")]
    [InlineData(1, "age_12")]
    [InlineData(2, "age_16")]
    public void The_age_tip_shows_the_badge_of_the_products_rating(int aboveAge, string badge)
    {
        // The rating has to be in place before the window opens. aboveAge is an index, not an age:
        // 1 gives the age_12 badge.
        Core.settingData = new AntiSettingData(new AntiProjectSettingData { aboveAge = aboveAge }, new AntiGeneralSettingData());
        AgeTipWindow.Open();
        host.Step(30);
        var tip = Window<AgeTipWindow>(AgeTipWindow.WINDOW_NAME)!;
        Assert.Same(Art(badge), tip.ageIcon!.sprite!.texture);
    }

    [Fact]
    public void The_registration_busy_overlay_turns_through_the_loading_pictures()
    {
        AddictionRegisterWindow.Open();
        host.Step(30);
        var form = Window<AddictionRegisterWindow>(AddictionRegisterWindow.WINDOW_NAME)!;
        form.loading!.SetActive(true);
        var spinner = form.loading.GetComponentInChildren<AntiLoadingAnimation>()!.ImageSource!;

        var seen = new HashSet<Texture2D>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The set keeps distinct textures only, so a spinner stuck on one picture ends with a
            // count of 1 and fails the check for 3.
            seen.Add(spinner.sprite!.texture);
        }
        var frames = Enumerable.Range(0, 8).Select(i => Art("loading_" + i)).ToHashSet();
        Assert.True(seen.Count >= 3, $"the spinner showed {seen.Count} pictures");
        // Assert.Subset takes the allowed set first: a picture outside loading_0 to loading_7
        // fails, while not all eight have to turn up.
        Assert.Subset(frames, seen);
    }
}
