namespace Engine;

/// <summary>How a sprite renderer fills its area (the world renderer draws every mode as <see cref="Simple"/>).</summary>
public enum SpriteDrawMode
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
}
