namespace Engine.EventSystems;

/// <summary>
/// Turns the mouse and fingers into pointer events on scene objects, once per frame at the input
/// point of the frame (before Start and Update), through the first enabled <see cref="BaseInputModule"/>
/// on its object (the game adds a <see cref="StandaloneInputModule"/>). It also holds the selected
/// object (keyboard focus), which gets OnUpdateSelected every frame. Only <see cref="current"/> runs:
/// the first enabled event system, unless another is made current.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>The height the drag threshold is stated for: the game's 1080-pixel design.</summary>
    public const float ThresholdReferenceHeight = 1080f;

    private static readonly List<EventSystem> Systems = new();
    private static readonly List<BaseRaycaster> Raycasters = new();

    [SerializeField] private int _pixelDragThreshold = 10;

    private readonly BaseEventData _selectionEvent = new();
    private BaseInputModule? _activeModule;
    private bool _missingModuleLogged;

    /// <summary>The event system that runs; setting it moves that one to the front.</summary>
    public static EventSystem? current
    {
        get
        {
            foreach (var s in Systems)
                if (s.isActiveAndEnabled) return s;
            return null;
        }
        set
        {
            if (value == null || !Systems.Remove(value)) return;
            Systems.Insert(0, value);
        }
    }

    /// <summary>
    /// How far, in pixels of a 1080-pixel-high screen, a pointer must move from where it pressed before
    /// a drag begins; the threshold in use is scaled by Screen.height / 1080 (<see cref="scaledDragThreshold"/>)
    /// so a drag feels the same in a small window and full screen. Default 10.
    /// </summary>
    public int pixelDragThreshold
    {
        get => _pixelDragThreshold;
        set => _pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>The drag threshold in screen pixels of the current screen.</summary>
    public float scaledDragThreshold => _pixelDragThreshold * Screen.height / ThresholdReferenceHeight;

    /// <summary>The object that has keyboard focus, or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>True while a selection change is calling its handlers; selecting again then is refused.</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>The input module in use, or null before the first frame or without one.</summary>
    public BaseInputModule? currentInputModule => _activeModule;

    /// <summary>Moves the selection: OnDeselect to the old object, then OnSelect to the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (alreadySelecting)
        {
            Debug.LogError($"Attempting to select {selected?.name ?? "nothing"} while already selecting an object.", this);
            return;
        }
        if (selected == currentSelectedGameObject) return;
        eventData ??= ResetSelectionEvent();
        alreadySelecting = true;
        try
        {
            ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.deselectHandler);
            currentSelectedGameObject = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    /// <summary>True when any pointer the event system follows (the mouse, a finger that is down) is over an object with a hit.</summary>
    public bool IsPointerOverGameObject() => _activeModule != null && _activeModule.IsAnyPointerOverGameObject();

    /// <summary>True when that pointer (-1 the mouse, else a finger id) is over an object with a hit.</summary>
    public bool IsPointerOverGameObject(int pointerId) => _activeModule != null && _activeModule.IsPointerOverGameObject(pointerId);

    /// <summary>Every hit under the pointer's position, front first (see <see cref="BaseRaycaster"/> for the order).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        BaseRaycaster.GetActive(Raycasters);
        foreach (var raycaster in Raycasters)
        {
            int start = raycastResults.Count;
            try
            {
                raycaster.Raycast(eventData, raycastResults);
            }
            catch (Exception e)
            {
                Debug.LogException(e, raycaster);
                raycastResults.RemoveRange(start, raycastResults.Count - start);
                continue;
            }
            for (int i = start; i < raycastResults.Count; i++)
            {
                var r = raycastResults[i];
                if (r.module != null) continue;
                r.module = raycaster;
                raycastResults[i] = r;
            }
        }
        RaycastResultOrder.Sort(raycastResults);
    }

    /// <summary>Runs the frame's pointer work (called at the input point of the frame for <see cref="current"/>).</summary>
    internal void Tick()
    {
        var module = FindModule();
        if (module != _activeModule)
        {
            _activeModule?.DeactivateModule();
            _activeModule = module;
            _activeModule?.ActivateModule();
        }
        if (module == null)
        {
            if (!_missingModuleLogged) Debug.LogWarning($"The event system on {name} has no enabled input module; pointer events are not sent.", this);
            _missingModuleLogged = true;
            return;
        }
        if (currentSelectedGameObject != null)
            ExecuteEvents.Execute(currentSelectedGameObject, ResetSelectionEvent(), ExecuteEvents.updateSelectedHandler);
        module.Process();
    }

    /// <summary>A module is leaving: it ends its pointers' gestures before it goes.</summary>
    internal void ModuleDisabled(BaseInputModule module)
    {
        if (module != _activeModule) return;
        _activeModule = null;
        module.DeactivateModule();
    }

    protected internal override void OnEnable()
    {
        if (!Systems.Contains(this)) Systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        Systems.Remove(this);
        var module = _activeModule;
        _activeModule = null;
        module?.DeactivateModule();
    }

    protected internal override void OnDestroy() => Systems.Remove(this);

    /// <summary>Runs the current event system's frame: the input phase hook.</summary>
    internal static void RunCurrent() => current?.Tick();

    internal static void ResetAll()
    {
        Systems.Clear();
        Raycasters.Clear();
    }

    private BaseInputModule? FindModule()
    {
        foreach (var c in gameObject.ComponentList)
            if (c is BaseInputModule m && m.isActiveAndEnabled) return m;
        return null;
    }

    private BaseEventData ResetSelectionEvent()
    {
        _selectionEvent.Reset();
        _selectionEvent.selectedObject = currentSelectedGameObject;
        return _selectionEvent;
    }
}
