namespace Engine.Rigs;

/// <summary>
/// The triangles of a posed skeleton in its component's local space, in draw order, split into
/// parts by image. Built again each frame into the same buffers, which only grow, so steady play
/// allocates nothing. Arrays are valid up to <see cref="vertexCount"/> and <see cref="indexCount"/>.
/// Texture coordinates are in image space (u right, v down, 0 to 1).
/// </summary>
public sealed class SkeletonMesh
{
    private readonly List<SkeletonMeshPart> _parts = new();
    private Vector3[] _positions = new Vector3[64];
    private Vector2[] _uvs = new Vector2[64];
    private Color[] _colors = new Color[64];
    private int[] _indices = new int[96];

    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public Vector3[] positions => _positions;
    public Vector2[] uvs => _uvs;
    public Color[] colors => _colors;

    /// <summary>Vertex indices, three per triangle, counted from the first vertex of the mesh.</summary>
    public int[] indices => _indices;

    public IReadOnlyList<SkeletonMeshPart> parts => _parts;

    /// <summary>The smallest box around the vertices, in local space; empty when there are none.</summary>
    public Bounds bounds { get; private set; }

    internal void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        _parts.Clear();
        bounds = default;
    }

    /// <summary>Reserves room for a piece and returns its first vertex.</summary>
    internal int AddVertices(int count)
    {
        int first = vertexCount;
        Grow(ref _positions, first + count);
        Grow(ref _uvs, first + count);
        Grow(ref _colors, first + count);
        vertexCount += count;
        return first;
    }

    /// <summary>Appends a piece's triangles, merging it into the last part when the image and blend match.</summary>
    internal void AddTriangles(ReadOnlySpan<int> triangles, int firstVertex, string texturePath, BlendMode blend)
    {
        int at = indexCount;
        Grow(ref _indices, at + triangles.Length);
        for (int i = 0; i < triangles.Length; i++) _indices[at + i] = firstVertex + triangles[i];
        indexCount += triangles.Length;
        if (_parts.Count > 0)
        {
            var last = _parts[^1];
            if (last.blendMode == blend && last.texturePath == texturePath)
            {
                _parts[^1] = last with { indexCount = last.indexCount + triangles.Length };
                return;
            }
        }
        _parts.Add(new SkeletonMeshPart(texturePath, blend, at, triangles.Length));
    }

    internal void FinishBounds()
    {
        if (vertexCount == 0)
        {
            bounds = default;
            return;
        }
        var min = _positions[0];
        var max = min;
        for (int i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }
}
