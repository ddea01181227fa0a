/*
 * Checks the state that Input reports in each frame after pointer reports were fed between frames.
 * Tests queue reports through the host, step it once per frame and turn the state into a short
 * string to compare. Input is static, so each test makes its own host and disposes of it at the
 * end.
 */
namespace Engine.Tests.EventSystems;

/// <summary>The polled pointer state: what game code reading Input sees frame by frame.</summary>
public sealed class PointerInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes the left button's flags and the position. The press frame reads "down held", a frame
    /// in between "held" and the release frame only "up".
    /// </summary>
    private static string MouseState() =>
        $"{(Input.GetMouseButtonDown(0) ? "down " : "")}{(Input.GetMouseButton(0) ? "held " : "")}{(Input.GetMouseButtonUp(0) ? "up " : "")}at {Input.mousePosition.X},{Input.mousePosition.Y}";

    /// <summary>
    /// Lists the touches in index order as id:phase@x,y, with an empty string when there are none.
    /// </summary>
    private static string Touches() =>
        string.Join(" ", Enumerable.Range(0, Input.touchCount).Select(i => Input.GetTouch(i)).Select(t => $"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}"));

    /// <summary>
    /// Reports after a press wait for the next frame, even a move: frame 1 still shows 10,20, and
    /// frame 2 takes the move to 30,20 together with the release. The five reports thus spread over
    /// four frames, and the fifth has nothing left to show.
    /// </summary>
    [Fact]
    public void Mouse_reports_fed_between_frames_play_out_one_press_or_release_per_frame()
    {
        _host.PressMouse(new Vector2(10f, 20f));
        _host.MoveMouse(new Vector2(30f, 20f));
        _host.ReleaseMouse();
        _host.PressMouse(new Vector2(50f, 50f));
        _host.ReleaseMouse();
        var frames = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            _host.Step();
            frames.Add(MouseState());
        }
        Assert.Equal(new[] { "down held at 10,20", "up at 30,20", "down held at 50,50", "up at 50,50", "at 50,50" }, frames);
    }

    [Fact]
    public void Wheel_movement_lasts_one_frame_and_adds_up()
    {
        _host.ScrollMouse(new Vector2(0f, 1f));
        _host.ScrollMouse(new Vector2(0f, 2f));
        _host.Step();
        Assert.Equal(new Vector2(0f, 3f), Input.mouseScrollDelta);
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
    }

    /// <summary>
    /// Two moves fed between frames merge into one Moved phase with the last position and the whole
    /// delta, from (100, 100) to (120, 105). An ended touch stays listed for one frame with its
    /// last position, and after that its index is out of range.
    /// </summary>
    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended_and_is_gone()
    {
        _host.TouchDown(new Vector2(100f, 100f));
        _host.Step();
        var seen = new List<string> { Touches() };
        _host.TouchMove(new Vector2(110f, 100f));
        _host.TouchMove(new Vector2(120f, 105f));
        _host.Step();
        seen.Add(Touches());
        Assert.Equal(new Vector2(20f, 5f), Input.GetTouch(0).deltaPosition);
        _host.Step();
        seen.Add(Touches());
        _host.TouchUp();
        _host.Step();
        seen.Add(Touches());
        _host.Step();
        seen.Add(Touches());
        Assert.Equal(new[] { "0:Began@100,100", "0:Moved@120,105", "0:Stationary@120,105", "0:Ended@120,105", "" }, seen);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    /// <summary>
    /// The touch shows up as mouse button 0 and the mouse position, yet mousePresent stays false
    /// because no real mouse was reported.
    /// </summary>
    [Fact]
    public void The_first_finger_drives_the_polled_mouse()
    {
        _host.TouchDown(new Vector2(5f, 6f));
        _host.Step();
        Assert.Equal("down held at 5,6", MouseState());
        _host.TouchMove(new Vector2(7f, 8f));
        _host.Step();
        Assert.Equal("held at 7,8", MouseState());
        _host.TouchUp();
        _host.Step();
        Assert.Equal("up at 7,8", MouseState());
        Assert.False(Input.mousePresent);
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_counts_and_fingers_that_touched_meanwhile_never_do()
    {
        // Set before the touches, so the second finger is ignored from its first report on. The
        // ids 3 and 4 show that "first" means first to touch, not id 0.
        Input.multiTouchEnabled = false;
        _host.TouchDown(new Vector2(1f, 1f), finger: 3);
        _host.TouchDown(new Vector2(2f, 2f), finger: 4);
        _host.Step();
        Assert.Equal("3:Began@1,1", Touches());

        _host.TouchUp(finger: 3);
        _host.TouchMove(new Vector2(9f, 9f), finger: 4);
        _host.Step();
        Assert.Equal("3:Ended@1,1", Touches());
        _host.Step();
        // Finger 4 touched while 3 was down: it stays unreported for its whole life.
        Assert.Equal("", Touches());
        _host.TouchUp(finger: 4);
        _host.Step();
        // The same id touching anew is reported: being ignored belongs to one contact, not to the
        // finger's number.
        _host.TouchDown(new Vector2(5f, 5f), finger: 4);
        _host.Step();
        Assert.Equal("4:Began@5,5", Touches());
    }

    [Fact]
    public void Switching_multi_touch_off_with_several_fingers_down_cancels_all_but_the_oldest()
    {
        _host.TouchDown(new Vector2(1f, 1f), finger: 0);
        _host.TouchDown(new Vector2(2f, 2f), finger: 1);
        _host.TouchDown(new Vector2(3f, 3f), finger: 2);
        _host.Step();
        Assert.Equal(3, Input.touchCount);
        // Takes effect in the next step: the two younger touches are shown once as Canceled and
        // then vanish, and a later move of finger 1 does not bring it back.
        Input.multiTouchEnabled = false;
        _host.Step();
        Assert.Equal("0:Stationary@1,1 1:Canceled@2,2 2:Canceled@3,3", Touches());
        _host.TouchMove(new Vector2(4f, 4f), finger: 1);
        _host.Step();
        Assert.Equal("0:Stationary@1,1", Touches());
    }

    [Fact]
    public void Reports_for_fingers_that_are_not_down_are_dropped()
    {
        // Feeds Input directly, with a move and a release that had no press before them and a
        // button number that is not tracked. Reading that button must answer false and not throw.
        Input.FeedTouch(7, TouchPhase.Moved, new Vector2(1f, 1f));
        Input.FeedTouch(8, TouchPhase.Ended, new Vector2(1f, 1f));
        Input.FeedMouseButton(5, true);
        _host.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.False(Input.GetMouseButton(5));
    }

    [Fact]
    public void A_world_reset_forgets_pointers_and_the_multi_touch_switch()
    {
        Input.multiTouchEnabled = false;
        _host.PressMouse(new Vector2(1f, 1f));
        _host.TouchDown(new Vector2(1f, 1f));
        _host.Step();
        // Comes while a button and a finger are down and the switch is off, so each of them has
        // something to forget. The same host must still be able to step afterwards.
        EngineWorld.Reset();
        _host.Step();
        Assert.True(Input.multiTouchEnabled);
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.mousePresent);
        Assert.Equal(0, Input.touchCount);
    }
}
