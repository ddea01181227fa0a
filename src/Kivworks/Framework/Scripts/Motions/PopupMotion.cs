namespace Kivworks;

/// <summary>
/// Pops the target up from nothing (<see cref="BaseTweenMotion.MotionType.MoveIn"/>) or shrinks it
/// away (<see cref="BaseTweenMotion.MotionType.MoveOut"/>): a scale tween over the motion's duration
/// and an alpha tween over <see cref="alphaDuration"/> with its own curve.
/// </summary>
public class PopupMotion : SimpleMotion
{
    public MotionType motionType = MotionType.MoveIn;
    public AnimationCurve alphaAnimationCurve = KivTweener.CreateLinearCurve();
    public float alphaDuration = 0.4f;

    protected override void OnInitEffectHandle()
    {
        base.OnInitEffectHandle();
        float a = motionType == MotionType.MoveIn ? 0f : 1f;
        float b = 1f - a;

        var scale = AddEffect<TweenScale>();
        if (scale == null) return;
        scale.from = new Vector3(a, a, 0f);
        scale.to = new Vector3(b, b, 0f);

        var alpha = AddEffect<TweenAlpha>()!;
        alpha.from = a;
        alpha.to = b;
        alpha.duration = alphaDuration;
        alpha.animationCurve = alphaAnimationCurve;
    }
}
