namespace Engine.EventSystems;

/// <summary>Raised on press for the object that would take a drag, before the threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
