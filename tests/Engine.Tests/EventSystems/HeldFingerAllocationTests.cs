/*
 * Holds a finger down for many frames and asserts that stepping them allocates nothing. The cases
 * are a still finger and a moving one over empty space, and one dragging an object.
 */
using Engine.EventSystems;

namespace Engine.Tests.EventSystems;

/// <summary>A finger that stays down, still or dragging, costs the event system no garbage per frame.</summary>
public sealed class HeldFingerAllocationTests : IDisposable
{
    private readonly PointerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Only counts, because a receiver that builds strings like EventLog would itself allocate in
    /// the measured frames.
    /// </summary>
    private sealed class DragFollower : Behaviour, IBeginDragHandler, IDragHandler
    {
        public int drags;
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e) => drags++;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Held_finger_frames_allocate_nothing(bool onCollider, bool moving)
    {
        var go = new GameObject("card");
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        var follower = go.AddComponent<DragFollower>();
        var host = _scene.host;
        var start = onCollider ? PointerScene.At(0f, 0f) : PointerScene.At(-8f, 4f);
        host.TouchDown(start);
        host.Step(3);

        void Frame(int i)
        {
            // Swings between the start and 40 pixels beside it, so the finger really moves yet
            // stays over the 2-unit collider.
            if (moving) host.TouchMove(start + new Vector2(i % 2 == 0 ? 40f : 0f, 0f));
            host.Step();
        }

        // Warms up first, so that one-time allocations are over before the measurement.
        for (int i = 0; i < 50; i++) Frame(i);
        Assert.Equal(0, AllocationProbe.QuietestWindow(Frame));
        // The dragging case must really have dragged, or it measured nothing.
        Assert.Equal(onCollider && moving, follower.drags > 0);
    }
}
