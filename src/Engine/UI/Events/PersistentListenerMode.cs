namespace Engine.UI;

/// <summary>What a template-bound listener passes to its method.</summary>
public enum PersistentListenerMode
{
    /// <summary>The event's own argument (a method taking the event's value type).</summary>
    EventDefined = 0,

    /// <summary>Nothing: a parameterless method.</summary>
    Void = 1,

    /// <summary>A fixed argument stored with the listener.</summary>
    Object = 2,
    Int = 3,
    Float = 4,
    String = 5,
    Bool = 6,
}
