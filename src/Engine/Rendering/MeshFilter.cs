namespace Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _sharedMesh;
    [NonSerializedField] private bool _ownsMesh;

    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This filter's own mesh: made on first read (a new empty one, or a copy of the shared one), so edits stay here.</summary>
    public Mesh mesh
    {
        get
        {
            if (!_ownsMesh || _sharedMesh == null)
            {
                var copy = new Mesh { name = _sharedMesh?.name ?? "Mesh" };
                if (_sharedMesh != null)
                {
                    copy.SetVertices(_sharedMesh.vertexSpan);
                    copy.SetUVs(_sharedMesh.uvSpan);
                    copy.SetColors(_sharedMesh.colorSpan);
                    copy.SetTriangles(_sharedMesh.triangleSpan);
                }
                _sharedMesh = copy;
                _ownsMesh = true;
            }
            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            _ownsMesh = value != null;
        }
    }
}
