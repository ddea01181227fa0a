namespace Engine.UI;

/// <summary>An event carrying one value (a slider's new value). See <see cref="UIEventBase"/> for the two kinds of listener.</summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    private ListenerList<Action<T>>? _runtime;

    private ListenerList<Action<T>> runtime => _runtime ??= new();

    public void AddListener(Action<T> call) => runtime.Add(call);

    public void RemoveListener(Action<T>? call) => runtime.Remove(call);

    public override void RemoveAllListeners() => runtime.Clear();

    public override int GetRuntimeListenerCount() => runtime.Count;

    /// <summary>Calls the template-bound listeners, then the run-time ones, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var calls = persistentCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            try { calls[i].Invoke(value); }
            catch (Exception e) { Debug.LogException(e, calls[i].target); }
        }
        foreach (var listener in runtime.Snapshot())
        {
            try { listener(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
