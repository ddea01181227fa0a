using Engine.EventSystems;
using Kivworks;

namespace Vorn;

/// <summary>Passes the pointer entering and leaving a plate's tap area on to the plate's highlight.</summary>
public class NumericDisplayHover : KivUIInput
{
    public NumericDisplay? plate;

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        if (plate) plate!.PointerEnter();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        if (plate) plate!.PointerExit();
    }
}
