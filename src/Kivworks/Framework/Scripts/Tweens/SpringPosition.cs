namespace Kivworks;

/// <summary>
/// Moves its object towards <see cref="target"/> with an exponential spring (not a timed curve), each
/// frame while enabled. Once within a small fraction of the starting distance it snaps onto the
/// target, calls <see cref="onFinished"/> and disables itself.
/// </summary>
public class SpringPosition : BaseObject
{
    /// <summary>The spring whose <see cref="onFinished"/> is being called, else null.</summary>
    public static SpringPosition? current;

    public Vector3 target;
    public float strength = 10f;

    /// <summary>Move the world position instead of the local one.</summary>
    public bool worldSpace;

    /// <summary>True: advance on the unscaled clock; false: on game time.</summary>
    public bool ignoreTimeScale;

    public Action? onFinished;

    protected internal Transform? mTrans;

    /// <summary>Squared distance at which the target counts as reached; 0 until the first step of a run fixes it.</summary>
    protected internal float mThreshold;

    protected override void OnStart()
    {
        base.OnStart();
        mTrans = transform;
    }

    protected override void Update()
    {
        float delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var trans = mTrans ??= transform;

        if (worldSpace)
        {
            if (mThreshold == 0f) mThreshold = (target - trans.position).LengthSquared() * 0.001f;
            trans.position = KivMath.SpringLerp(trans.position, target, strength, delta);
            if (mThreshold >= (target - trans.position).LengthSquared())
            {
                trans.position = target;
                Finish();
            }
        }
        else
        {
            if (mThreshold == 0f) mThreshold = (target - trans.localPosition).LengthSquared() * 0.00001f;
            trans.localPosition = KivMath.SpringLerp(trans.localPosition, target, strength, delta);
            if (mThreshold >= (target - trans.localPosition).LengthSquared())
            {
                trans.localPosition = target;
                Finish();
            }
        }
    }

    private void Finish()
    {
        if (onFinished != null)
        {
            current = this;
            try
            {
                onFinished();
            }
            finally
            {
                current = null;
            }
        }
        enabled = false;
    }

    /// <summary>Springs <paramref name="go"/> towards <paramref name="pos"/>, adding the component when needed; any earlier callback is dropped.</summary>
    public static SpringPosition Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        if (!sp.enabled)
        {
            sp.mThreshold = 0f;
            sp.enabled = true;
        }
        return sp;
    }
}
