/*
 * Draws one textured quad over the pixel-adjusted rectangle. Setters that change the texture or
 * the UV rectangle mark the vertices dirty, and OnPopulateMesh then pairs each rectangle corner
 * with the matching UV corner.
 */
namespace Engine.UI;

/// <summary>Shows a part of any texture (<see cref="uvRect"/>, in texture coordinates, v up) stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? mainTexture => _texture;

    /// <summary>Sizes the rectangle to the texture's pixels times the shown fraction.</summary>
    public override void SetNativeSize()
    {
        var rt = rectTransform;
        if (_texture == null || rt == null) return;
        // Collapsing the anchors to one point makes sizeDelta the actual size instead of an offset
        // from the parent's size. A 256 pixel wide texture with a uvRect width of 0.5 gives 128.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_texture.width * _uvRect.width, _texture.height * _uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        var c = color;
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), c, new Vector2(_uvRect.xMin, _uvRect.yMin));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), c, new Vector2(_uvRect.xMin, _uvRect.yMax));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), c, new Vector2(_uvRect.xMax, _uvRect.yMax));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), c, new Vector2(_uvRect.xMax, _uvRect.yMin));
        // Both triangles share the diagonal 0-2. The indices are absolute, so the helper must be
        // empty on entry.
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }
}
