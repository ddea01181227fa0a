namespace Kivworks;

/// <summary>
/// An ordered list of parameterless callbacks, as tweens and tween players raise when they finish.
/// A callback added as one-shot is dropped just before it runs. Raising works on a snapshot that is
/// rebuilt only after the list changed, so a steady raise allocates nothing, and callbacks added or
/// removed while the list is being raised take effect from the next raise. A callback that throws is
/// logged and the others still run. Copies of a template get their own list, with callbacks rebound
/// to the copy.
/// </summary>
[Serializable]
public sealed class KivCallbackList
{
    [Serializable]
    private struct Entry
    {
        public Action callback;
        public bool oneShot;
    }

    [SerializeField] private List<Entry> _entries = new();

    // Null when stale; never copied, so a copied list rebuilds its own.
    [NonSerialized] private Entry[]? _snapshot;

    public int Count => _entries.Count;

    public void Add(Action callback) => Add(callback, false);

    /// <param name="oneShot">Run the callback on the next raise only.</param>
    public void Add(Action callback, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _entries.Add(new Entry { callback = callback, oneShot = oneShot });
        _snapshot = null;
    }

    /// <summary>Removes the first registration of <paramref name="callback"/>; false when there was none.</summary>
    public bool Remove(Action? callback)
    {
        int i = IndexOf(callback);
        if (i < 0) return false;
        _entries.RemoveAt(i);
        _snapshot = null;
        return true;
    }

    public bool Contains(Action? callback) => IndexOf(callback) >= 0;

    public void Clear()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _snapshot = null;
    }

    /// <summary>Runs every callback in the order they were added.</summary>
    public void Raise()
    {
        if (_entries.Count == 0) return;
        var calls = _snapshot ??= _entries.ToArray();
        for (int i = 0; i < calls.Length; i++)
        {
            var entry = calls[i];
            if (entry.oneShot) RemoveOneShot(entry.callback);
            try
            {
                entry.callback();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void RemoveOneShot(Action callback)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].oneShot && _entries[i].callback == callback)
            {
                _entries.RemoveAt(i);
                _snapshot = null;
                return;
            }
        }
    }

    private int IndexOf(Action? callback)
    {
        if (callback == null) return -1;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].callback == callback) return i;
        return -1;
    }
}
