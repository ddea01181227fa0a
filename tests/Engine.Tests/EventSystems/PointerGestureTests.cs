/*
 * Specifies which events a press, move and release send, to which object and in what order, for
 * finger and mouse. Tests build objects with colliders and logging components, play a gesture
 * through the scene's host and compare the lines from Take(). Positions are given in world units
 * and turned into screen pixels by At, with 100 pixels to a unit in these scenes. The logging
 * components do not move their objects, so a dragged card stays where it was placed.
 */
namespace Engine.Tests.EventSystems;

public sealed class PointerGestureTests : IDisposable
{
    private readonly PointerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Vector2 At(float x, float y) => PointerScene.At(x, y);

    public enum Device { Finger, Mouse }

    private void Tap(Device device, Vector2 p)
    {
        if (device == Device.Finger) _scene.host.Tap(p);
        else _scene.host.Click(p);
    }

    private void Drag(Device device, Vector2 from, Vector2 to, int moves)
    {
        if (device == Device.Finger) _scene.host.Drag(from, to, moves);
        else _scene.host.MouseDrag(from, to, moves);
    }

    // The mouse hovers before and after; a finger only while it is down.
    private List<string> WithoutHover(List<string> lines) => lines.Where(l => !l.EndsWith(": enter") && !l.EndsWith(": exit")).ToList();

    [Theory]
    [InlineData(Device.Finger)]
    [InlineData(Device.Mouse)]
    public void A_tap_sends_down_up_and_click(Device device)
    {
        _scene.Card("card", 0f, 0f);
        Tap(device, At(0.2f, 0.1f));
        Assert.Equal(new[] { "card: down", "card: potential drag", "card: up", "card: click" }, WithoutHover(_scene.Take()));
    }

    [Theory]
    [InlineData(Device.Finger)]
    [InlineData(Device.Mouse)]
    public void A_drag_sends_begin_each_move_up_and_end_but_no_click(Device device)
    {
        var card = _scene.Card("card", 0f, 0f);
        Drag(device, At(0f, 0f), At(3f, 1f), moves: 4);
        Assert.Equal(new[]
        {
            "card: down", "card: potential drag", "card: begin drag",
            "card: drag", "card: drag", "card: drag", "card: drag",
            "card: up", "card: end drag",
        }, WithoutHover(_scene.Take()));

        // Every step arrives, the last one included, so the deltas add up to the whole movement.
        var total = card.dragDeltas.Aggregate(Vector2.Zero, (a, d) => a + d);
        Assert.Equal(300f, total.X, 3);
        Assert.Equal(100f, total.Y, 3);
        // Four moves cover (3, 1), so each is (0.75, 0.25) or 75 by 25 pixels. The first already
        // passes the threshold, and the begin event carries its position, not that of the press.
        // No drop is expected, as the release is off the card.
        Assert.Equal(At(0.75f, 0.25f), card.beginDragPosition);
        Assert.Equal(At(3f, 1f), card.lastDragPosition);
    }

    /// <summary>
    /// The whole gesture is queued before the first step, and the steps must still deliver it
    /// completely. The card is 4 units wide, so the release at x = 1 is over it: it gets its own
    /// drop, but no click after a drag.
    /// </summary>
    [Fact]
    public void A_press_moved_and_released_between_two_frames_still_plays_out_in_order()
    {
        var card = _scene.Card("card", 0f, 0f, 4f, 1f);
        _scene.host.TouchDown(At(0f, 0f));
        _scene.host.TouchMove(At(1f, 0f));
        _scene.host.TouchUp();
        _scene.host.Step(3);
        Assert.Equal(new[] { "card: enter", "card: down", "card: potential drag", "card: begin drag", "card: drag", "card: up", "card: drop", "card: end drag", "card: exit" },
            _scene.Take());
        Assert.Equal(new[] { new Vector2(100f, 0f) }, card.dragDeltas);
    }

    [Fact]
    public void Released_away_from_the_pressed_object_there_is_no_click()
    {
        var button = new GameObject("button");
        button.AddComponent<BoxCollider2D>();
        button.AddComponent<TapLog>();
        var other = new GameObject("other");
        other.transform.position = new Vector3(3f, 0f, 0f);
        other.AddComponent<BoxCollider2D>();
        other.AddComponent<TapLog>();

        // One release is over empty space and one over another receiver. In both cases the up
        // event goes to the pressed button, and the other object hears nothing.
        foreach (var end in new[] { At(0f, 3f), At(3f, 0f) })
        {
            _scene.host.TouchDown(At(0f, 0f));
            _scene.host.Step();
            _scene.host.TouchMove(end);
            _scene.host.Step();
            _scene.host.TouchUp();
            _scene.host.Step();
            Assert.Equal(new[] { "button: down", "button: up" }, _scene.Take());
        }

        // Back over the button before the release, it is a click again.
        _scene.host.TouchDown(At(0f, 0f));
        _scene.host.Step();
        _scene.host.TouchMove(At(0f, 3f));
        _scene.host.Step();
        _scene.host.TouchMove(At(0.3f, 0f));
        _scene.host.TouchUp();
        _scene.host.Step(2);
        Assert.Equal(new[] { "button: down", "button: up", "button: click" }, _scene.Take());
    }

    /// <summary>
    /// Going by height, the limit is 5 pixels at 540 and 20 at 2160. The row with exactly 10 pixels
    /// at 1080 shows that reaching the limit is enough.
    /// </summary>
    [Theory]
    // The threshold is 10 pixels of a 1080-pixel screen, scaled to the screen's height.
    [InlineData(1080, 9f, false)]
    [InlineData(1080, 10f, true)]
    [InlineData(540, 4.9f, false)]
    [InlineData(540, 5.1f, true)]
    [InlineData(2160, 19f, false)]
    [InlineData(2160, 21f, true)]
    public void A_drag_begins_only_past_the_scaled_threshold_and_a_shorter_move_still_clicks(int screenHeight, float moved, bool drags)
    {
        _scene.host.SetScreenSize(screenHeight * 16 / 9, screenHeight);
        // Keeps 100 pixels to a world unit at each height, so the 2-unit card is 200 pixels wide
        // and the longest move, 21 pixels, still ends on it.
        _scene.camera.orthographicSize = screenHeight / 200f;
        _scene.Card("card", 0f, 0f, 2f, 2f);
        var start = At(0f, 0f);
        _scene.host.TouchDown(start);
        _scene.host.Step();
        // The factors 0.6 and 0.8 make a diagonal of exactly the given length: 10 becomes (6, 8).
        // The threshold therefore has to measure distance, not one axis.
        _scene.host.TouchMove(start + new Vector2(moved * 0.6f, moved * 0.8f));
        _scene.host.Step();
        _scene.host.TouchUp();
        _scene.host.Step();
        var lines = WithoutHover(_scene.Take());
        Assert.Equal(drags, lines.Contains("card: begin drag"));
        Assert.Equal(!drags, lines.Contains("card: click"));
        Assert.Equal(drags, lines.Contains("card: end drag"));
    }

    [Fact]
    public void Events_go_to_the_first_receiver_up_the_hierarchy_of_the_hit()
    {
        // The parent has the receiver but no collider, and the child the reverse, so a line can
        // only appear if the event climbs from the hit object. There is no drop because the
        // pointer ends off the piece.
        var parent = new GameObject("group");
        parent.AddComponent<EventLog>();
        var piece = new GameObject("piece");
        piece.transform.SetParent(parent.transform);
        piece.AddComponent<BoxCollider2D>();

        // The finger leaves the piece on the second move: hover follows it, the drag stays with the group.
        _scene.host.Drag(At(0f, 0f), At(1f, 0f), moves: 2);
        Assert.Equal(new[]
        {
            "group: enter", "group: down", "group: potential drag", "group: begin drag", "group: drag", "group: exit", "group: drag",
            "group: up", "group: end drag",
        }, _scene.Take());
    }

    /// <summary>
    /// The button takes the press and the area takes the drag. When the drag begins, the button
    /// gets its up event at once, before the first drag event, and no click follows although the
    /// release is still over its 4-unit collider. The drop climbs from the button to the area.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_dragged_area_lets_the_button_go()
    {
        var area = new GameObject("area");
        area.AddComponent<EventLog>();
        var button = new GameObject("button");
        button.transform.SetParent(area.transform);
        button.AddComponent<BoxCollider2D>().size = new Vector2(4f, 4f);
        button.AddComponent<TapLog>();

        _scene.host.Drag(At(0f, 0f), At(1f, 0f), moves: 1);
        Assert.Equal(new[] { "button: down", "area: potential drag", "area: begin drag", "button: up", "area: drag", "area: drop", "area: end drag" },
            WithoutHover(_scene.Take()));
    }

    /// <summary>
    /// The two moves end at x = 1.5 and x = 3, the second over the slot. The drop comes between the
    /// dragged object's up and end events.
    /// </summary>
    [Fact]
    public void A_drag_ends_with_a_drop_on_what_lies_under_the_pointer()
    {
        var dragged = _scene.Card("dragged", 0f, 0f, order: 1);
        _scene.Card("slot", 3f, 0f);
        _scene.host.Drag(At(0f, 0f), At(3f, 0f), moves: 2);
        Assert.Equal(new[]
        {
            "dragged: down", "dragged: potential drag", "dragged: begin drag", "dragged: drag", "dragged: drag",
            "dragged: up", "slot: drop", "dragged: end drag",
        }, WithoutHover(_scene.Take()));
        Assert.NotNull(dragged);
    }

    [Fact]
    public void The_mouse_hovers_in_and_out_through_the_hierarchy()
    {
        var board = new GameObject("board");
        board.AddComponent<EventLog>();
        var a = _scene.Card("a", 0f, 0f);
        var b = _scene.Card("b", 2f, 0f);
        a.transform.SetParent(board.transform);
        b.transform.SetParent(board.transform);

        // Passes from empty space onto a, within a, over to b and out again. Moving from a to b
        // sends nothing to the board, their common parent, as the pointer never leaves it.
        var steps = new[] { At(-3f, 0f), At(0f, 0f), At(0.2f, 0.2f), At(2f, 0f), At(5f, 0f) };
        var seen = new List<string>();
        foreach (var p in steps)
        {
            _scene.host.MoveMouse(p);
            _scene.host.Step();
            seen.AddRange(_scene.Take());
            seen.Add("|");
        }
        Assert.Equal(new[] { "|", "a: enter", "board: enter", "|", "|", "a: exit", "b: enter", "|", "b: exit", "board: exit", "|" }, seen);
        Assert.False(_scene.eventSystem.IsPointerOverGameObject());
        _scene.host.MoveMouse(At(0f, 0f));
        _scene.host.Step();
        Assert.True(_scene.eventSystem.IsPointerOverGameObject());
        // The id -1 stands for the left mouse button's pointer and gives the same answer as no id;
        // 0 is a finger, and none is down.
        Assert.True(_scene.eventSystem.IsPointerOverGameObject(-1));
        Assert.False(_scene.eventSystem.IsPointerOverGameObject(0));
    }

    /// <summary>
    /// The first wheel turn happens beside the list and is lost: it is neither delivered on
    /// entering nor added to the later -2.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_what_the_mouse_is_over()
    {
        _scene.Card("list", 0f, 0f);
        _scene.host.MoveMouse(At(3f, 0f));
        _scene.host.ScrollMouse(new Vector2(0f, 1f));
        _scene.host.Step();
        _scene.host.MoveMouse(At(0f, 0f));
        _scene.host.ScrollMouse(new Vector2(0f, -2f));
        _scene.host.Step();
        Assert.Equal(new[] { "list: enter", "list: scroll -2" }, _scene.Take());
    }

    /// <summary>
    /// Each mouse button has its own negative pointer id, counting down from -1 for the left one:
    /// button 1 gives -2 and button 2 gives -3.
    /// </summary>
    [Fact]
    public void Other_mouse_buttons_press_and_click_with_their_own_button()
    {
        var log = new List<string>();
        var go = new GameObject("target");
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<ButtonRecorder>().log = log;
        _scene.host.Click(At(0f, 0f), button: 1);
        _scene.host.Click(At(0f, 0f), button: 2);
        Assert.Equal(new[] { "down Right -2", "click Right -2", "down Middle -3", "click Middle -3" }, log);
    }

    private sealed class ButtonRecorder : Behaviour, Engine.EventSystems.IPointerDownHandler, Engine.EventSystems.IPointerClickHandler
    {
        public List<string> log = new();
        public void OnPointerDown(Engine.EventSystems.PointerEventData e) => log.Add($"down {e.button} {e.pointerId}");
        public void OnPointerClick(Engine.EventSystems.PointerEventData e) => log.Add($"click {e.button} {e.pointerId}");
    }
}
