using Engine.EventSystems;

namespace Engine.Tests.EventSystems;

/// <summary>
/// A finger that stays down, still or dragging, costs the event system no garbage per frame, and
/// neither does a press and its release, by a finger or the mouse, once the first has been made.
/// </summary>
public sealed class HeldFingerAllocationTests : IDisposable
{
    private readonly PointerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private sealed class DragFollower : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public int drags, downs, ups, clicks, ends;
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e) => drags++;
        public void OnEndDrag(PointerEventData e) => ends++;
        public void OnPointerDown(PointerEventData e) => downs++;
        public void OnPointerUp(PointerEventData e) => ups++;
        public void OnPointerClick(PointerEventData e) => clicks++;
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

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Presses_and_releases_allocate_nothing(bool mouse, bool drag)
    {
        var go = new GameObject("card");
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        var follower = go.AddComponent<DragFollower>();
        var host = _scene.host;
        var at = PointerScene.At(0f, 0f);

        // One frame in two a finger or the mouse button comes down or lifts, a drag moving it in between when asked.
        void Frame(int i)
        {
            if (i % 2 == 0)
            {
                if (mouse) host.PressMouse(at);
                else host.TouchDown(at);
            }
            else
            {
                var moved = drag ? at + new Vector2(40f, 0f) : at;
                if (mouse)
                {
                    host.MoveMouse(moved);
                    host.ReleaseMouse();
                }
                else
                {
                    if (drag) host.TouchMove(moved);
                    host.TouchUp();
                }
            }
            host.Step();
        }

        for (int i = 0; i < 50; i++) Frame(i);
        Assert.Equal(0, AllocationProbe.QuietestWindow(Frame));
        Assert.True(follower.downs > 100 && follower.ups == follower.downs);
        Assert.Equal(drag, follower.ends > 0);
        Assert.Equal(!drag, follower.clicks > 0);
    }
}
