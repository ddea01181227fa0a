/*
 * Checks how a text mesh of four-vertex quads is bent between an upper and a lower line. Quads
 * makes flat input, Bender attaches it to a component with fixed line ends, and the bend is run
 * either by Init followed by SetVertices or by stepping the host. The expected heights are the
 * flat ones plus the line's height at that point across the mesh.
 */
namespace Vorn.Tests.Progression;

public class UVoffsetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Unit glyph quads side by side from x = 0 (bottom-left, top-left, top-right, bottom-right).</summary>
    private static Vector3[] Quads(int count, float y = 0f)
    {
        var v = new Vector3[count * 4];
        for (int k = 0; k < count; k++)
        {
            v[4 * k] = new Vector3(k, y, 0f);
            v[4 * k + 1] = new Vector3(k, y + 1f, 0f);
            v[4 * k + 2] = new Vector3(k + 1, y + 1f, 0f);
            v[4 * k + 3] = new Vector3(k + 1, y, 0f);
        }
        return v;
    }

    /// <summary>
    /// The upper line falls from 0.2 to -0.2 and the lower one rises from -0.1 to 0.1. Their ends
    /// lie at x = ±9, yet the heights are spread over the mesh's own width.
    /// </summary>
    private static UVoffset Bender(Vector3[] vertices)
    {
        var go = new GameObject("Year");
        go.AddComponent<MeshFilter>().mesh.vertices = vertices;
        var bend = go.AddComponent<UVoffset>();
        bend.LeftUp = new Vector3(-9f, 0.2f, 0f);
        bend.RightUP = new Vector3(9f, -0.2f, 0f);
        bend.LeftDown = new Vector3(-9f, -0.1f, 0f);
        bend.RightDown = new Vector3(9f, 0.1f, 0f);
        return bend;
    }

    [Fact]
    public void Tops_follow_the_upper_line_and_bottoms_the_lower_line_across_the_mesh()
    {
        var bend = Bender(Quads(4));
        bend.Init();
        bend.SetVertices();

        var v = bend.mesh!.vertices;
        // Left edge (x 0), a quarter across (x 1), right edge (x 4).
        Assert.Equal(1.2f, v[1].Y, 4);
        // At x = 1 of 4 the upper line is 0.2 - 0.4 × 0.25 = 0.1, added to the flat top at 1. The
        // lower line there is -0.1 + 0.2 × 0.25 = -0.05.
        Assert.Equal(1.1f, v[2].Y, 4);
        Assert.Equal(0.8f, v[14].Y, 4);
        Assert.Equal(-0.1f, v[0].Y, 4);
        Assert.Equal(-0.05f, v[3].Y, 4);
        Assert.Equal(0.1f, v[15].Y, 4);
        Assert.All(v, p => Assert.Equal(0f, p.Z));
        Assert.Equal(Quads(4).Select(p => p.X), v.Select(p => p.X));
    }

    [Fact]
    public void Bending_again_and_frames_after_it_never_compound_the_bend()
    {
        var bend = Bender(Quads(3));
        bend.Init();
        bend.SetVertices();
        var once = bend.mesh!.vertices;

        // The second pass must start from the flat vertices; starting from the bent ones would add
        // the offsets twice.
        bend.Init();
        bend.SetVertices();
        host.Step(3);

        Assert.Equal(once, bend.mesh.vertices);
    }

    [Fact]
    public void A_mesh_rebuilt_by_its_owner_is_bent_afresh_at_the_next_frame()
    {
        var bend = Bender(Quads(2));
        host.Step();
        // Replaces two bent quads with three flat ones at y = 2, so both the count and the heights
        // change: tops become 3 + 0.2 and 3 - 0.2, the last bottom 2 + 0.1.
        bend.mesh!.vertices = Quads(3, y: 2f);
        host.Step();

        var v = bend.mesh.vertices;
        Assert.Equal(12, v.Length);
        Assert.Equal(3.2f, v[1].Y, 4);
        Assert.Equal(2.8f, v[10].Y, 4);
        Assert.Equal(2.1f, v[11].Y, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_mesh_without_a_whole_quad_or_no_mesh_at_all_is_left_alone(int vertices)
    {
        var bend = Bender(Quads(1).Take(vertices).ToArray());
        host.Step(2);
        Assert.Equal(Quads(1).Take(vertices), bend.mesh!.vertices);

        // No MeshFilter here, so Init and SetVertices must return without throwing.
        var bare = new GameObject("Text").AddComponent<UVoffset>();
        bare.Init();
        bare.SetVertices();
        host.Step();
        Assert.Null(bare.mesh);
    }
}
