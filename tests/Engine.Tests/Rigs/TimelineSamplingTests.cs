/*
 * Pins down what each kind of timeline writes to a skeleton at a given time, blend and alpha. Most
 * tests build a timeline by hand, apply it to a new skeleton of the arm rig and compare a bone or
 * slot with a value worked out from the setup pose. The last test goes one level higher and
 * applies a whole animation, to check which event keys lie between two times.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

public sealed class TimelineSamplingTests
{
    /// <summary>
    /// Each call gives a skeleton of its own in the setup pose, where "upper" has rotation 90 and x
    /// 10; the expected values below start from those numbers.
    /// </summary>
    private static (Skeleton skeleton, Bone bone) Fresh()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        return (skeleton, skeleton.FindBone("upper")!);
    }

    /// <summary>Keys 0 → 0°, 1 → 100°, 2 → 40°, with the given curve on the first segment.</summary>
    private static RotateTimeline Keys(Action<RotateTimeline>? curve = null)
    {
        // Three keys for bone index 1, which is "upper" in the arm rig. Key angles are offsets
        // from the setup rotation, not absolute angles.
        var t = new RotateTimeline(3, 1);
        t.SetKey(0, 0f, 0f);
        t.SetKey(1, 1f, 100f);
        t.SetKey(2, 2f, 40f);
        curve?.Invoke(t);
        return t;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 25f)]
    [InlineData(1f, 100f)]
    [InlineData(1.5f, 70f)]
    [InlineData(2f, 40f)]
    [InlineData(5f, 40f)]
    public void Linear_keys_interpolate_between_and_hold_after_the_last(float time, float offset)
    {
        var (skeleton, bone) = Fresh();
        // At 1.5 the pose is halfway from 100 to 40, so the offset is 70 and the bone stands at 90
        // + 70 = 160. Past the last key, at 5, the offset stays 40.
        Keys().Apply(skeleton, time, time, null, 1f, MixBlend.Setup);
        Assert.Equal(90f + offset, bone.rotation, 1e-3f);
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.999f, 0f)]
    [InlineData(1f, 100f)]
    [InlineData(1.5f, 70f)]
    public void Stepped_keys_hold_until_the_next_key(float time, float offset)
    {
        var (skeleton, bone) = Fresh();
        // Only the segment that starts at key 0 is stepped, so 0.999 still gives 0 while 1.5 lies
        // in the next, linear segment and gives 70.
        Keys(t => t.SetStepped(0)).Apply(skeleton, time, time, null, 1f, MixBlend.Setup);
        Assert.Equal(90f + offset, bone.rotation, 1e-3f);
    }

    [Theory]
    // A linear-looking Bézier (controls on the diagonal) matches linear play.
    [InlineData(1f / 3f, 1f / 3f, 2f / 3f, 2f / 3f, 0.3f, 0.3f)]
    // Ease in: the standard (0.42, 0, 1, 1) curve at x = 0.5 is about 0.3153.
    [InlineData(0.42f, 0f, 1f, 1f, 0.5f, 0.3153f)]
    // Ease in and out is symmetric about the middle.
    [InlineData(0.42f, 0f, 0.58f, 1f, 0.5f, 0.5f)]
    [InlineData(0.42f, 0f, 0.58f, 1f, 0.25f, 0.1291f)]
    // Controls above 1 overshoot the next key's value.
    [InlineData(0.2f, 1.8f, 0.8f, 1.8f, 0.5f, 1.475f)]
    public void Bezier_keys_follow_the_curve(float cx1, float cy1, float cx2, float cy2, float x, float expected)
    {
        var t = Keys(t => t.SetBezier(0, cx1, cy1, cx2, cy2));
        // The curve is checked alone first, then through the bone. The first segment lasts one
        // second, so x serves both as the fraction of the segment and as the time.
        Assert.Equal(expected, t.GetCurvePercent(0, x), 3e-3f);
        var (skeleton, bone) = Fresh();
        t.Apply(skeleton, x, x, null, 1f, MixBlend.Setup);
        // The segment spans 100°, so the curve tolerance of 0.003 grows to 0.3°. With the
        // overshooting curve, 1.475 puts the bone at 90 + 147.5 = 237.5.
        Assert.Equal(90f + 100f * expected, bone.rotation, 0.3f);
    }

    [Fact]
    public void Bezier_progress_rises_with_time()
    {
        // The x controls cross over (0.9, then 0.1), which makes the curve steep around its
        // middle, a hard case for finding progress from time.
        var t = Keys(t => t.SetBezier(0, 0.9f, 0.1f, 0.1f, 0.9f));
        float last = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float p = t.GetCurvePercent(0, i / 100f);
            // The small slack lets rounding through but not a real step backwards.
            Assert.True(p >= last - 1e-5f, $"progress fell at {i / 100f}: {p} < {last}");
            last = p;
        }
        Assert.Equal(1f, last, 1e-4f);
    }

    [Fact]
    public void Before_the_first_key_setup_blend_resets_and_replace_blend_leaves_the_pose()
    {
        var t = new TranslateTimeline(2, 1);
        t.SetKey(0, 0.5f, 4f, 4f);
        t.SetKey(1, 1f, 8f, 8f);
        var (skeleton, bone) = Fresh();
        // 99 is neither the setup x nor a key's result, so a pose left alone can be told from one
        // that was reset.
        bone.x = 99f;
        t.Apply(skeleton, 0.1f, 0.1f, null, 1f, MixBlend.Replace);
        Assert.Equal(99f, bone.x);
        t.Apply(skeleton, 0.1f, 0.1f, null, 1f, MixBlend.Setup);
        Assert.Equal(10f, bone.x);
    }

    /// <summary>
    /// Setup blend ignores the current rotation 0: 90 + 40 * 0.5 = 110. Replace blend starts from
    /// it and heads for 90 + 40 = 130, so half alpha gives 65 and zero alpha leaves 0.
    /// </summary>
    [Theory]
    [InlineData(MixBlend.Setup, 0.5f, 90f + 20f)]
    [InlineData(MixBlend.Replace, 0.5f, 0f + (130f - 0f) * 0.5f)]
    [InlineData(MixBlend.Replace, 0f, 0f)]
    public void Alpha_blends_from_the_setup_or_current_value(MixBlend blend, float alpha, float expected)
    {
        var t = new RotateTimeline(1, 1);
        t.SetKey(0, 0f, 40f);
        var (skeleton, bone) = Fresh();
        bone.rotation = 0f;
        t.Apply(skeleton, 0f, 0f, null, alpha, blend);
        Assert.Equal(expected, bone.rotation, 1e-3f);
    }

    [Fact]
    public void Replace_blend_of_rotation_turns_the_short_way()
    {
        var t = new RotateTimeline(1, 1);
        t.SetKey(0, 0f, 80f); // 90 + 80 = 170°
        var (skeleton, bone) = Fresh();
        bone.rotation = -170f;
        // The plain difference 170 - (-170) is 340, which wraps to -20; half of that takes -170 to
        // -180. The assertion takes the absolute value because 180 and -180 are the same angle.
        t.Apply(skeleton, 0f, 0f, null, 0.5f, MixBlend.Replace);
        // Halfway from -170° to 170° the short way is ±180°, not 0°.
        Assert.Equal(180f, MathF.Abs(bone.rotation), 1e-3f);
    }

    [Fact]
    public void Scale_keys_multiply_and_colour_keys_replace()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        var scale = new ScaleTimeline(1, 2);
        // Bone 2 is "lower", with setup scale (2, 1): 2 * 1.5 = 3 and 1 * 0.5 = 0.5.
        scale.SetKey(0, 0f, 1.5f, 0.5f);
        scale.Apply(skeleton, 0f, 0f, null, 1f, MixBlend.Setup);
        var lower = skeleton.FindBone("lower")!;
        Assert.Equal(3f, lower.scaleX, 1e-4f);
        Assert.Equal(0.5f, lower.scaleY, 1e-4f);

        var color = new ColorTimeline(2, 2);
        color.SetKey(0, 0f, Color.black);
        color.SetKey(1, 1f, Color.white);
        color.Apply(skeleton, 0.5f, 0.5f, null, 1f, MixBlend.Setup);
        // The slot's setup colour is a half-transparent red. Multiplying by it would lose green
        // and blue, so plain grey with full alpha shows that the keys replace it.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), skeleton.FindSlot("lower")!.color);
    }

    [Fact]
    public void Attachment_and_draw_order_keys_switch_at_their_time()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        var attachments = new AttachmentTimeline(2, 2);
        attachments.SetKey(0, 0f, null);
        attachments.SetKey(1, 1f, "lower");
        var order = new DrawOrderTimeline(2);
        // Each entry is a slot's setup index, listed in drawing order: 2, 0, 1 means lower, back,
        // upper. The null key at time 1 brings back the setup order.
        order.SetKey(0, 0f, new[] { 2, 0, 1 });
        order.SetKey(1, 1f, null);

        attachments.Apply(skeleton, 0.5f, 0.5f, null, 1f, MixBlend.Setup);
        order.Apply(skeleton, 0.5f, 0.5f, null, 1f, MixBlend.Setup);
        Assert.Null(skeleton.FindSlot("lower")!.attachment);
        Assert.Equal(new[] { "lower", "back", "upper" }, skeleton.drawOrder.Select(s => s.name));

        attachments.Apply(skeleton, 1f, 1f, null, 1f, MixBlend.Setup);
        order.Apply(skeleton, 1f, 1f, null, 1f, MixBlend.Setup);
        Assert.Equal("lower", skeleton.FindSlot("lower")!.attachment?.name);
        Assert.Equal(new[] { "back", "upper", "lower" }, skeleton.drawOrder.Select(s => s.name));
    }

    /// <summary>
    /// A key fires when lastTime &lt; key &lt;= time. From 0 to 0.3 the key at 0 is left out and
    /// the one at 0.3 counts; starting at -1 lets the key at 0 fire. Looping from 0.5 to 1.3 passes
    /// 0.6 (end and start), 0.9, then 1.2 (end and start), hence five events.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.2f, false, "down")]
    [InlineData(0f, 0.3f, false, "up")]
    [InlineData(0.3f, 0.3f, false, "")]
    [InlineData(0.1f, 0.6f, false, "up down")]
    // "act" lasts 0.6 s: a key at its end and one at its start both fire as a loop wraps.
    [InlineData(0.5f, 1.3f, true, "down down up down down")]
    [InlineData(0.5f, 2.75f, true, "down down up down down up down down up down down up")]
    public void Animation_apply_reports_each_event_key_passed(float lastTime, float time, bool loop, string expected)
    {
        var data = TestRigs.LoadArm();
        var events = new List<SkeletonEvent>();
        data.FindAnimation("act")!.Apply(new Skeleton(data), lastTime, time, loop, events, 1f, MixBlend.Setup);
        Assert.Equal(expected, string.Join(" ", events.Select(e => e.name)));
    }
}
