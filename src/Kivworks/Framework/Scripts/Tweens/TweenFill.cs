/*
 * Blends an image's fill between two ends as the tween runs. Each OnUpdate writes through value,
 * which looks the image up once by way of cachedImage. Begin takes the present fill as the start,
 * so a new tween carries on from what is shown.
 */
using Engine.UI;

namespace Kivworks;

/// <summary>Changes the fill amount of the interface image on its object, clamped to the ends; without an image it does nothing and reads 1.</summary>
public class TweenFill : KivTweener
{
    public float from = 1f;
    public float to = 1f;

    private bool mCached;
    private Image? mImage;

    public Image? cachedImage
    {
        get
        {
            // The flag, not a null test, marks the lookup as done, so a missing image is
            // remembered too and one added later is not picked up.
            if (!mCached)
            {
                mCached = true;
                mImage = GetComponent<Image>();
            }
            return mImage;
        }
    }

    public float value
    {
        get => cachedImage != null ? cachedImage.fillAmount : 1f;
        set
        {
            if (cachedImage != null) cachedImage.fillAmount = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // With from 0.2 and to 0.8, a factor of 1.1 gives 0.8, not 0.86.
        float f = Math.Clamp(factor, 0f, 1f);
        value = from * (1f - f) + to * f;
    }

    public static TweenFill? Begin(GameObject go, float duration, float fill)
    {
        var comp = Begin<TweenFill>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = fill;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
