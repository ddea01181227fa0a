using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>
/// One player's way through the whole game around the puzzle, by taps and drags only: a new game,
/// pause and restart, a win, back to the menu, continue, the dials of the options, the level
/// select, the last level won and its next plate, the eight pages of the ending and home again.
/// </summary>
public class MenuWalkTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private HeadlessHost host => world.host;

    [Fact]
    public void New_game_restart_continue_options_level_select_and_the_ending_by_pointer()
    {
        // New game: the first level comes up under the start effect.
        world.Tap(world.Menu, "NewGame");
        var first = WaitForBoard();
        Assert.Equal("10001", first.levelData!.LevelName);

        // Group 1 pushed down into the open row blocks it; the restart puts the board back as the file has it.
        DragCells(first, (0, 5), (0, 4));
        Assert.Equal(1, first.levelData.GetData(0, 4));
        Pause();
        world.Tap(PauseWindow, "Panel/Restart");
        world.Settle();
        Assert.Empty(GUIControl.CurrentWindowList);
        var again = WaitForBoard();
        Assert.Equal("10001", again.levelData!.LevelName);
        Assert.Equal(0, again.levelData.GetData(0, 4));

        // The winning move: group 10 up one row opens the middle row.
        DragCells(again, (11, 4), (11, 5));
        Assert.True(again.victory, "group 10 moved up did not win the first level");
        Assert.True(host.RunUntil(() => again.nextButton!.numState == NumericDisplay.State.Press, 600), "the next plate never came up");
        Assert.Equal(1, Vorn.SaveData.GetSaveData.GetUnLockLevel());
        BackToMenu();

        // Continue opens the furthest unlocked level, the second.
        world.Tap(world.Menu, "Continue");
        Assert.Equal("10002", WaitForBoard().levelData!.LevelName);
        BackToMenu();

        TurnTheDials();
        PickTheFirstYear();
        BackToMenu();

        // Every level won: Continue opens the last one, which lays its path again and opens its plate to the ending.
        WinEveryLevel();
        world.Tap(world.Menu, "Continue");
        var last = WaitForBoard();
        Assert.Equal("10031", last.levelData!.LevelName);
        Assert.True(host.RunUntil(() => last.nextButton!.numState == NumericDisplay.State.Press, 900), "the last level's plate never came up");
        host.Step();
        TapWorld(last.nextButton!.transform.position);
        Assert.True(host.RunUntil(() => GUIControl.currentScene == ScreenName.GameOver, 600), "the next plate of the last level led to no ending");

        LeafTheEnding();
        Assert.DoesNotContain(host.logs, l => l.type == LogType.Exception);
    }

    private static KivWindow PauseWindow => (KivWindow)GUIControl.GetWindow(ScreenName.Pause)!;

    private void Pause()
    {
        world.Tap(GUIControl.GetScene(ScreenName.Game)!, "Pause");
        world.Settle();
        Assert.True(GUIControl.IsWindowShow(ScreenName.Pause));
    }

    private void BackToMenu()
    {
        Pause();
        world.Tap(PauseWindow, "Panel/Menu");
        world.Settle();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.True(host.RunUntil(() => BirdControl.Current!.isNormal(), 120));
    }

    /// <summary>The music dial turned down to 3 by its needle, the language wheel swiped from English to Chinese.</summary>
    private void TurnTheDials()
    {
        world.Tap(world.Menu, "Option");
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
        Assert.Equal(0.3f, DataManager.GetData("MusicVolume", -1f), 3);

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
        Assert.Equal("完成", Label(options, "Panel/Done/Label"));
        Assert.Equal("新游戏", Label(world.Menu, "NewGame/Label"));

        world.Tap(options, "Panel/Done");
        world.Settle();
        Assert.Empty(GUIControl.CurrentWindowList);
    }

    /// <summary>The select window opens on the furthest unlocked year, 1977; 1978 is locked, 1976 starts.</summary>
    private void PickTheFirstYear()
    {
        world.Tap(world.Menu, "Select");
        world.Settle();
        var select = world.Window<VornContinueWindow>(ScreenName.Select);
        var startButton = select.GetComponent<SynchroScrollbar>()!.button!.GetComponent<Engine.UI.Button>()!;
        Assert.Equal(1, VornControl.currentLevel);
        Assert.Equal(" <sprite=1> <sprite=9> <sprite=7> <sprite=7>", Label(select, "Panel/Strip/Years/1977/Label"));
        var strip = MenuWorld.ScreenCentre(MenuWorld.Find(select, "Panel/Strip"));
        host.Drag(strip, strip - new Vector2(110f, 0f), 10);
        host.Step();
        Assert.Equal(2, VornControl.currentLevel);
        Assert.False(startButton.interactable);
        host.Drag(strip, strip + new Vector2(210f, 0f), 10);
        host.Step();
        Assert.Equal(0, VornControl.currentLevel);
        Assert.True(startButton.interactable);
        world.Tap(select, "Panel/Start");
        var round = WaitForBoard();
        Assert.Equal(0, round.level);
    }

    /// <summary>Pages one to eight by the Next button, then the start effect covers the screen and the menu shows.</summary>
    private void LeafTheEnding()
    {
        var screen = (VornGameOverScene)GUIControl.GetScene(ScreenName.GameOver)!;
        var ending = GameObject.Find(VornGameOverScene.ENDING_OBJECT)!.GetComponent<PianWeiAnimation>()!;
        for (int page = 0; page < PlayScreenTemplates.PAGES; page++)
        {
            Assert.True(host.RunUntil(() => ending.num == page && !ending.isPlaying && ending.rigUIList[page].currentAnimation == ending.normal, 300), $"page {page + 1} never came to rest");
            Assert.Equal(ConfigManager.GetDialogText(DialogId.End_1 + page), ending.rigUIList[page].GetComponentInChildren<UIText>(true)!.text);
            world.Tap(screen, "Next");
        }
        Assert.True(host.RunUntil(() => GameObject.Find(PianWeiSequence.START_EFFECT + "(Clone)") != null, 300), "the start effect never covered the ending");
        Assert.Equal(ScreenName.GameOver, GUIControl.currentScene);
        Assert.True(host.RunUntil(() => GUIControl.currentScene == ScreenName.Menu, 600), "the ending never went back to the menu");
        Assert.True(host.RunUntil(() => BirdControl.Current is { } bird && bird.isNormal(), 300));
        Assert.Null(VornGameManager.Instance);
    }

    /// <summary>Stores every level as unlocked and the last one as won with a board whose middle row is open.</summary>
    private static void WinEveryLevel()
    {
        var save = Vorn.SaveData.GetSaveData;
        save.SetUnLockLevel(save.normalLevel);
        var record = save.GetLeveData(save.normalLevel - 1);
        record.data = Vorn.SaveData.TwoToOne(LastLevelSolved.Grid());
        record.isClear = true;
        save.SaveLevelData();
    }

    /// <summary>The round of the board on screen once it has come to rest and takes the finger.</summary>
    private VornGameManager WaitForBoard()
    {
        VornGameManager? round = null;
        Assert.True(host.RunUntil(() =>
        {
            round = VornGameManager.Instance;
            if (round == null || round.levelData?.Data == null) return false;
            if (VornControl.Instance is { isNextLevelLoaded: false }) return false;
            // The menu stays up, over the board, until the start effect has covered the screen.
            if (GUIControl.GetScene(ScreenName.Menu) is { } menu && menu.gameObject.activeInHierarchy) return false;
            // The hole that reveals an entered level holds the touches outside it until it is open.
            return GUIControl.currentScene == ScreenName.Game && GameObject.Find(VornMenuScene.START_EFFECT + "(Clone)") == null
                && !KivEffectManager.IsRunning;
        }, 900), "no board came to rest");
        return round!;
    }

    /// <summary>Down on one cell, cell by cell to another, up; then runs until the group has settled.</summary>
    private void DragCells(VornGameManager round, (int x, int y) from, (int x, int y) to)
    {
        var a = CellCentre(from.x, from.y);
        var b = CellCentre(to.x, to.y);
        host.TouchDown(a);
        host.Step();
        for (int f = 1; f <= 8; f++)
        {
            host.TouchMove(Vector2.Lerp(a, b, f / 8f));
            host.Step();
        }
        host.TouchUp();
        host.Step();
        host.RunUntil(() => round.createBlockModule!.blockGroup.All(g => g == null || !g.ReleaseMovement), 240);
        host.Step();
    }

    private static Vector2 CellCentre(int x, int y) => ToScreen(new Vector3(x + 0.5f, y + 0.5f, 0f));

    private void TapWorld(Vector3 world)
    {
        host.Tap(ToScreen(world));
        host.Step();
    }

    private static Vector2 ToScreen(Vector3 world)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Around(GameObject centre, float degrees, float radius)
    {
        var c = MenuWorld.ScreenCentre(centre);
        float r = degrees * MathF.PI / 180f;
        return c + new Vector2(radius * MathF.Cos(r), radius * MathF.Sin(r));
    }

    private static string Label(Component screen, string path) => MenuWorld.Find(screen, path).GetComponent<UIText>()!.text;
}
