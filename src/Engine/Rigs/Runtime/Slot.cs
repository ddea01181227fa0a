namespace Engine.Rigs;

/// <summary>
/// One slot of a posed skeleton: the attachment it shows now, by name and as resolved through the
/// skeleton's skins, and its colour. Keeping the name lets a skin change swap the piece in place.
/// </summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        this.data = data;
        this.skeleton = skeleton;
        this.bone = bone;
    }

    public SlotData data { get; }
    public Skeleton skeleton { get; }
    public Bone bone { get; }
    public string name => data.name;

    public Color color { get; set; } = Color.white;

    /// <summary>Name of the attachment the slot asks for; null for none.</summary>
    public string? attachmentName { get; private set; }

    /// <summary>The attachment shown: <see cref="attachmentName"/> looked up in the current skin, then the default skin.</summary>
    public Attachment? attachment { get; private set; }

    /// <summary>Shows the named attachment (null hides the slot); a name no skin holds shows nothing.</summary>
    public void SetAttachment(string? name)
    {
        attachmentName = name;
        Resolve();
    }

    public void SetToSetupPose()
    {
        color = data.color;
        SetAttachment(data.attachmentName);
    }

    internal void Resolve() => attachment = attachmentName == null ? null : skeleton.GetAttachment(data.index, attachmentName);

    public override string ToString() => name;
}
