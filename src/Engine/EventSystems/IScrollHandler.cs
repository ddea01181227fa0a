/*
 * Receives scroll events; several receivers on one object run in ComponentList order.
 */
namespace Engine.EventSystems;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
