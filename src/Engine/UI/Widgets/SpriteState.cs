namespace Engine.UI;

/// <summary>The sprites a selectable's image shows in each state when its transition swaps sprites (null keeps the normal one).</summary>
[Serializable]
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
