using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Keeps the open size of the hole overlay's hole a little larger than the screen it covers (its
/// parent's rectangle), so the hole opens at the pace of its tween across screens of any shape:
/// it reaches the edges as the tween ends rather than a fixed size past them.
/// </summary>
public class HoleScreenFit : BaseObject
{
    public const float Margin = 1.04f;

    public TweenSize? tween;

    protected override void OnEnable()
    {
        base.OnEnable();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (!tween || transform.parent is not RectTransform parent) return;
        var size = parent.rect.size * Margin;
        if (size.X <= 0f || size.Y <= 0f) return;
        var openSize = tween!.from;
        tween.from = size;
        // The overlay stays after the hole has opened: when the window changes shape then, the open
        // hole follows it, or the overlay would cover what the new window shows beyond the old one.
        var hole = (RectTransform)transform;
        if (!tween.enabled && hole.sizeDelta == openSize) hole.sizeDelta = size;
    }
}
