namespace Engine.Rigs;

/// <summary>
/// The setup state of one slot: the bone it follows, the attachment it shows at setup, its colour
/// and blend mode. The order of slots in <see cref="SkeletonData.slots"/> is the setup draw order,
/// back to front.
/// </summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        this.index = index;
        this.name = name;
        this.bone = bone;
    }

    public int index { get; }
    public string name { get; }
    public BoneData bone { get; }

    /// <summary>Name of the attachment shown in the setup pose, looked up in the skin; null for none.</summary>
    public string? attachmentName { get; set; }

    public Color color { get; set; } = Color.white;
    public BlendMode blendMode { get; set; } = BlendMode.Normal;

    public override string ToString() => name;
}
