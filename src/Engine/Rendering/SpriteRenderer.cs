/*
 * Builds one textured quad per camera view from the sprite's pixel rectangle, pivot and
 * pixels-per-unit. Corners gives the local shape to both Emit and bounds, so the reported box
 * matches what is drawn, flips included. Emit adds the texture coordinates and tint and hands
 * world-space vertices to RenderFrame.AddQuad, which needs a view already begun.
 */
namespace Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad around the object's position, tinted by
/// <see cref="color"/> times the material's "_Color". Flipping mirrors the quad about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    [SerializeField] private SpriteDrawMode _drawMode;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public bool flipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool flipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set => _drawMode = value;
    }

    /// <summary>The sprite's size in local units (zero without a sprite).</summary>
    public Vector2 size
    {
        get
        {
            if (_sprite == null) return Vector2.Zero;
            // Pixels divided by pixels per unit: a 64 by 32 rect at 100 gives 0.64 by 0.32, before
            // the transform's scale.
            return new Vector2(_sprite.rect.width, _sprite.rect.height) / _sprite.pixelsPerUnit;
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (_sprite == null) return new Bounds(transform.position, Vector3.Zero);
            Corners(out var a, out var b, out var c, out var d);
            var m = transform.localToWorldMatrix;
            // All four corners are needed, since under rotation any of them can be the extreme
            // one.
            var box = new Bounds(Vector3.Transform(a, m), Vector3.Zero);
            box.Encapsulate(Vector3.Transform(b, m));
            box.Encapsulate(Vector3.Transform(c, m));
            box.Encapsulate(Vector3.Transform(d, m));
            return box;
        }
    }

    internal override void Emit(RenderFrame frame, in ViewContext view)
    {
        var s = _sprite;
        if (s == null) return;
        var mat = drawMaterial;
        var tint = _color * mat.color;
        Corners(out var bl, out var tl, out var tr, out var br);
        var m = transform.localToWorldMatrix;

        float tw = s.texture.width, th = s.texture.height;
        var r = s.rect;
        float u0 = r.xMin / tw, u1 = r.xMax / tw;
        // The rect's y grows upward while V is flipped here: yMin 0 and yMax 32 in a texture 128
        // high give vBottom 1 and vTop 0.75.
        float vTop = 1f - r.yMax / th, vBottom = 1f - r.yMin / th;

        // The corners must go around the quad, because AddQuad splits it along the first-to-third
        // diagonal; swapping two would fold it.
        frame.AddQuad(
            new DrawVertex(Vector3.Transform(bl, m), tint, new Vector2(u0, vBottom)),
            new DrawVertex(Vector3.Transform(tl, m), tint, new Vector2(u0, vTop)),
            new DrawVertex(Vector3.Transform(tr, m), tint, new Vector2(u1, vTop)),
            new DrawVertex(Vector3.Transform(br, m), tint, new Vector2(u1, vBottom)),
            s.texture, mat, this);
    }

    /// <summary>The quad's local corners: bottom-left, top-left, top-right, bottom-right of the image (mirrored when flipped).</summary>
    private void Corners(out Vector3 bl, out Vector3 tl, out Vector3 tr, out Vector3 br)
    {
        // Callers check for a null sprite first.
        var s = _sprite!;
        float ppu = s.pixelsPerUnit;
        // The pivot is in pixels from the rect's lower-left corner and lands on the local origin.
        // Width 100, pivot 20 and 100 pixels per unit give x0 -0.2 and x1 0.8.
        float x0 = -s.pivot.X / ppu, x1 = (s.rect.width - s.pivot.X) / ppu;
        float y0 = -s.pivot.Y / ppu, y1 = (s.rect.height - s.pivot.Y) / ppu;
        // Negating both edges mirrors about the pivot, not the quad's centre: -0.2 and 0.8 become
        // 0.2 and -0.8. Each corner keeps its texture coordinates, which is what mirrors the
        // image.
        if (_flipX) (x0, x1) = (-x0, -x1);
        if (_flipY) (y0, y1) = (-y0, -y1);
        bl = new Vector3(x0, y0, 0f);
        tl = new Vector3(x0, y1, 0f);
        tr = new Vector3(x1, y1, 0f);
        br = new Vector3(x1, y0, 0f);
    }
}
