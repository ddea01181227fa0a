/*
 * Supplies empty virtual implementations of the event system's handler interfaces, so a call made
 * through an interface lands on the subclass's override, or does nothing where there is none.
 * Subclasses such as ClickArea and KivDragInput call the base handler first, then act; the static
 * button tests let them filter pointer events. No state is kept here.
 */
using Engine.EventSystems;

namespace Kivworks;

/// <summary>
/// Receives every event the event system sends to its object and does nothing with it, so that a
/// subclass overrides only the handlers it needs. Buttons follow the engine: 0 left (and every
/// finger), 1 right, 2 middle.
/// </summary>
public class KivUIInput : BaseObject,
    IBeginDragHandler, ICancelHandler, IDeselectHandler, IDragHandler, IDropHandler, IEndDragHandler,
    IInitializePotentialDragHandler, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerUpHandler, IScrollHandler, ISelectHandler, ISubmitHandler, IUpdateSelectedHandler
{
    /// <summary>
    /// The handlers must stay public to satisfy the interfaces implicitly, and virtual so that
    /// interface calls reach overrides.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData eventData) { }
    /// <summary>
    /// Takes the base event type, which the button tests below do not accept, as they need pointer
    /// data.
    /// </summary>
    public virtual void OnCancel(BaseEventData eventData) { }
    public virtual void OnDeselect(BaseEventData eventData) { }
    public virtual void OnDrag(PointerEventData eventData) { }
    public virtual void OnDrop(PointerEventData eventData) { }
    public virtual void OnEndDrag(PointerEventData eventData) { }
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }
    public virtual void OnPointerClick(PointerEventData eventData) { }
    public virtual void OnPointerDown(PointerEventData eventData) { }
    public virtual void OnPointerEnter(PointerEventData eventData) { }
    public virtual void OnPointerExit(PointerEventData eventData) { }
    public virtual void OnPointerUp(PointerEventData eventData) { }
    public virtual void OnScroll(PointerEventData eventData) { }
    public virtual void OnSelect(BaseEventData eventData) { }
    public virtual void OnSubmit(BaseEventData eventData) { }
    public virtual void OnUpdateSelected(BaseEventData eventData) { }

    /// <summary>
    /// Compares only the event's button, so at most one of the three tests holds for an event; a
    /// null event throws.
    /// </summary>
    public static bool IsLeftMouse(PointerEventData eventData) => eventData.button == PointerEventData.InputButton.Left;
    public static bool IsRightMouse(PointerEventData eventData) => eventData.button == PointerEventData.InputButton.Right;
    public static bool IsMiddleMouse(PointerEventData eventData) => eventData.button == PointerEventData.InputButton.Middle;
}
