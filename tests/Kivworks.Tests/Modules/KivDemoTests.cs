/*
 * Plays the demo scene in one long run on a headless 1280 by 720 world: language and volume are
 * set, the scene is loaded, and simulated clicks and a drag work its menu, dial and windows. Each
 * step starts from the state the one before left, so their order is fixed.
 */
using Engine.UI;
using Kivworks;

namespace Kivworks.Tests.Modules;

/// <summary>The demo scene, played through pointer clicks: windows open over the dark modal and close again.</summary>
public class KivDemoTests : IDisposable
{
    private readonly FrameworkWorld world = new(1280, 720);

    public void Dispose() => world.Dispose();

    private HeadlessHost host => world.host;

    // The demo's canvas is drawn through the main camera.
    private static Vector2 ScreenCentre(RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre wherever the pivot
        // sits.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return RectTransformUtility.WorldToScreenPoint(Camera.main, (corners[0] + corners[2]) / 2f);
    }

    private void Click(Transform parent, string buttonName)
    {
        // Inactive buttons are searched too, and Single throws when the name is missing or shared
        // under the parent.
        var rect = (RectTransform)parent.GetComponentsInChildren<Button>(true).Single(b => b.name == buttonName).transform;
        host.Click(ScreenCentre(rect));
        host.StepSeconds(0.6f);
    }

    private static bool DarkBehind(KivWindow window)
    {
        var dark = KivManager.Current!.darkModal!;
        // A later sibling is drawn on top, so with the window at index 3 the modal must be at 2;
        // this only means something while both share a parent.
        return dark.gameObject.activeSelf && dark.transform.GetSiblingIndex() == window.transform.GetSiblingIndex() - 1;
    }

    [Fact]
    public void Buttons_open_two_windows_over_the_dark_modal_and_close_them()
    {
        world.UseLanguage(LanguageId.English);
        SerializeManager.MusicVolume = 0.4f;
        var recorder = host.RecordAudio();
        KivDemo.Register();
        SceneManager.LoadScene(KivDemo.SceneName);
        host.StepSeconds(1f);

        var menu = GUIControl.CurrentScene!;
        Assert.Equal(ScreenName.Menu, menu.screenName);
        Assert.Equal("Options", menu.GetComponentsInChildren<LocalizationLabel>(true).First().CurrentText);
        Assert.False(KivManager.Current!.camreaFade!.gameObject.activeSelf);
        // Music is rendered or read from the score cache on a worker; it plays once its samples are there.
        var bgm = KivManager.Current.bgmSource!;
        // The worker runs in real time, not in host frames, hence a wall clock; after 60 seconds
        // the loop gives up and the checks below fail instead of the test hanging.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (bgm.clip is { loadState: AudioDataLoadState.Loading } && watch.Elapsed < TimeSpan.FromSeconds(60)) host.Step();
        host.Step();
        var music = recorder.PlayingClip(nameof(AudioId.MenuMusic)).Single();
        Assert.True(music.settings.loop);
        Assert.Equal(0.4f, music.settings.volume, 3);

        Click(menu.transform, "Options");
        var settings = GUIControl.CurrentWindow!;
        Assert.Equal(KivDemo.FirstWindow, settings.screenName);
        Assert.True(DarkBehind(settings));

        // A little more than a quarter turn clockwise from twelve o'clock (100°): the needle follows the
        // finger and the music volume steps in tenths.
        var dial = settings.GetComponentInChildren<KivDemoDial>()!;
        var centre = ScreenCentre((RectTransform)dial.transform);
        host.PressMouse(centre + new Vector2(0f, 60f));
        host.Step(2);
        for (int i = 1; i <= 10; i++)
        {
            // Sine on x and cosine on y measure the angle clockwise from the top: the last step,
            // 100°, is at about (59, -10) from the centre.
            float a = i * 10f * MathF.PI / 180f;
            host.MoveMouse(centre + new Vector2(60f * MathF.Sin(a), 60f * MathF.Cos(a)));
            host.Step();
        }
        host.ReleaseMouse();
        host.Step(2);
        Assert.Equal(0.3f, SerializeManager.MusicVolume, 3);      // 100° is 2.8 tenths: 3
        // Clockwise is negative about z, so a turn of 100° reads as 360 - 100 = 260.
        Assert.Equal(260f, dial.needle!.localEulerAngles.Z, 1);

        Click(settings.transform, "Credits");
        var credits = GUIControl.CurrentWindow!;
        Assert.Equal(KivDemo.SecondWindow, credits.screenName);
        Assert.Equal(new[] { KivDemo.FirstWindow, KivDemo.SecondWindow }, GUIControl.CurrentWindowList);
        Assert.True(DarkBehind(credits));

        Click(credits.transform, "OK");
        Assert.False(credits.gameObject.activeSelf);
        // Closing the upper window leaves the first one open, so the modal stays on and moves back
        // behind it.
        Assert.True(DarkBehind(settings));

        Click(settings.transform, "Back");
        Assert.Empty(GUIControl.CurrentWindowList);
        Assert.False(settings.gameObject.activeSelf);
        Assert.False(KivManager.Current.darkModal!.gameObject.activeSelf);
    }
}
