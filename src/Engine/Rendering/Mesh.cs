namespace Engine;

/// <summary>
/// Triangles with per-vertex position, texture coordinates (origin at the texture's lower-left
/// corner) and colour. Rigs rebuild their mesh every frame they move, so the arrays can be set
/// again without reallocating when their lengths stay the same.
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    /// <summary>Positions in the owner's local space. Setting copies the values.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value ?? Array.Empty<Vector3>());
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => Copy(value, ref _uv);
    }

    /// <summary>Per-vertex colours; white is assumed where none are given.</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set => Copy(value, ref _colors);
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set => SetTriangles(value ?? Array.Empty<int>());
    }

    public int vertexCount => _vertices.Length;

    public Bounds bounds { get; private set; }

    // Read-only views for the frame builder (no copies).
    internal ReadOnlySpan<Vector3> vertexSpan => _vertices;
    internal ReadOnlySpan<Vector2> uvSpan => _uv;
    internal ReadOnlySpan<Color> colorSpan => _colors;
    internal ReadOnlySpan<int> triangleSpan => _triangles;

    /// <summary>Sets the vertices from a span (no array is kept from the caller).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        Copy(values, ref _vertices);
        RecalculateBounds();
    }
    public void SetUVs(ReadOnlySpan<Vector2> values) => Copy(values, ref _uv);
    public void SetColors(ReadOnlySpan<Color> values) => Copy(values, ref _colors);

    /// <summary>Sets the triangles; every index must name an existing vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> values)
    {
        foreach (int i in values)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(values), $"Triangle index {i} is outside the {_vertices.Length} vertices.");
        if (values.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(values));
        Copy(values, ref _triangles);
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        bounds = default;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var b = new Bounds(_vertices[0], Vector3.Zero);
        for (int i = 1; i < _vertices.Length; i++) b.Encapsulate(_vertices[i]);
        bounds = b;
    }

    private static void Copy<T>(T[]? from, ref T[] into) => Copy((ReadOnlySpan<T>)(from ?? Array.Empty<T>()), ref into);

    private static void Copy<T>(ReadOnlySpan<T> from, ref T[] into)
    {
        if (into.Length != from.Length) into = from.Length == 0 ? Array.Empty<T>() : new T[from.Length];
        from.CopyTo(into);
    }
}
