using Engine.EventSystems;
using Engine.UI;

namespace Vorn;

/// <summary>Raises <see cref="onRelease"/> when a drag of its object ends (the level-select strip coming to rest binds its refresh here).</summary>
public class StripRelease : UIBehaviour, IEndDragHandler
{
    public UIEvent onRelease = new();

    public void OnEndDrag(PointerEventData eventData) => onRelease.Invoke();
}
