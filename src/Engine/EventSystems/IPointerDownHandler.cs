/*
 * Receives a press, shared with the other receiving components on the same object.
 */
namespace Engine.EventSystems;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
