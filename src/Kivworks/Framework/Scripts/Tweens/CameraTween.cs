namespace Kivworks;

/// <summary>
/// Base of the tweens of one float of the camera on their own object (looked up once): an
/// unclamped blend from <see cref="from"/> to <see cref="to"/>; nothing written (0 read) without a camera.
/// </summary>
public abstract class CameraTween : KivTweener
{
    public float from;
    public float to;

    private Camera? mCam;

    public Camera? cachedCamera => mCam ??= GetComponent<Camera>();

    public float value
    {
        get => cachedCamera != null ? Read(cachedCamera) : 0f;
        set
        {
            if (cachedCamera != null) Write(cachedCamera, value);
        }
    }

    protected abstract float Read(Camera camera);

    protected abstract void Write(Camera camera, float v);

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    protected static T? Begin<T>(GameObject go, float duration, float target, bool _ = false) where T : CameraTween
    {
        var comp = Begin<T>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = target;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
