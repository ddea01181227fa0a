namespace Kivworks.AntiAddiction;

/// <summary>
/// Moves its object between two positions, local or world (<see cref="worldSpace"/>). The factor is
/// not clamped, so back and elastic easings overshoot the ends.
/// </summary>
public class AntiTweenPosition : AntiTweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= transform;

    public Vector3 value
    {
        get => worldSpace ? cachedTransform.position : cachedTransform.localPosition;
        set
        {
            if (worldSpace)
                cachedTransform.position = value;
            else
                cachedTransform.localPosition = value;
        }
    }

    public static AntiTweenPosition? Begin(GameObject go, float duration, Vector3 pos) => Begin(go, duration, pos, false);

    /// <summary>Moves <paramref name="go"/> from where it is to <paramref name="pos"/>; a duration of 0 or less puts it there at once.</summary>
    public static AntiTweenPosition? Begin(GameObject go, float duration, Vector3 pos, bool worldSpace)
    {
        var tween = Begin<AntiTweenPosition>(go, duration);
        if (tween == null)
            return null;
        tween.worldSpace = worldSpace;
        tween.from = tween.value;
        tween.to = pos;
        if (duration <= 0f)
        {
            tween.Sample(1f, true);
            tween.enabled = false;
        }
        return tween;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        value = from * (1f - factor) + to * factor;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
