namespace Engine.Rigs;

/// <summary>
/// The setup pose of one bone: its place in the hierarchy and its transform relative to its parent.
/// Angles are in degrees, counter-clockwise, with y pointing up. Shared by every skeleton built
/// from the same <see cref="SkeletonData"/>; never changed after loading.
/// </summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        if (parent != null && parent.index >= index)
            throw new ArgumentException("A parent bone must come before its children.", nameof(parent));
        this.index = index;
        this.name = name;
        this.parent = parent;
    }

    /// <summary>Position in <see cref="SkeletonData.bones"/>; parents always have a smaller index.</summary>
    public int index { get; }
    public string name { get; }
    public BoneData? parent { get; }

    public float x { get; set; }
    public float y { get; set; }
    public float rotation { get; set; }
    public float scaleX { get; set; } = 1f;
    public float scaleY { get; set; } = 1f;

    /// <summary>Length along the bone's x axis; only informative (attachments carry their own size).</summary>
    public float length { get; set; }

    public override string ToString() => name;
}
