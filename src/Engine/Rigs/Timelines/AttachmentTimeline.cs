namespace Engine.Rigs;

/// <summary>
/// Which attachment a slot shows over time (null hides it). Attachments cannot be blended: below an
/// alpha of one half the key is not shown (a setup blend shows the setup attachment instead).
/// </summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly float[] _times;
    private readonly string?[] _names;

    public AttachmentTimeline(int keyCount, int slotIndex)
    {
        if (keyCount < 1) throw new ArgumentOutOfRangeException(nameof(keyCount), "A timeline needs at least one key.");
        _times = new float[keyCount];
        _names = new string?[keyCount];
        this.slotIndex = slotIndex;
    }

    public int slotIndex { get; }
    public int keyCount => _times.Length;
    public override float duration => _times[^1];

    public void SetKey(int key, float time, string? attachmentName)
    {
        _times[key] = time;
        _names[key] = attachmentName;
    }

    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        var slot = skeleton.slots[slotIndex];
        int key = FindKey(_times, _times.Length, time);
        if (key < 0 || alpha < 0.5f)
        {
            if (blend == MixBlend.Setup) SetToSetupPose(skeleton);
            return;
        }
        if (slot.attachmentName != _names[key]) slot.SetAttachment(_names[key]);
    }

    public override void SetToSetupPose(Skeleton skeleton)
    {
        var slot = skeleton.slots[slotIndex];
        if (slot.attachmentName != slot.data.attachmentName) slot.SetAttachment(slot.data.attachmentName);
    }
}
