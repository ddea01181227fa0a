namespace Kivworks;

/// <summary>A tween motion whose tweens all share one curve, duration and delay.</summary>
public class SimpleMotion : BaseTweenMotion
{
    public AnimationCurve animationCurve = KivTweener.CreateLinearCurve();
    public float duration = 1f;
    public float delay;

    protected override void OnAddEffectHandle(KivTweener tween)
    {
        base.OnAddEffectHandle(tween);
        tween.animationCurve = animationCurve;
        tween.duration = duration;
        tween.delay = delay;
    }
}
