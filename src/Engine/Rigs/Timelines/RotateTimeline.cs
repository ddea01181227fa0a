namespace Engine.Rigs;

/// <summary>A bone's rotation over time; key angles (degrees) are added to the setup rotation.</summary>
public sealed class RotateTimeline : CurveTimeline
{
    public RotateTimeline(int keyCount, int boneIndex) : base(keyCount, 1) => this.boneIndex = boneIndex;

    public int boneIndex { get; }

    public void SetKey(int key, float time, float angle) => base.SetKey(key, time, angle);

    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        var bone = skeleton.bones[boneIndex];
        Span<float> v = stackalloc float[1];
        if (!Sample(time, v))
        {
            if (blend == MixBlend.Setup) bone.rotation = bone.data.rotation;
            return;
        }
        float target = bone.data.rotation + v[0];
        if (blend == MixBlend.Setup)
        {
            bone.rotation = bone.data.rotation + v[0] * alpha;
            return;
        }
        // Blend the short way round so a mix between, say, 170° and -170° does not spin.
        float delta = target - bone.rotation;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        bone.rotation += delta * alpha;
    }

    public override void SetToSetupPose(Skeleton skeleton)
    {
        var bone = skeleton.bones[boneIndex];
        bone.rotation = bone.data.rotation;
    }
}
