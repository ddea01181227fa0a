/*
 * Receives the end of a drag; a component disabled before delivery is skipped.
 */
namespace Engine.EventSystems;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
