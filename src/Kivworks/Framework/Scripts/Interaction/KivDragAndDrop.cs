namespace Kivworks;

/// <summary>
/// Moves its object (or, with <see cref="cloneOnDrag"/>, a copy of it) with the finger and reports
/// what it is dropped on: <see cref="DragBegin"/>, <see cref="DragMove"/> with the object under the
/// finger, <see cref="DragEnd"/> with the object under the finger (or under <see cref="checkAnchor"/>).
/// The moved object's colliders are off during the drag so it never hides the drop target. A drop is
/// not undone here: a subclass that refuses it calls <see cref="ResetToOriginalPos"/>.
/// </summary>
public class KivDragAndDrop : KivDragInput
{
    /// <summary>Drag a copy and leave the object itself in place; the copy is destroyed at the end.</summary>
    public bool cloneOnDrag;

    /// <summary>Keep the grab offset between finger and object.</summary>
    public bool useOffset = true;

    /// <summary>The layers searched for the drop target.</summary>
    public LayerMask dropLayerMask = LayerMask.everything;

    /// <summary>When set, the drop target is searched under this anchor instead of under the finger.</summary>
    public Transform? checkAnchor;

    /// <summary>The transform being moved: the object itself or its copy.</summary>
    public Transform? mTransform;

    /// <summary>World offset from the finger's world point to the object, fixed when the drag began.</summary>
    public Vector3 offset;

    /// <summary>The local position the object had at creation.</summary>
    public Vector3 originalPos;

    protected override void OnReadyAwake()
    {
        base.OnReadyAwake();
        originalPos = transform.localPosition;
    }

    protected override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        base.OnDragBeginHandle(fingerPos, startPos);
        mTransform = cloneOnDrag ? KivTool.Instance(gameObject, transform.parent).transform : transform;
        var finger = GetWorldPos(fingerPos);
        offset = useOffset ? mTransform.position - finger : Vector3.Zero;
        mTransform.position = finger + offset;
        SetColliderEnable(false);
        DragBegin(mTransform.gameObject);
    }

    protected override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        base.OnDragMoveHandle(fingerPos, delta);
        if (mTransform == null) return;
        mTransform.position = GetWorldPos(fingerPos) + offset;
        DragMove(mTransform.gameObject, GetObjectByScreenPos(fingerPos));
    }

    protected override void OnDragEndHandle(Vector2 fingerPos)
    {
        base.OnDragEndHandle(fingerPos);
        if (mTransform == null) return;
        var probe = fingerPos;
        if (checkAnchor != null)
        {
            var s = KivTool.WorldToScreenPos(checkAnchor.position);
            probe = new Vector2(s.X, s.Y);
        }
        // Look for the target before the moved object's colliders come back, or it would find itself.
        var target = GetObjectByScreenPos(probe);
        var moved = mTransform.gameObject;
        if (cloneOnDrag) Object.Destroy(moved);
        SetColliderEnable(true);
        DragEnd(moved, target);
    }

    /// <summary>The object of the first 2D collider under the screen point among <see cref="dropLayerMask"/>, seen by the main camera.</summary>
    public GameObject? GetObjectByScreenPos(Vector2 screenPos) => KivTool.PickObject2D(screenPos, Camera.main, dropLayerMask);

    /// <summary>Puts the moved object back at <see cref="originalPos"/> (local).</summary>
    public void ResetToOriginalPos()
    {
        if (mTransform != null) mTransform.localPosition = originalPos;
    }

    /// <summary>Switches the colliders of the moved object (the own object before any drag).</summary>
    public void SetColliderEnable(bool enable)
    {
        var target = mTransform != null ? mTransform : transform;
        foreach (var c in target.GetComponents<Collider2D>()) c.enabled = enable;
    }

    /// <param name="from">The moved object.</param>
    protected virtual void DragBegin(GameObject from) { }

    /// <param name="from">The moved object.</param>
    /// <param name="to">The object under the finger, or none.</param>
    protected virtual void DragMove(GameObject from, GameObject? to) { }

    /// <param name="from">The moved object.</param>
    /// <param name="to">The object under the finger (or <see cref="checkAnchor"/>), or none.</param>
    protected virtual void DragEnd(GameObject from, GameObject? to) { }
}
