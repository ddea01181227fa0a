namespace Kivworks;

/// <summary>Scales the target from <see cref="fromScale"/> to <see cref="toScale"/>.</summary>
public class ScaleMotion : SimpleMotion
{
    public Vector3 fromScale = Vector3.One;
    public Vector3 toScale = Vector3.One;

    protected override void OnInitEffectHandle()
    {
        base.OnInitEffectHandle();
        var scale = AddEffect<TweenScale>();
        if (scale == null) return;
        scale.from = fromScale;
        scale.to = toScale;
    }
}
