namespace Kivworks;

/// <summary>Moves its own object between two positions, local or world; the blend is not clamped, so an overshooting curve overshoots.</summary>
public class TweenPosition : KivTweener
{
    public Vector3 from;
    public Vector3 to;

    /// <summary>Tween the world position instead of the local one.</summary>
    public bool worldSpace;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= transform;

    public Vector3 value
    {
        get => worldSpace ? cachedTransform.position : cachedTransform.localPosition;
        set
        {
            if (worldSpace) cachedTransform.position = value;
            else cachedTransform.localPosition = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    /// <summary>Tweens from the current position to <paramref name="pos"/> in the space the tween already uses.</summary>
    public static TweenPosition? Begin(GameObject go, float duration, Vector3 pos)
    {
        var comp = Begin<TweenPosition>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = pos;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    /// <summary>Tweens from the current position to <paramref name="pos"/>, in world space when asked.</summary>
    public static TweenPosition? Begin(GameObject go, float duration, Vector3 pos, bool worldSpace)
    {
        var comp = Begin<TweenPosition>(go, duration);
        if (comp == null) return null;
        comp.worldSpace = worldSpace;
        comp.from = comp.value;
        comp.to = pos;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
