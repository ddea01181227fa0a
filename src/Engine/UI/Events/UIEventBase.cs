namespace Engine.UI;

/// <summary>
/// A list of listeners of two kinds. Template-bound ("editor-bound") listeners are saved with the
/// object as (target, method name) pairs, survive <see cref="Object.Instantiate{T}(T)"/> with their
/// targets remapped into the copy, and are counted by <see cref="GetPersistentEventCount"/>; run-time
/// listeners are delegates added by code and never copied. <see cref="RemoveAllListeners"/> drops
/// only run-time listeners. Invoking calls the template-bound
/// listeners first, then the run-time ones, each in the order added. A listener that throws is
/// logged and the rest still run. Listeners added or removed during an invocation take effect from
/// the next one.
/// </summary>
[Serializable]
public abstract class UIEventBase
{
    [SerializeField] private List<PersistentCall> _persistentCalls = new();

    private protected List<PersistentCall> persistentCalls => _persistentCalls ??= new();

    /// <summary>How many template-bound listeners the list holds (run-time listeners do not count).</summary>
    public int GetPersistentEventCount() => persistentCalls.Count;

    public Object? GetPersistentTarget(int index) => persistentCalls[index].target;

    public string GetPersistentMethodName(int index) => persistentCalls[index].methodName;

    /// <summary>Binds a method of <paramref name="target"/> by name, as a template does; it receives the event's value when it takes one.</summary>
    public void AddPersistentListener(Object target, string methodName) =>
        Add(target, methodName, PersistentListenerMode.EventDefined);

    /// <summary>Binds a parameterless method by name.</summary>
    public void AddVoidPersistentListener(Object target, string methodName) =>
        Add(target, methodName, PersistentListenerMode.Void);

    /// <summary>Binds a method by name with a fixed argument.</summary>
    public void AddPersistentListener(Object target, string methodName, int argument) =>
        Add(target, methodName, PersistentListenerMode.Int).SetArgument(argument);

    public void AddPersistentListener(Object target, string methodName, float argument) =>
        Add(target, methodName, PersistentListenerMode.Float).SetArgument(argument);

    public void AddPersistentListener(Object target, string methodName, string argument) =>
        Add(target, methodName, PersistentListenerMode.String).SetArgument(argument ?? "");

    public void AddPersistentListener(Object target, string methodName, bool argument) =>
        Add(target, methodName, PersistentListenerMode.Bool).SetArgument(argument);

    public void AddPersistentListener(Object target, string methodName, Object? argument) =>
        Add(target, methodName, PersistentListenerMode.Object).SetArgument(argument);

    /// <summary>Removes the template-bound listener at <paramref name="index"/> (templates only; run-time code uses <c>RemoveListener</c>).</summary>
    public void RemovePersistentListener(int index) => persistentCalls.RemoveAt(index);

    /// <summary>Drops every run-time listener; template-bound ones stay.</summary>
    public abstract void RemoveAllListeners();

    /// <summary>How many run-time listeners the list holds.</summary>
    public abstract int GetRuntimeListenerCount();

    private PersistentCall Add(Object target, string methodName, PersistentListenerMode mode)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var call = new PersistentCall(target, methodName, mode);
        persistentCalls.Add(call);
        return call;
    }
}
