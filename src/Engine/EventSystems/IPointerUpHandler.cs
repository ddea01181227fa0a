/*
 * Receives a release through ExecuteEvents.pointerUpHandler, which throws for data other than
 * PointerEventData.
 */
namespace Engine.EventSystems;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
