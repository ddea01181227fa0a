using Engine.UI;
using Kivworks;

namespace Vorn.Tests.Menus;

/// <summary>The framework's screen effects in the running game: the hole that reveals an entered level and the dark the menu rises from.</summary>
public sealed class ScreenEffectFlowTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static RectTransform HoleRect() => (RectTransform)GameObject.Find(FrameworkEffects.HOLE_OVERLAY)!.transform.Find("Hole")!;

    [Fact]
    public void Entering_a_level_opens_the_hole_over_it_and_holds_the_touches_outside_it_until_it_is_open()
    {
        _world.Tap(_world.Menu, "NewGame");
        Assert.True(_world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Game, 300), "the level screen never showed");
        _world.host.Step();

        // Just after the level is announced the hole is small and the overlay round it is drawn.
        Assert.True(KivEffectManager.IsRunning);
        var screen = ((RectTransform)HoleRect().parent!).rect.size;
        Assert.True(HoleRect().sizeDelta.X < screen.X / 4f, $"hole {HoleRect().sizeDelta}");
        Assert.True(HoleRect().GetComponentInChildren<HoleImage>()!.isActiveAndEnabled);
        var game = (VornGameScene)GUIControl.GetScene(ScreenName.Game)!;
        // The pause button in the corner lies under the overlay for now.
        _world.Tap(game, "Pause");
        Assert.False(GUIControl.IsWindowShow(ScreenName.Pause));

        Assert.True(_world.host.RunUntil(() => !KivEffectManager.IsRunning, 120), "the hole never finished opening");
        // Open, the hole reaches just past the screen's edges.
        Assert.Equal(screen * HoleScreenFit.Margin, HoleRect().sizeDelta);
        _world.Tap(game, "Pause");
        Assert.True(GUIControl.IsWindowShow(ScreenName.Pause));

        // The window changes shape after the reveal: the open hole follows it, so no overlay is left over the new parts.
        _world.host.SetScreenSize(1000, 1000);
        _world.host.Step();
        _world.host.Step();
        var square = ((RectTransform)HoleRect().parent!).rect.size;
        Assert.NotEqual(screen, square);
        Assert.Equal(square * HoleScreenFit.Margin, HoleRect().sizeDelta);
    }

    [Fact]
    public void Going_back_to_the_menu_fades_it_in_from_dark()
    {
        _world.Tap(_world.Menu, "NewGame");
        Assert.True(_world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Game && !KivEffectManager.IsRunning, 300));
        var fade = KivManager.Current!.camreaFade!;
        var image = fade.GetComponent<Image>()!;

        KivManager.Current.GotoMainScene();
        _world.host.Step();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.True(fade.gameObject.activeSelf);
        Assert.True(image.color.a > 0.8f, $"fade alpha {image.color.a}");
        Assert.True(KivEffectManager.IsRunning);

        _world.host.StepSeconds(MenuReturnFade.SECONDS + 0.1f);
        Assert.False(KivEffectManager.IsRunning);
        Assert.False(fade.gameObject.activeSelf);
    }
}
