namespace Kivworks;

/// <summary>
/// A drag input with a rectangular bound: a rectangle of <see cref="size"/> centred at the
/// component's world position + <see cref="offset"/>, which subclasses keep a dragged point inside.
/// </summary>
public class KivDragArea : KivDragInput
{
    public Vector2 offset;
    public Vector2 size;

    public void GetBound(out float left, out float right, out float up, out float down)
    {
        var p = transform.position;
        left = p.X + offset.X - size.X / 2f;
        right = p.X + offset.X + size.X / 2f;
        up = p.Y + offset.Y + size.Y / 2f;
        down = p.Y + offset.Y - size.Y / 2f;
    }

    /// <summary>Clamps the point's x and y into the rectangle; z is left alone.</summary>
    public void RestricInRect(ref Vector3 pos)
    {
        GetBound(out float left, out float right, out float up, out float down);
        pos.X = Mathf.Clamp(pos.X, left, right);
        pos.Y = Mathf.Clamp(pos.Y, down, up);
    }
}
