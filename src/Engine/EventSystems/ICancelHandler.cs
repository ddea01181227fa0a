/*
 * Receives cancel events sent through ExecuteEvents.cancelHandler, with plain event data rather
 * than pointer data.
 */
namespace Engine.EventSystems;

public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
