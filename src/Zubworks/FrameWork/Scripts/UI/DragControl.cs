using Engine.EventSystems;
using Kivworks;

namespace Zub;

/// <summary>
/// Pointer handler of the cards: turns the engine's pointer events into overridable hooks with screen
/// positions in pixels, and keeps to one drag at a time through the framework's shared slot
/// <see cref="KivDragInput.currentDrag"/>. Pointer down claims the slot; a drag moves only while the
/// slot holds this object; the release of a tap, the end of a drag and disabling give it back.
/// While <see cref="ControlEnable"/> is false no hook runs and the slot is left alone.
/// </summary>
public class DragControl : KivUIInput
{
    /// <summary>The handler reacts to the pointer.</summary>
    public bool controlEnable = true;

    /// <summary>Invoked on every tap while enabled.</summary>
    public Action? actionHint;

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

    protected static GameObject? currentDrag => KivDragInput.currentDrag ? KivDragInput.currentDrag : null;

    protected virtual void ControlStateChanged() { }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!controlEnable) return;
        KivDragInput.currentDrag = gameObject;
        OnPointerDownHandle(eventData.position, eventData.position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!controlEnable) return;
        OnPointerUpHandle(eventData.position, eventData.position);
        // A tap that never became a drag gives the slot back; left set, it would refuse every other
        // drag component (a dial in a window over the board) until some card's drag ended.
        if (!eventData.dragging && currentDrag == gameObject) KivDragInput.currentDrag = null;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (!controlEnable) return;
        actionHint?.Invoke();
        OnPointerClickHandle(eventData.position, eventData.position);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (!controlEnable || currentDrag != null) return;
        KivDragInput.currentDrag = gameObject;
        OnDragBeginHandle(eventData.position, eventData.position);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (!controlEnable || currentDrag != gameObject) return;
        OnDragMoveHandle(eventData.position, eventData.delta);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (!controlEnable || currentDrag != gameObject) return;
        KivDragInput.currentDrag = null;
        OnDragEndHandle(eventData.position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (currentDrag == gameObject) KivDragInput.currentDrag = null;
    }

    protected virtual void OnPointerDownHandle(Vector2 fingerPos, Vector2 startPos) { }

    protected virtual void OnPointerUpHandle(Vector2 fingerPos, Vector2 startPos) { }

    protected virtual void OnPointerClickHandle(Vector2 fingerPos, Vector2 startPos) { }

    protected virtual void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) { }

    protected virtual void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta) { }

    protected virtual void OnDragEndHandle(Vector2 fingerPos) { }
}
