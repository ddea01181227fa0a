namespace Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed relative to its parent's rectangle.
/// <see cref="anchorMin"/> and <see cref="anchorMax"/> are fractions of the parent's rectangle; the
/// rectangle's size is the anchors' span plus <see cref="sizeDelta"/>, and its <see cref="pivot"/>
/// (a fraction of its own rectangle) sits <see cref="anchoredPosition"/> away from the point the
/// pivot picks between the anchors. A rect transform whose parent is not one (a canvas root, an
/// object under a plain transform) has a parent rectangle of zero size; a canvas drives its own.
/// <para>
/// The local position is kept in step with these values: whenever they change, or the parent's
/// rectangle changes, the local position is rewritten and the children follow. A local or world
/// position written from outside (Transform's setters) is taken in as the new anchored position.
/// Adding a rect transform to an object replaces its plain transform and keeps where it was.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);

    // The local position this transform last wrote; a different one was written from outside.
    [SerializeField] private Vector3 _writtenLocalPosition;
    private Rect _lastRect;
    private bool _syncing;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>Position of the pivot relative to the anchors' reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            TakeInOutsideWrite();
            return _anchoredPosition;
        }
        set
        {
            TakeInOutsideWrite();
            Set(ref _anchoredPosition, value);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get
        {
            var a = anchoredPosition;
            return new Vector3(a.X, a.Y, localPosition.Z);
        }
        set
        {
            TakeInOutsideWrite();
            var lp = localPosition;
            if (lp.Z != value.Z)
            {
                lp.Z = value.Z;
                _writtenLocalPosition.Z = value.Z;
                localPosition = lp;
            }
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The rectangle's size minus the anchors' span (its size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The point the rectangle is placed and rotated about, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Sync();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Sync();
        }
    }

    /// <summary>The rectangle in local space: its pivot at the origin, before local scale.</summary>
    public Rect rect
    {
        get
        {
            var size = ComputeSize(ParentRect().size);
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels on an overlay canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        Component(ref d, i) = size - Component(parentSize, i) * (Component(_anchorMax, i) - Component(_anchorMin, i));
        sizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> away from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        TakeInOutsideWrite();
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Component(ref _anchorMin, axis) = anchor;
        Component(ref _anchorMax, axis) = anchor;
        Component(ref _sizeDelta, axis) = size;
        float p = Component(_pivot, axis);
        Component(ref _anchoredPosition, axis) = end ? -inset - size * (1f - p) : inset + size * p;
        Sync();
    }

    /// <summary>Recomputes the local position and the children's layout now (after outside changes to the hierarchy).</summary>
    public void ForceUpdateRectTransforms() => Sync(force: true);

    /// <summary>The parent's rectangle, or a zero rectangle when the parent is not a rect transform.</summary>
    internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 ComputeSize(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Rect parentRect)
    {
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.position + parentRect.size * a;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Sync();
    }

    // A local position written through Transform's own setters becomes the anchored position.
    private void TakeInOutsideWrite()
    {
        var lp = localPosition;
        if (lp == _writtenLocalPosition) return;
        var reference = AnchorReference(ParentRect());
        _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        _writtenLocalPosition = lp;
    }

    private void Sync(bool force = false)
    {
        if (_syncing) return;
        _syncing = true;
        try
        {
            TakeInOutsideWrite();
            var parentRect = ParentRect();
            var reference = AnchorReference(parentRect);
            var lp = localPosition;
            var desired = new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, lp.Z);
            _writtenLocalPosition = desired;
            if (desired != lp) localPosition = desired;

            var size = ComputeSize(parentRect.size);
            var now = new Rect(-_pivot * size, size);
            if (now != _lastRect || force)
            {
                bool changed = now != _lastRect;
                _lastRect = now;
                if (changed) NotifyDimensionsChanged();
                for (int i = 0; i < ChildList.Count; i++)
                    if (ChildList[i] is RectTransform child) child.Sync(force);
            }
        }
        finally { _syncing = false; }
    }

    private void NotifyDimensionsChanged()
    {
        var comps = gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && !ui.IsDestroyed) ui.OnRectTransformDimensionsChange();
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        Sync();
        var comps = gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && !ui.IsDestroyed) ui.OnTransformParentChanged();
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect());
        _writtenLocalPosition = lp;
        _lastRect = rect;
        for (int i = 0; i < ChildList.Count; i++)
            if (ChildList[i] is RectTransform child) child.Sync();
    }

    private static ref float Component(ref Vector2 v, int axis) => ref axis == 0 ? ref v.X : ref v.Y;

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
