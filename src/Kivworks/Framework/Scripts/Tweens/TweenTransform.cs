namespace Kivworks;

/// <summary>
/// Moves, turns and scales its own object from one transform to another: world position and local
/// scale blended (not clamped), world rotation interpolated spherically. Without <see cref="from"/>
/// the object's own position, rotation and scale at its first step take its place. Does nothing
/// while <see cref="to"/> is not set.
/// </summary>
public class TweenTransform : KivTweener
{
    public Transform? from;
    public Transform? to;

    /// <summary>Re-parent the object under <see cref="to"/> at the finishing step.</summary>
    public bool parentWhenFinished;

    private Transform? mTrans;
    private Vector3 mPos;
    private Quaternion mRot;
    private Vector3 mScale;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (!to) return;

        if (mTrans == null)
        {
            mTrans = transform;
            mPos = mTrans.position;
            mRot = mTrans.rotation;
            mScale = mTrans.localScale;
        }

        if (from)
        {
            mTrans.position = from!.position * (1f - factor) + to!.position * factor;
            mTrans.localScale = from.localScale * (1f - factor) + to.localScale * factor;
            mTrans.rotation = Quaternion.Slerp(from.rotation, to.rotation, factor);
        }
        else
        {
            mTrans.position = mPos * (1f - factor) + to!.position * factor;
            mTrans.localScale = mScale * (1f - factor) + to.localScale * factor;
            mTrans.rotation = Quaternion.Slerp(mRot, to.rotation, factor);
        }

        if (parentWhenFinished && isFinished) mTrans.SetParent(to);
    }

    public static TweenTransform? Begin(GameObject go, float duration, Transform to) => Begin(go, duration, null, to);

    public static TweenTransform? Begin(GameObject go, float duration, Transform? from, Transform to)
    {
        var comp = Begin<TweenTransform>(go, duration);
        if (comp == null) return null;
        comp.from = from;
        comp.to = to;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }
}
