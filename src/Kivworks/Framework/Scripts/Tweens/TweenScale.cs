/*
 * Blends the object's local scale axis by axis, with every read and write passing through value
 * and the transform kept after its first use. Begin starts from the scale the object has at that
 * moment.
 */
namespace Kivworks;

/// <summary>Scales its own object (local scale) between two scales; the blend is not clamped.</summary>
public class TweenScale : KivTweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= transform;

    public Vector3 value
    {
        get => cachedTransform.localScale;
        set => cachedTransform.localScale = value;
    }

    /// <summary>
    /// The factor is used as it comes: from 1 to 2, a factor of 1.1 gives 2.1.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenScale? Begin(GameObject go, float duration, Vector3 scale)
    {
        var comp = Begin<TweenScale>(go, duration);
        if (comp == null) return null;
        // Both ends are set before the instant finish, which comes last.
        comp.from = comp.value;
        comp.to = scale;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
