namespace Engine.Rigs;

/// <summary>
/// A whole image drawn as a rectangle: centred at (x, y) in the bone's space, turned by rotation
/// (degrees) and scaled, <see cref="width"/> × <see cref="height"/> rig units before scaling.
/// Vertices run bottom-left, bottom-right, top-right, top-left.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    private static readonly float[] QuadUvs = { 0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f };
    private static readonly int[] QuadTriangles = { 0, 1, 2, 2, 3, 0 };
    private readonly float[] _offsets = new float[8];

    public RegionAttachment(string name, string path, float x, float y, float rotation, float scaleX, float scaleY, float width, float height)
        : base(name, path)
    {
        this.x = x;
        this.y = y;
        this.rotation = rotation;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        this.width = width;
        this.height = height;
        ComputeOffsets();
    }

    public float x { get; }
    public float y { get; }
    public float rotation { get; }
    public float scaleX { get; }
    public float scaleY { get; }
    public float width { get; }
    public float height { get; }

    public override int vertexCount => 4;
    public override ReadOnlySpan<float> uvs => QuadUvs;
    public override ReadOnlySpan<int> triangles => QuadTriangles;

    public override void ComputeWorldVertices(Slot slot, Span<float> worldVertices)
    {
        var bone = slot.bone;
        for (int i = 0; i < 8; i += 2)
        {
            float ox = _offsets[i], oy = _offsets[i + 1];
            worldVertices[i] = bone.a * ox + bone.b * oy + bone.worldX;
            worldVertices[i + 1] = bone.c * ox + bone.d * oy + bone.worldY;
        }
    }

    // The corners in bone space never change, so they are worked out once.
    private void ComputeOffsets()
    {
        float hw = width * scaleX / 2f, hh = height * scaleY / 2f;
        float rad = rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        Span<float> local = stackalloc float[] { -hw, -hh, hw, -hh, hw, hh, -hw, hh };
        for (int i = 0; i < 8; i += 2)
        {
            _offsets[i] = x + local[i] * cos - local[i + 1] * sin;
            _offsets[i + 1] = y + local[i] * sin + local[i + 1] * cos;
        }
    }
}
