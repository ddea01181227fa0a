namespace Kivworks;

/// <summary>
/// Drops the target in from the top as <see cref="FallMotion"/> does (without the fade) while it
/// narrows from 1.5 times its width to its width; <see cref="BaseTweenMotion.MotionType.MoveOut"/>
/// runs the other way.
/// </summary>
public class JumpMotion : SimpleMotion
{
    public MotionType motionType = MotionType.MoveIn;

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

        AddWidthSwing(this, tweenTarget, moveIn);
    }

    /// <summary>The scale tween shared with <see cref="PullMotion"/>: x between 1.5 and 1, y kept, z 0.</summary>
    internal static void AddWidthSwing(BaseTweenMotion motion, GameObject target, bool moveIn)
    {
        float sy = target.transform.localScale.Y;
        var wide = new Vector3(1.5f, sy, 0f);
        var normal = new Vector3(1f, sy, 0f);
        var scale = motion.AddEffect<TweenScale>()!;
        scale.from = moveIn ? wide : normal;
        scale.to = moveIn ? normal : wide;
    }
}
