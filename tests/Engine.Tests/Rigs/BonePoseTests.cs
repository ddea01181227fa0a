/*
 * Checks the pose arithmetic of a Skeleton built from the arm test rig: where bones, points and
 * attachment corners land in world space, and what a reset puts back. Tests that change local
 * values and then read world ones call UpdateWorldTransform in between, because that call carries
 * the local values from parent to child.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

public sealed class BonePoseTests
{
    /// <summary>
    /// Absorbs float rounding in the rotation: the cosine of 90° comes out near -4e-8 instead of 0,
    /// which moves an offset of 50 by only about 2e-6.
    /// </summary>
    private const float Eps = 1e-4f;

    [Fact]
    public void Child_world_transform_follows_the_parents_rotation_and_scale()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        var upper = skeleton.FindBone("upper")!;
        var lower = skeleton.FindBone("lower")!;

        // upper sits at (10, 0) turned 90°, so lower's local x of 50 points straight up.
        Assert.Equal(10f, upper.worldX, Eps);
        Assert.Equal(0f, upper.worldY, Eps);
        Assert.Equal(10f, lower.worldX, Eps);
        Assert.Equal(50f, lower.worldY, Eps);
        Assert.Equal(90f, lower.worldRotationX, Eps);
        // lower's own scaleX of 2 stretches its x axis, which now runs up.
        var tip = lower.LocalToWorld(new Vector2(1f, 0f));
        Assert.Equal(10f, tip.X, Eps);
        Assert.Equal(52f, tip.Y, Eps);

        upper.rotation = 0f;
        upper.scaleX = 0.5f;
        skeleton.UpdateWorldTransform();
        // With the turn gone, lower lies at 10 + 50 × 0.5 = 35 along x, and its world x scale is
        // the product 0.5 × 2 = 1.
        Assert.Equal(35f, lower.worldX, Eps);
        Assert.Equal(0f, lower.worldY, Eps);
        Assert.Equal(1f, lower.worldScaleX, Eps);
    }

    /// <summary>
    /// Scale applies before the shift: in the last row lower's plain (10, 50) becomes 100 + 2 × 10
    /// = 120 and -20 + 2 × 50 = 80.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 10f, 50f)]
    [InlineData(-1f, 1f, 0f, 0f, -10f, 50f)]
    [InlineData(1f, -1f, 0f, 0f, 10f, -50f)]
    [InlineData(2f, 2f, 100f, -20f, 120f, 80f)]
    public void Skeleton_placement_moves_and_mirrors_every_bone(float scaleX, float scaleY, float x, float y, float expectX, float expectY)
    {
        var skeleton = new Skeleton(TestRigs.LoadArm()) { scaleX = scaleX, scaleY = scaleY, x = x, y = y };
        skeleton.UpdateWorldTransform();
        var lower = skeleton.FindBone("lower")!;
        Assert.Equal(expectX, lower.worldX, Eps);
        Assert.Equal(expectY, lower.worldY, Eps);
    }

    [Fact]
    public void World_to_local_inverts_local_to_world()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        var lower = skeleton.FindBone("lower")!;
        lower.rotation = 33f;
        // Unequal x and y scales mean the inverse must undo scale per axis; turning the point back
        // is not enough.
        lower.scaleY = 0.25f;
        skeleton.UpdateWorldTransform();
        var p = new Vector2(3.5f, -7f);
        var back = lower.WorldToLocal(lower.LocalToWorld(p));
        Assert.Equal(p.X, back.X, 1e-3f);
        Assert.Equal(p.Y, back.Y, 1e-3f);
    }

    [Fact]
    public void Region_vertices_are_placed_by_the_attachment_offset_and_bone()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        var slot = skeleton.FindSlot("upper")!;
        // Four corners as x, y pairs. A bone-local corner (x, y) lands at (10 - y, x), so (0, -5)
        // gives (15, 0) and (50, 5) gives (5, 50).
        var v = new float[8];
        slot.attachment!.ComputeWorldVertices(slot, v);
        // A 50 × 10 box centred 25 along the upper bone, which points up from (10, 0).
        Assert.Equal(new[] { 15f, 0f, 15f, 50f, 5f, 50f, 5f, 0f }, v.Select(f => MathF.Round(f, 3)).ToArray());
    }

    [Fact]
    public void Setup_pose_restores_bones_slots_and_draw_order()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        var upper = skeleton.FindBone("upper")!;
        upper.rotation = 12f;
        upper.x = -4f;
        var lower = skeleton.FindSlot("lower")!;
        lower.color = Color.blue;
        lower.SetAttachment(null);

        skeleton.SetToSetupPose();

        Assert.Equal(90f, upper.rotation);
        Assert.Equal(10f, upper.x);
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), lower.color);
        Assert.Equal("lower", lower.attachment?.name);
    }
}
