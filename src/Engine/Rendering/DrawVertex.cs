namespace Engine;

/// <summary>
/// One vertex of drawn geometry: a world-space position (screen pixels in an overlay view), a
/// straight-alpha colour, and texture coordinates in image space (u to the right, v downward,
/// (0, 0) the image's top-left corner), so a backend can use them as they stand.
/// </summary>
public struct DrawVertex
{
    public Vector3 position;
    public Color color;
    public Vector2 uv;

    public DrawVertex(Vector3 position, Color color, Vector2 uv)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }
}
