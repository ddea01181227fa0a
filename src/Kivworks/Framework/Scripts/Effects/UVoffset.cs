namespace Kivworks;

/// <summary>
/// Shears the quads of a mesh (a world text's) so their tops follow the line through the heights
/// of <see cref="LeftUp"/> and <see cref="RightUP"/> and their bottoms the line through
/// <see cref="LeftDown"/> and <see cref="RightDown"/> (only y is read). The shear is applied every
/// frame to the positions the mesh had when <see cref="Init"/> took them (again whenever the mesh
/// changes its vertex count), so it never adds up frame after frame.
/// </summary>
public class UVoffset : Behaviour
{
    public List<Vector3> positionList = new();
    public Mesh? mesh;
    public Vector3 LeftUp;
    public Vector3 LeftDown;
    public Vector3 RightUP;
    public Vector3 RightDown;

    /// <summary>Not read.</summary>
    public TextMesh? text3D;

    public bool isTest;

    private Vector3[]? sheared;

    protected override void Start() => Init();

    protected override void Update()
    {
        var m = Mesh;
        if (m == null) return;
        if (m.vertexCount != positionList.Count) TakePositions(m);
        SetVertices();
    }

    public Mesh? Mesh => mesh ??= GetComponent<MeshFilter>()?.sharedMesh;

    /// <summary>Takes the mesh's present vertex positions as the unsheared ones and shears them.</summary>
    public void Init()
    {
        var m = Mesh;
        if (m == null) return;
        TakePositions(m);
        SetVertices();
    }

    public void SetVertices()
    {
        var m = Mesh;
        int n = positionList.Count;
        if (m == null || n < 8 || n % 4 != 0) return;
        float topRun = positionList[n - 5].X - positionList[1].X;
        float bottomRun = positionList[n - 6].X - positionList[0].X;
        float t = topRun != 0f ? (RightUP.Y - LeftUp.Y) / topRun : 0f;
        float b = bottomRun != 0f ? (RightDown.Y - LeftDown.Y) / bottomRun : 0f;
        if (sheared == null || sheared.Length != n) sheared = new Vector3[n];
        for (int k = 0; k < n; k += 4)
        {
            sheared[k] = Shift(positionList[k], b, LeftDown.Y);
            sheared[k + 1] = Shift(positionList[k + 1], t, LeftUp.Y);
            sheared[k + 2] = Shift(positionList[k + 2], t, LeftUp.Y);
            sheared[k + 3] = Shift(positionList[k + 3], b, LeftDown.Y);
        }
        m.SetVertices(sheared);
        m.RecalculateBounds();
    }

    private static Vector3 Shift(Vector3 p, float slope, float offset) => new(p.X, p.Y + slope * p.X + offset, p.Z);

    private void TakePositions(Mesh m)
    {
        positionList.Clear();
        positionList.AddRange(m.vertices);
    }
}
