/*
 * Checks that playing and drawing a rig settles into frames that allocate nothing. One test drives
 * the animation state, skeleton and mesh builder by hand; the other goes through a component, a
 * camera and the render frame builder in a headless host. Both create their objects up front, run
 * warm-up frames so that first-use allocations fall outside the measurement, and then give the
 * same local Frame function to AllocationProbe.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

public sealed class SteadyPlayTests
{
    [Fact]
    public void Steady_play_and_mesh_building_allocate_nothing()
    {
        var data = TestRigs.LoadArm();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var builder = new SkeletonMeshBuilder();
        var mesh = new SkeletonMesh();
        int heard = 0;
        state.Event += (_, _) => heard++;
        state.Complete += _ => heard++;
        state.SetAnimation(0, "wave", true);
        state.SetAnimation(1, "act", true);

        void Frame(int _)
        {
            state.Update(1f / 30f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            builder.Build(skeleton, 0.01f, Color.white, mesh);
        }

        for (int i = 0; i < 60; i++) Frame(i);
        long quietest = AllocationProbe.QuietestWindow(Frame);

        Assert.Equal(0L, quietest);
        // Keeps the zero from being hollow: event and completion handlers must really have run
        // during these frames.
        Assert.True(heard > 10);
        // Three slots with one rectangle each give 3 * 4 = 12 vertices.
        Assert.Equal(12, mesh.vertexCount);
    }

    [Fact]
    public void A_world_rig_drawn_every_frame_allocates_nothing()
    {
        using var host = new HeadlessHost(contentRoot: SkeletonComponentTests.ContentFolder());
        var go = new GameObject("arm");
        // Inactive until path, animation and loop are set, so activation finds them in place.
        go.SetActive(false);
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.skeletonDataPath = "Rigs/demo";
        rig.AnimationName = "normal";
        rig.loop = true;
        go.SetActive(true);
        go.GetComponent<MeshRenderer>()!.material.color = new Color(1f, 1f, 1f, 0.8f);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var builder = new RenderFrameBuilder();
        var frame = new RenderFrame();

        void Frame(int _)
        {
            host.Step();
            builder.Build(frame);
        }

        for (int i = 0; i < 30; i++) Frame(i);
        long quietest = AllocationProbe.QuietestWindow(Frame);

        Assert.Equal(0L, quietest);
        Assert.Equal(3, frame.commands.Count);
    }
}
