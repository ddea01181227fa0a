using Engine.UI;

namespace Kivworks;

/// <summary>The overlay of a hole effect: an image drawn everywhere on its canvas except inside the enclosing <see cref="Hole"/>.</summary>
public class HoleImage : Image
{
    public HoleImage() => drawOutsideMask = true;
}
