namespace Engine;

/// <summary>
/// Turns files of some extensions into assets of one kind (text, audio clips, sprites, fonts …).
/// Subclasses in the engine assembly with a parameterless constructor are found on first use; other
/// assemblies register theirs with <see cref="Resources.RegisterLoader"/>. Loaders are process-wide:
/// they survive world resets. A loader that fails logs why and returns null.
/// </summary>
public abstract class ResourceLoader
{
    /// <summary>The type of the assets this loader makes.</summary>
    public abstract Type assetType { get; }

    /// <summary>Extensions with their dot, in the order they are tried for one path (".wav", ".ogg").</summary>
    public abstract IReadOnlyList<string> extensions { get; }

    /// <summary>Whether this loader can answer a request for <paramref name="requested"/> (by default: its asset type is one).</summary>
    public virtual bool CanLoad(Type requested) => requested.IsAssignableFrom(assetType);

    /// <summary>Reads the asset from the file; null when the file cannot be read.</summary>
    public abstract Object? Load(ResourceFile file, Type requested);
}
