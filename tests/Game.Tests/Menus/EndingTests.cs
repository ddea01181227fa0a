/*
 * Plays the ending on a headless host: ShowEnding jumps to the game-over level and returns its
 * screen and page animation, WaitIdle steps until the current page rests, and the tests then press
 * Next or Late and check page number, rig animation and text alpha. The page number runs from 0
 * and reaches numMax once the last page has left. The final test builds the PianWeiAnimationScene
 * variant by hand and counts the back-to-menu event instead.
 */
using Engine.Rigs;
using Kivworks;
using Zub;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>The ending after the last level: eight pages leafed with the screen's buttons, the staff list on the sixth, and the way back to the menu.</summary>
public class EndingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits the page or
    /// scene another one left behind.
    /// </summary>
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// GotoLevel needs a host step before the game-over scene is current; only then can the ending
    /// object be looked up by name.
    /// </summary>
    private (VornGameOverScene screen, PianWeiAnimation ending) ShowEnding()
    {
        KivManager.Current!.GotoLevel(VornGameManager.GAME_OVER_SCENE);
        world.host.Step();
        Assert.Equal(ScreenName.GameOver, GUIControl.currentScene);
        var screen = (VornGameOverScene)GUIControl.GetScene(ScreenName.GameOver)!;
        return (screen, GameObject.Find(VornGameOverScene.ENDING_OBJECT)!.GetComponent<PianWeiAnimation>()!);
    }

    /// <summary>
    /// The num &lt; numMax check must come first: after the last page num equals numMax, which is
    /// no page to index.
    /// </summary>
    private void WaitIdle(PianWeiAnimation ending) =>
        Assert.True(world.host.RunUntil(() => ending.num < ending.numMax && ending.rigUIList[ending.num].currentAnimation == ending.normal && !ending.isPlaying, 300), "the page never came to rest");

    private static float Alpha(UIText text) => text.color.a;

    /// <summary>
    /// Passing true also searches inactive objects, so the text of a page that is not showing can
    /// be read.
    /// </summary>
    private static UIText PageText(PianWeiAnimation ending, int page) => ending.rigUIList[page].GetComponentInChildren<UIText>(true)!;

    [Fact]
    public void Eight_nexts_show_the_eight_pages_in_turn_then_lead_back_to_the_menu()
    {
        var (screen, ending) = ShowEnding();
        Assert.Equal(8, ending.numMax);
        var staff = ending.renYuanMingDan!;

        for (int page = 0; page < 8; page++)
        {
            WaitIdle(ending);
            Assert.Equal(page, ending.num);
            Assert.Equal(1f, Alpha(PageText(ending, page)), 2);
            // The staff list is a separate text from the page's own, so its alpha is checked on
            // all eight pages: 1 on STAFF_PAGE, 0 on the other seven.
            Assert.Equal(page == PianWeiSequence.STAFF_PAGE ? 1f : 0f, Alpha(staff), 2);
            // Relies on the dialog ids being consecutive: page 3 expects the text of End_1 + 3.
            Assert.Equal(ConfigManager.GetDialogText(DialogId.End_1 + page), PageText(ending, page).text);
            world.Tap(screen, "Next");
        }

        // The last page leaves, then the start effect covers the screen and the menu shows.
        Assert.True(world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Menu, 300));
        Assert.Equal(0f, Alpha(PageText(ending, 7)), 2);
        Assert.Equal(0f, Alpha(staff), 2);
    }

    [Fact]
    public void A_next_while_leaving_for_the_menu_is_ignored()
    {
        var (screen, ending) = ShowEnding();
        for (int page = 0; page < 8; page++)
        {
            WaitIdle(ending);
            screen.Next();
        }
        // With num at 8 no page is current any more, but the menu has not taken over yet; Next and
        // Late are both pressed inside that gap.
        Assert.True(world.host.RunUntil(() => ending.num == 8, 300));
        world.host.StepSeconds(0.1f);
        screen.Next();
        screen.Late();
        Assert.True(world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Menu, 300));
        Assert.Equal(8, ending.num);
        // A page lookup with num at 8 could throw without stopping the host, so the log is
        // searched as well.
        Assert.DoesNotContain(world.host.logs, l => l.type == LogType.Exception);
    }

    [Fact]
    public void Back_is_refused_on_the_first_page_and_shows_the_page_before_otherwise()
    {
        var (screen, ending) = ShowEnding();
        WaitIdle(ending);
        world.Tap(screen, "Late");
        Assert.Equal(0, ending.num);
        // An unchanged num alone could hide a fade that has just begun; isPlaying shows that the
        // refused press started nothing.
        Assert.False(ending.isPlaying);

        for (int i = 0; i < 3; i++)
        {
            screen.Next();
            WaitIdle(ending);
        }
        Assert.Equal(3, ending.num);
        world.Tap(screen, "Late");
        // Going back runs in order: page 3 plays fadeOut, page 2 is in fadeIn by the time num
        // reads 2, and page 3 finishes in its end state.
        Assert.Equal(ending.fadeOut, ending.rigUIList[3].currentAnimation);
        Assert.True(world.host.RunUntil(() => ending.num == 2, 120));
        Assert.Equal(ending.fadeIn, ending.rigUIList[2].currentAnimation);
        WaitIdle(ending);
        Assert.Equal(ending.end, ending.rigUIList[3].currentAnimation);
    }

    [Fact]
    public void A_text_that_has_a_fade_already_plays_its_own()
    {
        var (screen, ending) = ShowEnding();
        var text = PageText(ending, 1);
        // Added to page 1 while page 0 is still up, and disabled so that it does not run before
        // its page is shown.
        var fade = text.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0.2f;
        fade.to = 0.6f;
        fade.enabled = false;
        WaitIdle(ending);
        screen.Next();
        WaitIdle(ending);
        world.host.StepSeconds(1f);
        // Pages without a fade of their own end at alpha 1, so stopping at 0.6 shows that this
        // tween's own range was played.
        Assert.Equal(0.6f, Alpha(text), 2);
    }

    [Fact]
    public void Leaving_and_coming_back_starts_over_at_the_first_page()
    {
        var (screen, ending) = ShowEnding();
        WaitIdle(ending);
        screen.Next();
        WaitIdle(ending);
        screen.GotoMainScene();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        // The returned pair is dropped: the checks below read the component found on the first
        // visit, so they rely on it serving the second visit too.
        ShowEnding();
        Assert.Equal(0, ending.num);
        WaitIdle(ending);
        Assert.Equal(0f, Alpha(PageText(ending, 1)), 2);
    }

    [Fact]
    public void The_world_twin_leaves_for_the_menu_at_once_from_its_last_page()
    {
        var root = new GameObject("PiaWeiAnimation");
        // Kept inactive while the pages are attached, so the animation is only switched on with
        // both children in place.
        root.SetActive(false);
        var ending = root.AddComponent<PianWeiAnimationScene>();
        for (int i = 0; i < 2; i++)
        {
            var page = new GameObject("Page" + i);
            page.transform.SetParent(root.transform, false);
            var rig = page.AddComponent<SkeletonAnimation>();
            rig.skeletonDataPath = PlayScreenTemplates.ENDING_RIG;
            page.AddComponent<RigAnimationImplementation>();
        }
        root.SetActive(true);
        world.host.Step();
        WaitIdleWorld(ending, 0);
        ending.Next();
        WaitIdleWorld(ending, 1);

        int backToMenu = 0;
        // Held in a variable so that the finally block removes the same delegate; the event is
        // static and would otherwise keep calling it after the test.
        Action counted = () => backToMenu++;
        KivManager.On_BackMainHandle += counted;
        try
        {
            ending.Next();
            // A second press on the last page must add nothing: one start effect and one
            // back-to-menu event are expected from the two calls.
            ending.Next();
            Assert.Equal(ending.normal, ending.rigUIList[1].currentAnimation);
            Assert.Single(Object.FindObjectsOfType<GameStartEffect>());
            Assert.True(world.host.RunUntil(() => backToMenu > 0, 300));
            // Two more seconds give a repeated event time to arrive before the count is checked.
            world.host.StepSeconds(2f);
            Assert.Equal(1, backToMenu);
            // Here num stays on the last page, 1 of 0 to 1, whereas the screen's ending counts on
            // to numMax.
            Assert.Equal(1, ending.num);
        }
        finally
        {
            KivManager.On_BackMainHandle -= counted;
        }
    }

    /// <summary>
    /// The page number is compared before the rig is read, so a wait for page 1 cannot be met by
    /// page 0 at rest.
    /// </summary>
    private void WaitIdleWorld(PianWeiAnimationScene ending, int page) =>
        Assert.True(world.host.RunUntil(() => ending.num == page && ending.rigUIList[page].currentAnimation == ending.normal && !ending.isPlaying, 300));
}
