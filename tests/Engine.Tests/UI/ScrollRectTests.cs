/*
 * Checks ScrollRect and Scrollbar alone and linked together. NewScrollView and NewScrollbar build
 * the widgets, events go to them through Pointer and ExecuteEvents, and Step advances the frames
 * in which gliding, springing back, paging and the update of linked bars take place. Some results
 * are read without a Step on purpose, since setting a value or handling an event has to act at
 * once.
 */
using Engine.EventSystems;
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : UIWorld
{
    // A 400 × 300 view at the screen's lower-left corner over 1200 × 900 content whose upper-left
    // corner starts at the view's upper-left corner.
    private static (ScrollRect scroll, RectTransform content) NewScrollView(ScrollRect.MovementType movement)
    {
        var ui = new OverlayCanvas();
        var view = ui.Image("view", 0, 0, 400, 300);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Anchors and pivot share the upper-left corner, so position zero is the upper-left end of
        // the scroll range. Scrolling right takes x down to -(1200 - 400) = -800, and scrolling
        // down takes y up to 900 - 300 = 600.
        var content = NewRect("content", view.transform).Place(new(0, 1), new(0, 1), new(0, 1), new(1200, 900), Vector2.Zero);
        scroll.content = content;
        scroll.movementType = movement;
        return (scroll, content);
    }

    /// <summary>
    /// The bar has a canvas of its own and a track 400 wide. The handle fills the track at first;
    /// the scroll bar then sets the handle's anchors from its value and size.
    /// </summary>
    private static Scrollbar NewScrollbar(float y)
    {
        var ui = new OverlayCanvas("bars");
        var track = ui.Image("bar", 0, y, 400, 20);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        var handle = NewRect("handle", track.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        handle.gameObject.AddComponent<Image>();
        bar.handleRect = handle;
        return bar;
    }

    [Theory]
    [InlineData(0.135f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_released_glide_keeps_the_deceleration_rate_of_its_speed_each_second(float rate)
    {
        // Free movement keeps the edges out of the test: at a rate of 0.9 the glide runs far
        // beyond the 800 units of range.
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Unrestricted);
        scroll.decelerationRate = rate;
        Step();
        scroll.velocity = new Vector2(-1000, 0);

        Step(60);

        // Sixty frames make one second, so the speed is multiplied by the rate once. At 0.5 that
        // leaves -500, after a glide of about -721. The 2 % tolerance allows for the integration
        // in frames.
        Near(-1000 * rate, scroll.velocity.X, 1000 * rate * 0.02f);
        // The glide integrates v0 · rate^t over the second.
        float glided = -1000 * (rate - 1) / MathF.Log(rate);
        Near(glided, content.anchoredPosition.X, MathF.Abs(glided) * 0.02f);

        Step(600, 0.3f);
        // Decay alone only approaches zero, so an exact zero means that a small remaining speed is
        // cut off. Without that the content would creep on for good.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        var resting = content.anchoredPosition;
        Step(10);
        Assert.Equal(resting, content.anchoredPosition);
    }

    [Fact]
    public void Without_inertia_the_content_stops_when_released()
    {
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Unrestricted);
        scroll.inertia = false;
        Step();
        scroll.velocity = new Vector2(-1000, 0);

        Step(10);

        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Fact]
    public void Content_pulled_past_an_edge_springs_back_in_about_its_elasticity()
    {
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Elastic);
        scroll.elasticity = 0.1f;
        Step();
        // Only x lies outside its range of -800 to 0. The 50 in y is within 0 to 600 and must not
        // be pulled back.
        content.anchoredPosition = new Vector2(100, 50);

        // Shortly after the release the content has to be on its way, neither snapped to the edge
        // nor still at 100.
        Step(6);
        Assert.InRange(content.anchoredPosition.X, 1f, 60f);
        Step(54);

        Near(0f, content.anchoredPosition.X, 0.5f);
        Near(50f, content.anchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// The content already rests at its left edge, so the whole drag of 100 goes past it. The
    /// elastic result is 400 · (1 - 1 / (1 + 0.55 · 100 / 400)) = 48.35, with 400 as the view's
    /// width.
    /// </summary>
    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic, 48.35f)]
    [InlineData(ScrollRect.MovementType.Clamped, 0f)]
    [InlineData(ScrollRect.MovementType.Unrestricted, 100f)]
    public void Dragging_past_an_edge_resists_stops_or_runs_free(ScrollRect.MovementType movement, float expectedX)
    {
        var (scroll, content) = NewScrollView(movement);
        Step();

        Pointer.Drag(scroll, new Vector2(200, 150), new Vector2(300, 150));

        Near(expectedX, content.anchoredPosition.X, 0.05f);
    }

    [Fact]
    public void Dragging_inside_the_content_follows_the_pointer_exactly()
    {
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Elastic);
        Step();

        // The content moves by the pointer's total distance from the first point, (-100, 30),
        // which is inside the range on both axes and so meets no resistance.
        Pointer.Drag(scroll, new Vector2(200, 150), new Vector2(150, 150), new Vector2(100, 180));

        Near(new Vector2(-100, 30), content.anchoredPosition);
    }

    [Fact]
    public void The_wheel_scrolls_along_the_only_axis_by_the_sensitivity()
    {
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Clamped);
        scroll.horizontal = false;
        scroll.scrollSensitivity = 10;
        Step();

        var wheel = Pointer.At(200, 150);
        wheel.scrollDelta = new Vector2(0, -3);
        ExecuteEvents.Execute(scroll.gameObject, wheel, ExecuteEvents.scrollHandler);
        // Turning the wheel by -3 at a sensitivity of 10 scrolls down, which moves the content up
        // by 30.
        Near(new Vector2(0, 30), content.anchoredPosition);

        // This would take the content to 30 - 500 = -470, so the clamp has to stop it at the top.
        wheel.scrollDelta = new Vector2(0, 50);
        ExecuteEvents.Execute(scroll.gameObject, wheel, ExecuteEvents.scrollHandler);
        Near(new Vector2(0, 0), content.anchoredPosition);
    }

    [Fact]
    public void The_normalized_position_runs_from_the_lower_left_to_the_upper_right_end()
    {
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Elastic);
        Near(new Vector2(0, 1), scroll.normalizedPosition);

        // The range is 800 × 600, and y counts from the bottom: half is (-400, 300), while (1, 0)
        // is the lower-right end at (-800, 600).
        scroll.normalizedPosition = new Vector2(0.5f, 0.5f);
        Near(new Vector2(-400, 300), content.anchoredPosition);

        scroll.normalizedPosition = new Vector2(1, 0);
        Near(new Vector2(-800, 600), content.anchoredPosition);
        Near(new Vector2(1, 0), scroll.normalizedPosition);
    }

    [Fact]
    public void Scroll_bars_follow_the_content_and_move_it_when_set()
    {
        var (scroll, content) = NewScrollView(ScrollRect.MovementType.Elastic);
        var horizontalBar = NewScrollbar(310);
        var verticalBar = NewScrollbar(340);
        // The vertical position is 1 at the top, so the bar has to run upwards for its handle to
        // match the view.
        verticalBar.direction = SliderDirection.BottomToTop;
        scroll.horizontalScrollbar = horizontalBar;
        scroll.verticalScrollbar = verticalBar;
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        Step();

        Near(400f / 1200f, horizontalBar.size);
        Near(300f / 900f, verticalBar.size);
        Near(0f, horizontalBar.value);
        Near(1f, verticalBar.value);

        horizontalBar.value = 1f;
        // Setting a bar moves the content at once, while content moved directly reaches the bars
        // only in the next Step.
        Near(-800f, content.anchoredPosition.X);

        content.anchoredPosition = new Vector2(-200, 150);
        Step();
        // 200 of 800 gives 0.25, and 1 - 150 / 600 gives 0.75.
        Near(0.25f, horizontalBar.value);
        Near(0.75f, verticalBar.value);
        Near(new Vector2(0.25f, 0.75f), reported[^1]);
    }

    [Fact]
    public void A_scroll_bar_handle_covers_its_size_at_its_value()
    {
        var bar = NewScrollbar(0);
        bar.size = 0.25f;
        bar.value = 0.5f;
        // The handle starts at value · (1 - size) = 0.5 · 0.75 = 0.375 and ends 0.25 further on.
        // Running right to left, value 0 puts it at the right end, from 0.75 to 1.
        Near(new Vector2(0.375f, 0f), bar.handleRect!.anchorMin);
        Near(new Vector2(0.625f, 1f), bar.handleRect.anchorMax);

        bar.value = 0f;
        bar.direction = SliderDirection.RightToLeft;
        Near(new Vector2(0.75f, 0f), bar.handleRect.anchorMin);
    }

    /// <summary>
    /// Five steps mean four intervals, so the value is rounded to quarters: 0.3 · 4 = 1.2 becomes
    /// 1, and 0.4 · 4 = 1.6 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.25f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(0.9f, 1f)]
    public void A_stepped_scroll_bar_snaps_its_value(float set, float read)
    {
        var bar = NewScrollbar(0);
        bar.numberOfSteps = 5;
        bar.value = set;
        Near(read, bar.value);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_with_the_pointer()
    {
        var bar = NewScrollbar(0);
        bar.size = 0.25f;
        var seen = new List<float>();
        bar.onValueChanged.AddListener(seen.Add);

        // The handle is 100 wide and can travel 300. Pressed at its centre, it moves 75 and then
        // 150, giving 0.25 and 0.5. The press itself changes nothing, hence two notifications.
        Pointer.Drag(bar, new Vector2(50, 10), new Vector2(125, 10), new Vector2(200, 10));

        Near(0.5f, bar.value);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Holding_the_pointer_on_the_track_pages_towards_it_each_frame()
    {
        var bar = NewScrollbar(0);
        bar.size = 0.25f;

        var press = Pointer.At(350, 10);
        ExecuteEvents.Execute(bar.gameObject, press, ExecuteEvents.pointerDownHandler);
        // The press pages once straight away by the bar's size; the remaining pages come with the
        // frames while the pointer is held.
        Near(0.25f, bar.value);
        Step(10);
        // At 0.75 the handle covers 225 to 325 and still misses the pointer at 350. At 1 it covers
        // 300 to 400, and the paging ends.
        Near(1f, bar.value);
        ExecuteEvents.Execute(bar.gameObject, press, ExecuteEvents.pointerUpHandler);
    }
}
