namespace Kivworks;

/// <summary>
/// Base of the tweens of a world text: the text mesh of their own object, looked up once, a clamped
/// blend from <see cref="from"/> to <see cref="to"/>, and nothing written (1 read) without a text.
/// </summary>
public abstract class TextMeshTween : KivTweener
{
    public float from;
    public float to;

    private bool mCached;
    private TextMesh? mText;

    public TextMesh? cachedText
    {
        get
        {
            if (!mCached)
            {
                mCached = true;
                mText = GetComponent<TextMesh>();
            }
            return mText;
        }
    }

    public float value
    {
        get => cachedText != null ? Read(cachedText) : 1f;
        set
        {
            if (cachedText != null) Write(cachedText, value);
        }
    }

    protected abstract float Read(TextMesh text);

    protected abstract void Write(TextMesh text, float v);

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = from * (1f - f) + to * f;
    }

    protected static T? Begin<T>(GameObject go, float duration, float target, bool _ = false) where T : TextMeshTween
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
