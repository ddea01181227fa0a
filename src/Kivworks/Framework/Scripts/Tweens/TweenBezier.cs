namespace Kivworks;

/// <summary>
/// Moves a target (its own transform unless set) along a cubic Bézier path: the local positions of
/// <see cref="start"/> and <see cref="end"/> are the ends, those of <see cref="middle1"/> and
/// <see cref="middle2"/> are handles relative to start and end (see <see cref="Bezier"/>); a missing
/// point counts as zero. The path is evaluated at the shaped factor without clamping, and the point is
/// written to the target's local position.
/// </summary>
public class TweenBezier : KivTweener
{
    public Transform? target;
    public Transform? start;
    public Transform? middle1;
    public Transform? middle2;
    public Transform? end;

    /// <summary>The path, created with four zero points on first use and refreshed from the point transforms at each sample.</summary>
    public Bezier? bezier;

    public Transform cachedTarget
    {
        get
        {
            if (!target) target = transform;
            return target!;
        }
    }

    public Vector3 Value
    {
        get => cachedTarget.localPosition;
        set => cachedTarget.localPosition = value;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        bezier ??= new Bezier(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        bezier.p0 = LocalOrZero(start);
        bezier.p1 = LocalOrZero(middle1);
        bezier.p2 = LocalOrZero(middle2);
        bezier.p3 = LocalOrZero(end);
        Value = bezier.GetPointAtTime(factor);
    }

    private static Vector3 LocalOrZero(Transform? t) => t ? t!.localPosition : Vector3.Zero;
}
