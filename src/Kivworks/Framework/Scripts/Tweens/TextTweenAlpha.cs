namespace Kivworks;

/// <summary>Fades the colour alpha of the world text on its object, clamped to the ends; without a text it does nothing and reads 1.</summary>
public class TextTweenAlpha : KivTweener
{
    public float from = 1f;
    public float to = 1f;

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
        get => cachedText != null ? cachedText.color.a : 1f;
        set
        {
            var text = cachedText;
            if (text == null) return;
            var c = text.color;
            c.a = value;
            text.color = c;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = from * (1f - f) + to * f;
    }

    public static TextTweenAlpha? Begin(GameObject go, float duration, float alpha)
    {
        var comp = Begin<TextTweenAlpha>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = alpha;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
