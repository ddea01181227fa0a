/*
 * Samples x and y offsets along the base class's curves and mixes the shifted setup position into
 * one bone.
 */
namespace Engine.Rigs;

/// <summary>A bone's position over time; key offsets are added to the setup position.</summary>
public sealed class TranslateTimeline : CurveTimeline
{
    public TranslateTimeline(int keyCount, int boneIndex) : base(keyCount, 2) => this.boneIndex = boneIndex;

    public int boneIndex { get; }

    public void SetKey(int key, float time, float x, float y) => base.SetKey(key, time, x, y);

    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        var bone = skeleton.bones[boneIndex];
        Span<float> v = stackalloc float[2];
        if (!Sample(time, v))
        {
            if (blend == MixBlend.Setup) SetToSetupPose(skeleton);
            return;
        }
        // Setup 10 with key 5 targets 15. At alpha 0.5, Setup gives 12.5 on each call; Replace
        // starts from the bone's present value, so repeated calls without a reset creep closer to
        // 15.
        bone.x = Mix(bone.data.x, bone.x, bone.data.x + v[0], alpha, blend);
        bone.y = Mix(bone.data.y, bone.y, bone.data.y + v[1], alpha, blend);
    }

    public override void SetToSetupPose(Skeleton skeleton)
    {
        var bone = skeleton.bones[boneIndex];
        bone.x = bone.data.x;
        bone.y = bone.data.y;
    }
}
