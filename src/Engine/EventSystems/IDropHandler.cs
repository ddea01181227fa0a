/*
 * Receives a drop, provided its component is enabled on an active object.
 */
namespace Engine.EventSystems;

public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
