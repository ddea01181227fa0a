namespace Kivworks.AntiAddiction;

/// <summary>A pair of anchors for one screen orientation.</summary>
[Serializable]
public class AnchorData
{
    public Vector2 anchorMin;
    public Vector2 anchorMax = Vector2.One;
}
