using Engine.UI;

namespace Kivworks;

/// <summary>Makes the object's interface image ignore taps on its nearly transparent pixels (alpha below 0.1).</summary>
public class IrregularButton : BaseObject
{
    public const float AlphaThreshold = 0.1f;

    protected override void OnAwake()
    {
        base.OnAwake();
        var image = GetComponent<Image>();
        if (image != null) image.alphaHitTestMinimumThreshold = AlphaThreshold;
    }
}
