namespace Kivworks;

/// <summary>Fades the target's alpha from <see cref="from"/> to <see cref="to"/>.</summary>
public class FadeMotion : SimpleMotion
{
    public float from = 1f;
    public float to = 1f;

    protected override void OnInitEffectHandle()
    {
        base.OnInitEffectHandle();
        var alpha = AddEffect<TweenAlpha>();
        if (alpha == null) return;
        alpha.from = from;
        alpha.to = to;
    }
}
