/*
 * Receives drag events; ExecuteEvents logs an exception thrown here and carries on.
 */
namespace Engine.EventSystems;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
