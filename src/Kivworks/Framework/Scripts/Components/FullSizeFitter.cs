using Engine.UI;

namespace Kivworks;

/// <summary>
/// Stretches its interface rectangle to the size of the application's root canvas, plus
/// <see cref="expandX"/> and <see cref="expandY"/>: once at start, on every enable, or every frame,
/// as <see cref="excuteCondition"/> says. Without an application core it leaves the size alone.
/// </summary>
public class FullSizeFitter : BaseObject
{
    public enum ExcuteCondition
    {
        onStart = 0,
        onEnable = 1,
        onUpdate = 2,
    }

    public ExcuteCondition excuteCondition = ExcuteCondition.onUpdate;
    public float expandX;
    public float expandY;

    private RectTransform? rectTransform;

    public RectTransform? RectTransform => rectTransform ??= transform as RectTransform;

    protected override void OnStart()
    {
        base.OnStart();
        if (excuteCondition == ExcuteCondition.onStart) UpdateSize();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (excuteCondition == ExcuteCondition.onEnable) UpdateSize();
    }

    protected override void Update()
    {
        if (excuteCondition == ExcuteCondition.onUpdate) UpdateSize();
    }

    public void UpdateSize()
    {
        var manager = KivManager.Current;
        var rect = RectTransform;
        if (manager == null || rect == null) return;
        var canvas = manager.RootCanvas;
        if (canvas == null || canvas.transform is not RectTransform canvasRect) return;
        var target = canvasRect.rect.size + new Vector2(expandX, expandY);
        var current = rect.rect.size;
        if (Vector2.DistanceSquared(target, current) < 1e-10f) return;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, target.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, target.Y);
    }
}
