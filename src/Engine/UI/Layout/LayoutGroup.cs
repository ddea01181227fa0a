namespace Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside their
/// own rectangle less <see cref="padding"/>, aligned by <see cref="childAlignment"/>. A group is
/// also a layout element: its sizes are computed from its children's, so groups nest and a
/// <see cref="ContentSizeFitter"/> can size a group to its content. Children are anchored to the
/// group's upper-left corner while it controls them.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private int _childSignature;

    public RectOffset padding
    {
        get => _padding ??= new RectOffset();
        set { _padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment != value) { _childAlignment = value; SetDirty(); } }
    }

    /// <summary>The children laid out in the last pass, in sibling order.</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual float minWidth => _totalMin.X;
    public virtual float preferredWidth => _totalPreferred.X;
    public virtual float flexibleWidth => _totalFlexible.X;
    public virtual float minHeight => _totalMin.Y;
    public virtual float preferredHeight => _totalPreferred.Y;
    public virtual float flexibleHeight => _totalFlexible.Y;
    public virtual int layoutPriority => 0;

    /// <summary>Collects the children to lay out; subclasses then compute their horizontal sizes.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            if (IgnoresLayout(child)) continue;
            _rectChildren.Add(child);
        }
        _childSignature = ChildSignature();
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 for left / upper, 0.5 for centre, 1 for right / lower alignment along the axis.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts along the axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = OnAxis(rectTransform!.rect.size, axis);
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along the axis, <paramref name="pos"/> from the left or top edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float scaleFactor = 1f)
    {
        AnchorTopLeft(rect, axis);
        var ap = rect.anchoredPosition;
        float size = OnAxis(rect.sizeDelta, axis);
        float p = OnAxis(rect.pivot, axis);
        if (axis == 0) ap.X = pos + size * p * scaleFactor;
        else ap.Y = -pos - size * (1f - p) * scaleFactor;
        rect.anchoredPosition = ap;
    }

    /// <summary>Places and sizes a child along the axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        AnchorTopLeft(rect, axis);
        var sd = rect.sizeDelta;
        if (axis == 0) sd.X = size;
        else sd.Y = size;
        rect.sizeDelta = sd;
        var ap = rect.anchoredPosition;
        float p = OnAxis(rect.pivot, axis);
        if (axis == 0) ap.X = pos + size * p * scaleFactor;
        else ap.Y = -pos - size * (1f - p) * scaleFactor;
        rect.anchoredPosition = ap;
    }

    private static void AnchorTopLeft(RectTransform rect, int axis)
    {
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        if (axis == 0) { min.X = 0f; max.X = 0f; }
        else { min.Y = 1f; max.Y = 1f; }
        rect.anchorMin = min;
        rect.anchorMax = max;
    }

    protected static float OnAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static float OnAxis(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Queues this group for the next layout pass.</summary>
    protected void SetDirty()
    {
        if (isActiveAndEnabled && rectTransform != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected internal override void OnEnable()
    {
        CanvasUpdateRegistry.RegisterLayoutGroup(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        CanvasUpdateRegistry.UnregisterLayoutGroup(this);
        if (rectTransform != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected internal override void OnDestroy() => CanvasUpdateRegistry.UnregisterLayoutGroup(this);

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>Marks the group dirty when children were added, removed, reordered, shown or hidden since its last pass.</summary>
    internal void CheckChildren()
    {
        if (ChildSignature() != _childSignature) SetDirty();
    }

    private int ChildSignature()
    {
        var t = transform;
        var h = new HashCode();
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c));
            h.Add(c.gameObject.activeSelf);
            h.Add(c is RectTransform rt && IgnoresLayout(rt));
        }
        return h.ToHashCode();
    }

    private static bool IgnoresLayout(RectTransform child)
    {
        var comps = child.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { ignoreLayout: true } && comps[i] is not Behaviour { isActiveAndEnabled: false }) return true;
        return false;
    }
}
