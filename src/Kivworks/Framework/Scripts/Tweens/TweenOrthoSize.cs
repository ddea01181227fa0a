namespace Kivworks;

/// <summary>Changes the orthographic size of the camera on its object; the blend is not clamped.</summary>
public class TweenOrthoSize : KivTweener
{
    public float from = 1f;
    public float to = 1f;

    private Camera? mCam;

    public Camera? cachedCamera => mCam ??= GetComponent<Camera>();

    /// <summary>The camera's orthographic size; 0 when the object has no camera.</summary>
    public float value
    {
        get => cachedCamera != null ? cachedCamera.orthographicSize : 0f;
        set
        {
            if (cachedCamera != null) cachedCamera.orthographicSize = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenOrthoSize? Begin(GameObject go, float duration, float to)
    {
        var comp = Begin<TweenOrthoSize>(go, duration);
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
