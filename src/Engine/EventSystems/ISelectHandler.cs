/*
 * Told of gaining selection once currentSelectedGameObject is updated; by default
 * eventData.selectedObject still holds the previous selection.
 */
namespace Engine.EventSystems;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
