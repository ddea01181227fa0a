using Engine.EventSystems;

namespace Kivworks;

/// <summary>
/// Makes a one-at-a-time drag out of the begin / drag / end events and reports it in screen pixels
/// through <see cref="OnDragBeginHandle"/>, <see cref="OnDragMoveHandle"/> and
/// <see cref="OnDragEndHandle"/>. The static <see cref="currentDrag"/> is shared by every drag
/// component of the program (the card drags included): a begin is refused while it is set. It is
/// set by an accepted begin and cleared by that drag's end, or when the dragging component is
/// disabled (without an end call).
/// </summary>
public class KivDragInput : KivUIInput
{
    /// <summary>The object whose drag is under way, or none.</summary>
    public static GameObject? currentDrag;

    /// <summary>When false, drag events are ignored; change it through <see cref="ControlEnable"/>.</summary>
    [SerializeField] protected bool controlEnable = true;

    // The pointer that began the drag, so a second finger on the same object cannot move or end it.
    // Null when the drag has lost its pointer (its end came while the control was off): the next
    // pointer to move or end it takes it over.
    private int? dragPointer;

    public bool ControlEnable
    {
        get => controlEnable;
        set
        {
            if (controlEnable == value) return;
            controlEnable = value;
            ControlStateChanged();
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (currentDrag != null || !controlEnable) return;
        currentDrag = gameObject;
        dragPointer = eventData.pointerId;
        OnDragBeginHandle(eventData.position, eventData.position);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (!controlEnable || !OwnsDrag(eventData)) return;
        dragPointer = eventData.pointerId;
        OnDragMoveHandle(eventData.position, eventData.delta);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (!OwnsDrag(eventData)) return;
        if (!controlEnable)
        {
            // The drag stays this object's; the next gesture on it carries it on.
            dragPointer = null;
            return;
        }
        currentDrag = null;
        dragPointer = null;
        OnDragEndHandle(eventData.position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (currentDrag == gameObject) currentDrag = null;
        dragPointer = null;
    }

    /// <summary>The point where the main camera's ray through the screen point meets the plane z = 0.</summary>
    public Vector3 GetWorldPos(Vector2 fingerPos) => KivTool.ScreenToWorldPos(fingerPos);

    /// <summary>An accepted drag begins; both positions are the pointer's screen position.</summary>
    protected virtual void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) { }

    /// <summary>The drag moved; <paramref name="delta"/> is the movement since the last event, in pixels.</summary>
    protected virtual void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta) { }

    protected virtual void OnDragEndHandle(Vector2 fingerPos) { }

    /// <summary><see cref="ControlEnable"/> changed (a dial greys itself, for example).</summary>
    protected virtual void ControlStateChanged() { }

    private bool OwnsDrag(PointerEventData eventData) =>
        currentDrag == gameObject && (dragPointer == null || dragPointer == eventData.pointerId);
}
