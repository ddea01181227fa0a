namespace Engine.EventSystems;

/// <summary>
/// Finds what a pointer is over. Every enabled raycaster on an active object is asked in turn by
/// <see cref="EventSystem.RaycastAll"/>, and their hits are merged into one front-to-back list: interface
/// raycasters before collider raycasters, then by camera depth (higher first, when both hits have a
/// camera), <see cref="sortOrderPriority"/>, <see cref="renderOrderPriority"/>, and within one raycaster
/// by sorting layer, sorting order, depth (higher first), distance and index (lower first).
/// A raycaster registers itself in OnEnable and leaves in OnDisable: a subclass that overrides either
/// must call the base.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> Registered = new();

    /// <summary>Appends the hits under the pointer's <see cref="PointerEventData.position"/>, in any order.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera the hits are seen through; null for an overlay canvas.</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Ranks raycasters without a camera against each other (an overlay canvas: its sort order).</summary>
    public virtual int sortOrderPriority => int.MinValue;

    /// <summary>Ranks raycasters that share a camera (a camera canvas: its render order).</summary>
    public virtual int renderOrderPriority => int.MinValue;

    /// <summary>True for raycasters that hit world colliders, whose hits always come after interface hits.</summary>
    internal virtual bool hitsWorld => false;

    protected internal override void OnEnable()
    {
        if (!Registered.Contains(this)) Registered.Add(this);
    }

    protected internal override void OnDisable() => Registered.Remove(this);

    protected internal override void OnDestroy() => Registered.Remove(this);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the raycasters that may be asked now, in the order they were enabled.</summary>
    internal static void GetActive(List<BaseRaycaster> into)
    {
        into.Clear();
        foreach (var r in Registered)
            if (r.isActiveAndEnabled) into.Add(r);
    }

    internal static void ResetAll() => Registered.Clear();
}
