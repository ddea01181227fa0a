namespace Engine;

/// <summary>
/// Draws a band through its points, facing the camera: one rectangle per segment, so a texture
/// stays square across the band, with the rectangles reaching past each bend to close it. Width and
/// colour run from their start to their end values along the line's length. The texture's u runs along the line (over the whole
/// line in <see cref="LineTextureMode.Stretch"/>, per unit in <see cref="LineTextureMode.Tile"/>)
/// and v across it; the material's main texture scale and offset then apply, and the texture
/// repeats, so changing the offset each frame scrolls the texture along the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] _positions = Array.Empty<Vector3>();
    [SerializeField] private int _positionCount;
    [SerializeField] private bool _useWorldSpace = true;
    [SerializeField] private bool _loop;
    [SerializeField] private float _startWidth = 1f;
    [SerializeField] private float _endWidth = 1f;
    [SerializeField] private float _widthMultiplier = 1f;
    [SerializeField] private Color _startColor = Color.white;
    [SerializeField] private Color _endColor = Color.white;
    [SerializeField] private LineTextureMode _textureMode;

    // Per-point scratch reused across frames.
    [NonSerializedField] private Vector3[] _world = Array.Empty<Vector3>();
    [NonSerializedField] private float[] _distance = Array.Empty<float>();

    /// <summary>The number of points; growing keeps the points there are and adds points at the origin.</summary>
    public int positionCount
    {
        get => _positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _positionCount; i < value; i++) _positions[i] = Vector3.Zero;
            _positionCount = value;
        }
    }

    /// <summary>Points are in world space when true, in the object's local space when false.</summary>
    public bool useWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    public float startWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float endWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    public float widthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = value;
    }

    public Color startColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color endColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public LineTextureMode textureMode
    {
        get => _textureMode;
        set => _textureMode = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    /// <summary>Replaces the points by <paramref name="positions"/> (the count follows).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies up to <c>positions.Length</c> points into <paramref name="positions"/> and returns how many.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _positionCount);
        Array.Copy(_positions, positions, n);
        return n;
    }

    public override Bounds bounds
    {
        get
        {
            if (_positionCount == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = new Bounds(ToWorld(_positions[0]), Vector3.Zero);
            for (int i = 1; i < _positionCount; i++) box.Encapsulate(ToWorld(_positions[i]));
            float half = MathF.Max(MathF.Abs(_startWidth), MathF.Abs(_endWidth)) * MathF.Abs(_widthMultiplier) * 0.5f;
            box.extents += new Vector3(half, half, 0f);
            return box;
        }
    }

    internal override Vector3 sortingPoint
    {
        get
        {
            if (_positionCount == 0) return transform.position;
            return bounds.center;
        }
    }

    internal override void Emit(RenderFrame frame, in ViewContext view)
    {
        int n = _positionCount + (_loop && _positionCount > 2 ? 1 : 0);
        if (n < 2) return;
        if (_world.Length < n)
        {
            _world = new Vector3[n * 2];
            _distance = new float[n * 2];
        }
        for (int i = 0; i < n; i++) _world[i] = ToWorld(_positions[i % _positionCount]);
        _distance[0] = 0f;
        for (int i = 1; i < n; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(_world[i - 1], _world[i]);
        float total = _distance[n - 1];

        var mat = drawMaterial;
        var tint = mat.color;
        var st = mat.GetScaleOffset(MainTexId);
        // v runs 0 → 1 from the right-hand edge to the left-hand edge; images have v downward.
        float vRight = 1f - st.W, vLeft = 1f - (st.Y + st.W);

        int first = frame.AllocateVertices((n - 1) * 4);
        int idx = frame.AllocateIndices((n - 1) * 6);
        var verts = frame.vertices;
        int quads = 0;
        for (int s = 0; s < n - 1; s++)
        {
            var a = _world[s];
            var b = _world[s + 1];
            var along = b - a;
            if (along.LengthSquared() < 1e-12f) continue;
            along = Vector3.Normalize(along);
            var side = Across(a, b, view);
            float wa = WidthAt(s, total, n), wb = WidthAt(s + 1, total, n);
            // Each segment is its own rectangle, so the texture runs square across it; at a bend
            // both rectangles reach half a width past the corner point to close the joint.
            float ea = s > 0 && Bends(s) ? wa * 0.5f : 0f;
            float eb = s + 1 < n - 1 && Bends(s + 1) ? wb * 0.5f : 0f;
            float ua = U(_distance[s] - ea, total), ub = U(_distance[s + 1] + eb, total);
            var ca = ColorAt(s, total, n) * tint;
            var cb = ColorAt(s + 1, total, n) * tint;
            var pa = a - along * ea;
            var pb = b + along * eb;
            int v = first + quads * 4;
            // Corners in order: right(a), left(a), left(b), right(b).
            verts[v] = new DrawVertex(pa - side * (wa * 0.5f), ca, new Vector2(ua * st.X + st.Z, vRight));
            verts[v + 1] = new DrawVertex(pa + side * (wa * 0.5f), ca, new Vector2(ua * st.X + st.Z, vLeft));
            verts[v + 2] = new DrawVertex(pb + side * (wb * 0.5f), cb, new Vector2(ub * st.X + st.Z, vLeft));
            verts[v + 3] = new DrawVertex(pb - side * (wb * 0.5f), cb, new Vector2(ub * st.X + st.Z, vRight));
            frame.WriteQuadIndices(idx + quads * 6, v);
            quads++;
        }
        if (quads == 0) return;

        frame.AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Triangles,
            renderer = this,
            texture = mat.mainTexture,
            material = mat,
            repeatTexture = true,
            firstIndex = idx,
            indexCount = quads * 6,
            world = Matrix4x4.Identity,
        });
    }

    private float T(int i, float total, int n) => total > 0f ? _distance[i] / total : i / (float)(n - 1);

    private float WidthAt(int i, float total, int n) => (_startWidth + (_endWidth - _startWidth) * T(i, total, n)) * _widthMultiplier;

    private Color ColorAt(int i, float total, int n) => Color.LerpUnclamped(_startColor, _endColor, T(i, total, n));

    /// <summary>Texture u (before scale and offset) at a distance along the line.</summary>
    private float U(float distance, float total) =>
        _textureMode == LineTextureMode.Tile ? distance : total > 0f ? distance / total : 0f;

    /// <summary>True when the line changes direction at inner point i.</summary>
    private bool Bends(int i)
    {
        var before = _world[i] - _world[i - 1];
        var after = _world[i + 1] - _world[i];
        if (before.LengthSquared() < 1e-12f || after.LengthSquared() < 1e-12f) return false;
        return Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)) < 0.9999f;
    }

    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private Vector3 ToWorld(Vector3 p) => _useWorldSpace ? p : transform.TransformPoint(p);

    /// <summary>The unit vector across the segment, facing the camera (to the left of the direction of travel seen from the camera).</summary>
    private static Vector3 Across(Vector3 from, Vector3 to, in ViewContext view)
    {
        var dir = to - from;
        var look = view.orthographic ? view.forward : from - view.position;
        var side = Vector3.Cross(look, dir);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(Vector3.UnitZ, dir);
        if (side.LengthSquared() < 1e-12f) return Vector3.UnitY;
        return Vector3.Normalize(side);
    }
}
