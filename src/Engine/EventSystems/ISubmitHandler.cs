/*
 * Receives submit events sent through ExecuteEvents.submitHandler, which passes the event data on
 * without requiring PointerEventData.
 */
namespace Engine.EventSystems;

public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
