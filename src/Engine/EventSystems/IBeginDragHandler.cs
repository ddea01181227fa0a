/*
 * Receives the start of a drag, once movement passes EventSystem.scaledDragThreshold.
 */
namespace Engine.EventSystems;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
