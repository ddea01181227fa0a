/*
 * Checks which pointer events fingers send to objects with colliders, in what order, and how a
 * gesture closes when it is canceled, its target is destroyed, a receiver throws or the event
 * system stops. Tests place objects in a PointerScene, feed touches to its host and step it to
 * have them turned into events. Cards write to a shared log that Take returns and empties, so a
 * Take midway separates the phases of a test. The last test records the pointer records
 * themselves. One world unit is 100 pixels.
 */
namespace Engine.Tests.EventSystems;

public sealed class FingerTests : IDisposable
{
    private readonly PointerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Uses the current screen size, so the scene must already be up.
    /// </summary>
    private static Vector2 At(float x, float y) => PointerScene.At(x, y);

    /// <summary>
    /// Both fingers make three moves of 50 pixels; then finger 0 lifts, and finger 1 makes a fourth
    /// move before it lifts too. Their height reaches 2, inside the -3 to 3 that cards 6 units high
    /// cover, so each finger stays over its own card.
    /// </summary>
    private void TwoFingerDrag()
    {
        var host = _scene.host;
        host.TouchDown(At(-3f, 0f), finger: 0);
        host.TouchDown(At(3f, 0f), finger: 1);
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            host.TouchMove(At(-3f, i * 0.5f), finger: 0);
            host.TouchMove(At(3f, i * 0.5f), finger: 1);
            host.Step();
        }
        host.TouchUp(finger: 0);
        host.Step();
        // The second finger, still down, moves on alone and lifts.
        host.TouchMove(At(3f, 2f), finger: 1);
        host.Step();
        host.TouchUp(finger: 1);
        host.Step();
    }

    [Fact]
    public void With_multi_touch_off_a_second_finger_sends_nothing_even_after_the_first_lifts()
    {
        Input.multiTouchEnabled = false;
        var left = _scene.Card("left", -3f, 0f, 1f, 6f);
        var right = _scene.Card("right", 3f, 0f, 1f, 6f);
        TwoFingerDrag();
        var lines = _scene.Take();
        // Finger 1 is still down and moving after finger 0 has lifted, yet it does not take over
        // as the pointer.
        Assert.DoesNotContain(lines, l => l.StartsWith("right"));
        // The first move gives both "begin drag" and a "drag", so three moves make three drags.
        // Lifting over the card gives a drop, and after a drag there is no click.
        Assert.Equal(new[] { "left: enter", "left: down", "left: potential drag", "left: begin drag", "left: drag", "left: drag", "left: drag", "left: up", "left: drop", "left: end drag", "left: exit" },
            lines);
        Assert.NotNull(right);
        Assert.NotNull(left);
    }

    [Fact]
    public void With_multi_touch_on_each_finger_drags_its_own_object()
    {
        _scene.Card("left", -3f, 0f, 1f, 6f);
        _scene.Card("right", 3f, 0f, 1f, 6f);
        TwoFingerDrag();
        var lines = _scene.Take();
        Assert.Equal(3, lines.Count(l => l == "left: drag"));
        // One more than the left card gets, from the move finger 1 makes alone.
        Assert.Equal(4, lines.Count(l => l == "right: drag"));
        Assert.True(lines.IndexOf("left: end drag") < lines.IndexOf("right: end drag"));
    }

    [Fact]
    public void A_canceled_finger_ends_its_drag_without_click_or_drop()
    {
        _scene.Card("card", 0f, 0f, 4f, 4f);
        var host = _scene.host;
        host.TouchDown(At(0f, 0f));
        host.Step();
        host.TouchMove(At(1f, 0f));
        host.Step();
        // The card still gets up, end drag and exit, so it can close what it began, but neither
        // the click nor the drop a lift could bring.
        host.TouchCancel();
        host.Step();
        Assert.Equal(new[] { "card: enter", "card: down", "card: potential drag", "card: begin drag", "card: drag", "card: up", "card: end drag", "card: exit" },
            _scene.Take());

        // This finger stays where it went down, so a lift would make a click; only the cancel can
        // be what prevents it.
        host.TouchDown(At(0f, 0f));
        host.Step();
        host.TouchCancel();
        host.Step();
        Assert.DoesNotContain("card: click", _scene.Take());
    }

    [Theory]
    [InlineData("module disabled")]
    [InlineData("event system disabled")]
    [InlineData("event system destroyed")]
    public void When_the_events_stop_a_drag_under_way_is_ended_not_left_hanging(string how)
    {
        _scene.Card("card", 0f, 0f, 4f, 4f);
        var host = _scene.host;
        host.TouchDown(At(0f, 0f));
        host.Step();
        host.TouchMove(At(1f, 0f));
        host.Step();
        // Drops the lines of the press and the drag, so the next Take shows only what the stop
        // itself sends.
        _scene.Take();

        switch (how)
        {
            case "module disabled": _scene.module.enabled = false; break;
            case "event system disabled": _scene.eventSystem.enabled = false; break;
            // The input module sits on the same object, so both go at once.
            default: Object.DestroyImmediate(_scene.eventSystem.gameObject); break;
        }
        // No step comes before this, so the closing events must be sent within the call that
        // disables or destroys.
        Assert.Equal(new[] { "card: up", "card: end drag", "card: exit" }, _scene.Take());
        // The finger is still down for the host; its further move and its lift must reach nobody.
        host.TouchMove(At(2f, 0f));
        host.TouchUp();
        host.Step(2);
        Assert.Empty(_scene.Take());
    }

    [Fact]
    public void An_object_destroyed_during_its_drag_gets_nothing_more_and_nothing_breaks()
    {
        var card = _scene.Card("card", 0f, 0f, 4f, 4f);
        var host = _scene.host;
        host.TouchDown(At(0f, 0f));
        host.Step();
        host.TouchMove(At(1f, 0f));
        host.Step();
        Object.DestroyImmediate(card.gameObject);
        // Discards what was logged up to and including the destruction; only what comes after it
        // is checked.
        _scene.Take();
        host.TouchMove(At(2f, 0f));
        host.Step();
        host.TouchUp();
        host.Step();
        Assert.Empty(_scene.Take());
        Assert.DoesNotContain(host.logs, l => l.type is LogType.Error or LogType.Exception);

        // A new card and a tap show that the pointer still works after a drag that lost its
        // object.
        _scene.Card("next", 0f, 0f);
        host.Tap(At(0f, 0f));
        Assert.Contains("next: click", _scene.Take());
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_gesture_goes_on()
    {
        var go = new GameObject("card");
        go.AddComponent<BoxCollider2D>();
        // Sits on the same object as the log. "card: down" in the expected lines shows the
        // exception does not keep the other receiver from its call.
        go.AddComponent<ThrowsOnDown>();
        go.AddComponent<EventLog>();
        _scene.host.Tap(At(0f, 0f));
        Assert.Equal(new[] { "card: enter", "card: down", "card: potential drag", "card: up", "card: click", "card: exit" }, _scene.Take());
        Assert.Contains(_scene.host.logs, l => l.message.Contains("down failed"));
    }

    private sealed class ThrowsOnDown : Behaviour, Engine.EventSystems.IPointerDownHandler
    {
        public void OnPointerDown(Engine.EventSystems.PointerEventData e) => throw new InvalidOperationException("down failed");
    }

    // What a press sees of its pointer record, and the record itself.
    private sealed class PressRecorder : Behaviour, Engine.EventSystems.IPointerDownHandler, Engine.EventSystems.IPointerClickHandler,
        Engine.EventSystems.IBeginDragHandler, Engine.EventSystems.IDragHandler
    {
        public readonly List<int> clickCounts = new();
        public readonly List<(int finger, bool dragging, bool used, Vector2 delta, Vector2 press, bool lastPress, int hovered)> downs = new();
        public readonly List<Engine.EventSystems.PointerEventData> records = new();

        public void OnPointerDown(Engine.EventSystems.PointerEventData e)
        {
            // Copies the values at the moment of the press, because the record is reused and later
            // gestures change it. The reference is kept apart, to compare identity.
            downs.Add((e.pointerId, e.dragging, e.used, e.delta, e.pressPosition, e.lastPress != null, e.hovered.Count));
            records.Add(e);
        }

        public void OnPointerClick(Engine.EventSystems.PointerEventData e) => clickCounts.Add(e.clickCount);
        public void OnBeginDrag(Engine.EventSystems.PointerEventData e) { }
        /// <summary>
        /// Marks the record used during the drag, so a flag left over would show at the next press.
        /// </summary>
        public void OnDrag(Engine.EventSystems.PointerEventData e) => e.Use();
    }

    [Fact]
    public void A_finger_down_after_another_lifted_starts_afresh_whatever_the_last_one_did()
    {
        var go = new GameObject("card");
        // Covers -2 to 2 on both axes, which keeps the touch points of this test on the card.
        go.AddComponent<BoxCollider2D>().size = new Vector2(4f, 4f);
        var recorder = go.AddComponent<PressRecorder>();
        var host = _scene.host;

        // A tap, then a drag marked used, then a quick second tap by another finger at another point:
        // taps by fingers never count as a double click, and nothing of a lifted finger carries over.
        host.Tap(At(0f, 0f));
        host.TouchDown(At(0.5f, 0f), finger: 3);
        host.Step();
        host.TouchMove(At(1.5f, 0f), finger: 3);
        host.Step();
        host.TouchUp(finger: 3);
        host.Step();
        host.TouchDown(At(-1f, 1f), finger: 1);
        host.Step();
        host.TouchUp(finger: 1);
        host.Step();

        Assert.Equal(new[] { 0, 3, 1 }, recorder.downs.Select(d => d.finger));
        foreach (var d in recorder.downs)
        {
            Assert.False(d.dragging);
            Assert.False(d.used);
            // The finger before the last press moved 100 pixels, so a delta carried over would not
            // be zero.
            Assert.Equal(Vector2.Zero, d.delta);
            Assert.False(d.lastPress);
            // Just the card, with no entry left over from an earlier finger.
            Assert.Equal(1, d.hovered);
        }
        Assert.Equal(new[] { At(0f, 0f), At(0.5f, 0f), At(-1f, 1f) }, recorder.downs.Select(d => d.press));
        // Three presses give two clicks, as the drag gives none, and both count as single.
        Assert.Equal(new[] { 1, 1 }, recorder.clickCounts);
        // The lifted fingers' records were taken again, or this tested fresh records only.
        Assert.Same(recorder.records[0], recorder.records[2]);
    }
}
