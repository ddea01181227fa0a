using Engine.UI;
using Kivworks;

namespace Kivworks.Tests.Modules;

/// <summary>The demo scene, played through pointer clicks: windows open over the dark modal and close again.</summary>
public class KivDemoTests : IDisposable
{
    private readonly FrameworkWorld world = new(1280, 720);

    public void Dispose() => world.Dispose();

    private HeadlessHost host => world.host;

    private void Click(Transform parent, string buttonName)
    {
        var rect = (RectTransform)parent.GetComponentsInChildren<Button>(true).Single(b => b.name == buttonName).transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = RectTransformUtility.WorldToScreenPoint(null, (corners[0] + corners[2]) / 2f);
        host.Click(centre);
        host.StepSeconds(0.6f);
    }

    private static bool DarkBehind(KivWindow window)
    {
        var dark = KivManager.Current!.darkModal!;
        return dark.gameObject.activeSelf && dark.transform.GetSiblingIndex() == window.transform.GetSiblingIndex() - 1;
    }

    [Fact]
    public void Buttons_open_two_windows_over_the_dark_modal_and_close_them()
    {
        world.UseLanguage(LanguageId.English);
        KivDemo.Register();
        SceneManager.LoadScene(KivDemo.SceneName);
        host.StepSeconds(1f);

        var menu = GUIControl.CurrentScene!;
        Assert.Equal(ScreenName.Menu, menu.screenName);
        Assert.Equal("Options", menu.GetComponentsInChildren<LocalizationLabel>(true).First().CurrentText);
        Assert.False(KivManager.Current!.camreaFade!.gameObject.activeSelf);

        Click(menu.transform, "Options");
        var settings = GUIControl.CurrentWindow!;
        Assert.Equal(KivDemo.FirstWindow, settings.screenName);
        Assert.True(DarkBehind(settings));


        Click(settings.transform, "Credits");
        var credits = GUIControl.CurrentWindow!;
        Assert.Equal(KivDemo.SecondWindow, credits.screenName);
        Assert.Equal(new[] { KivDemo.FirstWindow, KivDemo.SecondWindow }, GUIControl.CurrentWindowList);
        Assert.True(DarkBehind(credits));

        Click(credits.transform, "OK");
        Assert.False(credits.gameObject.activeSelf);
        Assert.True(DarkBehind(settings));

        Click(settings.transform, "Back");
        Assert.Empty(GUIControl.CurrentWindowList);
        Assert.False(settings.gameObject.activeSelf);
        Assert.False(KivManager.Current.darkModal!.gameObject.activeSelf);
    }
}
