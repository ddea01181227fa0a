using Kivworks;

namespace Vorn.Tests.Menus;

/// <summary>The menu, the options with their dials and language wheel, the level select and the pause window, by keys alone.</summary>
public class MenuKeysTests : IDisposable
{
    private readonly MenuWorld world = new(unlockLevel: 3);

    public void Dispose() => world.Dispose();

    private HeadlessHost host => world.host;

    private VornKeyNavigator Navigator => VornControl.Instance!.GetComponent<VornKeyNavigator>()!;

    private void Tap(KeyCode key)
    {
        host.TapKey(key);
        host.Step();
    }

    private void FocusOn(Func<GameObject, bool> wanted)
    {
        for (int i = 0; i < 30 && !(Navigator.Focus is { } f && wanted(f)); i++) Tap(KeyCode.Tab);
        var focus = Navigator.Focus;
        Assert.True(focus != null && wanted(focus), $"the focus never came there (it is on {focus?.name})");
        // The focus is always drawn.
        Assert.True(focus!.transform.Find("FocusRing") is { } ring && ring.gameObject.activeInHierarchy, "the focus ring is not shown");
    }

    private void FocusOn(string name) => FocusOn(go => go.name == name);

    [Fact]
    public void Options_dials_language_wheel_level_select_and_pause_are_reached_and_used_by_keys()
    {
        host.Step();
        FocusOn("Option");
        Tap(KeyCode.Return);
        world.Settle();
        Assert.True(GUIControl.IsWindowShow(ScreenName.Option));

        FocusOn("MusicDial");
        float before = SerializeManager.MusicVolume;
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal(Math.Max(0f, before - 0.2f), SerializeManager.MusicVolume, 3);
        Tap(KeyCode.RightArrow);
        Assert.Equal(Math.Max(0f, before - 0.1f), SerializeManager.MusicVolume, 3);

        // English sits at 216° on the wheel, Korean next round at 252°.
        FocusOn("LanguageWheel");
        Tap(KeyCode.RightArrow);
        Assert.True(host.RunUntil(() => UserData.CurrentLanguage == LanguageId.Korean, 400), "the wheel did not roll to the next language");
        Tap(KeyCode.LeftArrow);
        Assert.True(host.RunUntil(() => UserData.CurrentLanguage == LanguageId.English, 400), "the wheel did not roll back");

        FocusOn("Done");
        Tap(KeyCode.Return);
        world.Settle();
        Assert.False(GUIControl.IsWindowShow(ScreenName.Option));

        // The level select opens at the furthest unlocked year; one to the left is the third level.
        FocusOn("Select");
        Tap(KeyCode.Return);
        world.Settle();
        FocusOn(go => go.GetComponent<StripKeys>() != null);
        Tap(KeyCode.LeftArrow);
        Assert.Equal(2, VornControl.currentLevel);
        FocusOn("Start");
        Tap(KeyCode.Return);
        Assert.True(host.RunUntil(() => VornGameManager.Instance is { } r && r.levelData?.Data != null && GUIControl.currentScene == ScreenName.Game, 900));
        world.Settle(3f);
        Assert.Equal("10003", VornGameManager.Instance!.levelData!.LevelName);

        // On the board P pauses; the pause window's buttons take the focus and lead home.
        Tap(KeyCode.P);
        world.Settle();
        Assert.True(GUIControl.IsWindowShow(ScreenName.Pause));
        FocusOn("Menu");
        Tap(KeyCode.Return);
        world.Settle();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.DoesNotContain(host.logs, l => l.type == LogType.Exception);
    }
}
