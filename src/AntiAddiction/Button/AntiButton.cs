using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// A button that keeps the tint feedback of a plain button (hover, press) and, while it cannot be
/// used, shows <see cref="disabledSprite"/> on its image instead of a faded copy of its normal picture.
/// Without a disabled picture it behaves as a plain button.
/// </summary>
public class AntiButton : Button
{
    public Sprite? disabledSprite;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (disabledSprite == null || transition != Transition.ColorTint || image == null)
            return;
        image.overrideSprite = state == SelectionState.Disabled ? disabledSprite : null;
    }
}
