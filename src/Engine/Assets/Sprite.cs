namespace Engine;

/// <summary>
/// A rectangle of a texture drawn as a quad: <see cref="rect"/> in texture pixels (origin at the
/// texture's lower-left corner), <see cref="pivot"/> in pixels from the rect's lower-left corner, and
/// <see cref="pixelsPerUnit"/> pixels per world unit (100 for the game's art: the 1920 × 1080 design
/// is 19.2 × 10.8 units). Sprites are immutable once made.
/// </summary>
public sealed class Sprite : Object
{
    /// <summary>Pixels per world unit of the game's art: the 1920 × 1080 design spans 19.2 × 10.8 units.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the lower-left corner of <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>The quad in the sprite's local space, in world units, around the pivot.</summary>
    public Bounds bounds
    {
        get
        {
            var min = new Vector3(-pivot.X / pixelsPerUnit, -pivot.Y / pixelsPerUnit, 0f);
            var max = new Vector3((rect.width - pivot.X) / pixelsPerUnit, (rect.height - pivot.Y) / pixelsPerUnit, 0f);
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    /// <summary>
    /// Makes a sprite of <paramref name="rect"/> of <paramref name="texture"/>, pivot given as a
    /// fraction of the rect ((0.5, 0.5) is the centre).
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f || float.IsNaN(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        if (rect.width <= 0f || rect.height <= 0f || rect.xMin < 0f || rect.yMin < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The rect {rect} does not lie inside the {texture.width} × {texture.height} texture.");
        return new Sprite(texture, rect, new Vector2(pivot.X * rect.width, pivot.Y * rect.height), pixelsPerUnit, border);
    }
}
