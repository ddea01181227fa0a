namespace Engine.EventSystems;

/// <summary>
/// Delivers events to the components of an object that implement the event's handler interface.
/// Only components that would run receive events: behaviours that are enabled on an active object,
/// other components on an active object. A receiver that throws is logged and the others still
/// receive the event.
/// </summary>
public static class ExecuteEvents
{
    // Handlers are gathered before any is called, so a handler may add or remove components freely;
    // lists are pooled because an event may be raised from inside another event's handler.
    private static readonly Stack<List<Component>> Pool = new();

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, e) => h.OnPointerEnter(Pointer(e));
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, e) => h.OnPointerExit(Pointer(e));
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, e) => h.OnPointerDown(Pointer(e));
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, e) => h.OnPointerUp(Pointer(e));
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, e) => h.OnPointerClick(Pointer(e));
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, e) => h.OnInitializePotentialDrag(Pointer(e));
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, e) => h.OnBeginDrag(Pointer(e));
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, e) => h.OnDrag(Pointer(e));
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, e) => h.OnEndDrag(Pointer(e));
    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, e) => h.OnDrop(Pointer(e));
    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, e) => h.OnScroll(Pointer(e));
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, e) => h.OnSelect(e);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, e) => h.OnDeselect(e);
    public static EventFunction<IUpdateSelectedHandler> updateSelectedHandler { get; } = static (h, e) => h.OnUpdateSelected(e);
    public static EventFunction<ISubmitHandler> submitHandler { get; } = static (h, e) => h.OnSubmit(e);
    public static EventFunction<ICancelHandler> cancelHandler { get; } = static (h, e) => h.OnCancel(e);

    /// <summary>Calls <paramref name="functor"/> on every receiving component of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null) return false;
        var handlers = Pool.Count > 0 ? Pool.Pop() : new List<Component>();
        try
        {
            Collect<T>(target, handlers);
            foreach (var c in handlers)
            {
                // An earlier receiver may have disabled or destroyed this one.
                if (!Receives(c)) continue;
                try
                {
                    functor((T)(object)c, eventData);
                }
                catch (Exception e)
                {
                    Debug.LogException(e, c);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            Pool.Push(handlers);
        }
    }

    /// <summary>
    /// Delivers the event to the first object, from <paramref name="root"/> up through its parents, that
    /// has a receiver; returns that object, or null when none has.
    /// </summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The first object, from <paramref name="root"/> up through its parents, with a receiver of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        for (var t = root.transform; t != null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>True when <paramref name="go"/> itself has a component that would receive <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null || !go.activeInHierarchy) return false;
        foreach (var c in go.ComponentList)
            if (c is T && Receives(c)) return true;
        return false;
    }

    private static void Collect<T>(GameObject go, List<Component> into) where T : class
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.ComponentList)
            if (c is T && Receives(c)) into.Add(c);
    }

    private static bool Receives(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy);

    private static PointerEventData Pointer(BaseEventData e) =>
        e as PointerEventData ?? throw new ArgumentException($"A pointer event needs {nameof(PointerEventData)}, not {e.GetType().Name}.", nameof(e));
}
