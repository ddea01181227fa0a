namespace Engine.UI;

/// <summary>
/// The mesh a graphic builds each time it is marked dirty: vertices and triangles, in the graphic's
/// local space. Mesh modifiers (<see cref="IMeshModifier"/>) edit it after the graphic has filled
/// it. Storage is kept between rebuilds.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int currentVertCount => _vertices.Count;
    public int currentIndexCount => _indices.Count;

    internal List<UIVertex> vertices => _vertices;
    internal List<int> indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv0)
    {
        var v = UIVertex.simpleVert;
        v.position = position;
        v.color = color;
        v.uv0 = uv0;
        _vertices.Add(v);
    }

    public void AddVert(UIVertex v) => _vertices.Add(v);

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        _indices.Add(idx0);
        _indices.Add(idx1);
        _indices.Add(idx2);
    }

    /// <summary>Adds four corners (in order around the quad) as two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] verts)
    {
        int start = _vertices.Count;
        for (int i = 0; i < 4; i++) _vertices.Add(verts[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Replaces the mesh with triangles given as a stream of three vertices each.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> verts)
    {
        Clear();
        for (int i = 0; i + 2 < verts.Count; i += 3)
        {
            _vertices.Add(verts[i]);
            _vertices.Add(verts[i + 1]);
            _vertices.Add(verts[i + 2]);
            AddTriangle(i, i + 1, i + 2);
        }
    }

    /// <summary>Writes the mesh as a stream of three vertices per triangle (six per quad) into <paramref name="stream"/> (cleared first).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < _indices.Count; i++) stream.Add(_vertices[_indices[i]]);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;
}
