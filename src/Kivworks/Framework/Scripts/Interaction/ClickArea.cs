using Engine.EventSystems;
using Engine.UI;

namespace Kivworks;

/// <summary>
/// Forwards left-button (and finger) clicks, presses and releases to template-bound event lists;
/// other buttons are ignored. A press that turns into a drag gives no click.
/// </summary>
public class ClickArea : KivUIInput
{
    public UIEvent onClick = new();
    public UIEvent onPressDown = new();
    public UIEvent onPressUp = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (IsLeftMouse(eventData)) onClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsLeftMouse(eventData)) onPressDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (IsLeftMouse(eventData)) onPressUp.Invoke();
    }
}
