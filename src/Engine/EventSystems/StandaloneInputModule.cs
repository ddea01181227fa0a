namespace Engine.EventSystems;

/// <summary>
/// The pointer input module: each frame it follows every finger that is down and, once the host has
/// reported one, the mouse (its three buttons share the mouse's position and hover). For each pointer:
/// <list type="bullet">
/// <item>hover: OnPointerEnter / OnPointerExit as it moves between objects (a finger hovers only while down);</item>
/// <item>press: OnPointerDown to the first receiver from the top hit up its parents (that object, or
/// else the first click receiver, becomes <see cref="PointerEventData.pointerPress"/>), then
/// OnInitializePotentialDrag to the first drag receiver up from the hit;</item>
/// <item>move while pressed: once the pointer is <see cref="EventSystem.scaledDragThreshold"/> pixels from
/// where it pressed, OnBeginDrag to the drag receiver (a press receiver that is not also the drag
/// receiver gets OnPointerUp then and is let go), then OnDrag on every move;</item>
/// <item>release: the last move is delivered first (hover and drag at the release point), then
/// OnPointerUp to the press receiver, OnPointerClick to it when no drag began and the release is
/// over the same click receiver, OnDrop to the first drop receiver under the pointer when a drag
/// was under way, and OnEndDrag to the drag receiver;</item>
/// <item>wheel: OnScroll to the first scroll receiver up from the object under the mouse.</item>
/// </list>
/// A finger the system cancels, and every pointer when the module stops, ends with OnPointerUp and
/// OnEndDrag but no click or drop, so no gesture is left half done.
/// </summary>
public sealed class StandaloneInputModule : BaseInputModule
{
    /// <summary>Two presses on one object within this many seconds count as a double click.</summary>
    public const float DoubleClickTime = 0.3f;

    private const int LeftId = -1, RightId = -2, MiddleId = -3;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _raycasts = new();
    private readonly List<int> _fingersSeen = new();
    private readonly List<int> _stale = new();

    // Records of fingers that were lifted, cleared, for the next finger down: a tap costs no garbage.
    private readonly Stack<PointerEventData> _spare = new();

    public override void Process()
    {
        var system = eventSystem;
        if (system == null) return;
        ProcessTouches(system);
        if (Input.Pointers.mousePresent) ProcessMouse(system);
    }

    public override void DeactivateModule()
    {
        foreach (var data in _pointers.Values.ToArray())
        {
            if (data.pointerPress != null || data.pointerDrag != null) Release(data, cancelled: true);
            HandlePointerExitAndEnter(data, null);
        }
        foreach (var id in _pointers.Keys.ToArray()) Forget(id);
    }

    public override bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var data) && data.pointerEnter != null;

    public override bool IsAnyPointerOverGameObject()
    {
        foreach (var data in _pointers.Values)
            if (data.pointerEnter != null) return true;
        return false;
    }

    private void ProcessTouches(EventSystem system)
    {
        _fingersSeen.Clear();
        // By index: a foreach over the read-only list would box its enumerator every frame a finger is down.
        var touches = Input.Pointers.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            _fingersSeen.Add(touch.fingerId);
            // A finger already down when the module started is followed, but it never pressed.
            bool began = touch.phase == TouchPhase.Began;
            var data = Pointer(touch.fingerId, out _);
            data.Reset();
            data.button = PointerEventData.InputButton.Left;
            data.delta = began ? Vector2.Zero : touch.position - data.position;
            data.position = touch.position;
            data.scrollDelta = Vector2.Zero;
            Raycast(system, data);

            if (began)
            {
                HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);
                Press(system, data);
            }
            else
            {
                HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);
                Drag(system, data);
            }
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release(data, cancelled: touch.phase == TouchPhase.Canceled);
                HandlePointerExitAndEnter(data, null);
                Forget(touch.fingerId);
            }
        }

        // A finger that vanished without ending (the input was reset) is let go the same way.
        _stale.Clear();
        foreach (var id in _pointers.Keys)
            if (id >= 0 && !_fingersSeen.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            var data = _pointers[id];
            Release(data, cancelled: true);
            HandlePointerExitAndEnter(data, null);
            Forget(id);
        }
    }

    private void ProcessMouse(EventSystem system)
    {
        var left = Pointer(LeftId, out bool isNew);
        left.Reset();
        var position = Input.Pointers.mousePosition;
        left.delta = isNew ? Vector2.Zero : position - left.position;
        left.position = position;
        left.scrollDelta = Input.Pointers.scrollDelta;
        left.button = PointerEventData.InputButton.Left;
        Raycast(system, left);
        HandlePointerExitAndEnter(left, left.pointerCurrentRaycast.gameObject);

        MouseButton(system, left, 0);
        MouseButton(system, Shared(RightId, left, PointerEventData.InputButton.Right), 1);
        MouseButton(system, Shared(MiddleId, left, PointerEventData.InputButton.Middle), 2);

        if (left.scrollDelta != Vector2.Zero)
            ExecuteEvents.ExecuteHierarchy(left.pointerCurrentRaycast.gameObject, left, ExecuteEvents.scrollHandler);
    }

    private void MouseButton(EventSystem system, PointerEventData data, int button)
    {
        Drag(system, data);
        if (Input.Pointers.WentDown(button)) Press(system, data);
        if (Input.Pointers.WentUp(button)) Release(data, cancelled: false);
    }

    private PointerEventData Shared(int id, PointerEventData left, PointerEventData.InputButton button)
    {
        var data = Pointer(id, out _);
        data.Reset();
        data.position = left.position;
        data.delta = left.delta;
        data.scrollDelta = Vector2.Zero;
        data.button = button;
        data.pointerCurrentRaycast = left.pointerCurrentRaycast;
        data.pointerEnter = left.pointerEnter;
        return data;
    }

    private void Press(EventSystem system, PointerEventData data)
    {
        var target = data.pointerCurrentRaycast.gameObject;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing anywhere but the selected object (or what selects it) takes the focus away.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(target) != system.currentSelectedGameObject)
            system.SetSelectedGameObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = Time.unscaledTime;
        data.clickCount = pressed != null && pressed == data.lastPress && now - data.clickTime < DoubleClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = target;

        data.pointerDrag = DragReceiver(target);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private static void Drag(EventSystem system, PointerEventData data)
    {
        if (data.pointerDrag == null || !data.IsPointerMoving()) return;
        if (!data.dragging && PastThreshold(system, data))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            data.eligibleForClick = false;
            if (data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.dragging && data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData data, bool cancelled)
    {
        var target = data.pointerCurrentRaycast.gameObject;
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        if (!cancelled && data.eligibleForClick && data.pointerPress != null &&
            ExecuteEvents.GetEventHandler<IPointerClickHandler>(target) == data.pointerPress)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        bool wasDragging = data.dragging && data.pointerDrag != null;
        if (!cancelled && wasDragging) ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.dropHandler);
        if (wasDragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);

        data.eligibleForClick = false;
        data.lastPress = data.pointerPress;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    private static bool PastThreshold(EventSystem system, PointerEventData data)
    {
        if (!data.useDragThreshold) return true;
        float threshold = system.scaledDragThreshold;
        return (data.position - data.pressPosition).LengthSquared() >= threshold * threshold;
    }

    /// <summary>The first object from the hit up its parents that takes drags (begin drag or drag).</summary>
    private static GameObject? DragReceiver(GameObject? target)
    {
        for (var t = target?.transform; t != null; t = t.parent)
            if (ExecuteEvents.CanHandleEvent<IDragHandler>(t.gameObject) || ExecuteEvents.CanHandleEvent<IBeginDragHandler>(t.gameObject))
                return t.gameObject;
        return null;
    }

    private void Raycast(EventSystem system, PointerEventData data)
    {
        system.RaycastAll(data, _raycasts);
        data.pointerCurrentRaycast = FindFirstRaycast(_raycasts);
        _raycasts.Clear();
    }

    private PointerEventData Pointer(int id, out bool created)
    {
        created = !_pointers.TryGetValue(id, out var data);
        if (created)
        {
            data = _spare.Count > 0 ? _spare.Pop() : new PointerEventData();
            data.pointerId = id;
            _pointers[id] = data;
        }
        return data!;
    }

    /// <summary>Stops following the pointer; its record, cleared, waits for the next one.</summary>
    private void Forget(int id)
    {
        if (!_pointers.Remove(id, out var data)) return;
        data.Clear();
        _spare.Push(data);
    }
}
