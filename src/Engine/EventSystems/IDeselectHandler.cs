/*
 * Told of losing selection while still currentSelectedGameObject; selecting another object from
 * here is refused.
 */
namespace Engine.EventSystems;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
