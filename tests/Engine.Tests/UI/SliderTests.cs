/*
 * Checks how a slider turns pointer positions into values, and values into fill and handle
 * anchors. NewSlider builds a track that is 200 units long and starts at 100, so the expected
 * value is (position - 100) / 200 scaled to the slider's range, and counted from the other end in
 * the reversed directions. Pointer.Drag delivers the events directly to the slider. Tests that
 * record notifications set the starting value before they add the listener, so only later changes
 * are seen.
 */
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

public sealed class SliderTests : UIWorld
{
    // A horizontal slider over x 100..300 (y 0..20), or a vertical one over y 100..300 (x 0..20),
    // with a fill and a 20-unit handle whose areas span the whole slider.
    private static Slider NewSlider(SliderDirection direction)
    {
        var ui = new OverlayCanvas();
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var background = horizontal ? ui.Image("slider", 100, 0, 200, 20) : ui.Image("slider", 0, 100, 20, 200);
        var slider = background.gameObject.AddComponent<Slider>();
        // Anchors from zero to one with a zero sizeDelta stretch the rectangle over its whole
        // parent, so the area and the fill match the track.
        var fillArea = NewRect("fill area", background.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = NewRect("fill", fillArea).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>();
        var handleArea = NewRect("handle area", background.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = NewRect("handle", handleArea);
        // Only the length along the slider is fixed; the zero across it adds nothing to the span
        // given by the anchors.
        handle.sizeDelta = horizontal ? new Vector2(20, 0) : new Vector2(0, 20);
        handle.gameObject.AddComponent<Image>();
        slider.direction = direction;
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>
    /// Position 150 is 50 of 200 units, so 0.25, or 0.75 when reversed; on the range -1 to 1 it is
    /// -1 + 0.25 × 2 = -0.5. With whole numbers up to 10, 161 gives 3.05 and 169 gives 3.45, and
    /// both round to 3. Positions 900 and -50 lie off the track and clamp to the ends.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 150f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, false, 150f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 1f, false, 150f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 1f, false, 150f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, -1f, 1f, false, 150f, -0.5f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 161f, 3f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 169f, 3f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 900f, 1f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, -50f, 0f)]
    public void Pressing_on_the_track_sets_the_value_under_the_pointer(SliderDirection direction, float min, float max, bool whole, float along, float expected)
    {
        var slider = NewSlider(direction);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // At the maximum the handle is centred on 300, or on 100 when reversed, so no press in the
        // table lands on it and keeps a grab offset.
        slider.value = max;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

        // A path of one point sends no drag move, so the value comes from the press.
        Pointer.Drag(slider, horizontal ? new Vector2(along, 10) : new Vector2(10, along));

        Near(expected, slider.value);
    }

    [Fact]
    public void Dragging_the_handle_keeps_the_grab_point_under_the_pointer()
    {
        var slider = NewSlider(SliderDirection.LeftToRight);
        slider.value = 0.5f;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // At 0.5 the handle covers 190 to 210, so the press grabs it 5 units right of its centre.
        // Moving to 255 puts the centre at 250, which is 0.75. Only one value is reported because
        // the press changes nothing; without the offset it would first give 0.525.
        Pointer.Drag(slider, new Vector2(205, 10), new Vector2(255, 10));

        Near(0.75f, slider.value);
        Assert.Equal(new[] { 0.75f }, seen);
    }

    [Fact]
    public void The_fill_and_the_handle_follow_the_value()
    {
        var forward = NewSlider(SliderDirection.LeftToRight);
        forward.value = 0.25f;
        Assert.Equal(new Vector2(0.25f, 1f), forward.fillRect!.anchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), forward.handleRect!.anchorMin);
        Near(new Vector2(150, 10), new Vector2(forward.handleRect.position.X, forward.handleRect.position.Y));

        var backward = NewSlider(SliderDirection.RightToLeft);
        backward.value = 0.25f;
        // In a reversed slider the fill grows from the right end, so its left anchor is 1 - 0.25 =
        // 0.75.
        Assert.Equal(new Vector2(0.75f, 0f), backward.fillRect!.anchorMin);

        var filled = NewSlider(SliderDirection.LeftToRight);
        var fillImage = filled.fillRect!.GetComponent<Image>()!;
        // For a Filled image the value goes into fillAmount and the anchors stay at full size. The
        // type is set first so that the change of value already sees it.
        fillImage.type = ImageType.Filled;
        filled.value = 0.4f;
        Near(0.4f, fillImage.fillAmount);
        Assert.Equal(Vector2.One, filled.fillRect.anchorMax);
    }

    [Fact]
    public void Only_real_changes_are_reported()
    {
        var slider = NewSlider(SliderDirection.LeftToRight);
        slider.value = 0.3f;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The same value and NaN are ignored, and 0.6 is stored silently. Only 7, clamped to the
        // maximum of 1, is a change that gets reported.
        slider.value = 0.3f;
        slider.value = float.NaN;
        slider.SetValueWithoutNotify(0.6f);
        slider.value = 7f;

        Assert.Equal(new[] { 1f }, seen);
        Near(1f, slider.value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = NewSlider(SliderDirection.LeftToRight);
        slider.interactable = false;

        // An active slider would go to 0.75 at the press and 0.9 after the drag, so 0 shows that
        // both were ignored.
        Pointer.Drag(slider, new Vector2(250, 10), new Vector2(280, 10));

        Assert.Equal(0f, slider.value);
    }
}
