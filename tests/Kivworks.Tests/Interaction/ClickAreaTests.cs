/*
 * Checks which pointer gestures make a ClickArea fire its press, release and click lists. Every
 * test gets a fresh stage with one area of 2 by 2 units at the origin and a ClickCounter on the
 * same object. The stage's host plays the gesture, the area invokes its lists, and the counter
 * writes down the calls, whose order is then compared as one string.
 */
namespace Kivworks.Tests.Interaction;

public sealed class ClickAreaTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly ClickArea _area;
    private readonly ClickCounter _counter;

    public ClickAreaTests()
    {
        _area = _stage.Box<ClickArea>("button", 0f, 0f, 2f, 2f);
        _counter = _area.gameObject.AddComponent<ClickCounter>();
        // Bound as a template binds them: by target and method name.
        _area.onClick.AddVoidPersistentListener(_counter, nameof(ClickCounter.Clicked));
        _area.onPressDown.AddVoidPersistentListener(_counter, nameof(ClickCounter.Pressed));
        _area.onPressUp.AddVoidPersistentListener(_counter, nameof(ClickCounter.Released));
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The release is reported before the click. The other two buttons must leave the log empty,
    /// not merely without a click.
    /// </summary>
    [Theory]
    [InlineData(0, "down up click")]
    [InlineData(1, "")]
    [InlineData(2, "")]
    public void Only_the_left_button_presses_releases_and_clicks(int button, string expected)
    {
        _stage.host.Click(PointerStage.At(0f, 0f), button);
        Assert.Equal(expected, string.Join(' ', _counter.calls));
    }

    [Fact]
    public void A_tap_clicks_but_a_drag_only_presses_and_releases()
    {
        _stage.host.Tap(PointerStage.At(0.5f, 0.5f));
        Assert.Equal("down up click", string.Join(' ', _counter.calls));

        _counter.calls.Clear();
        // The box reaches from -1 to 1, so the pointer is still over it at 0.8: the click is
        // missing because of the drag, not because the finger left the area.
        _stage.host.Drag(PointerStage.At(0f, 0f), PointerStage.At(0.8f, 0f), moves: 4);
        Assert.Equal("down up", string.Join(' ', _counter.calls));
    }
}

/// <summary>Template-bound receiver of the click area's lists.</summary>
internal sealed class ClickCounter : Behaviour
{
    public readonly List<string> calls = new();

    public void Clicked() => calls.Add("click");
    public void Pressed() => calls.Add("down");
    public void Released() => calls.Add("up");
}
