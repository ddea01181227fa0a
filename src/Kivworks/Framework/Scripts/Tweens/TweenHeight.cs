using Engine.UI;

namespace Kivworks;

/// <summary>Changes the height of the size delta of the rect transform on its object, keeping the width; the blend is not clamped.</summary>
public class TweenHeight : KivTweener
{
    public float from = 100f;
    public float to = 100f;

    private RectTransform? mRect;

    public RectTransform? cachedRectTransform => mRect ??= transform as RectTransform;

    /// <summary>The height of the size delta; 0 when the object has no rect transform.</summary>
    public float value
    {
        get => cachedRectTransform != null ? cachedRectTransform.sizeDelta.Y : 0f;
        set
        {
            var rect = cachedRectTransform;
            if (rect != null) rect.sizeDelta = new Vector2(rect.sizeDelta.X, value);
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenHeight? Begin(RectTransform widget, float duration, int height)
    {
        var comp = Begin<TweenHeight>(widget ? widget.gameObject : null, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = height;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
