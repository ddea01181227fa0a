namespace Kivworks;

/// <summary>
/// Turns its own object (local rotation) between two sets of Euler angles in degrees. Without
/// <see cref="quaternionLerp"/> the angles themselves are blended, so 0 → 360 makes a full turn; with
/// it the rotations are interpolated spherically, along the shortest way. Both are clamped.
/// </summary>
public class TweenRotation : KivTweener
{
    public Vector3 from;
    public Vector3 to;
    public bool quaternionLerp;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= transform;

    public Quaternion value
    {
        get => cachedTransform.localRotation;
        set => cachedTransform.localRotation = value;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = quaternionLerp
            ? Quaternion.Slerp(EulerMath.FromEuler(from), EulerMath.FromEuler(to), f)
            : EulerMath.FromEuler(from * (1f - f) + to * f);
    }

    /// <summary>Tweens from the current rotation to <paramref name="rot"/>, both taken as Euler angles in [0, 360).</summary>
    public static TweenRotation? Begin(GameObject go, float duration, Quaternion rot)
    {
        var comp = Begin<TweenRotation>(go, duration);
        if (comp == null) return null;
        comp.from = EulerMath.ToEuler(comp.value);
        comp.to = EulerMath.ToEuler(rot);
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = EulerMath.ToEuler(value);

    public override void SetEndToCurrentValue() => to = EulerMath.ToEuler(value);

    public void SetCurrentValueToStart() => value = EulerMath.FromEuler(from);

    public void SetCurrentValueToEnd() => value = EulerMath.FromEuler(to);
}
