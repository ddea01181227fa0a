namespace Kivworks;

/// <summary>
/// Drops the target in from the top of the screen (<see cref="BaseTweenMotion.MotionType.MoveIn"/>)
/// or lifts it away (<see cref="BaseTweenMotion.MotionType.MoveOut"/>), fading it over
/// <see cref="alphaDuration"/>. The resting point is the target's world position when the motion
/// wakes; the tween writes it as the local position.
/// </summary>
public class FallMotion : SimpleMotion
{
    public MotionType motionType = MotionType.MoveIn;
    public AnimationCurve alphaAnimationCurve = KivTweener.CreateLinearCurve();
    public float alphaDuration = 0.4f;

    protected override void OnInitEffectHandle()
    {
        base.OnInitEffectHandle();
        if (!tweenTarget) return;
        var rest = tweenTarget!.transform.position;
        var top = new Vector3(rest.X, Screen.height, 0f);
        var home = new Vector3(rest.X, rest.Y, 0f);
        bool moveIn = motionType == MotionType.MoveIn;

        var position = AddEffect<TweenPosition>()!;
        position.from = moveIn ? top : home;
        position.to = moveIn ? home : top;

        var alpha = AddEffect<TweenAlpha>()!;
        alpha.from = moveIn ? 0f : 1f;
        alpha.to = moveIn ? 1f : 0f;
        alpha.duration = alphaDuration;
        alpha.animationCurve = alphaAnimationCurve;
    }
}
