namespace Engine.UI;

/// <summary>An event without a value (a button's click). See <see cref="UIEventBase"/> for the two kinds of listener.</summary>
[Serializable]
public class UIEvent : UIEventBase
{
    private ListenerList<Action>? _runtime;

    private ListenerList<Action> runtime => _runtime ??= new();

    public void AddListener(Action call) => runtime.Add(call);

    public void RemoveListener(Action? call) => runtime.Remove(call);

    public override void RemoveAllListeners() => runtime.Clear();

    public override int GetRuntimeListenerCount() => runtime.Count;

    /// <summary>Calls the template-bound listeners, then the run-time ones.</summary>
    public void Invoke()
    {
        var calls = persistentCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            try { calls[i].Invoke(); }
            catch (Exception e) { Debug.LogException(e, calls[i].target); }
        }
        foreach (var listener in runtime.Snapshot())
        {
            try { listener(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
