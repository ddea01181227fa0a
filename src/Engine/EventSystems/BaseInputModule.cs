namespace Engine.EventSystems;

/// <summary>
/// Turns input into events for the <see cref="EventSystem"/> on the same object, which calls
/// <see cref="Process"/> once per frame while the module is its module in use, <see cref="ActivateModule"/>
/// when it starts using it and <see cref="DeactivateModule"/> when it stops (the module, or the event
/// system, was disabled or another module took over).
/// </summary>
public abstract class BaseInputModule : Behaviour
{
    /// <summary>The event system on this object, or null.</summary>
    protected EventSystem? eventSystem => gameObject.GetComponent<EventSystem>();

    /// <summary>Reads this frame's input and sends the events.</summary>
    public abstract void Process();

    public virtual void ActivateModule() { }

    /// <summary>Ends whatever is under way: after this the module may not run again for a while.</summary>
    public virtual void DeactivateModule() { }

    /// <summary>True when the pointer (-1 the mouse, else a finger id) is over an object with a hit.</summary>
    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    /// <summary>True when any pointer the module follows is over an object with a hit.</summary>
    public virtual bool IsAnyPointerOverGameObject() => false;

    protected internal override void OnDisable() => eventSystem?.ModuleDisabled(this);

    /// <summary>The first hit with an object, or an empty result.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        foreach (var r in candidates)
            if (r.gameObject != null) return r;
        return default;
    }

    /// <summary>The nearest object that is <paramref name="a"/> or a parent of it and also <paramref name="b"/> or a parent of it.</summary>
    protected static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.transform; ta != null; ta = ta.parent)
            for (var tb = b.transform; tb != null; tb = tb.parent)
                if (ta == tb) return ta.gameObject;
        return null;
    }

    /// <summary>
    /// Moves the pointer's hover to <paramref name="newEnterTarget"/>: OnPointerExit to the objects it
    /// leaves (the old target up to the nearest common parent, which stays hovered) and OnPointerEnter
    /// to the ones it enters; null leaves everything.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnterTarget)
    {
        if (newEnterTarget == null || data.pointerEnter == null)
        {
            ExitAll(data);
            if (newEnterTarget == null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnterTarget) return;

        var commonRoot = FindCommonRoot(data.pointerEnter, newEnterTarget);
        if (data.pointerEnter != null)
        {
            for (var t = data.pointerEnter.transform; t != null; t = t.parent)
            {
                if (commonRoot != null && commonRoot.transform == t) break;
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnterTarget;
        for (var t = newEnterTarget.transform; t != null; t = t.parent)
        {
            if (t.gameObject == commonRoot) break;
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    // Innermost first, as entering went outermost last; objects no longer in that chain follow, newest first.
    private static void ExitAll(PointerEventData data)
    {
        for (var t = data.pointerEnter?.transform; t != null; t = t.parent)
            if (data.hovered.Remove(t.gameObject)) ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
        for (int i = data.hovered.Count - 1; i >= 0; i--)
        {
            var go = data.hovered[i];
            data.hovered.RemoveAt(i);
            ExecuteEvents.Execute(go, data, ExecuteEvents.pointerExitHandler);
        }
    }
}
