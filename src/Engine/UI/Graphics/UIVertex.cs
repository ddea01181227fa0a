namespace Engine.UI;

/// <summary>
/// One vertex of a graphic's mesh, in the graphic's local space (its rectangle's pivot at the
/// origin). <see cref="uv0"/> runs over the texture with (0, 0) at its lower-left corner.
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Vector3 normal;
    public Vector4 tangent;
    public Color color;
    public Vector2 uv0;
    public Vector2 uv1;

    public static UIVertex simpleVert => new()
    {
        normal = new Vector3(0f, 0f, -1f),
        tangent = new Vector4(1f, 0f, 0f, -1f),
        color = Color.white,
    };
}
