/*
 * Drives the menu by taps, keys and direct handler calls, then checks the static game state, the
 * stored progress and the host's record of quitting and opened pages. Each test builds its own
 * MenuWorld, mostly through Start, because progress and language must be chosen before the game
 * comes up. Tap runs a single frame, so tests call Settle for window motion and WaitForLevel for
 * the start effect before reading what depends on them. Switches of the protection module are
 * static, and tests set them around the world they build.
 */
using Engine.UI;
using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.Menus;

/// <summary>The menu's buttons, tapped on the shipped game: starting play, continuing, the prompt, the windows and quitting.</summary>
public class MenuFlowTests : IDisposable
{
    /// <summary>
    /// Stays null until a test has chosen its progress and language, hence the null check in
    /// Dispose, which releases only the world held last.
    /// </summary>
    private MenuWorld? world;

    public void Dispose() => world?.Dispose();

    private MenuWorld Start(int unlockLevel = 0) => world = new MenuWorld(unlockLevel);

    /// <summary>Runs until the start effect has covered the screen, the level screen shows and the hole revealing it is open.</summary>
    private void WaitForLevel()
    {
        // Both conditions are needed, since the scene can already be Game while the revealing
        // effect still runs. The message is built after the wait, so it reports the state in which
        // the wait ended.
        Assert.True(world!.host.RunUntil(() => GUIControl.currentScene == ScreenName.Game && !KivEffectManager.IsRunning, 300),
            $"the level screen never showed: {GUIControl.currentScene} {KivEffectManager.currentEffect} {Time.timeScale}");
        world.host.Step();
    }

    [Fact]
    public void New_game_without_progress_starts_the_first_level_at_once()
    {
        Start();
        world!.Tap(world.Menu, "NewGame");

        Assert.False(GUIControl.IsWindowShow(ScreenName.PromptWindow));
        // Read right after the tap, before the level shows: the request to leave is noted first
        // and the screen changes later.
        Assert.True(world.Menu.gotoScreen);
        WaitForLevel();
        var round = VornGameManager.Instance!;
        // Levels count from 0 here while their names count from 10001, so index 0 goes with
        // "10001".
        Assert.Equal(0, round.level);
        Assert.Equal("10001", round.levelData!.LevelName);
        Assert.Equal("Level1", KivManager.Current!.CurrentLevel);
    }

    [Fact]
    public void New_game_with_progress_asks_first_and_only_confirming_wipes_it()
    {
        Start(unlockLevel: 5);
        world!.Tap(world.Menu, "NewGame");
        world.Settle();

        var prompt = world.Window<PromptWindow>(ScreenName.PromptWindow);
        Assert.True(GUIControl.IsWindowShow(ScreenName.PromptWindow));
        Assert.Equal(PromptWindow.TOP_LAYER, prompt.transform.parent!.name);
        Assert.Equal(5, VornControl.currentLevel);

        world.Tap(prompt, "Panel/Cancel");
        world.Settle();
        Assert.False(GUIControl.IsWindowShow(ScreenName.PromptWindow));
        Assert.Null(VornGameManager.Instance);
        // The fallback of -1 tells a missing entry from a stored one, so the later check for 0
        // proves that a zero was written.
        Assert.Equal(5, DataManager.GetData(Vorn.SaveData.UNLOCK_KEY, -1));

        world.Tap(world.Menu, "NewGame");
        world.Settle();
        world.Tap(prompt, "Panel/OK");
        // Checked before waiting for the level, so the wipe has to happen on the confirming tap
        // itself.
        Assert.Equal(0, DataManager.GetData(Vorn.SaveData.UNLOCK_KEY, -1));
        WaitForLevel();
        Assert.Equal(0, VornGameManager.Instance!.level);
    }

    /// <summary>
    /// Unlocking 5 opens index 5, but 31 is one past the last index, so Continue has to stop at 30.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(31, 30)]
    public void Continue_starts_the_furthest_unlocked_level(int unlock, int level)
    {
        Start(unlock);
        world!.Tap(world.Menu, "Continue");
        WaitForLevel();
        Assert.Equal(level, VornGameManager.Instance!.level);
    }

    [Fact]
    public void Continue_without_progress_does_nothing()
    {
        Start();
        world!.Tap(world.Menu, "Continue");
        // Two seconds leave time for a start that should not happen to show itself.
        world.Settle(2f);
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.False(world.Menu.gotoScreen);
        Assert.Null(VornGameManager.Instance);
    }

    [Fact]
    public void Two_quick_taps_on_options_open_one_window_and_none_opens_once_play_was_asked_for()
    {
        Start();
        var options = MenuWorld.Find(world!.Menu, "Option");
        world.host.Tap(MenuWorld.ScreenCentre(options));
        world.host.Step();
        // Only one frame has passed since the first tap, so this one arrives while the window is
        // still opening and must not add a second entry to the list.
        world.host.Tap(MenuWorld.ScreenCentre(options));
        world.Settle();
        Assert.Equal(new[] { ScreenName.Option }, GUIControl.CurrentWindowList);
        // The box is parked far to the right while a window is open and returns to closePos once
        // it has closed.
        Assert.Equal(new Vector3(10000f, 0f, 0f), world.Menu.closeBox!.transform.localPosition);

        world.Tap(world.Window<KivWindow>(ScreenName.Option), "Panel/Done");
        world.Settle();
        Assert.Empty(GUIControl.CurrentWindowList);
        Assert.Equal(world.Menu.closePos, world.Menu.closeBox.transform.localPosition);

        // The handlers are called directly with no frame between them, so both window requests
        // come after play was asked for but before the screen changes.
        world.Menu.ClickStartGame();
        world.Menu.ClickCredit();
        world.Menu.ClickOption();
        world.Settle(0.2f);
        Assert.Empty(GUIControl.CurrentWindowList);
    }

    [Fact]
    public void The_bird_flies_off_as_a_window_opens_and_settles_back_after_its_box_opened()
    {
        Start();
        var bird = BirdControl.Current!;
        Assert.NotNull(bird.suicb[1]);
        // The bird part hangs three levels below its layer, hence the three steps up through the
        // parents.
        Assert.Equal(MainScene.BIRD_LAYER, bird.suicb[1]!.transform.parent!.parent!.parent!.name);
        Assert.True(bird.isNormal());

        world!.Tap(world.Menu, "Credit");
        Assert.True(bird.isPlayFlyGo());
        Assert.All(bird.suicb, p => Assert.Equal(BirdControl.FLY_GO, p!.currentAnimation));

        // The window's box has opened after 0.3 s; the bird sets off back half a second later.
        world.host.StepSeconds(0.6f);
        Assert.True(bird.isPlayFlyGo());
        // Together with the 0.6 s before, this makes 1.0 s, past the 0.8 s (0.3 + 0.5) at which
        // the bird turns back; the earlier check falls short of it.
        world.host.StepSeconds(0.4f);
        Assert.True(bird.isPlayFlyBack());
        Assert.True(world.host.RunUntil(bird.isNormal, 180));
        Assert.All(bird.suicb, p => Assert.Equal(BirdControl.NORMAL, p!.currentAnimation));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_shows_only_when_asked_for_and_no_window_is_open(bool asked)
    {
        Start();
        // MenuWorld switches this off while starting, so it is set afterwards and CheckAntiBtn is
        // called to apply it.
        AntiSetting.IsShowPrivacyBtn = asked;
        world!.Menu.CheckAntiBtn();
        var button = world.Menu.btn_AnitPrivacy!;
        Assert.Equal(asked, button.activeSelf);

        // No frame runs between these calls and their checks: opening a window must hide the
        // button at once, and closing all of them must bring it back only if it was asked for.
        world.Menu.ClickOption();
        Assert.False(button.activeSelf);
        GUIControl.CloseAllWindows();
        Assert.Equal(asked, button.activeSelf);
    }

    // The program's region decision, not the language, says where the module applies.
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, true, true)]
    [InlineData(SystemLanguage.English, true, true)]
    [InlineData(SystemLanguage.ChineseSimplified, false, false)]
    public void The_age_badge_and_privacy_button_show_where_the_protection_module_applies(SystemLanguage system, bool applies, bool shown)
    {
        world = new MenuWorld(0, system);
        AntiSetting.IsShowPrivacyBtn = true;
        AntiAddictionSystem.IsRegionEnable = applies;
        // Passing true includes inactive objects, so the badge is found even while hidden.
        var badge = world.Menu.GetComponentInChildren<AgeTipButton>(true)!;
        badge.Check();
        world.Menu.CheckAntiBtn();
        // Put back before the assertions, so a failing one does not leave the static flag off for
        // later tests.
        AntiAddictionSystem.IsRegionEnable = true;
        Assert.Equal(shown, badge.gameObject.activeSelf);
        Assert.Equal(shown, world.Menu.btn_AnitPrivacy!.activeSelf);
        if (!shown) return;

        var image = badge.GetComponent<Image>()!;
        Assert.NotNull(image.sprite);
        // The age setting's numeric value is the index into the icons, so their order must match
        // it.
        Assert.Same(badge.icons[(int)AntiSetting.aboveAge], image.sprite);
        Assert.All(badge.icons, icon => Assert.NotNull(icon));
    }

    [Fact]
    public void The_menus_corner_buttons_show_the_contact_and_open_the_products_page_where_the_protection_module_applies()
    {
        // The program's region decision says where the module applies, whatever the language.
        AntiAddictionSystem.IsRegionEnable = false;
        // The flag is static and outlives the world, so it is restored even when an assertion
        // fails.
        try
        {
            world = new MenuWorld(0, SystemLanguage.ChineseSimplified);
            Assert.False(MenuWorld.Find(world.Menu, "Contact").activeSelf);
            Assert.False(MenuWorld.Find(world.Menu, "GameUrl").activeSelf);
            // Disposed by hand because the field is about to take a second world, and the test's
            // own Dispose would then reach only that one.
            world.Dispose();
        }
        finally
        {
            AntiAddictionSystem.IsRegionEnable = true;
        }

        world = new MenuWorld(0, SystemLanguage.English);
        world.Tap(world.Menu, "GameUrl");
        // Single also fails if the tap opened the page twice.
        Assert.Equal(new Uri(AntiSetting.isGameUrl), Assert.Single(world.host.platform.openedUrls));
        Assert.True(MenuWorld.Find(world.Menu, "Contact").activeInHierarchy);
    }

    [Fact]
    public void Quit_ends_the_program_from_the_menu_and_from_the_quit_question_after_the_back_key()
    {
        Start();
        world!.host.TapKey(KeyCode.Escape);
        world.host.Step();
        world.Settle();
        var question = world.Window<PromptWindow>(ScreenName.QuitWindow);
        Assert.True(question.IsOpened);
        world.Tap(question, "Panel/Cancel");
        world.Settle();
        Assert.False(world.host.quitRequested);

        // Cancelling must leave the question usable: the same window object is opened again and
        // confirmed.
        world.host.TapKey(KeyCode.Escape);
        world.host.Step();
        world.Settle();
        world.Tap(question, "Panel/OK");
        // The host only records the request, so the world can still be inspected and disposed.
        Assert.True(world.host.quitRequested);
    }

    [Fact]
    public void The_menu_quit_button_ends_the_program()
    {
        Start();
        world!.Tap(world.Menu, "Exit");
        Assert.True(world.host.quitRequested);
    }

    [Fact]
    public void The_pause_window_restarts_the_level_on_screen_and_leads_back_to_the_menu()
    {
        Start();
        world!.Tap(world.Menu, "NewGame");
        WaitForLevel();
        var round = VornGameManager.Instance!;
        // The level tool's solution of the first level: group 10 from (10, 4) to (10, 5).
        world.host.Drag(PuzzleWorld.ScreenOf(10, 4), PuzzleWorld.ScreenOf(10, 5));
        Assert.True(world.host.RunUntil(() => round.victory, 120));

        var game = (VornGameScene)GUIControl.GetScene(ScreenName.Game)!;
        world.Tap(game, "Pause");
        world.Settle();
        var pause = world.Window<VornPauseWindow>(ScreenName.Pause);
        world.Tap(pause, "Panel/Restart");
        world.Settle();
        Assert.False(pause.IsOpened);
        Assert.False(round.victory);
        // The drag had moved group 10 away from (10, 4); finding 10 there again shows the board
        // was reset. The round object is the same one as before the restart.
        Assert.Equal(10, round.levelData!.GetData(10, 4));

        world.Tap(game, "Pause");
        world.Settle();
        world.Tap(pause, "Panel/Menu");
        world.Settle();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.Null(GameObject.Find(KivManager.LEVEL_OBJECT));
        Assert.DoesNotContain(world.host.scenes, s => s.name == Level1Scene.NAME);

        // A second round starts as the first did, with one board camera.
        world.Tap(world.Menu, "Continue");
        // Continue does nothing without progress, so getting here also relies on the win above
        // having unlocked a level.
        WaitForLevel();
        // A board camera left over from the first round would make two matches and fail this.
        Assert.Single(Camera.allCameras, c => c.gameObject.tag == Camera.MainCameraTag && c.orthographicSize == Level1Scene.CAMERA_SIZE);
    }

    [Fact]
    public void Restart_without_a_level_only_closes_the_pause_window()
    {
        Start();
        // Opened through GUIControl because no level is running whose Pause button could be
        // tapped.
        GUIControl.OpenWindow(ScreenName.Pause);
        world!.Settle();
        var pause = world.Window<VornPauseWindow>(ScreenName.Pause);
        world.Tap(pause, "Panel/Restart");
        world.Settle();
        Assert.False(pause.IsOpened);
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
    }
}
