namespace Engine;

/// <summary>
/// Base of settings assets: plain data objects that live outside scenes. Loaded from JSON resources
/// by <see cref="Resources.Load{T}(string)"/> (fields by name, missing ones keep their defaults) or
/// made with <see cref="CreateInstance{T}"/>. <see cref="Awake"/> and <see cref="OnEnable"/> run once,
/// when the asset is created or loaded.
/// </summary>
public abstract class ScriptableObject : Object
{
    public static T CreateInstance<T>() where T : ScriptableObject => (T)CreateInstance(typeof(T));

    public static ScriptableObject CreateInstance(Type type)
    {
        var asset = Construct(type);
        asset.RaiseCreated();
        return asset;
    }

    /// <summary>Makes an instance without its creation callbacks (the resource loader fills it first).</summary>
    internal static ScriptableObject Construct(Type type)
    {
        if (!typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete settings asset type.", nameof(type));
        var asset = (ScriptableObject)Activator.CreateInstance(type, nonPublic: true)!;
        asset.name = type.Name;
        return asset;
    }

    internal void RaiseCreated()
    {
        try
        {
            Awake();
            OnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
}
