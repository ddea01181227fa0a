using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// When started, gives its interface rectangle the size of the application core's canvas scaler
/// rectangle, so it fills the interface canvas. An object without a rectangle, or a run without
/// the application core's canvas, is left as it is.
/// </summary>
public class RectTransformToCanvas : Behaviour
{
    protected override void Start()
    {
        if (transform is not RectTransform rect) return;
        var scaler = KivManager.Current?.canvasScaler;
        if (!scaler || scaler!.transform is not RectTransform canvas) return;
        rect.sizeDelta = canvas.rect.size;
    }
}
