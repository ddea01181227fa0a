using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// The one selected interface object (keyboard focus): the current event system's selection, or,
/// in a scene without an event system, one kept here. Selecting another object sends the old one a
/// deselect event and the new one a select event.
/// </summary>
public static class UISelection
{
    private static GameObject? _selected;
    private static bool _changing;

    /// <summary>The selected object, or null (a destroyed one reads as null).</summary>
    public static GameObject? current
    {
        get
        {
            var system = EventSystem.current;
            var go = system != null ? system.currentSelectedGameObject : _selected;
            return go ? go : null;
        }
    }

    /// <summary>Makes <paramref name="go"/> the selected object (null: none). Calls made while the selection is changing are ignored.</summary>
    public static void Select(GameObject? go, BaseEventData? eventData = null)
    {
        var system = EventSystem.current;
        if (system != null)
        {
            if (!system.alreadySelecting) system.SetSelectedGameObject(go, eventData);
            return;
        }
        if (_changing || ReferenceEquals(current, go)) return;
        _changing = true;
        try
        {
            var data = eventData ?? new BaseEventData();
            var old = current;
            _selected = null;
            if (old != null) ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            _selected = go;
            if (go != null) ExecuteEvents.Execute(go, data, ExecuteEvents.selectHandler);
        }
        finally { _changing = false; }
    }

    internal static void Reset()
    {
        _selected = null;
        _changing = false;
    }
}
