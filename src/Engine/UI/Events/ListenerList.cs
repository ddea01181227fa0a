namespace Engine.UI;

/// <summary>
/// Run-time listeners of one event: an ordered list of delegates with a snapshot that is rebuilt
/// only after a change, so invoking (even re-entrantly, even while listeners change) allocates
/// nothing in the steady state.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the first entry equal to <paramref name="listener"/> (same method and target).</summary>
    public void Remove(TDelegate? listener)
    {
        if (listener == null) return;
        int i = _listeners.IndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void Clear()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>The listeners as they are now; later changes do not affect the returned array.</summary>
    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
