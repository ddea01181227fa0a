namespace Engine;

/// <summary>
/// Work that finishes on a later frame (a scene load or unload, a web request). Poll
/// <see cref="isDone"/>, yield it from a routine (the routine resumes on the frame after it is done),
/// or subscribe to <see cref="completed"/>, which is raised on the main thread, once.
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    /// <summary>0 to 1; 1 when done. A scene load held by <see cref="allowSceneActivation"/> stays at 0.9.</summary>
    public float progress { get; protected internal set; }

    /// <summary>
    /// For scene loads: while false the loaded scene is held back (progress 0.9) and so are the scene
    /// operations queued after it; set it to true to let the scene in on the next frame. Other
    /// operations ignore it.
    /// </summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>The frame in which the operation completed (-1 while running); routines resume on a later frame.</summary>
    internal int completedFrame { get; private set; } = -1;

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
        completedFrame = Time.frameCount;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<AsyncOperation>)h)(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
