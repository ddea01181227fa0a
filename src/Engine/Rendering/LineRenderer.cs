namespace Engine;

/// <summary>
/// Draws a strip through its points, facing the camera. Width and colour run from their start to
/// their end values along the line's length. The texture's u runs along the line (over the whole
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
        int first = frame.AllocateVertices(n * 2);
        var verts = frame.vertices;

        for (int i = 0; i < n; i++)
        {
            float t = total > 0f ? _distance[i] / total : i / (float)(n - 1);
            float width = (_startWidth + (_endWidth - _startWidth) * t) * _widthMultiplier;
            var side = SideAt(i, n, view) * (width * 0.5f);
            var c = Color.LerpUnclamped(_startColor, _endColor, t) * tint;
            float u = _textureMode == LineTextureMode.Tile ? _distance[i] : t;
            float su = u * st.X + st.Z;
            // v runs 0 → 1 from the right-hand edge to the left-hand edge; images have v downward.
            float v0 = 1f - (0f * st.Y + st.W), v1 = 1f - (1f * st.Y + st.W);
            verts[first + 2 * i] = new DrawVertex(_world[i] - side, c, new Vector2(su, v0));
            verts[first + 2 * i + 1] = new DrawVertex(_world[i] + side, c, new Vector2(su, v1));
        }

        int idx = frame.AllocateIndices((n - 1) * 6);
        var ind = frame.indices;
        for (int s = 0; s < n - 1; s++)
        {
            int a = first + 2 * s;
            // Quad corners in order: right(i), left(i), left(i + 1), right(i + 1).
            ind[idx + 6 * s] = a;
            ind[idx + 6 * s + 1] = a + 1;
            ind[idx + 6 * s + 2] = a + 3;
            ind[idx + 6 * s + 3] = a;
            ind[idx + 6 * s + 4] = a + 3;
            ind[idx + 6 * s + 5] = a + 2;
        }

        frame.AddCommand(new DrawCommand
        {
            kind = DrawCommandKind.Triangles,
            renderer = this,
            texture = mat.mainTexture,
            material = mat,
            repeatTexture = true,
            firstIndex = idx,
            indexCount = (n - 1) * 6,
            world = Matrix4x4.Identity,
        });
    }

    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private Vector3 ToWorld(Vector3 p) => _useWorldSpace ? p : transform.TransformPoint(p);

    /// <summary>
    /// The unit vector across the line at point i, facing the camera; at an inner point the mitre
    /// of the two segments (lengthened so the strip keeps its width around a corner, at most twice).
    /// </summary>
    private Vector3 SideAt(int i, int n, in ViewContext view)
    {
        var before = i > 0 ? Across(_world[i - 1], _world[i], view) : (Vector3?)null;
        var after = i < n - 1 ? Across(_world[i], _world[i + 1], view) : (Vector3?)null;
        if (before == null && after == null) return Vector3.UnitY;
        if (before == null) return after!.Value;
        if (after == null) return before.Value;
        var sum = before.Value + after.Value;
        if (sum.LengthSquared() < 1e-8f) return before.Value;
        var mitre = Vector3.Normalize(sum);
        float cos = Vector3.Dot(mitre, before.Value);
        return mitre / MathF.Max(cos, 0.5f);
    }

    private static Vector3? Across(Vector3 from, Vector3 to, in ViewContext view)
    {
        var dir = to - from;
        if (dir.LengthSquared() < 1e-12f) return null;
        var look = view.orthographic ? view.forward : from - view.position;
        var side = Vector3.Cross(look, dir);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(Vector3.UnitZ, dir);
        if (side.LengthSquared() < 1e-12f) return Vector3.UnitY;
        return Vector3.Normalize(side);
    }
}
