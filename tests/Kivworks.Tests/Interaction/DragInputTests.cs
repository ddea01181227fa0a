/*
 * Checks when a KivDragInput may begin, move and end a drag, and who holds the static currentDrag
 * slot meanwhile. The tests play pointer or touch gestures on DragProbe boxes and compare the
 * probe's log of begin, move, end and state entries. A begin needs the slot to be free, and the
 * accepted drag keeps it until it ends or its component is disabled. The logged positions are
 * screen pixels: the world origin is at 960,540 and one unit is 100 pixels.
 */
namespace Kivworks.Tests.Interaction;

public sealed class DragInputTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static Vector2 At(float x, float y) => PointerStage.At(x, y);

    private HeadlessHost Host => _stage.host;

    [Fact]
    public void A_drag_reports_screen_positions_and_holds_the_shared_slot_until_it_ends()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f, 4f, 4f);
        // The first move both begins the drag and is reported as a move, with the delta 100,0 from
        // the press point.
        _stage.Hold(At(0f, 0f), At(1f, 0f), At(1f, 0.5f));

        Assert.Same(probe.gameObject, KivDragInput.currentDrag);
        // The begin reports where the pointer is when the drag starts, not where it was pressed.
        Assert.Equal(new[] { "begin 1060,540 1060,540", "move 1060,540 100,0", "move 1060,590 0,50" }, probe.calls);

        _stage.Lift();
        Assert.Equal("end 1060,590", probe.calls[^1]);
        Assert.Null(KivDragInput.currentDrag);
    }

    [Fact]
    public void While_one_drag_is_under_way_a_second_component_cannot_begin_move_or_end_one()
    {
        var first = _stage.Box<DragProbe>("first", -3f, 0f, 1f, 6f);
        var second = _stage.Box<DragProbe>("second", 3f, 0f, 1f, 6f);

        Host.TouchDown(At(-3f, 0f), finger: 0);
        Host.TouchDown(At(3f, 0f), finger: 1);
        Host.Step();
        for (int i = 1; i <= 3; i++)
        {
            // Both fingers move in the same frames, so both would begin a drag at the first step
            // if the slot did not admit just one.
            Host.TouchMove(At(-3f, i * 0.5f), finger: 0);
            Host.TouchMove(At(3f, i * 0.5f), finger: 1);
            Host.Step();
        }
        _stage.Lift(finger: 0);
        // The second finger moves on alone after the first lifted: its drag was never accepted.
        Host.TouchMove(At(3f, 2.5f), finger: 1);
        Host.Step();
        _stage.Lift(finger: 1);

        // Three steps give three moves, the first of them in the same step as the begin.
        Assert.Equal(1, first.Count("begin"));
        Assert.Equal(3, first.Count("move"));
        Assert.Equal(1, first.Count("end"));
        Assert.Empty(second.calls);
        Assert.Null(KivDragInput.currentDrag);

        // Once the slot is free the second component drags normally.
        Host.Drag(At(3f, 0f), At(3f, 1f), moves: 2);
        Assert.Equal(1, second.Count("begin"));
        Assert.Equal(1, second.Count("end"));
    }

    [Fact]
    public void A_slot_held_by_another_kind_of_drag_refuses_the_begin()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f, 4f, 4f);
        var card = new GameObject("card");
        // The slot can hold any object, not just one with a KivDragInput. The refused drag must
        // leave it as it is, neither taking it over nor clearing it on release.
        KivDragInput.currentDrag = card;

        Host.Drag(At(0f, 0f), At(1f, 1f), moves: 3);

        Assert.Empty(probe.calls);
        Assert.Same(card, KivDragInput.currentDrag);
    }

    [Fact]
    public void A_second_finger_on_the_dragged_object_neither_moves_nor_ends_the_drag()
    {
        var probe = _stage.Box<DragProbe>("wide", 0f, 0f, 8f, 4f);
        Host.TouchDown(At(-2f, 0f), finger: 0);
        Host.Step();
        Host.TouchMove(At(-2f, 1f), finger: 0);
        // The box is 8 units wide, so the second finger lands on the same object. Its move and its
        // lift leave no entry, and the slot stays taken.
        Host.TouchDown(At(2f, 0f), finger: 1);
        Host.Step();
        Host.TouchMove(At(2f, 1f), finger: 1);
        Host.Step();
        _stage.Lift(finger: 1);

        Assert.Equal(new[] { "begin 760,640 760,640", "move 760,640 0,100" }, probe.calls);
        Assert.Same(probe.gameObject, KivDragInput.currentDrag);

        Host.TouchMove(At(-1f, 1f), finger: 0);
        Host.Step();
        _stage.Lift(finger: 0);
        // The first finger goes on from its own last position, 760,640 to 860,640, so the delta
        // has not been disturbed by the other finger.
        Assert.Equal(new[] { "move 860,640 100,0", "end 860,640" }, probe.calls.Skip(2));
        Assert.Null(KivDragInput.currentDrag);
    }

    [Fact]
    public void With_control_off_no_drag_begins()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f, 4f, 4f);
        probe.ControlEnable = false;
        Host.Drag(At(0f, 0f), At(1f, 1f), moves: 3);

        // The single entry comes from the setter; the gesture itself leaves no trace.
        Assert.Equal(new[] { "state False" }, probe.calls);
        Assert.Null(KivDragInput.currentDrag);
    }

    [Fact]
    public void Control_state_change_is_reported_only_when_the_value_changes()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f);
        // Control is on from the start, so this assignment changes nothing and is not reported.
        probe.ControlEnable = true;
        probe.ControlEnable = false;
        probe.ControlEnable = false;
        probe.ControlEnable = true;
        Assert.Equal(new[] { "state False", "state True" }, probe.calls);
    }

    [Fact]
    public void An_end_while_the_control_is_off_keeps_the_slot_and_the_next_gesture_carries_the_drag_on()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f, 4f, 4f);
        var other = _stage.Box<DragProbe>("other", 4f, 0f, 1f, 1f);
        _stage.Hold(At(0f, 0f), At(1f, 0f));
        // Switched off in the middle of the drag: the lift that follows is ignored, so the drag
        // stays open and its slot stays taken.
        probe.ControlEnable = false;
        _stage.Lift();

        Assert.DoesNotContain(probe.calls, c => c.StartsWith("end", StringComparison.Ordinal));
        Assert.Same(probe.gameObject, KivDragInput.currentDrag);
        // The other box is enabled and under the pointer, but the slot still belongs to the first
        // one, so its drag is refused.
        Host.Drag(At(4f, 0f), At(4f, 1f), moves: 2);
        Assert.Empty(other.calls);

        probe.ControlEnable = true;
        // Cleared after control is turned on, because that change logs a "state True" entry of its
        // own.
        probe.calls.Clear();
        Host.Drag(At(0f, 0f), At(0f, 1f), moves: 2);
        // No new begin: the held drag moves and ends, and the slot is free again.
        Assert.Equal(new[] { "move 960,590 0,50", "move 960,640 0,50", "end 960,640" }, probe.calls);
        Assert.Null(KivDragInput.currentDrag);
    }

    [Fact]
    public void Disabling_the_dragged_component_frees_the_slot_without_an_end()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f, 4f, 4f);
        _stage.Hold(At(0f, 0f), At(1f, 0f));
        probe.enabled = false;

        // The slot is free as soon as the component is disabled, before the finger lifts; the
        // later lift is not reported.
        Assert.Null(KivDragInput.currentDrag);
        _stage.Lift();
        Assert.Equal(0, probe.Count("end"));
    }

    [Fact]
    public void World_position_is_where_the_main_camera_ray_meets_z_zero()
    {
        var probe = _stage.Box<DragProbe>("dial", 0f, 0f);
        // The screen position made from world point (2.5, -1) must lead back to that point, with z
        // exactly 0.
        var p = probe.GetWorldPos(At(2.5f, -1f));
        Assert.Equal(2.5f, p.X, 4);
        Assert.Equal(-1f, p.Y, 4);
        Assert.Equal(0f, p.Z);
    }
}
