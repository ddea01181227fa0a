namespace Kivworks;

/// <summary>
/// Arranges the children of its object in rows and columns of <see cref="cellWidth"/> ×
/// <see cref="cellHeight"/> local units, the first child at the top left, and shifts the block so
/// that its <see cref="pivot"/> point sits at the grid's origin. It repositions once before its
/// first frame and then disables itself; <see cref="repositionNow"/> asks for one more repositioning
/// on the next frame.
/// </summary>
public class KivGrid : Behaviour
{
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
        CellSnap = 2,
    }

    public enum Sorting
    {
        None = 0,
        Alphabetic = 1,
        Horizontal = 2,
        Vertical = 3,
        Custom = 4,
    }

    /// <summary>Fill rows first, columns first, or only snap positions to the cells.</summary>
    public Arrangement arrangement = Arrangement.Horizontal;

    public Sorting sorting = Sorting.None;

    /// <summary>Which point of the laid-out block sits at the grid's origin.</summary>
    public KivPivot pivot = KivPivot.TopLeft;

    /// <summary>Children per line; 0 or less puts them all on one line.</summary>
    public int maxPerLine;

    public float cellWidth = 1f;
    public float cellHeight = 1f;

    /// <summary>Move children with a spring instead of jumping (while the game runs).</summary>
    public bool animateSmoothly;

    /// <summary>Leave inactive children out.</summary>
    public bool hideInactive;

    /// <summary>Raised after each <see cref="Reposition"/>.</summary>
    public Action? onReposition;

    /// <summary>The order of the children for <see cref="Sorting.Custom"/>; <see cref="Sort"/> is used when none is set.</summary>
    public Comparison<Transform>? onCustomSort;

    private const float SpringStrength = 15f;
    private const float SmoothMoveThreshold = 1e-4f;

    protected bool mReposition;
    protected bool mInitDone;

    /// <summary>Setting it to true asks for a repositioning on the next frame.</summary>
    public bool repositionNow
    {
        set
        {
            if (!value) return;
            mReposition = true;
            enabled = true;
        }
    }

    protected override void Start()
    {
        if (!mInitDone) Init();
        bool smooth = animateSmoothly;
        animateSmoothly = false;
        try
        {
            Reposition();
        }
        finally
        {
            animateSmoothly = smooth;
        }
        enabled = false;
    }

    protected override void Update()
    {
        if (mReposition)
        {
            mReposition = false;
            Reposition();
        }
        enabled = false;
    }

    protected virtual void Init() => mInitDone = true;

    /// <summary>The children in hierarchy order (without inactive ones when <see cref="hideInactive"/>), sorted as <see cref="sorting"/> says.</summary>
    public List<Transform> GetChildList()
    {
        var t = transform;
        var list = new List<Transform>(t.childCount);
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!hideInactive || child.gameObject.activeSelf) list.Add(child);
        }
        if (arrangement == Arrangement.CellSnap) return list;
        switch (sorting)
        {
            case Sorting.Alphabetic:
                TransformOrder.Sort(list, static (a, b) => string.CompareOrdinal(a.name, b.name));
                break;
            case Sorting.Horizontal:
                TransformOrder.Sort(list, static (a, b) => a.localPosition.X.CompareTo(b.localPosition.X));
                break;
            case Sorting.Vertical:
                TransformOrder.Sort(list, static (a, b) => b.localPosition.Y.CompareTo(a.localPosition.Y));
                break;
            case Sorting.Custom:
                if (onCustomSort != null) TransformOrder.Sort(list, onCustomSort);
                else Sort(list);
                break;
        }
        return list;
    }

    public Transform? GetChild(int index)
    {
        var list = GetChildList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public int GetIndex(Transform trans) => GetChildList().IndexOf(trans);

    /// <summary>
    /// Puts the transform under the grid (keeping its world placement until it is placed) and places
    /// every child again. The children are always ordered as <see cref="sorting"/> says, whatever
    /// <paramref name="sort"/>.
    /// </summary>
    public void AddChild(Transform trans, bool sort = true)
    {
        if (trans == null) return;
        trans.SetParent(transform);
        ResetPosition(GetChildList());
    }

    /// <summary>When the transform is one of the listed children, places the others as if it were absent; true then.</summary>
    public bool RemoveChild(Transform trans)
    {
        var list = GetChildList();
        if (!list.Remove(trans)) return false;
        ResetPosition(list);
        return true;
    }

    /// <summary>Places the child list and raises <see cref="onReposition"/>.</summary>
    public virtual void Reposition()
    {
        if (!mInitDone) Init();
        ResetPosition(GetChildList());
        onReposition?.Invoke();
    }

    /// <summary>The order for <see cref="Sorting.Custom"/> without <see cref="onCustomSort"/>; none here.</summary>
    protected virtual void Sort(List<Transform> list) { }

    /// <summary>Places the listed children cell by cell, then shifts every child of the grid for the pivot.</summary>
    protected virtual void ResetPosition(List<Transform> list)
    {
        int column = 0, line = 0, maxColumn = 0, maxLine = 0;
        foreach (var t in list)
        {
            var pos = t.localPosition;
            switch (arrangement)
            {
                case Arrangement.CellSnap:
                    if (cellWidth > 0f) pos.X = Snap(pos.X, cellWidth);
                    if (cellHeight > 0f) pos.Y = Snap(pos.Y, cellHeight);
                    break;
                case Arrangement.Horizontal:
                    pos = new Vector3(cellWidth * column, -cellHeight * line, pos.Z);
                    break;
                default:
                    pos = new Vector3(cellWidth * line, -cellHeight * column, pos.Z);
                    break;
            }
            Place(t, pos);
            maxColumn = Math.Max(maxColumn, column);
            maxLine = Math.Max(maxLine, line);
            if (maxPerLine > 0 && column + 1 >= maxPerLine)
            {
                column = 0;
                line++;
            }
            else
            {
                column++;
            }
        }
        if (pivot != KivPivot.TopLeft) ShiftForPivot(maxColumn, maxLine);
    }

    private void ShiftForPivot(int maxColumn, int maxLine)
    {
        var po = KivMath.GetPivotOffset(pivot);
        float px = Mathf.Clamp01(po.X), py = Mathf.Clamp01(po.Y);
        bool vertical = arrangement == Arrangement.Vertical;
        float dx = cellWidth * (vertical ? maxLine : maxColumn) * px;
        float dy = -cellHeight * (vertical ? maxColumn : maxLine) * (1f - py);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var spring = child.GetComponent<SpringPosition>();
            if (spring != null && spring.enabled)
            {
                spring.target = new Vector3(spring.target.X - dx, spring.target.Y - dy, spring.target.Z);
                continue;
            }
            var pos = child.localPosition;
            child.localPosition = new Vector3(pos.X - dx, pos.Y - dy, pos.Z);
        }
    }

    // With smoothing while the game runs, a child springs to its place (on the unscaled clock); a
    // child whose spring is still running is sent on to the new place, or it would drift off it.
    private void Place(Transform t, Vector3 pos)
    {
        if (animateSmoothly && Application.isPlaying)
        {
            var running = t.GetComponent<SpringPosition>();
            if ((pos - t.localPosition).LengthSquared() >= SmoothMoveThreshold || (running != null && running.enabled))
            {
                SpringPosition.Begin(t.gameObject, pos, SpringStrength).ignoreTimeScale = true;
                return;
            }
        }
        t.localPosition = pos;
    }

    private static float Snap(float value, float cell) => MathF.Round(value / cell, MidpointRounding.ToEven) * cell;
}
