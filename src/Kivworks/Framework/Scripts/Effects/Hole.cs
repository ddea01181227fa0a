using Engine.UI;

namespace Kivworks;

/// <summary>
/// The hole of a hole overlay: a mask whose rectangle is cut out of the <see cref="HoleImage"/>
/// below it, and which lets pointer input through inside that rectangle (a point is a valid hit
/// only while the hole is off or outside it), so the player can touch what the hole shows.
/// </summary>
public class Hole : Mask
{
    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!MaskEnabled() || rectTransform == null) return true;
        return !RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
    }
}
