namespace Engine;

/// <summary>
/// Work that finishes on a later frame (a scene load, a web request). Poll <see cref="isDone"/>, yield
/// it from a routine (the routine resumes on the frame after it is done), or subscribe to
/// <see cref="completed"/>, which is raised on the main thread, once.
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    /// <summary>0 to 1; 1 when done.</summary>
    public float progress { get; protected set; }

    /// <summary>Raised once when done; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="completed"/>; call on the main thread.</summary>
    protected internal void Complete()
    {
        if (isDone) return;
        isDone = true;
        progress = 1f;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
