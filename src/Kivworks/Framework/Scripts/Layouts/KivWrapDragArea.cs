namespace Kivworks;

/// <summary>
/// Scrolls a <see cref="KivWrapView"/> with the finger, along one axis, one drag at a time: the view
/// moves by the finger's world travel × <see cref="moveOffset"/>. On release the view reports the
/// item nearest its middle (<see cref="KivWrapView.Moved"/>).
/// </summary>
public class KivWrapDragArea : KivDragInput
{
    public enum Movement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Movement movement = Movement.Horizontal;

    public KivWrapView? wrapView;

    /// <summary>Local units the view moves per world unit of finger travel.</summary>
    public float moveOffset = 100f;

    /// <summary>The finger's world point when the drag began.</summary>
    public Vector3 cacheDragPos;

    /// <summary>The view's local position when the drag began.</summary>
    public Vector3 cacheWrapPos;

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        base.OnDragBeginHandle(fingerPos, startPos);
        cacheDragPos = GetWorldPos(fingerPos);
        if (wrapView != null) cacheWrapPos = wrapView.LocalPosition;
        WrapDragBegin();
    }

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        base.OnDragMoveHandle(fingerPos, delta);
        var d = (GetWorldPos(fingerPos) - cacheDragPos) * moveOffset;
        if (movement == Movement.Horizontal) d.Y = 0f;
        else d.X = 0f;
        if (wrapView != null) wrapView.LocalPosition = cacheWrapPos + d;
        WrapDragMove(new Vector2(d.X, d.Y));
    }

    protected override void OnDragEndHandle(Vector2 fingerPos)
    {
        base.OnDragEndHandle(fingerPos);
        if (wrapView != null) wrapView.Moved();
    }

    protected virtual void WrapDragBegin() { }

    /// <param name="offset">How far the view has moved from where it was when the drag began.</param>
    protected virtual void WrapDragMove(Vector2 offset) { }
}
