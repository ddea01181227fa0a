namespace Engine.Rigs;

/// <summary>
/// A loaded rig: bones, slots, skins, events and animations, shared read-only by every
/// <see cref="Skeleton"/> and <see cref="AnimationState"/> made from it. It is a resource: load it
/// once by path (<c>Resources.Load&lt;SkeletonData&gt;("Rigs/demo")</c>) and every component shares it.
/// </summary>
public sealed class SkeletonData : Object
{
    private readonly Dictionary<string, Animation> _animationsByName = new(StringComparer.Ordinal);

    /// <summary>An empty rig: a component whose rig failed to load plays it and draws nothing.</summary>
    public static SkeletonData Empty { get; } = new("empty", new List<BoneData>(), new List<SlotData>(), new List<Skin>(), new List<EventData>(), new List<Animation>(), "");

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<Skin> skins,
        IReadOnlyList<EventData> events, IReadOnlyList<Animation> animations, string source)
    {
        this.name = name;
        this.bones = bones;
        this.slots = slots;
        this.skins = skins;
        this.events = events;
        this.animations = animations;
        this.source = source;
        foreach (var a in animations) _animationsByName[a.name] = a;
        defaultSkin = FindSkin("default");
    }

    /// <summary>Where the rig was read from (a resource path or a file), for messages.</summary>
    public string source { get; }

    /// <summary>Bones in hierarchy order: every parent before its children.</summary>
    public IReadOnlyList<BoneData> bones { get; }

    /// <summary>Slots in setup draw order, back to front.</summary>
    public IReadOnlyList<SlotData> slots { get; }

    public IReadOnlyList<Skin> skins { get; }

    /// <summary>The skin named "default", consulted after the current skin; null when the rig has none.</summary>
    public Skin? defaultSkin { get; }

    public IReadOnlyList<EventData> events { get; }

    /// <summary>Animations in the order the rig lists them.</summary>
    public IReadOnlyList<Animation> animations { get; }

    public BoneData? FindBone(string name)
    {
        foreach (var b in bones) if (b.name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots) if (s.name == name) return s;
        return null;
    }

    public Skin? FindSkin(string name)
    {
        foreach (var s in skins) if (s.name == name) return s;
        return null;
    }

    public EventData? FindEvent(string name)
    {
        foreach (var e in events) if (e.name == name) return e;
        return null;
    }

    public Animation? FindAnimation(string name) => _animationsByName.TryGetValue(name, out var a) ? a : null;
}
