/*
 * Taps New game in a fresh menu world and checks that four seconds later the game scene is current
 * and a round exists.
 */
using Kivworks;

namespace Vorn.Tests.Menus;

public class MenuStartTests : IDisposable
{
    private MenuWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Smoke()
    {
        world = new MenuWorld();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        world.Tap(world.Menu, "NewGame");
        world.Settle(4f);
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);
        Assert.NotNull(VornGameManager.Instance);
    }
}
