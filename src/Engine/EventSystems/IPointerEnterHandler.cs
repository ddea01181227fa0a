/*
 * Called from the entered object upwards, stopping below the parent shared with the old target.
 */
namespace Engine.EventSystems;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
