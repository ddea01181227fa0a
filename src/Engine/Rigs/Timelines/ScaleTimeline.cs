/*
 * Samples x and y scale factors along the base class's curves and mixes the scaled setup values
 * into one bone.
 */
namespace Engine.Rigs;

/// <summary>A bone's scale over time; key values multiply the setup scale.</summary>
public sealed class ScaleTimeline : CurveTimeline
{
    public ScaleTimeline(int keyCount, int boneIndex) : base(keyCount, 2) => this.boneIndex = boneIndex;

    public int boneIndex { get; }

    public void SetKey(int key, float time, float scaleX, float scaleY) => base.SetKey(key, time, scaleX, scaleY);

    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        var bone = skeleton.bones[boneIndex];
        Span<float> v = stackalloc float[2];
        if (!Sample(time, v))
        {
            // No sample exists before the first key; under Replace the bone keeps the scale it
            // already has.
            if (blend == MixBlend.Setup) SetToSetupPose(skeleton);
            return;
        }
        // Setup 2 with key 1.5 targets 3: at alpha 0.5, Setup gives 2.5, while Replace from a
        // current 1 gives 2.
        bone.scaleX = Mix(bone.data.scaleX, bone.scaleX, bone.data.scaleX * v[0], alpha, blend);
        bone.scaleY = Mix(bone.data.scaleY, bone.scaleY, bone.data.scaleY * v[1], alpha, blend);
    }

    public override void SetToSetupPose(Skeleton skeleton)
    {
        var bone = skeleton.bones[boneIndex];
        bone.scaleX = bone.data.scaleX;
        bone.scaleY = bone.data.scaleY;
    }
}
