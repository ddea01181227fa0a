namespace Engine.Rigs;

/// <summary>
/// A posed instance of a <see cref="SkeletonData"/>: bones with local and world transforms, slots
/// with their current attachment and colour, the draw order and the skin. Animations write the
/// local pose; <see cref="UpdateWorldTransform"/> must run after that and before drawing.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly Slot[] _drawOrder;

    public Skeleton(SkeletonData data)
    {
        this.data = data;
        _bones = new Bone[data.bones.Count];
        foreach (var bd in data.bones)
            _bones[bd.index] = new Bone(bd, this, bd.parent == null ? null : _bones[bd.parent.index]);
        _slots = new Slot[data.slots.Count];
        foreach (var sd in data.slots)
            _slots[sd.index] = new Slot(sd, this, _bones[sd.bone.index]);
        _drawOrder = (Slot[])_slots.Clone();
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }
    public IReadOnlyList<Bone> bones => _bones;
    public IReadOnlyList<Slot> slots => _slots;

    /// <summary>Slots back to front as drawn now; animations with a draw-order timeline rearrange it.</summary>
    public IReadOnlyList<Slot> drawOrder => _drawOrder;

    /// <summary>The current skin; null means only the default skin is consulted.</summary>
    public Skin? skin { get; private set; }

    /// <summary>Tint of the whole skeleton, multiplied with each slot's and attachment's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Placement of the root bones in the skeleton's space; a negative scale mirrors.</summary>
    public float x { get; set; }
    public float y { get; set; }
    public float scaleX { get; set; } = 1f;
    public float scaleY { get; set; } = 1f;

    public Bone? rootBone => _bones.Length > 0 ? _bones[0] : null;

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones) if (b.name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots) if (s.name == name) return s;
        return null;
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in _bones) b.UpdateWorldTransform();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    /// <summary>Setup colour and attachment for every slot, and the setup draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        _slots.CopyTo(_drawOrder, 0);
        foreach (var s in _slots) s.SetToSetupPose();
    }

    /// <summary>
    /// Switches to the named skin and swaps each slot's attachment for the new skin's piece of the
    /// same name. An unknown name is logged and the current skin stays.
    /// </summary>
    public bool SetSkin(string name)
    {
        var found = data.FindSkin(name);
        if (found == null)
        {
            Debug.LogError($"Rig {data.source}: no skin named \"{name}\".");
            return false;
        }
        SetSkin(found);
        return true;
    }

    /// <summary>Switches to the skin (null: only the default skin) and re-resolves every slot's attachment.</summary>
    public void SetSkin(Skin? newSkin)
    {
        skin = newSkin;
        foreach (var s in _slots) s.Resolve();
    }

    /// <summary>The attachment for a slot by name: the current skin first, then the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string attachmentName)
    {
        var found = skin?.GetAttachment(slotIndex, attachmentName);
        if (found != null) return found;
        return data.defaultSkin?.GetAttachment(slotIndex, attachmentName);
    }

    /// <summary>Shows an attachment on the named slot; false when there is no such slot.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null) return false;
        slot.SetAttachment(attachmentName);
        return true;
    }

    /// <summary>Sets the draw order from slot indices, back to front (a draw-order key).</summary>
    internal void SetDrawOrder(ReadOnlySpan<int> slotIndices)
    {
        for (int i = 0; i < slotIndices.Length; i++) _drawOrder[i] = _slots[slotIndices[i]];
    }

    internal void ResetDrawOrder() => _slots.CopyTo(_drawOrder, 0);
}
