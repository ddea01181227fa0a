/*
 * Called innermost first on the objects left, before the same move's OnPointerEnter calls.
 */
namespace Engine.EventSystems;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
