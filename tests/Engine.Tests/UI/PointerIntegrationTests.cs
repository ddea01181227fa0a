/*
 * Sends mouse input through the event system to widgets on overlay canvases, so that hit testing,
 * the drag threshold and the choice of receiver are tested along with the widgets. The constructor
 * sets up the event system and its input module; a test then builds its widgets, calls Step so
 * that they are in place, and drives the mouse through host.
 */
using Engine.EventSystems;
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

/// <summary>Widgets driven through the event system by injected mouse input, as the player would.</summary>
public sealed class PointerIntegrationTests : UIWorld
{
    public PointerIntegrationTests()
    {
        var system = new GameObject("events");
        system.AddComponent<EventSystem>();
        system.AddComponent<StandaloneInputModule>();
    }

    [Fact]
    public void A_button_in_a_scroll_view_clicks_on_a_tap_and_the_view_scrolls_on_a_drag()
    {
        var ui = new OverlayCanvas();
        var view = ui.Image("view", 0, 0, 400, 300);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // With inertia on, the content would glide on after the release and the final position
        // would depend on the frames stepped.
        scroll.inertia = false;
        var content = NewRect("content", view.transform).Place(new(0, 1), new(0, 1), new(0, 1), new(1200, 300), Vector2.Zero);
        scroll.content = content;
        var item = ui.Image("item", 50, 50, 100, 100, content);
        var button = item.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();

        host.Click(new Vector2(100, 100));
        Assert.Equal(1, clicks);

        // The button handles presses but not drags, so the drag goes up to the scroll view around
        // it, and the release at its end must not count as a second click.
        host.MouseDrag(new Vector2(100, 100), new Vector2(-100, 100));
        Step();
        Assert.Equal(1, clicks);
        // The view follows from where the drag began: the first 20-pixel move, past the threshold.
        Near(-180f, content.anchoredPosition.X, 0.5f);
    }

    [Fact]
    public void A_slider_follows_a_mouse_drag_and_a_covering_window_takes_the_pointer_instead()
    {
        var ui = new OverlayCanvas();
        var track = ui.Image("slider", 100, 0, 200, 20);
        var slider = track.gameObject.AddComponent<Slider>();
        var area = NewRect("area", track.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = NewRect("handle", area);
        handle.sizeDelta = new Vector2(20, 0);
        handle.gameObject.AddComponent<Image>();
        slider.handleRect = handle;
        Step();

        // The track spans x 100 to 300, so 250 is (250 - 100) / 200 = 0.75. The press at 120
        // misses the handle, which covers 90 to 110 at value 0, so no grab offset shifts the
        // result.
        host.MouseDrag(new Vector2(120, 10), new Vector2(250, 10));
        Near(0.75f, slider.value, 0.01f);

        // The higher sorting order puts the backdrop in front of the slider. If the pointer still
        // got through, the second drag would pull the value down to 0.1.
        var cover = new OverlayCanvas("window", sortingOrder: 10);
        cover.Image("backdrop", 0, 0, 1920, 1080);
        Step();
        host.MouseDrag(new Vector2(250, 10), new Vector2(120, 10));
        Near(0.75f, slider.value, 0.01f);
    }
}
