/*
 * Records the events that objects receive as text lines, so that tests can compare whole
 * sequences. Both components write to one static list, which keeps the order of events across
 * objects; the tests read and empty it through their scene's Take(). A line carries the name of
 * the object holding the component, which may be a parent of the object that was hit.
 */
using Engine.EventSystems;

namespace Engine.Tests.EventSystems;

/// <summary>Receives every pointer and selection event and writes it as "object: event".</summary>
internal class EventLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    /// <summary>
    /// Static and so shared between objects and tests: entries left unread would show up in the
    /// next comparison.
    /// </summary>
    public static readonly List<string> Lines = new();

    /// <summary>The drag events' deltas and positions, in order.</summary>
    public readonly List<Vector2> dragDeltas = new();
    /// <summary>
    /// Position of the latest begin event, which is that of the move that started the drag, not of
    /// the press.
    /// </summary>
    public Vector2 beginDragPosition;
    public Vector2 lastDragPosition;

    public void OnPointerEnter(PointerEventData e) => Lines.Add($"{name}: enter");
    public void OnPointerExit(PointerEventData e) => Lines.Add($"{name}: exit");
    public void OnPointerDown(PointerEventData e) => Lines.Add($"{name}: down");
    public void OnPointerUp(PointerEventData e) => Lines.Add($"{name}: up");
    public void OnPointerClick(PointerEventData e) => Lines.Add($"{name}: click");
    public void OnInitializePotentialDrag(PointerEventData e) => Lines.Add($"{name}: potential drag");

    public void OnBeginDrag(PointerEventData e)
    {
        beginDragPosition = e.position;
        Lines.Add($"{name}: begin drag");
    }

    public void OnDrag(PointerEventData e)
    {
        dragDeltas.Add(e.delta);
        lastDragPosition = e.position;
        Lines.Add($"{name}: drag");
    }

    public void OnEndDrag(PointerEventData e) => Lines.Add($"{name}: end drag");
    public void OnDrop(PointerEventData e) => Lines.Add($"{name}: drop");
    /// <summary>
    /// Only the vertical part is written, so a wheel movement of (0, -2) gives "scroll -2".
    /// </summary>
    public void OnScroll(PointerEventData e) => Lines.Add($"{name}: scroll {e.scrollDelta.Y}");
    public void OnSelect(BaseEventData e) => Lines.Add($"{name}: select");
    public void OnDeselect(BaseEventData e) => Lines.Add($"{name}: deselect");
    public void OnUpdateSelected(BaseEventData e) => Lines.Add($"{name}: update selected");
}

/// <summary>Takes presses and clicks but no drags, like a button.</summary>
internal sealed class TapLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// With no drag handler here, a drag starting on this object goes to a receiver further up the
    /// hierarchy.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => EventLog.Lines.Add($"{name}: down");
    public void OnPointerUp(PointerEventData e) => EventLog.Lines.Add($"{name}: up");
    public void OnPointerClick(PointerEventData e) => EventLog.Lines.Add($"{name}: click");
}
