/*
 * Samples four-channel colour keys along the base class's curves and writes the result to one
 * slot, mixed by alpha.
 */
namespace Engine.Rigs;

/// <summary>A slot's colour over time; key colours replace the setup colour.</summary>
public sealed class ColorTimeline : CurveTimeline
{
    public ColorTimeline(int keyCount, int slotIndex) : base(keyCount, 4) => this.slotIndex = slotIndex;

    public int slotIndex { get; }

    public void SetKey(int key, float time, Color color) => base.SetKey(key, time, color.r, color.g, color.b, color.a);

    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        var slot = skeleton.slots[slotIndex];
        // Sample writes one float per value of a key, so this length must match the 4 given to the
        // base constructor; a shorter span would throw.
        Span<float> v = stackalloc float[4];
        if (!Sample(time, v))
        {
            if (blend == MixBlend.Setup) slot.color = slot.data.color;
            return;
        }
        var target = new Color(v[0], v[1], v[2], v[3]);
        var from = blend == MixBlend.Setup ? slot.data.color : slot.color;
        // The unclamped lerp sees only alphas below 1, so a larger alpha cannot overshoot the key
        // colour.
        slot.color = alpha >= 1f ? target : Color.LerpUnclamped(from, target, alpha);
    }

    public override void SetToSetupPose(Skeleton skeleton)
    {
        var slot = skeleton.slots[slotIndex];
        slot.color = slot.data.color;
    }
}
