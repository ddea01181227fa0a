/*
 * Each case taps a menu button, lets its window open, presses Escape to dismiss it and presses
 * Escape again with nothing open, which must raise the quit question. Results are read from the
 * static GUIControl and BirdControl state.
 */
using Kivworks;

namespace Vorn.Tests.Menus;

/// <summary>The back key on the menu's own windows: it leaves them as their leave buttons do, box and bird included.</summary>
public class MenuBackKeyTests : IDisposable
{
    /// <summary>
    /// The stored progress makes NewGame open its prompt; with none it would start the first level
    /// and leave no window to close.
    /// </summary>
    private readonly MenuWorld world = new(unlockLevel: 3);

    public void Dispose() => world.Dispose();

    private void Back()
    {
        world.host.TapKey(KeyCode.Escape);
        world.host.Step();
    }

    [Theory]
    [InlineData("Option", ScreenName.Option)]
    [InlineData("Credit", ScreenName.Credit)]
    [InlineData("Select", ScreenName.Select)]
    [InlineData("NewGame", ScreenName.PromptWindow)]
    public void Escape_closes_the_open_window_brings_the_box_and_bird_back_and_only_then_asks_to_quit(string button, ScreenName window)
    {
        var menu = world.Menu;
        world.Tap(menu, button);
        world.Settle();
        Assert.Equal(window, GUIControl.currentWindow);

        Back();
        // The longer wait lets the bird set off, so a bird still flying back also passes.
        world.Settle(3f);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);
        Assert.False(world.Window<KivWindow>(window).IsOpened);
        Assert.Equal(menu.closePos, menu.closeBox!.transform.localPosition);
        Assert.True(BirdControl.Current!.isNormal() || BirdControl.Current.isPlayFlyBack(), "the bird did not come back");
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);

        Back();
        Assert.Equal(ScreenName.QuitWindow, GUIControl.currentWindow);
    }
}
