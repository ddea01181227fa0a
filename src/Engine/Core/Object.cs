namespace Engine;

/// <summary>
/// Base of everything that lives in a scene or is loaded as a resource. An object compares equal to
/// null once destroyed, like the engines the game was designed for, so "if (obj)" style checks keep
/// working after <see cref="Destroy(Object)"/> has taken effect.
/// </summary>
public abstract class Object
{
    private string _name = string.Empty;

    /// <summary>The object's name; for components, the name of their game object.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame for <see cref="Destroy(Object)"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Flags that keep an object out of scene unloading.</summary>
    internal bool dontDestroyOnLoad;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>True when the reference is non-null and not destroyed.</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aAlive = a is not null && !a.IsDestroyed;
        bool bAlive = b is not null && !b.IsDestroyed;
        if (!aAlive && !bAlive) return true;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys the object at the end of the current frame (after LateUpdate).</summary>
    public static void Destroy(Object? obj) => ObjectLifetime.Destroy(obj, 0f);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(Object? obj, float delay) => ObjectLifetime.Destroy(obj, delay);

    /// <summary>Destroys the object at once; its OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(Object? obj) => ObjectLifetime.DestroyImmediate(obj);

    /// <summary>Keeps a root game object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj) => ObjectLifetime.DontDestroyOnLoad(obj);

    /// <summary>
    /// Deep-copies a game object hierarchy (or a component's object) and returns the copy's counterpart
    /// of <paramref name="original"/>. The copy joins the active scene; when active it has woken (Awake,
    /// OnEnable) before this returns. A settings asset is copied as a new asset.
    /// </summary>
    public static T Instantiate<T>(T original) where T : Object => ObjectCloner.Instantiate(original, null, false);

    /// <summary>Deep-copies under <paramref name="parent"/>; the copy keeps its local transform values.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : Object => ObjectCloner.Instantiate(original, parent, false);

    /// <summary>Deep-copies under <paramref name="parent"/>, keeping world values when <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : Object =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays);

    /// <summary>Deep-copies and places the copy at a world position and rotation before it wakes.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object =>
        ObjectCloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>The first live object of the type in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        SceneRegistry.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live object of the type in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        SceneRegistry.FindObjectsOfType<T>(includeInactive);
}
