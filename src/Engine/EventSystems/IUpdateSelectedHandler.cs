/*
 * Called each frame on the selected object, before the input module's Process; skipped while no
 * module is enabled.
 */
namespace Engine.EventSystems;

public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
