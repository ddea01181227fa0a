namespace Kivworks;

/// <summary>A motion that adds no tweens: it plays the tweens already on the target whose group is <see cref="tweenGroup"/>.</summary>
public class TweensMotion : BaseTweenMotion
{
    /// <summary>The group of the target's tweens to play.</summary>
    public new int tweenGroup;

    public override int TweenGroup => tweenGroup;
}
