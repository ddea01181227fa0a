namespace Kivworks;

/// <summary>Changes the field of view of the camera on its object; the blend is not clamped.</summary>
public class TweenFOV : KivTweener
{
    public float from = 45f;
    public float to = 45f;

    private Camera? mCam;

    public Camera? cachedCamera => mCam ??= GetComponent<Camera>();

    /// <summary>The camera's field of view; 0 when the object has no camera.</summary>
    public float value
    {
        get => cachedCamera != null ? cachedCamera.fieldOfView : 0f;
        set
        {
            if (cachedCamera != null) cachedCamera.fieldOfView = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenFOV? Begin(GameObject go, float duration, float to)
    {
        var comp = Begin<TweenFOV>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = to;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
