/*
 * Does the arithmetic for groups that set children in one line: CalcAlongAxis turns the children's
 * sizes into the group's own totals, and SetChildrenAlongAxis divides the group's actual size
 * among the children. Each handles one axis per call (0 is horizontal) and branches on whether
 * that axis runs along the line or across it. CalculateLayoutInputHorizontal must have filled the
 * child list first, and an axis must be calculated before it is placed, because placement along
 * the line reads the stored totals back. Both read children through GetChildSizes, so totals and
 * placement rest on the same numbers.
 */
namespace Engine.UI;

/// <summary>
/// Lays children out in a row or a column, <see cref="spacing"/> apart. Along the line children
/// get their preferred sizes (between their minimum and preferred sizes when space is short), and
/// space left over goes to flexible children in proportion to their flexibility
/// (<see cref="childForceExpandWidth"/> / <see cref="childForceExpandHeight"/> make every child at
/// least 1 flexible); across the line they fill the group when flexible. With child control off
/// (the default) a child keeps its own size and only its position is set.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Not clamped: a negative value makes neighbours overlap.
    /// </summary>
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth;
    [SerializeField] private bool _childControlHeight;
    [SerializeField] private bool _childScaleWidth;
    [SerializeField] private bool _childScaleHeight;
    [SerializeField] private bool _reverseArrangement;

    public float spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>When on, the group sets its children's widths; when off, only their positions.</summary>
    public bool childControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }

    public bool childControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    /// <summary>When on, children's local scale counts in their size.</summary>
    public bool childScaleWidth { get => _childScaleWidth; set => Set(ref _childScaleWidth, value); }

    /// <summary>
    /// Scale multiplies the space a child takes up in the line, not the size written to its
    /// rectangle.
    /// </summary>
    public bool childScaleHeight { get => _childScaleHeight; set => Set(ref _childScaleHeight, value); }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool reverseArrangement { get => _reverseArrangement; set => Set(ref _reverseArrangement, value); }

    /// <summary>
    /// Queues a layout pass only when the value really changes, so assigning the same setting
    /// repeatedly costs no rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Computes the group's sizes along <paramref name="axis"/> from its children.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

        // Min and preferred start from the padding because they measure the whole group; flexible
        // is a weight, not a length, so it starts at zero.
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when the axis runs across the line: axis 0 of a column or axis 1 of a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? OnAxis(child.localScale, axis) : 1f;
            if (alongOtherAxis)
            {
                // Across the line the largest child decides: with padding 10, children of 30 and
                // 50 give 60.
                totalMin = MathF.Max(min * scale + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred * scale + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible * scale, totalFlexible);
            }
            else
            {
                totalMin += min * scale + _spacing;
                totalPreferred += preferred * scale + _spacing;
                // Weighted by scale because placement advances by scaled sizes; the shares then
                // add up to exactly the surplus.
                totalFlexible += flexible * scale;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a spacing after each child, but n children have n - 1 gaps. An empty
            // group added none and keeps just its padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and with child control, sizes) the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = OnAxis(rectTransform!.rect.size, axis);
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        int count = children.Count;

        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int n = 0; n < count; n++)
            {
                var child = children[n];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? OnAxis(child.localScale, axis) : 1f;
                // The inner MathF.Max keeps the upper bound from falling below min, which would
                // make Math.Clamp throw. With size 100, padding 10, min 20 and preferred 50, an
                // inflexible child gets 50 and a flexible one 90.
                float required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                float start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxis(child, axis, start, required, scale);
                else
                {
                    // The child keeps its size and is aligned inside its cell: a 50 wide child in
                    // a 90 wide cell, centred, moves by 20.
                    float offsetInCell = (required - OnAxis(child.sizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexibleMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Nothing can grow, so the whole block is shifted by the alignment. Padding is taken
            // off here because GetStartOffset adds it again.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0f) flexibleMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0f;
        // How far children go from min to preferred: size 80 between totals 60 and 100 gives 0.5,
        // so a child of 20 to 40 gets 30. Equal totals are skipped to avoid dividing by zero.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (int n = 0; n < count; n++)
        {
            // Only the visiting order flips; pos still grows from the left or top, so the last
            // child lands there.
            var child = children[_reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? OnAxis(child.localScale, axis) : 1f;
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize, scale);
            else
            {
                float offsetInCell = (childSize - OnAxis(child.sizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell, scale);
            }
            pos += childSize * scale + _spacing;
        }
    }

    /// <summary>
    /// Without size control, min and preferred are both the child's current sizeDelta, so it never
    /// shrinks. Forced expansion applies even then: it widens the child's cell, not the child.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = OnAxis(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
