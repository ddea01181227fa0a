namespace Kivworks;

/// <summary>
/// Changes one colour on its object, each channel blended and clamped to the ends. The target is the
/// first that exists, looked up once: a sprite renderer; otherwise the own material of any renderer.
/// Without a target the tween does nothing and reads white.
/// </summary>
public class TweenColor : KivTweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    private bool mCached;
    private SpriteRenderer? mSprite;
    private Material? mMat;

    private void Cache()
    {
        mCached = true;
        mSprite = GetComponent<SpriteRenderer>();
        if (mSprite != null) return;
        var ren = GetComponent<Renderer>();
        if (ren != null) mMat = ren.material;
    }

    public Color value
    {
        get
        {
            if (!mCached) Cache();
            if (mSprite != null) return mSprite.color;
            if (mMat != null) return mMat.color;
            return Color.white;
        }
        set
        {
            if (!mCached) Cache();
            if (mSprite != null) mSprite.color = value;
            else if (mMat != null) mMat.color = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = from * (1f - f) + to * f;
    }

    public static TweenColor? Begin(GameObject go, float duration, Color color)
    {
        var comp = Begin<TweenColor>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = color;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
