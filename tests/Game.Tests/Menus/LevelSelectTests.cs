/*
 * Drives the level-select window the way a player does, by tapping and dragging in a headless
 * menu, and checks the strip, the locks, the start button and the move into the game. Open builds
 * a MenuWorld with a given furthest unlocked level, taps Select and waits until the window has
 * settled. Levels count from 0 for 1976, and each year is 100 units wide, so level n is centred
 * when the strip stands at x = -100 n. The position of the strip sets the static
 * VornControl.currentLevel, which the start button then acts on.
 */
using Engine.UI;
using Kivworks;

namespace Vorn.Tests.Menus;

/// <summary>The level-select window: the strip of years, the chosen level, the start button and starting from it.</summary>
public class LevelSelectTests : IDisposable
{
    /// <summary>
    /// Created by each test, because the unlocked level has to be known when the menu is built.
    /// </summary>
    private MenuWorld? world;

    public void Dispose() => world?.Dispose();

    private VornContinueWindow Open(int unlock)
    {
        world = new MenuWorld(unlock);
        world.Tap(world.Menu, "Select");
        world.Settle();
        return world.Window<VornContinueWindow>(ScreenName.Select);
    }

    private static Transform Strip(VornContinueWindow window) => window.GetComponent<SynchroScrollbar>()!.content!.transform;

    private static GameObject StartButton(VornContinueWindow window) => window.GetComponent<SynchroScrollbar>()!.button!;

    /// <summary>Drags the strip sideways by <paramref name="pixels"/> and lets go.</summary>
    private void DragStrip(VornContinueWindow window, float pixels)
    {
        var view = MenuWorld.ScreenCentre(MenuWorld.Find(window, "Panel/Strip"));
        world!.host.Drag(view, view + new Vector2(pixels, 0f), 20);
        // One more frame after the drag lets the strip settle on a year before the tests read its
        // position.
        world.host.Step();
    }

    [Fact]
    public void A_year_won_in_par_carries_the_seal_and_one_won_over_par_does_not()
    {
        world = new MenuWorld(5);
        var save = Vorn.SaveData.GetSaveData;
        // Records have to be saved before the window opens. Level 1 is 1977: 2 drags at par 2
        // still count as in par, while 7 drags at par 3 for 1978 do not. 1976 has no record and so
        // no seal.
        save.RecordWin(1, drags: 2, hintsUsed: 0, par: 2);
        save.RecordWin(2, drags: 7, hintsUsed: 0, par: 3);
        world.Tap(world.Menu, "Select");
        world.Settle();
        var window = world.Window<VornContinueWindow>(ScreenName.Select);
        bool Sealed(string year) => MenuWorld.Find(window, $"Panel/Strip/Years/{year}/ParMark").activeInHierarchy;
        Assert.True(Sealed("1977"));
        Assert.False(Sealed("1978"));
        Assert.False(Sealed("1976"));
    }

    [Fact]
    public void The_strip_opens_at_the_furthest_unlocked_year_with_the_start_button_lit()
    {
        var window = Open(12);
        Assert.Equal(-1200f, Strip(window).localPosition.X, 1);
        Assert.Equal(12, VornControl.currentLevel);
        var year = MenuWorld.Find(window, "Panel/Strip/Years/1988");
        // The year itself, not just the strip's offset, has to lie in the middle of the visible
        // strip: 1976 + 12 is 1988.
        Assert.Equal(MenuWorld.ScreenCentre(MenuWorld.Find(window, "Panel/Strip")).X, MenuWorld.ScreenCentre(year).X, 1);
        Assert.Equal(Color.white, StartButton(window).GetComponent<Image>()!.color);
        Assert.True(StartButton(window).GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Scrolling_to_a_locked_year_dims_the_start_button_and_it_refuses_taps()
    {
        var window = Open(12);
        // From -1200 the drag leads to -1410, which snaps to -1400, that is level 14, two past the
        // last unlocked one.
        DragStrip(window, -210f);
        Assert.Equal(-1400f, Strip(window).localPosition.X, 1);
        Assert.Equal(14, VornControl.currentLevel);
        var synchro = window.GetComponent<SynchroScrollbar>()!;
        Assert.Equal(synchro.color, StartButton(window).GetComponent<Image>()!.color);
        Assert.False(StartButton(window).GetComponent<Button>()!.interactable);

        // The refused tap is answered: a line says why, and fades again after a moment.
        var notice = MenuWorld.Find(window, "Panel/LockedNotice").GetComponent<Engine.UI.Text>()!;
        Assert.Equal(0f, notice.color.a);
        // The button is not interactable, yet the tap still has to bring up the notice.
        world!.Tap(StartButton(window));
        world.host.Step(3);
        Assert.Equal(1f, notice.color.a);
        world.Settle();
        Assert.True(window.IsOpened);
        Assert.Null(VornGameManager.Instance);
        // The line is shown in full for the first span and fades during the second, so it is
        // invisible again only after their sum.
        world.host.StepSeconds(LockedYearNotice.SHOW_SECONDS + LockedYearNotice.FADE_SECONDS);
        Assert.Equal(0f, notice.color.a);

        // The way back goes from -1400 to -1190 and snaps to -1200; the button has to recover when
        // an unlocked year is centred again.
        DragStrip(window, 210f);
        Assert.Equal(12, VornControl.currentLevel);
        Assert.True(StartButton(window).GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Years_past_the_unlocked_one_show_their_lock_and_faded_digits()
    {
        var window = Open(12);
        // 1988 and 1989 are the two sides of the border: the unlocked level itself is open, and
        // the next one is the first with a lock.
        foreach (var (year, locked) in new[] { ("1976", false), ("1988", false), ("1989", true), ("2005", true) })
        {
            var mark = MenuWorld.Find(window, $"Panel/Strip/Years/{year}/Lock");
            var digits = MenuWorld.Find(window, $"Panel/Strip/Years/{year}/Label").GetComponent<CanvasGroup>()!;
            Assert.True(locked == mark.activeSelf, year);
            Assert.Equal(locked ? YearLock.LOCKED_ALPHA : 1f, digits.alpha);
        }
    }

    [Fact]
    public void Confirming_a_locked_year_closes_the_box_and_the_window_and_starts_nothing()
    {
        var window = Open(12);
        DragStrip(window, -210f);
        // Called directly, since the disabled button would not pass a tap on. The handler
        // therefore has to check the lock itself.
        window.ClickStartGame();
        world!.Settle(2f);
        Assert.False(window.IsOpened);
        Assert.False(world.Menu.gotoScreen);
        Assert.Null(VornGameManager.Instance);
        // The box ends in its closed position even though no game follows.
        Assert.Equal(world.Menu.closePos, world.Menu.closeBox!.transform.localPosition);
    }

    [Fact]
    public void Starting_an_unlocked_year_shuts_the_box_then_plays_that_year()
    {
        var window = Open(12);
        // The strip goes from -1200 to -1090 and snaps to -1100, level 11, which lies below the
        // unlocked level 12.
        DragStrip(window, 110f);
        Assert.Equal(11, VornControl.currentLevel);
        world!.Tap(StartButton(window));
        // Right after the tap the box is closing and the window is still open; the scene changes
        // only later, so the test runs on until it does.
        Assert.True(window.rigControl!.Check(VornContinueWindow.BOX_CLOSE));
        Assert.True(window.IsOpened);
        Assert.True(world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Game, 300));
        world.host.Step();
        Assert.False(window.IsOpened);
        Assert.Equal(11, VornGameManager.Instance!.level);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(0)]
    public void The_strip_holds_the_years_1976_to_2005_however_far_it_is_pulled(int unlock)
    {
        var window = Open(unlock);
        // The strip ends at level 29, the year 2005, so an unlocked level of 31 opens at -2900
        // like 29 would.
        Assert.Equal(-100f * Math.Min(unlock, 29), Strip(window).localPosition.X, 1);
        // 4000 is more than the whole strip of 2900, so the pull would pass either end if the
        // position were not held.
        DragStrip(window, -4000f);
        Assert.Equal(29, VornControl.currentLevel);
        Assert.Equal(-2900f, Strip(window).localPosition.X, 1);
        DragStrip(window, 4000f);
        Assert.Equal(0, VornControl.currentLevel);
        Assert.Equal(0f, Strip(window).localPosition.X, 1);
    }

    [Theory]
    [InlineData(-250f, -200f)]
    [InlineData(-251f, -300f)]
    [InlineData(-1249f, -1200f)]
    [InlineData(-1251.5f, -1300f)]
    [InlineData(-49f, 0f)]
    [InlineData(-51f, -100f)]
    public void The_strip_snaps_to_the_nearest_year_with_half_way_going_towards_the_first(float x, float snapped)
    {
        var window = Open(0);
        var synchro = window.GetComponent<SynchroScrollbar>()!;
        var strip = Strip(window);
        // Placing the strip by hand and calling Calibration tests the rounding alone, to a
        // fraction of a unit. At -250, exactly between -200 and -300, the result is -200; at -251
        // it is -300.
        strip.localPosition = new Vector3(x, strip.localPosition.Y, 0f);
        synchro.Calibration();
        Assert.Equal(snapped, strip.localPosition.X);
    }

    [Fact]
    public void A_year_label_is_one_inline_sprite_per_digit_of_its_objects_name()
    {
        var window = Open(0);
        var label = MenuWorld.Find(window, "Panel/Strip/Years/2001").GetComponent<YearText>()!;
        Assert.Equal(" <sprite=2> <sprite=0> <sprite=0> <sprite=1>", label.yearLabel!.text);
        // The text alone does not show that the tags were understood, so the laid-out glyphs are
        // checked too. The spaces between the digits are glyphs without a sprite and are skipped.
        var sprites = new List<int>();
        foreach (ref readonly var glyph in label.yearLabel.layout.glyphs)
            if (glyph.isSprite) sprites.Add(glyph.sprite);
        Assert.Equal(new[] { 2, 0, 0, 1 }, sprites);

        // This object stands outside the window and gets no label; here the digits come back as
        // plain text without sprite tags.
        var bare = new GameObject("1984").AddComponent<YearText>();
        bare.num = "1984";
        Assert.Equal("1984", bare.NumberToSprite());
    }
}
