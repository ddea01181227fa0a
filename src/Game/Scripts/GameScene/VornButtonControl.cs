using Engine.EventSystems;
using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Tap relay of a card once its level is solved: every tap raises <see cref="tapEvent"/> and then
/// hands the relay's object to <see cref="pointerClickHint"/> (the guiding hint of the first level).
/// </summary>
public class VornButtonControl : KivUIInput
{
    /// <summary>Raised on every tap, when set.</summary>
    public UIEvent? tapEvent;

    /// <summary>Called after <see cref="tapEvent"/> on every tap with this relay's object, when set.</summary>
    public Action<GameObject>? pointerClickHint;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        tapEvent?.Invoke();
        pointerClickHint?.Invoke(gameObject);
    }
}
