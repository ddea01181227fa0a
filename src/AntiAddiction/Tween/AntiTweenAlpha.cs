using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Fades its object: the alpha of a canvas group, else an image, else a raw image, else a sprite
/// renderer, else a renderer's material. The factor is clamped, so overshooting easings never take
/// alpha past <see cref="to"/>.
/// </summary>
public class AntiTweenAlpha : AntiTweener
{
    public float from = 1f;
    public float to = 1f;

    private bool mCached;
    private CanvasGroup? mCanvasGroup;
    private Image? mImage;
    private SpriteRenderer? mSr;
    private RawImage? mRawImage;
    private Material? mMat;

    /// <summary>The current alpha of the target; 1 when the object has nothing to fade.</summary>
    public float value
    {
        get
        {
            if (!mCached)
                Cache();
            if (mCanvasGroup != null)
                return mCanvasGroup.alpha;
            if (mImage != null)
                return mImage.color.a;
            if (mSr != null)
                return mSr.color.a;
            if (mRawImage != null)
                return mRawImage.color.a;
            return mMat != null ? mMat.color.a : 1f;
        }
        set
        {
            if (!mCached)
                Cache();
            if (mCanvasGroup != null)
                mCanvasGroup.alpha = value;
            else if (mImage != null)
                mImage.color = WithAlpha(mImage.color, value);
            else if (mRawImage != null)
                mRawImage.color = WithAlpha(mRawImage.color, value);
            else if (mSr != null)
                mSr.color = WithAlpha(mSr.color, value);
            else if (mMat != null)
                mMat.color = WithAlpha(mMat.color, value);
        }
    }

    /// <summary>Fades <paramref name="go"/> from its current alpha to <paramref name="alpha"/>; a duration of 0 or less applies it at once.</summary>
    public static AntiTweenAlpha? Begin(GameObject go, float duration, float alpha)
    {
        var tween = Begin<AntiTweenAlpha>(go, duration);
        if (tween == null)
            return null;
        tween.from = tween.value;
        tween.to = alpha;
        if (duration <= 0f)
        {
            tween.Sample(1f, true);
            tween.enabled = false;
        }
        return tween;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        value = from + Mathf.Clamp01(factor) * (to - from);
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    private void Cache()
    {
        mCached = true;
        mCanvasGroup = GetComponent<CanvasGroup>();
        mImage = GetComponent<Image>();
        if (mImage == null)
            mSr = GetComponent<SpriteRenderer>();
        if (mSr == null)
        {
            var renderer = GetComponent<Renderer>();
            if (renderer != null)
                mMat = renderer.material;
        }
        mRawImage = GetComponent<RawImage>();
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
