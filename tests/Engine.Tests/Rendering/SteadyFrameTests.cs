/*
 * Guards the rule that building a frame allocates no memory once the scene has settled. It fills a
 * world with sprites, a line, a mesh and text seen by two cameras, runs some warm-up builds, then
 * measures further builds with AllocationProbe.
 */
namespace Engine.Tests.Rendering;

public class SteadyFrameTests
{
    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var world = new RenderWorld();
        world.OrthoCamera(5.4f, 8f, 4.5f);
        var ui = world.OrthoCamera(5.4f, 8f, 4.5f, "ui");
        ui.depth = 1;
        ui.cullingMask = LayerMask.GetMask("UI");
        for (int i = 0; i < 60; i++)
        {
            var s = world.SpriteAt("card" + i, i % 2 == 0 ? "ObjectLayer" : "FalseShadowLayer", i % 7, i * 0.01f);
            s.transform.position = new Vector3(i % 16, i % 9, 0f);
            // Cards 0, 10, 20, 30, 40 and 50 go to layer 5, which gives the second view its 6
            // commands. The first view draws 60 cards plus line, mesh and text, so 63.
            if (i % 10 == 0) s.gameObject.layer = 5;
        }
        var line = new GameObject("hint").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1, 4, 0), new Vector3(3, 4, 0), new Vector3(3, 6, 0), new Vector3(16, 6, 0) });
        var go = new GameObject("mesh");
        var mesh = go.AddComponent<MeshFilter>().mesh;
        mesh.vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        go.AddComponent<MeshRenderer>();
        var textGo = new GameObject("text");
        textGo.AddComponent<TextMesh>().text = "1976";
        textGo.AddComponent<MeshRenderer>();

        var mat = line.material;
        mat.mainTextureOffset = Vector2.Zero;
        // Warm-up builds keep first-time allocations out of the measurement.
        for (int i = 0; i < 5; i++) world.Build();
        long quietest = AllocationProbe.QuietestWindow(i =>
        {
            // The offset changes on each build, so updating a material is held to the same rule.
            mat.mainTextureOffset = new Vector2(-0.01f * i, 0f);
            world.Build();
        });

        Assert.Equal(0L, quietest);
        Assert.Equal(63, world.frame.views[0].commandCount);
        Assert.Equal(6, world.frame.views[1].commandCount);
    }
}
