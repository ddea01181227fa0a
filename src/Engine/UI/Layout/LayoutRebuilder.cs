namespace Engine.UI;

/// <summary>
/// Runs layout passes. A change marks the top-most layout group above the changed rectangle (or
/// the rectangle itself when it has a controller); marked roots are laid out once, parents before
/// children, at the canvases' update after LateUpdate and again before drawing. A pass computes
/// every element's sizes horizontally (children first), lets the controllers set widths (parents
/// first), then does the same vertically. Marks made while a pass runs are dropped: the pass
/// itself causes them.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Queue = new();
    private static readonly List<RectTransform> Working = new();
    private static bool _rebuilding;

    [ThreadStatic] private static List<Component>? _components;

    internal static bool isRebuilding => _rebuilding;

    internal static void Reset()
    {
        Queue.Clear();
        Working.Clear();
        _rebuilding = false;
    }

    /// <summary>Queues the layout root of <paramref name="rect"/> for the next layout pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (_rebuilding || rect == null || rect.IsDestroyed) return;
        var root = rect;
        while (root.parent is RectTransform p && HasActive<ILayoutGroup>(p)) root = p;
        if (ReferenceEquals(root, rect) && !HasActive<ILayoutController>(rect)) return;
        if (!Queue.Contains(root)) Queue.Add(root);
    }

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot == null || layoutRoot.IsDestroyed) return;
        bool was = _rebuilding;
        _rebuilding = true;
        try { Rebuild(layoutRoot); }
        finally { _rebuilding = was; }
    }

    /// <summary>Lays out every queued root (shallowest first).</summary>
    internal static void RebuildQueued()
    {
        if (Queue.Count == 0 || _rebuilding) return;
        Working.Clear();
        Working.AddRange(Queue);
        Queue.Clear();
        Working.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        _rebuilding = true;
        try
        {
            for (int i = 0; i < Working.Count; i++)
            {
                var r = Working[i];
                if (r && r.gameObject.activeInHierarchy) Rebuild(r);
            }
        }
        finally
        {
            _rebuilding = false;
            Working.Clear();
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        var comps = Gather(rect);
        bool hasElements = false;
        for (int i = 0; i < comps.Count && !hasElements; i++) hasElements = comps[i] is ILayoutElement;
        if (!hasElements && !HasActive<ILayoutGroup>(rect)) return;
        // Children first: a group's sizes come from its children's.
        for (int i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) Calculate(child, horizontal);
        comps = Gather(rect);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        var comps = Gather(rect);
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSelfController c) { any = true; Apply(c, horizontal); }
        comps = Gather(rect);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController c and not ILayoutSelfController) { any = true; Apply(c, horizontal); }
        if (!any) return;
        for (int i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child) Control(child, horizontal);
    }

    private static void Apply(ILayoutController c, bool horizontal)
    {
        try
        {
            if (horizontal) c.SetLayoutHorizontal();
            else c.SetLayoutVertical();
        }
        catch (Exception e) { Debug.LogException(e, c as Object); }
    }

    // The enabled components of the object (a shared list: read it before recursing).
    private static List<Component> Gather(RectTransform rect)
    {
        var list = _components ??= new List<Component>();
        list.Clear();
        var comps = rect.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || (c is Behaviour b && !b.isActiveAndEnabled)) continue;
            list.Add(c);
        }
        return list;
    }

    internal static bool HasActive<T>(Transform t) where T : class
    {
        var comps = t.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        }
        return false;
    }
}
