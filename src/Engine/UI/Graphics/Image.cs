/*
 * Turns a sprite into canvas mesh geometry and decides whether a pointer hit lands on an opaque
 * enough pixel. Property setters only store values and mark the graphic dirty; the geometry is
 * produced later, when GetMesh calls OnPopulateMesh, which picks a generator by image type. Sizes
 * in sprite pixels become canvas units by dividing by pixelsPerUnit, and drawing, layout and hit
 * tests share that ratio. The generators write into the caller's VertexHelper, and radial fills go
 * through a scratch polygon owned by the instance. Hit tests run the mapping backwards, from a
 * point in the rectangle to a texture pixel, and ask the shared alpha source about it.
 */
namespace Engine.UI;

/// <summary>
/// Shows a sprite (or a plain colour without one) in its rectangle: stretched, nine-sliced by the
/// sprite's borders, tiled, or filled part way horizontally, vertically or radially. Its layout
/// size is the sprite's size in canvas units (sprite pixels over the sprite's pixels per unit, times
/// the canvas's reference pixels per unit). Hits on pixels less opaque than
/// <see cref="alphaHitTestMinimumThreshold"/> pass through (0, the default, tests nothing).
/// </summary>
public class Image : Graphic, ILayoutElement, ICanvasRaycastFilter
{
    /// <summary>
    /// Shared by all images and never null, because the setter below replaces null with the default
    /// reader; the hit test calls it without a check.
    /// </summary>
    private static ISpriteAlphaSource _alphaSource = ReadablePixelsAlphaSource.Instance;

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _alphaHitTestMinimumThreshold;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// Not serialized, so a temporary swap leaves the stored sprite untouched. Drawing, layout and
    /// hit tests read the overrideSprite property rather than either field.
    /// </summary>
    private Sprite? _overrideSprite;
    /// <summary>
    /// Scratch space for RadialFillPolygon, reused so that a rebuild allocates nothing. A fill
    /// writes at most 7 points: the pivot, the start point, four corners and the end point.
    /// </summary>
    private readonly Vector2[] _polygon = new Vector2[8];

    /// <summary>Where hit tests read pixel alpha; the host may install one that reads image files.</summary>
    public static ISpriteAlphaSource alphaSource
    {
        get => _alphaSource;
        set => _alphaSource = value ?? ReadablePixelsAlphaSource.Instance;
    }

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            // Layout is marked as well as the mesh, since the preferred size comes from the
            // sprite.
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set (selectables' sprite swaps).</summary>
    public Sprite? overrideSprite
    {
        // Falls back to the ordinary sprite, so a reader gets null only when neither is set.
        // Assigning null ends the override.
        get => _overrideSprite ?? _sprite;
        set
        {
            if (ReferenceEquals(_overrideSprite, value)) return;
            _overrideSprite = value;
            SetAllDirty();
        }
    }

    public ImageType type { get => _type; set { if (_type != value) { _type = value; SetVerticesDirty(); } } }

    /// <summary>For simple and filled images: draw the sprite at its own aspect ratio inside the rectangle.</summary>
    public bool preserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } } }

    /// <summary>For sliced images: whether the centre is drawn.</summary>
    public bool fillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } } }

    /// <summary>
    /// A new method resets the origin to 0, because origin numbers mean different sides or corners
    /// in each method. Set the method first and the origin after it, or the origin is lost;
    /// assigning the current method again keeps it.
    /// </summary>
    public FillMethod fillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } } }

    /// <summary>How much of a filled image is drawn, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamped before the comparison, so pushing a full image from 1 to 1.5 causes no
            // rebuild.
            float v = Math.Clamp(value, 0f, 1f);
            if (_fillAmount == v) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool fillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the values per method.</summary>
    public int fillOrigin { get => _fillOrigin; set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } } }

    /// <summary>Minimum pixel alpha (0 to 1) for a pointer hit to count; 0 disables the test.</summary>
    public float alphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = value; }

    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // The floor of 0.01 keeps the multiplier from making pixelsPerUnit zero or negative, as
        // sizes are divided by it.
        set { _pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); }
    }

    public bool hasBorder => overrideSprite is { } s && s.border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            // A sprite of 200 pixels per unit on a canvas with a reference of 100 gives 2, so 64
            // sprite pixels cover 32 units; a multiplier of 2 raises that to 4 and halves the size
            // to 16. Without a sprite or a canvas, 100 stands in. Reading canvas walks up the
            // parents, so the mesh code reads this once into a local.
            float spritePpu = overrideSprite?.pixelsPerUnit ?? 100f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / reference * _pixelsPerUnitMultiplier;
        }
    }

    public override Texture? mainTexture => overrideSprite?.texture;

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    public virtual float preferredWidth
    {
        get
        {
            var s = overrideSprite;
            if (s == null) return 0f;
            // Sliced and tiled images can cover any size, so they ask only for room for their left
            // and right borders: 12 and 12 pixels at a ratio of 1 give 24 units. Without borders
            // this is 0.
            if (_type is ImageType.Sliced or ImageType.Tiled) return (s.border.X + s.border.Z) / pixelsPerUnit;
            return s.rect.width / pixelsPerUnit;
        }
    }

    public virtual float preferredHeight
    {
        get
        {
            var s = overrideSprite;
            if (s == null) return 0f;
            // The border vector runs left, bottom, right, top, so Y and W are the vertical pair.
            if (_type is ImageType.Sliced or ImageType.Tiled) return (s.border.Y + s.border.W) / pixelsPerUnit;
            return s.rect.height / pixelsPerUnit;
        }
    }

    /// <summary>
    /// Nothing to prepare: the preferred sizes are worked out from the sprite each time they are
    /// read.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>Sizes the rectangle to the sprite's pixels in canvas units (anchors brought together).</summary>
    public override void SetNativeSize()
    {
        var s = overrideSprite;
        var rt = rectTransform;
        if (s == null || rt == null) return;
        float ppu = pixelsPerUnit;
        // The anchors are joined at anchorMin before the size is set, so that sizeDelta stands for
        // the whole size and not a difference from the parent's.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var s = overrideSprite;
        // Without a sprite the base class draws one plain quad, so the image type and the fill
        // amount have no effect.
        if (s == null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        switch (_type)
        {
            // A sliced image whose sprite has no borders fails this condition and falls to the
            // default case, which draws a single quad.
            case ImageType.Sliced when hasBorder:
                GenerateSliced(vh, s);
                break;
            case ImageType.Tiled:
                GenerateTiled(vh, s);
                break;
            case ImageType.Filled:
                GenerateFilled(vh, s);
                break;
            default:
                var r = DrawingRect(s, _preserveAspect);
                AddQuad(vh, r.min, r.max, OuterUV(s).min, OuterUV(s).max);
                break;
        }
    }

    /// <summary>The sprite's area of its texture in texture coordinates (0 to 1, v up).</summary>
    internal static Rect OuterUV(Sprite s)
    {
        // Divides pixel edges by the texture size: a sprite from x 64 to 128 on a texture 256 wide
        // spans 0.25 to 0.5.
        float w = s.texture.width, h = s.texture.height;
        return Rect.MinMaxRect(s.rect.xMin / w, s.rect.yMin / h, s.rect.xMax / w, s.rect.yMax / h);
    }

    private Rect DrawingRect(Sprite s, bool keepAspect)
    {
        var r = GetPixelAdjustedRect();
        // Flat sprites or rectangles return early, as the ratios below would divide by zero. This
        // also covers a missing rect transform, whose rectangle is empty, so the pivot is read
        // only when there is one.
        if (!keepAspect || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteRatio = s.rect.width / s.rect.height;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform!.pivot;
        // A sprite wider in shape than the rectangle keeps the full width and loses height;
        // otherwise the reverse. A 200 by 100 sprite in a 100 by 100 rectangle becomes 100 by 50,
        // and the pivot shares out the spare 50: at 0.5 the sprite sits 25 up.
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    private void AddQuad(VertexHelper vh, Vector2 posMin, Vector2 posMax, Vector2 uvMin, Vector2 uvMax)
    {
        // Indices are offset by the vertices already present, because slicing and tiling add many
        // quads to the same mesh.
        int start = vh.currentVertCount;
        var c = color;
        vh.AddVert(new Vector3(posMin.X, posMin.Y, 0f), c, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(posMin.X, posMax.Y, 0f), c, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMax.Y, 0f), c, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMin.Y, 0f), c, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    private void GenerateSliced(VertexHelper vh, Sprite s)
    {
        var r = GetPixelAdjustedRect();
        var outer = OuterUV(s);
        float tw = s.texture.width, th = s.texture.height;
        var b = s.border;
        // The texture area inside the borders. Together with the outer area it gives the four cut
        // lines on each axis.
        var inner = Rect.MinMaxRect((s.rect.xMin + b.X) / tw, (s.rect.yMin + b.Y) / th, (s.rect.xMax - b.Z) / tw, (s.rect.yMax - b.W) / th);
        float ppu = pixelsPerUnit;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // A rectangle smaller than its borders shrinks them in proportion rather than overlapping them.
        if (left + right > r.width && left + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 give a factor of 0.5, so they become 15 and 5
            // and leave no middle. The texture coordinates stay as they are, so the borders are
            // squeezed, not cropped.
            float k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            float k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        // Four cut lines per axis, with positions and texture coordinates under the same index:
        // cell x spans entries x and x + 1 in both arrays. Changing the order of one array
        // requires the same change in its partner.
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        Span<float> us = stackalloc float[] { outer.xMin, inner.xMin, inner.xMax, outer.xMax };
        Span<float> vs = stackalloc float[] { outer.yMin, inner.yMin, inner.yMax, outer.yMax };
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!_fillCenter && x == 1 && y == 1) continue;
                // Skips cells with no area, such as the column of a zero border or a middle
                // squeezed away.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                AddQuad(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    // FIXME: borders are not kept when tiling; the whole sprite is repeated.
    private void GenerateTiled(VertexHelper vh, Sprite s)
    {
        var r = GetPixelAdjustedRect();
        var uv = OuterUV(s);
        float ppu = pixelsPerUnit;
        float tileW = s.rect.width / ppu, tileH = s.rect.height / ppu;
        // A tile size of zero would also keep the loops below from advancing.
        if (tileW <= 0f || tileH <= 0f || r.width <= 0f || r.height <= 0f) return;
        // Partly visible tiles count as whole ones: a width of 100 with tiles of 30 needs 4
        // columns. The product is a double, so huge counts do not overflow an integer. The limit
        // of 10000 tiles already means 40000 vertices.
        double tiles = Math.Ceiling(r.width / tileW) * Math.Ceiling(r.height / tileH);
        if (tiles > 10000)
        {
            // Too many tiles to draw sensibly: stretch once instead.
            AddQuad(vh, r.min, r.max, uv.min, uv.max);
            return;
        }
        // Tiles start at the lower-left corner. The small tolerance stops rounding in the repeated
        // addition from adding a sliver of a tile at the far edge.
        for (float y = r.yMin; y < r.yMax - 1e-4f; y += tileH)
        {
            float y1 = MathF.Min(y + tileH, r.yMax);
            // The last row is cropped, not squeezed, by cutting the texture range in the same
            // proportion: 10 units left of a 30-unit tile show a third of the sprite. Columns do
            // the same below.
            float v1 = uv.yMin + uv.height * (y1 - y) / tileH;
            for (float x = r.xMin; x < r.xMax - 1e-4f; x += tileW)
            {
                float x1 = MathF.Min(x + tileW, r.xMax);
                float u1 = uv.xMin + uv.width * (x1 - x) / tileW;
                AddQuad(vh, new Vector2(x, y), new Vector2(x1, y1), uv.min, new Vector2(u1, v1));
            }
        }
    }

    private void GenerateFilled(VertexHelper vh, Sprite s)
    {
        if (_fillAmount <= 0f) return;
        var r = DrawingRect(s, _preserveAspect);
        var uv = OuterUV(s);
        if (_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // Position and texture range are cut by the same fraction, so the fill uncovers the
            // sprite instead of squashing it.
            Vector2 pMin = r.min, pMax = r.max, tMin = uv.min, tMax = uv.max;
            if (_fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * _fillAmount, u = uv.width * _fillAmount;
                // Origin 1 holds the right edge and any other value the left. At 0.25 of a width
                // of 200, origin 1 draws the last 50 units with the last quarter of the sprite.
                if (_fillOrigin == 1) { pMin.X = pMax.X - w; tMin.X = tMax.X - u; }
                else { pMax.X = pMin.X + w; tMax.X = tMin.X + u; }
            }
            else
            {
                float h = r.height * _fillAmount, v = uv.height * _fillAmount;
                if (_fillOrigin == 1) { pMin.Y = pMax.Y - h; tMin.Y = tMax.Y - v; }
                else { pMax.Y = pMin.Y + h; tMax.Y = tMin.Y + v; }
            }
            AddQuad(vh, pMin, pMax, tMin, tMax);
            return;
        }
        int n = RadialFillPolygon(r, _fillMethod, _fillOrigin, _fillClockwise, _fillAmount, _polygon);
        // An empty rectangle gives 0 points and stops here, before its width and height are used
        // as divisors below.
        if (n < 3) return;
        int start = vh.currentVertCount;
        var c = color;
        for (int i = 0; i < n; i++)
        {
            var p = _polygon[i];
            // Each point samples the sprite at its relative place in the rectangle, so the picture
            // stays still while the sweep uncovers it.
            var t = new Vector2(uv.xMin + (p.X - r.xMin) / r.width * uv.width, uv.yMin + (p.Y - r.yMin) / r.height * uv.height);
            vh.AddVert(new Vector3(p.X, p.Y, 0f), c, t);
        }
        // A fan around the pivot: n points make n - 2 triangles. It relies on the points being in
        // sweep order.
        for (int i = 1; i + 1 < n; i++) vh.AddTriangle(start, start + i, start + i + 1);
    }

    /// <summary>
    /// The part of <paramref name="r"/> a radial fill covers, as a fan around its pivot: the pivot,
    /// the boundary point where the sweep starts, the rectangle's corners inside the sweep in sweep
    /// order, and the boundary point where it ends. Returns the number of points written.
    /// </summary>
    internal static int RadialFillPolygon(Rect r, FillMethod method, int origin, bool clockwise, float amount, Vector2[] points)
    {
        if (r.width <= 0f || r.height <= 0f || amount <= 0f) return 0;
        // Wraps any integer into 0 to 3, negatives included: 5 becomes 1 and -1 becomes 3.
        origin = ((origin % 4) + 4) % 4;
        float sweep;
        Vector2 pivot;
        float start;
        switch (method)
        {
            case FillMethod.Radial90:
                sweep = 90f;
                pivot = origin switch { 0 => r.min, 1 => new Vector2(r.xMin, r.yMax), 2 => r.max, _ => new Vector2(r.xMax, r.yMin) };
                // Angles are in degrees, 0 pointing right and growing counter-clockwise, and the
                // table holds the clockwise start. From the lower-left corner that sweep runs from
                // 90 (up) to 0 (right).
                start = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                // The counter-clockwise sweep starts at the other end of the same quarter, so both
                // directions cover the same area when full: from the lower-left corner it runs
                // from 0 to 90.
                if (!clockwise) start -= sweep;
                break;
            case FillMethod.Radial180:
                sweep = 180f;
                pivot = origin switch
                {
                    0 => new Vector2(r.center.X, r.yMin),
                    1 => new Vector2(r.xMin, r.center.Y),
                    2 => new Vector2(r.center.X, r.yMax),
                    _ => new Vector2(r.xMax, r.center.Y),
                };
                start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                if (!clockwise) start -= sweep;
                break;
            default:
                sweep = 360f;
                pivot = r.center;
                // A full circle starts on the same ray in both directions, so no shift is needed
                // here.
                start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }
        float dir = clockwise ? -1f : 1f;
        float span = sweep * Math.Clamp(amount, 0f, 1f);
        int n = 0;
        points[n++] = pivot;
        points[n++] = BoundaryPoint(r, pivot, start);

        // Corners strictly inside the sweep, in sweep order (at most four).
        Span<float> rel = stackalloc float[4];
        // Holds corner numbers (0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right) beside
        // their sweep angles in rel; both arrays move together in the sort below.
        Span<int> order = stackalloc int[4];
        int corners = 0;
        for (int k = 0; k < 4; k++)
        {
            var corner = k switch { 0 => r.min, 1 => new Vector2(r.xMin, r.yMax), 2 => r.max, _ => new Vector2(r.xMax, r.yMin) };
            var d = corner - pivot;
            // In a Radial90 fill one corner is the pivot itself, which has no direction and is
            // already the first point.
            if (d.LengthSquared() < 1e-10f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Degrees travelled from the start to the corner, brought into 0 to 360; the second
            // remainder is needed because the first can be negative. In a square filled clockwise
            // from the top (start 90), the upper-right corner at 45 gives 45, and the upper-left
            // at 135 gives -45, then 315.
            float along = ((a - start) * dir % 360f + 360f) % 360f;
            // Corners on the start or end ray are dropped, since BoundaryPoint supplies those
            // points and they would appear twice.
            if (along <= 1e-3f || along >= span - 1e-3f) continue;
            int at = corners++;
            // Insertion sort by sweep angle. The corners are visited in fixed order, which need
            // not be the sweep's, and a fan over unsorted points would fold over itself.
            while (at > 0 && rel[at - 1] > along)
            {
                rel[at] = rel[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            rel[at] = along;
            order[at] = k;
        }
        for (int i = 0; i < corners; i++)
            points[n++] = order[i] switch { 0 => r.min, 1 => new Vector2(r.xMin, r.yMax), 2 => r.max, _ => new Vector2(r.xMax, r.yMin) };
        // A square half filled clockwise from the top ends at 90 - 180 = -90, the middle of the
        // bottom side, giving 5 points: centre, top middle, upper right, lower right, bottom
        // middle.
        points[n++] = BoundaryPoint(r, pivot, start + dir * span);
        return n;
    }

    // Where the ray from the pivot at the angle (degrees) leaves the rectangle.
    private static Vector2 BoundaryPoint(Rect r, Vector2 from, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        // The cosine of 90 degrees comes out as a tiny non-zero float. For a pivot on the left or
        // right side, that could make the distance to this side 0 and return the pivot instead of
        // the far edge.
        if (MathF.Abs(dx) < 1e-6f) dx = 0f;
        if (MathF.Abs(dy) < 1e-6f) dy = 0f;
        float t = float.MaxValue;
        // The nearest side the ray meets decides. From the lower-left corner of a 200 by 100
        // rectangle at 45 degrees, the top is reached before the right side, at (100, 100) from
        // that corner.
        if (dx > 0f) t = MathF.Min(t, (r.xMax - from.X) / dx);
        else if (dx < 0f) t = MathF.Min(t, (r.xMin - from.X) / dx);
        if (dy > 0f) t = MathF.Min(t, (r.yMax - from.Y) / dy);
        else if (dy < 0f) t = MathF.Min(t, (r.yMin - from.Y) / dy);
        if (t == float.MaxValue) return from;
        var p = new Vector2(from.X + dx * t, from.Y + dy * t);
        // Rounding can put the point slightly outside; clamping keeps the texture coordinates
        // derived from it within the sprite.
        return new Vector2(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));
    }

    /// <summary>With a threshold above 0, a hit counts only on sprite pixels at least that opaque.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (_alphaHitTestMinimumThreshold <= 0f) return true;
        // No pixel can be more opaque than 1, so such a threshold refuses all hits without reading
        // the texture.
        if (_alphaHitTestMinimumThreshold > 1f) return false;
        var s = overrideSprite;
        var rt = rectTransform;
        // A plain colour has no pixels to test, so the hit counts.
        if (s == null || rt == null) return true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, eventCamera, out var local)) return false;
        // Simple and filled images are tested against the area the sprite is fitted to, so with
        // preserveAspect a point in the empty margin falls outside the sprite and is refused
        // below.
        var r = _type is ImageType.Simple or ImageType.Filled ? DrawingRect(s, _preserveAspect) : GetPixelAdjustedRect();
        if (r.width <= 0f || r.height <= 0f) return false;
        float px, py;
        if (_type == ImageType.Sliced && hasBorder)
        {
            float ppu = pixelsPerUnit;
            px = MapSliced(local.X - r.xMin, r.width, s.rect.width, s.border.X / ppu, s.border.Z / ppu, s.border.X, s.border.Z);
            py = MapSliced(local.Y - r.yMin, r.height, s.rect.height, s.border.Y / ppu, s.border.W / ppu, s.border.Y, s.border.W);
        }
        else
        {
            px = (local.X - r.xMin) / r.width * s.rect.width;
            py = (local.Y - r.yMin) / r.height * s.rect.height;
        }
        if (px < 0f || py < 0f || px > s.rect.width || py > s.rect.height) return false;
        // A point exactly on the right or top edge would land one pixel past the sprite. For a
        // sprite spanning 64 to 128, an offset of 64 is held to pixel 127.
        int tx = (int)MathF.Min(s.rect.xMin + px, s.rect.xMax - 1f);
        int ty = (int)MathF.Min(s.rect.yMin + py, s.rect.yMax - 1f);
        // When the alpha cannot be read the hit is accepted, so an image with an unreadable
        // texture still takes pointer events.
        if (!_alphaSource.TryGetAlpha(s.texture, tx, ty, out float alpha)) return true;
        return alpha >= _alphaHitTestMinimumThreshold;
    }

    // Maps a distance into a sliced rectangle to sprite pixels: borders one to one (in canvas units), the middle stretched.
    private static float MapSliced(float d, float rectSize, float spriteSize, float startUnits, float endUnits, float startPx, float endPx)
    {
        // With a 200-unit rectangle, a 30-pixel sprite and borders of 10 at a ratio of 1, distance
        // 5 maps to pixel 5, 100 to 10 + 90 / 180 * 10 = 15, and 195 to 30 - 5 = 25. A border of
        // zero width returns the sprite's edge instead of dividing by zero.
        if (d < startUnits) return startUnits > 0f ? d / startUnits * startPx : 0f;
        if (d > rectSize - endUnits) return endUnits > 0f ? spriteSize - (rectSize - d) / endUnits * endPx : spriteSize;
        float middle = rectSize - startUnits - endUnits;
        float middlePx = spriteSize - startPx - endPx;
        // With no middle left to stretch, the result stays at the end of the first border.
        return startPx + (middle > 0f ? (d - startUnits) / middle * middlePx : 0f);
    }
}
