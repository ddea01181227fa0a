namespace Engine.Rigs;

/// <summary>
/// An image drawn as a triangle mesh. Unweighted, each vertex is a point in the slot bone's space;
/// weighted, each vertex is the weighted sum of points in several bones' spaces, so the image bends
/// with them.
/// </summary>
public sealed class MeshAttachment : Attachment
{
    private readonly float[] _uvs;
    private readonly int[] _triangles;
    private readonly float[]? _vertices;
    private readonly MeshWeight[][]? _weights;

    /// <summary>An unweighted mesh: <paramref name="vertices"/> are x, y pairs in the slot bone's space.</summary>
    public MeshAttachment(string name, string path, float[] vertices, float[] uvs, int[] triangles)
        : base(name, path)
    {
        if (vertices.Length != uvs.Length) throw new ArgumentException("Each vertex needs one uv pair.", nameof(uvs));
        _vertices = vertices;
        _uvs = uvs;
        _triangles = triangles;
        vertexCount = vertices.Length / 2;
        CheckTriangles();
    }

    /// <summary>A weighted mesh: one list of bone influences per vertex.</summary>
    public MeshAttachment(string name, string path, MeshWeight[][] weights, float[] uvs, int[] triangles)
        : base(name, path)
    {
        if (weights.Length * 2 != uvs.Length) throw new ArgumentException("Each vertex needs one uv pair.", nameof(uvs));
        _weights = weights;
        _uvs = uvs;
        _triangles = triangles;
        vertexCount = weights.Length;
        CheckTriangles();
    }

    public bool isWeighted => _weights != null;

    public override int vertexCount { get; }
    public override ReadOnlySpan<float> uvs => _uvs;
    public override ReadOnlySpan<int> triangles => _triangles;

    public override void ComputeWorldVertices(Slot slot, Span<float> worldVertices)
    {
        if (_vertices != null)
        {
            var bone = slot.bone;
            for (int i = 0; i < _vertices.Length; i += 2)
            {
                float vx = _vertices[i], vy = _vertices[i + 1];
                worldVertices[i] = bone.a * vx + bone.b * vy + bone.worldX;
                worldVertices[i + 1] = bone.c * vx + bone.d * vy + bone.worldY;
            }
            return;
        }
        var bones = slot.skeleton.bones;
        for (int v = 0; v < _weights!.Length; v++)
        {
            float wx = 0f, wy = 0f;
            foreach (var w in _weights[v])
            {
                var bone = bones[w.boneIndex];
                wx += (bone.a * w.x + bone.b * w.y + bone.worldX) * w.weight;
                wy += (bone.c * w.x + bone.d * w.y + bone.worldY) * w.weight;
            }
            worldVertices[2 * v] = wx;
            worldVertices[2 * v + 1] = wy;
        }
    }

    private void CheckTriangles()
    {
        if (_triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.");
        foreach (var t in _triangles)
            if (t < 0 || t >= vertexCount) throw new ArgumentException($"Triangle index {t} is outside the {vertexCount} vertices.");
    }
}
