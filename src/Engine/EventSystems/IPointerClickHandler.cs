namespace Engine.EventSystems;

/// <summary>Raised on release over the object that took the press, only when no drag began.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
