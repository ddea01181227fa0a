using Engine.Rigs;
using Engine.UI;

namespace Kivworks;

/// <summary>
/// Changes one colour on its object, each channel blended and clamped to the ends. The target is the
/// first that exists, looked up once: a sprite renderer; an interface image; the own material of any
/// renderer; an interface skeleton. Without a target the tween does nothing and reads white.
/// </summary>
public class TweenColor : KivTweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    private bool mCached;
    private SpriteRenderer? mSprite;
    private Image? mImage;
    private Material? mMat;
    private SkeletonGraphic? mSkeleton;

    private void Cache()
    {
        mCached = true;
        mSprite = GetComponent<SpriteRenderer>();
        if (mSprite != null) return;
        mImage = GetComponent<Image>();
        if (mImage != null) return;
        var ren = GetComponent<Renderer>();
        if (ren != null)
        {
            mMat = ren.material;
            return;
        }
        mSkeleton = GetComponent<SkeletonGraphic>();
    }

    public Color value
    {
        get
        {
            if (!mCached) Cache();
            if (mSprite != null) return mSprite.color;
            if (mImage != null) return mImage.color;
            if (mMat != null) return mMat.color;
            if (mSkeleton != null) return mSkeleton.color;
            return Color.white;
        }
        set
        {
            if (!mCached) Cache();
            if (mSprite != null) mSprite.color = value;
            else if (mImage != null) mImage.color = value;
            else if (mMat != null) mMat.color = value;
            else if (mSkeleton != null) mSkeleton.color = value;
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
