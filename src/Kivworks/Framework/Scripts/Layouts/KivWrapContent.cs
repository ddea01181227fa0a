namespace Kivworks;

/// <summary>
/// Makes an endless list out of a fixed set of items (the children of its object), spaced
/// <see cref="itemSize"/> apart along one axis, inside the <see cref="KivWrapView"/> among its
/// ancestors. Whenever the view's clip region moves, an item that falls more than half the list's
/// length behind the region's centre is moved to the other end, and <see cref="onInitializeItem"/>
/// tells its new real index. With <see cref="cullContent"/> only the items in (or one item next to)
/// the region stay active. Without a wrap view it does nothing.
/// </summary>
public class KivWrapContent : BaseObject
{
    /// <summary>The distance between two items, in local units.</summary>
    public float itemSize = 1f;

    /// <summary>Deactivate the items outside the view.</summary>
    public bool cullContent = true;

    /// <summary>Leave inactive items out when sorting.</summary>
    public bool hideInactive;

    public bool isHorizontal;

    protected Transform? mTrans;
    protected KivWrapView? mWrapView;
    protected bool mFirstTime = true;
    protected readonly List<Transform> mChildren = new();

    /// <summary>The items the last culling left active.</summary>
    protected readonly List<Transform> mActiveChilderen = new();

    /// <summary>An item was placed: (item, index in the list, real index = position / item size).</summary>
    public event Action<GameObject, int, int>? onInitializeItem;

    protected override void OnStart()
    {
        base.OnStart();
        mTrans = transform;
        mWrapView = GetComponentInParent<KivWrapView>(true);
        if (mWrapView == null) return;
        if (mWrapView.kivWrapContent == null) mWrapView.kivWrapContent = this;
        SortBasedOnWrapViewMovement();
        WrapContent();
        mWrapView.onClipMove += OnClipMove;
        mFirstTime = false;
    }

    protected override void OnDestroy()
    {
        if (mWrapView != null) mWrapView.onClipMove -= OnClipMove;
        base.OnDestroy();
    }

    private void OnClipMove(KivWrapView view) => WrapContent();

    /// <summary>Orders the items along the axis (x ascending, or y descending) and lines them up from the start.</summary>
    public void SortBasedOnWrapViewMovement()
    {
        CollectChildren();
        if (isHorizontal) TransformOrder.Sort(mChildren, static (a, b) => a.localPosition.X.CompareTo(b.localPosition.X));
        else TransformOrder.Sort(mChildren, static (a, b) => b.localPosition.Y.CompareTo(a.localPosition.Y));
        ResetChildPositions();
    }

    /// <summary>Orders the items by name and lines them up from the start.</summary>
    public void SortAlphabetically()
    {
        CollectChildren();
        TransformOrder.Sort(mChildren, static (a, b) => string.CompareOrdinal(a.name, b.name));
        ResetChildPositions();
    }

    /// <summary>Puts item i at (itemSize × i, 0) across, or (0, −itemSize × i) down, and reports it.</summary>
    public void ResetChildPositions()
    {
        for (int i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            t.localPosition = isHorizontal ? new Vector3(itemSize * i, 0f, 0f) : new Vector3(0f, -itemSize * i, 0f);
            UpdateItem(t, i);
        }
    }

    /// <summary>Moves the items that fell behind to the other end and, with culling, switches each item by whether it is in view.</summary>
    public virtual void WrapContent()
    {
        if (mWrapView == null || mTrans == null) return;
        mActiveChilderen.Clear();
        var world = mWrapView.WorldCorners;
        var c0 = mTrans.InverseTransformPoint(world[0]);
        var c2 = mTrans.InverseTransformPoint(world[2]);
        var center = Vector3.Lerp(c0, c2, 0.5f);
        float extents = itemSize * mChildren.Count * 0.5f;
        float span = extents * 2f;
        float low = (isHorizontal ? c0.X : c0.Y) - itemSize;
        float high = (isHorizontal ? c2.X : c2.Y) + itemSize;
        float middle = isHorizontal ? center.X : center.Y;

        for (int i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            var pos = t.localPosition;
            float distance = Axis(pos) - middle;
            if (distance < -extents)
            {
                t.localPosition = Along(pos, span);
                UpdateItem(t, i);
            }
            else if (distance > extents)
            {
                t.localPosition = Along(pos, -span);
                UpdateItem(t, i);
            }
            else if (mFirstTime)
            {
                UpdateItem(t, i);
            }

            if (!cullContent) continue;
            // The item is judged where it is now (after any wrap), against the clip region in the
            // content's own space, so a clip region off the view's centre culls correctly too.
            float at = Axis(t.localPosition);
            bool visible = at > low && at < high;
            if (t.gameObject.activeSelf != visible) t.gameObject.SetActive(visible);
            if (visible) mActiveChilderen.Add(t);
        }
    }

    /// <summary>Raises <see cref="onInitializeItem"/> with the item's real index (its position / item size, rounded half to even).</summary>
    protected virtual void UpdateItem(Transform item, int index)
    {
        if (onInitializeItem == null) return;
        var pos = item.localPosition;
        int realIndex = (int)MathF.Round((isHorizontal ? pos.X : pos.Y) / itemSize, MidpointRounding.ToEven);
        onInitializeItem(item.gameObject, index, realIndex);
    }

    /// <summary>
    /// The active item in the middle of the view: the middle of the items the last culling left
    /// active, ordered along the axis (y ascending down a list, x ascending across one). None when
    /// culling is off or left nothing active.
    /// </summary>
    public Transform? RecentValue()
    {
        if (mActiveChilderen.Count == 0) return null;
        if (isHorizontal) TransformOrder.Sort(mActiveChilderen, static (a, b) => a.localPosition.X.CompareTo(b.localPosition.X));
        else TransformOrder.Sort(mActiveChilderen, static (a, b) => a.localPosition.Y.CompareTo(b.localPosition.Y));
        return mActiveChilderen[mActiveChilderen.Count / 2];
    }

    private void CollectChildren()
    {
        mChildren.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!hideInactive || child.gameObject.activeSelf) mChildren.Add(child);
        }
    }

    private float Axis(Vector3 p) => isHorizontal ? p.X : p.Y;

    private Vector3 Along(Vector3 p, float by) => isHorizontal ? new Vector3(p.X + by, p.Y, p.Z) : new Vector3(p.X, p.Y + by, p.Z);
}
