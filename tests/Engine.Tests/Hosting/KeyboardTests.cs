/*
 * Tests how key presses and releases queued on the host show up in Input. A key event takes effect
 * at the next Step, so the tests queue events, step, and then read the key through State, which
 * turns the three key queries into one short text.
 */
namespace Engine.Tests.Hosting;

public sealed class KeyboardTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Joins the flags that are true in a fixed order, so a fresh press reads "down held" and an
    /// idle key gives an empty string once the trailing space is trimmed.
    /// </summary>
    private static string State(KeyCode key) =>
        $"{(Input.GetKeyDown(key) ? "down " : "")}{(Input.GetKey(key) ? "held " : "")}{(Input.GetKeyUp(key) ? "up " : "")}".TrimEnd();

    [Fact]
    public void A_press_shows_down_for_one_frame_then_held_until_the_release_shows_up_for_one_frame()
    {
        var seen = new List<string>();
        _host.PressKey(KeyCode.Escape);
        _host.Step();
        seen.Add(State(KeyCode.Escape));
        _host.Step();
        seen.Add(State(KeyCode.Escape));
        _host.ReleaseKey(KeyCode.Escape);
        _host.Step();
        seen.Add(State(KeyCode.Escape));
        _host.Step();
        seen.Add(State(KeyCode.Escape));
        Assert.Equal(new[] { "down held", "held", "up", "" }, seen);
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_down_and_up_in_one_frame()
    {
        _host.TapKey(KeyCode.Return);
        _host.Step();
        // Down and up are both set while held is not, because the key is already released when the
        // frame reads it; hence anyKeyDown is true and anyKey false.
        Assert.Equal("down up", State(KeyCode.Return));
        Assert.True(Input.anyKeyDown);
        Assert.False(Input.anyKey);
        _host.Step();
        Assert.Equal("", State(KeyCode.Return));
        Assert.False(Input.anyKeyDown);
    }

    [Fact]
    public void Nothing_changes_before_the_next_frame_and_repeated_presses_do_not_repeat_down()
    {
        _host.PressKey(KeyCode.A);
        Assert.False(Input.GetKey(KeyCode.A));
        _host.Step();
        // A second press without a release between them, like a keyboard's auto-repeat, must not
        // set down again.
        _host.PressKey(KeyCode.A);
        _host.Step();
        Assert.Equal("held", State(KeyCode.A));
        Assert.True(Input.anyKey);
        Assert.False(Input.GetKey(KeyCode.B));
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData((KeyCode)(-3))]
    [InlineData((KeyCode)100000)]
    public void Keys_outside_the_keyboard_are_never_pressed(KeyCode key)
    {
        // Zero or negative codes and codes past the end are ignored without an exception, both
        // when pressed and when queried.
        _host.PressKey(key);
        _host.Step();
        Assert.Equal("", State(key));
        Assert.False(Input.anyKey);
    }
}
