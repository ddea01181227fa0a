using Engine.UI;

namespace Kivworks;

/// <summary>Changes the size delta of the rect transform on its object; the blend is not clamped.</summary>
public class TweenSize : KivTweener
{
    public Vector2 from;
    public Vector2 to;

    private RectTransform? mRect;

    public RectTransform? cachedRectTransform => mRect ??= transform as RectTransform;

    /// <summary>The size delta; zero when the object has no rect transform.</summary>
    public Vector2 value
    {
        get => cachedRectTransform != null ? cachedRectTransform.sizeDelta : Vector2.Zero;
        set
        {
            if (cachedRectTransform != null) cachedRectTransform.sizeDelta = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenSize? Begin(RectTransform widget, float duration, Vector2 size)
    {
        var comp = Begin<TweenSize>(widget ? widget.gameObject : null, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = size;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
