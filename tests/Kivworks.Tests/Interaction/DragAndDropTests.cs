/*
 * Checks dragging of a DropProbe: where the object goes, which drop target is found and what
 * happens on release. The tests place boxes in world units on a PointerStage, then either hold a
 * drag open to inspect it midway or play it to the end. The probe's calls log names the moved
 * object and the target at each step, and its last entry shows the result of the drop.
 */
namespace Kivworks.Tests.Interaction;

public sealed class DragAndDropTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Turns world coordinates into the screen position that the pointer functions expect.
    /// </summary>
    private static Vector2 At(float x, float y) => PointerStage.At(x, y);

    private static Vector2 XY(Transform t) => new(t.position.X, t.position.Y);

    // The drag begins at the first point past the threshold, (1, 0.5): the grab offset is taken there.
    [Theory]
    [InlineData(true, 1f, 0.5f)]    // keeps the offset of (-1, -0.5)
    [InlineData(false, 2f, 1f)]     // sits under the finger
    public void The_object_follows_the_finger(bool useOffset, float x, float y)
    {
        var drag = _stage.Box<DropProbe>("piece", 0f, 0f, 3f, 3f);
        drag.useOffset = useOffset;
        // With the offset kept, the finger's last point (2, 1) plus (-1, -0.5) puts the piece at
        // (1, 0.5); without it the piece sits at (2, 1) itself.
        _stage.Hold(At(0.5f, 0f), At(1f, 0.5f), At(2f, 1f));

        var p = XY(drag.transform);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Same(drag.transform, drag.mTransform);
    }

    [Fact]
    public void The_drop_target_is_found_under_the_finger_although_the_piece_is_there_too()
    {
        var drag = _stage.Box<DropProbe>("piece", 0f, 0f, 1f, 1f);
        _stage.Box("slot", 3f, 0f, 1f, 1f);
        // The drag begins at (0.2, 0), which fixes the offset at -0.2, so the piece ends at 3 -
        // 0.2 = 2.8.
        _stage.Hold(At(0f, 0f), At(0.2f, 0f), At(3f, 0f));

        // The dragged piece's own collider is off until the release, so a search under the finger
        // passes through it to the slot.
        Assert.False(drag.GetComponent<BoxCollider2D>()!.enabled);
        _stage.Lift();

        Assert.Equal(new[] { "begin piece", "move piece -> none", "move piece -> slot", "end piece -> slot" }, drag.calls);
        Assert.True(drag.GetComponent<BoxCollider2D>()!.enabled);
        // The piece, back to being hit, covers the finger: it still did not hide the slot.
        Assert.Equal(2.8f, XY(drag.transform).X, 3);
        // The piece spans 2.3 to 3.3 and its collider is on again, so an ordinary pick at x = 3
        // now returns the piece.
        Assert.Same(drag.gameObject, KivTool.PickObject2D(At(3f, 0f)));
    }

    /// <summary>
    /// The slot is on layer 9. A mask of -1 has every bit set and 1 &lt;&lt; 9 has just that
    /// layer's bit, so both find it; 1 &lt;&lt; 0 covers layer 0 alone and misses it.
    /// </summary>
    [Theory]
    [InlineData(-1, "slot")]
    [InlineData(1 << 9, "slot")]
    [InlineData(1 << 0, "none")]
    public void The_drop_target_is_searched_among_the_drop_layers(int mask, string expected)
    {
        var drag = _stage.Box<DropProbe>("piece", 0f, 0f, 1f, 1f);
        drag.dropLayerMask = mask;
        _stage.Box("slot", 3f, 0f, 1f, 1f, layer: 9);
        Host().Drag(At(0f, 0f), At(3f, 0f), moves: 3);

        Assert.Equal($"end piece -> {expected}", drag.calls[^1]);
    }

    [Fact]
    public void A_refused_drop_goes_back_to_where_the_object_was_created()
    {
        var drag = _stage.Box<DropProbe>("piece", 1f, 1f, 1f, 1f);
        var slot = _stage.Box("slot", -3f, 0f, 1f, 1f);
        drag.accepts = slot;
        drag.useOffset = false;
        // The finger is released at (4, 2), away from the slot, so the piece returns to its
        // starting point (1, 1).
        Host().Drag(At(1f, 1f), At(4f, 2f), moves: 3);

        Assert.Equal("end piece -> none", drag.calls[^1]);
        Assert.Equal(new Vector2(1f, 1f), XY(drag.transform));

        // This grab at (1, 1) works only because the piece has gone back there. The accepted drop
        // then leaves it at the slot.
        Host().Drag(At(1f, 1f), At(-3f, 0f), moves: 3);
        Assert.Equal("end piece -> slot", drag.calls[^1]);
        Assert.Equal(-3f, XY(drag.transform).X, 3);
    }

    [Fact]
    public void A_cloned_drag_moves_a_copy_and_leaves_the_object_in_place()
    {
        var drag = _stage.Box<DropProbe>("piece", 0f, 0f, 1f, 1f);
        drag.cloneOnDrag = true;
        drag.useOffset = false;
        _stage.Box("slot", 3f, 0f, 1f, 1f);
        _stage.Hold(At(0f, 0f), At(1f, 0f), At(3f, 0f));

        // mTransform is the object that follows the finger, which is the copy here and the piece
        // itself when cloning is off.
        var copy = drag.mTransform!;
        Assert.NotSame(drag.transform, copy);
        Assert.Equal(3f, XY(copy).X, 3);
        Assert.Equal(Vector2.Zero, XY(drag.transform));
        Assert.False(copy.GetComponent<BoxCollider2D>()!.enabled);
        Assert.True(drag.GetComponent<BoxCollider2D>()!.enabled);

        _stage.Lift();
        Assert.Equal("end piece(Clone) -> slot", drag.calls[^1]);
        // The local variable still holds its reference, so this relies on the engine's own ==
        // operator, which treats a destroyed object as null; Assert.Null would look at the bare
        // reference.
        Assert.True(copy == null);
        Assert.Equal(Vector2.Zero, XY(drag.transform));
    }

    [Fact]
    public void With_a_check_anchor_the_target_is_searched_under_the_anchor()
    {
        var drag = _stage.Box<DropProbe>("piece", 0f, 0f, 1f, 1f);
        _stage.Box("under finger", 3f, 0f, 1f, 1f);
        _stage.Box("under anchor", 3f, 2f, 1f, 1f);
        var anchor = new GameObject("anchor").transform;
        anchor.SetParent(drag.transform);
        // Being a child, the anchor travels with the piece: with the piece at (3, 0) it stands at
        // (3, 2), over the other box.
        anchor.localPosition = new Vector3(0f, 2f, 0f);
        drag.checkAnchor = anchor;
        drag.useOffset = false;
        Host().Drag(At(0f, 0f), At(3f, 0f), moves: 3);

        Assert.Equal("end piece -> under anchor", drag.calls[^1]);
    }

    private HeadlessHost Host() => _stage.host;
}
