namespace Vorn;

/// <summary>
/// Bends a mesh of quads (four vertices each: bottom-left, top-left, top-right, bottom-right, as
/// glyph meshes are laid out) so that its tops follow the line from <see cref="LeftUp"/> to
/// <see cref="RightUP"/> and its bottoms the line from <see cref="LeftDown"/> to
/// <see cref="RightDown"/> across the mesh's width; only the heights (y) of the four corners are
/// used. It bends the unbent vertices it took from the mesh (<see cref="positionList"/>), so
/// bending again never compounds; when something else rebuilds the mesh, the new vertices are
/// taken as the unbent ones at the next frame.
/// </summary>
public class UVoffset : Behaviour
{
    /// <summary>The unbent vertices.</summary>
    public Vector3[] positionList = Array.Empty<Vector3>();

    /// <summary>The mesh bent; the own mesh of the mesh filter on this object unless set.</summary>
    public Mesh? mesh;

    public Vector3 LeftUp;
    public Vector3 LeftDown;
    public Vector3 RightUP;
    public Vector3 RightDown;

    private Vector3[] bent = Array.Empty<Vector3>();

    // What the mesh looked like after the last bend, to tell when its owner rebuilt it.
    private bool bentOnce;
    private int bentCount;
    private Bounds bentBounds;

    /// <summary>Finds the mesh and takes its vertices as the unbent ones, unless they are this component's own bend.</summary>
    public void Init()
    {
        if (mesh == null) mesh = GetComponent<MeshFilter>()?.mesh;
        if (mesh != null && !HoldsOwnBend()) positionList = mesh.vertices;
    }

    /// <summary>Writes the bent vertices into the mesh; a mesh with less than one whole quad is left as it is.</summary>
    public void SetVertices()
    {
        if (mesh == null) return;
        int n = positionList.Length - positionList.Length % 4;
        if (n >= 4) Bend(n);
        bentOnce = true;
        bentCount = mesh.vertexCount;
        bentBounds = mesh.bounds;
    }

    private void Bend(int n)
    {
        if (bent.Length != positionList.Length) bent = new Vector3[positionList.Length];
        Array.Copy(positionList, bent, positionList.Length);

        // The width runs from the first quad's left edge to the last quad's right edge.
        float topLeft = positionList[1].X, bottomLeft = positionList[0].X;
        float top = Slope(LeftUp.Y, RightUP.Y, positionList[n - 2].X - topLeft);
        float bottom = Slope(LeftDown.Y, RightDown.Y, positionList[n - 1].X - bottomLeft);
        for (int k = 0; k < n; k += 4)
        {
            Raise(k + 1, top * (positionList[k + 1].X - topLeft) + LeftUp.Y);
            Raise(k + 2, top * (positionList[k + 2].X - topLeft) + LeftUp.Y);
            Raise(k, bottom * (positionList[k].X - bottomLeft) + LeftDown.Y);
            Raise(k + 3, bottom * (positionList[k + 3].X - bottomLeft) + LeftDown.Y);
        }
        mesh!.SetVertices(bent);
    }

    private static float Slope(float left, float right, float width) => width != 0f ? (right - left) / width : 0f;

    private void Raise(int i, float dy) => bent[i].Y = positionList[i].Y + dy;

    // A mesh rebuilt by its owner no longer has the size and bounds this bend left it with.
    private bool HoldsOwnBend() => bentOnce && mesh!.vertexCount == bentCount && mesh.bounds == bentBounds;

    protected override void Start()
    {
        Init();
        SetVertices();
    }

    protected override void LateUpdate()
    {
        if (mesh == null || HoldsOwnBend()) return;
        positionList = mesh.vertices;
        SetVertices();
    }
}
