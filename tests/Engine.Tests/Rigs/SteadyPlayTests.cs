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
        Assert.True(heard > 10);
        Assert.Equal(12, mesh.vertexCount);
    }
}
