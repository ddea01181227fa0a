namespace Engine.EventSystems;

/// <summary>
/// One pointer (the mouse, or one finger) as the event system tracks it. Positions are screen pixels
/// in the cameras' screen convention (origin at the bottom left, y up).
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    /// <summary>-1 for the left mouse button, -2 right, -3 middle; a touch's finger id otherwise.</summary>
    public int pointerId { get; set; }

    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }

    public int clickCount { get; set; }
    public float clickTime { get; set; }

    /// <summary>True after the pointer moved past the drag threshold with a drag receiver.</summary>
    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    /// <summary>False once the pointer has moved enough that a release no longer counts as a click.</summary>
    public bool eligibleForClick { get; set; }

    public GameObject? pointerEnter { get; set; }
    public GameObject? pointerPress { get; set; }
    public GameObject? rawPointerPress { get; set; }
    public GameObject? lastPress { get; set; }
    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    public readonly List<GameObject> hovered = new();

    public Camera? enterEventCamera => pointerCurrentRaycast.eventCamera;
    public Camera? pressEventCamera => pointerPressRaycast.eventCamera;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    /// <summary>Back to the state of a new record, so the input module can reuse it for another pointer.</summary>
    internal void Clear()
    {
        Reset();
        selectedObject = null;
        pointerId = 0;
        position = delta = pressPosition = scrollDelta = Vector2.Zero;
        button = InputButton.Left;
        clickCount = 0;
        clickTime = 0f;
        dragging = false;
        useDragThreshold = true;
        eligibleForClick = false;
        pointerEnter = pointerPress = rawPointerPress = lastPress = pointerDrag = null;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
        hovered.Clear();
    }
}
