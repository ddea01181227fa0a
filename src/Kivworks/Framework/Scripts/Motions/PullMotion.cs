namespace Kivworks;

/// <summary>
/// Slides the target in from off screen on the side <see cref="fromDirection"/> names
/// (<see cref="BaseTweenMotion.MotionType.MoveIn"/>) or out to it, narrowing or widening as
/// <see cref="JumpMotion"/> does. The resting point is the target's world position when the motion
/// wakes; the tween writes it as the local position.
/// </summary>
public class PullMotion : SimpleMotion
{
    public MotionType motionType = MotionType.MoveIn;
    public KivDirection fromDirection = KivDirection.left;

    protected override void OnInitEffectHandle()
    {
        base.OnInitEffectHandle();
        if (!tweenTarget) return;
        var rest = tweenTarget!.transform.position;
        var home = new Vector3(rest.X, rest.Y, 0f);
        var away = OffScreen(rest.X, rest.Y);
        bool moveIn = motionType == MotionType.MoveIn;

        var position = AddEffect<TweenPosition>()!;
        position.from = moveIn ? away : home;
        position.to = moveIn ? home : away;

        JumpMotion.AddWidthSwing(this, tweenTarget, moveIn);
    }

    private Vector3 OffScreen(float x, float y) => fromDirection switch
    {
        KivDirection.left => new Vector3(-Screen.width, y, 0f),
        KivDirection.right => new Vector3(Screen.width, y, 0f),
        KivDirection.up => new Vector3(x, Screen.height, 0f),
        KivDirection.down => new Vector3(x, -Screen.height, 0f),
        _ => new Vector3(x, y, 0f),
    };
}
