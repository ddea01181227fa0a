using Kivworks;

namespace Vorn.Tests.Menus;

/// <summary>One player's way through the menus, by taps and drags only.</summary>
public class MenuWalkTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private static Vector2 Around(GameObject centre, float degrees, float radius)
    {
        var c = MenuWorld.ScreenCentre(centre);
        float r = degrees * MathF.PI / 180f;
        return c + new Vector2(radius * MathF.Cos(r), radius * MathF.Sin(r));
    }

    [Fact]
    public void Menu_new_game_pause_back_options_level_select_and_a_year()
    {
        var host = world.host;
        var menu = world.Menu;

        // New game: the first level comes up under the start effect.
        world.Tap(menu, "NewGame");
        Assert.True(host.RunUntil(() => GUIControl.currentScene == ScreenName.Game, 300));
        host.Step();
        Assert.Equal("10001", VornGameManager.Instance!.levelData!.LevelName);

        // Pause, then back to the menu.
        var game = GUIControl.GetScene(ScreenName.Game)!;
        world.Tap(game, "Pause");
        world.Settle();
        world.Tap(world.Window<KivWindow>(ScreenName.Pause), "Panel/Menu");
        world.Settle();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.True(host.RunUntil(() => BirdControl.Current!.isNormal(), 120));

        // Options: the music dial turned down to 3 by its needle, the language wheel swiped to Chinese.
        world.Tap(menu, "Option");
        world.Settle();
        var options = world.Window<ExampleOptionWindow>(ScreenName.Option);
        var dial = MenuWorld.Find(options, "Panel/MusicDial");
        host.TouchDown(Around(dial, 0.5f, 110f));
        host.Step();
        for (int i = 1; i <= 16; i++)
        {
            // The needle starts full, pointing right; it turns as far as the finger does once the drag has
            // begun (a few degrees on), to about 314° (level 3).
            host.TouchMove(Around(dial, 0.5f + 139.5f * i / 16, 110f));
            host.Step();
        }
        host.TouchUp();
        host.Step();
        Assert.Equal(3, (int)dial.GetComponent<AudioDragControl>()!.AudioValue);
        Assert.Equal(0.3f, SerializeManager.MusicVolume, 3);

        var wheel = MenuWorld.Find(options, "Panel/LanguageWheel");
        var centre = MenuWorld.ScreenCentre(wheel);
        // English sits at 216°; swiping left turns the wheel clockwise, past French, Japanese, German, Russian
        // and Traditional Chinese, 200° a second, until it is let go near Chinese's 0°.
        host.TouchDown(centre);
        host.Step();
        for (int i = 1; i <= 64; i++)
        {
            host.TouchMove(centre - new Vector2(12f * i, 0f));
            host.Step();
        }
        host.TouchUp();
        host.Step();
        Assert.True(host.RunUntil(() => UserData.CurrentLanguage != LanguageId.English, 120));
        Assert.Equal(LanguageId.Chinese, UserData.CurrentLanguage);
        Assert.Equal("完成", MenuWorld.Find(options, "Panel/Done/Label").GetComponent<Engine.UI.Text>()!.text);

        world.Tap(options, "Panel/Done");
        world.Settle();
        Assert.Empty(GUIControl.CurrentWindowList);

        // Level select: the first level was not won, so only 1976 is open; the strip goes back a year
        // at most, and 1976 starts.
        world.Tap(menu, "Select");
        world.Settle();
        var select = world.Window<VornContinueWindow>(ScreenName.Select);
        var strip = MenuWorld.ScreenCentre(MenuWorld.Find(select, "Panel/Strip"));
        host.Drag(strip, strip - new Vector2(110f, 0f), 10);
        host.Step();
        Assert.Equal(1, VornControl.currentLevel);
        Assert.False(select.GetComponent<SynchroScrollbar>()!.button!.GetComponent<Engine.UI.Button>()!.interactable);
        host.Drag(strip, strip + new Vector2(110f, 0f), 10);
        host.Step();
        Assert.Equal(0, VornControl.currentLevel);
        world.Tap(select, "Panel/Start");
        Assert.True(host.RunUntil(() => GUIControl.currentScene == ScreenName.Game, 300));
        host.Step();
        Assert.Equal(0, VornGameManager.Instance!.level);
        Assert.DoesNotContain(host.logs, l => l.type == LogType.Exception);
    }
}
