using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// Fades one colour's alpha on its object, clamped to the ends, keeping the other channels. The
/// target is the first that exists, looked up once: a world text; an interface text; a canvas group;
/// an interface image; a sprite renderer; the own material of any renderer. Without a target the
/// tween does nothing and reads 1.
/// </summary>
public class TweenAlpha : KivTweener
{
    public float from = 1f;
    public float to = 1f;

    private bool mCached;
    private TextMesh? mText3D;
    private UIText? mUIText;
    private CanvasGroup? mGroup;
    private Image? mImage;
    private SpriteRenderer? mSprite;
    private Material? mMat;

    private void Cache()
    {
        mCached = true;
        mText3D = GetComponent<TextMesh>();
        if (mText3D != null) return;
        mUIText = GetComponent<UIText>();
        if (mUIText != null) return;
        mGroup = GetComponent<CanvasGroup>();
        if (mGroup != null) return;
        mImage = GetComponent<Image>();
        if (mImage != null) return;
        mSprite = GetComponent<SpriteRenderer>();
        if (mSprite != null) return;
        var ren = GetComponent<Renderer>();
        if (ren != null) mMat = ren.material;
    }

    public float value
    {
        get
        {
            if (!mCached) Cache();
            if (mText3D != null) return mText3D.color.a;
            if (mUIText != null) return mUIText.color.a;
            if (mGroup != null) return mGroup.alpha;
            if (mImage != null) return mImage.color.a;
            if (mSprite != null) return mSprite.color.a;
            if (mMat != null) return mMat.color.a;
            return 1f;
        }
        set
        {
            if (!mCached) Cache();
            if (mText3D != null) mText3D.color = WithAlpha(mText3D.color, value);
            else if (mUIText != null) mUIText.color = WithAlpha(mUIText.color, value);
            else if (mGroup != null) mGroup.alpha = value;
            else if (mImage != null) mImage.color = WithAlpha(mImage.color, value);
            else if (mSprite != null) mSprite.color = WithAlpha(mSprite.color, value);
            else if (mMat != null) mMat.color = WithAlpha(mMat.color, value);
        }
    }

    private static Color WithAlpha(Color c, float a)
    {
        c.a = a;
        return c;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = from * (1f - f) + to * f;
    }

    public static TweenAlpha? Begin(GameObject go, float duration, float alpha)
    {
        var comp = Begin<TweenAlpha>(go, duration);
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
