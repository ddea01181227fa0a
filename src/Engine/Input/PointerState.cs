namespace Engine;

/// <summary>
/// The mouse and the fingers in the current frame, built from the host's reports. Reports queue up
/// between frames; each frame applies, per device (the mouse, each finger), every report up to and
/// including its first press or release and keeps the rest for later frames. So a press, a move and
/// a release fed between two frames play out over two frames, in order, and a quick tap is never lost
/// or merged into one position.
/// </summary>
internal sealed class PointerState
{
    internal const int MouseButtons = 3;

    private readonly List<PointerFeed> _queued = new();
    private readonly List<PointerFeed> _carried = new();
    private readonly List<int> _cutFingers = new();
    private readonly List<TouchTrack> _tracks = new();
    // Finished tracks, kept for the next fingers: a tap or drag then allocates nothing here.
    private readonly List<TouchTrack> _spareTracks = new();
    private readonly List<Touch> _touches = new();
    private readonly bool[] _held = new bool[MouseButtons];
    private readonly bool[] _down = new bool[MouseButtons];
    private readonly bool[] _up = new bool[MouseButtons];

    internal Vector2 mousePosition { get; private set; }
    internal Vector2 mouseDelta { get; private set; }
    internal Vector2 scrollDelta { get; private set; }

    /// <summary>True once the host has reported a mouse: only then is the mouse a pointer of its own.</summary>
    internal bool mousePresent { get; private set; }

    internal bool multiTouchEnabled { get; set; } = true;

    /// <summary>The reported fingers of this frame, in the order they began.</summary>
    internal IReadOnlyList<Touch> touches => _touches;

    internal bool IsHeld(int button) => (uint)button < MouseButtons && _held[button];
    internal bool WentDown(int button) => (uint)button < MouseButtons && _down[button];
    internal bool WentUp(int button) => (uint)button < MouseButtons && _up[button];

    internal void Queue(in PointerFeed feed) => _queued.Add(feed);

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        scrollDelta = Vector2.Zero;
        var mouseStart = mousePosition;
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            if (!_tracks[i].isFinished) continue;
            _spareTracks.Add(_tracks[i]);
            _tracks.RemoveAt(i);
        }
        foreach (var t in _tracks)
        {
            t.phase = TouchPhase.Stationary;
            t.lastPosition = t.position;
        }

        bool mouseCut = false;
        _cutFingers.Clear();
        _carried.Clear();
        foreach (var feed in _queued)
        {
            bool applied = feed.kind == PointerFeedKind.Touch
                ? ApplyTouch(feed)
                : !mouseCut && ApplyMouse(feed, ref mouseCut);
            if (!applied) _carried.Add(feed);
        }
        _queued.Clear();
        _queued.AddRange(_carried);

        if (!multiTouchEnabled) KeepFirstFingerOnly();
        mouseDelta = mousePosition - mouseStart;
        _touches.Clear();
        foreach (var t in _tracks)
            if (!t.ignored) _touches.Add(t.ToTouch());
    }

    internal void Reset()
    {
        _queued.Clear();
        _tracks.Clear();
        _touches.Clear();
        Array.Clear(_held);
        Array.Clear(_down);
        Array.Clear(_up);
        mousePosition = mouseDelta = scrollDelta = Vector2.Zero;
        mousePresent = false;
        multiTouchEnabled = true;
    }

    private bool ApplyMouse(in PointerFeed feed, ref bool cut)
    {
        mousePresent = true;
        switch (feed.kind)
        {
            case PointerFeedKind.MouseMove:
                mousePosition = feed.value;
                break;
            case PointerFeedKind.MouseScroll:
                scrollDelta += feed.value;
                break;
            case PointerFeedKind.MouseButton:
                int b = feed.id;
                if ((uint)b >= MouseButtons || _held[b] == feed.pressed) break;
                _held[b] = feed.pressed;
                if (feed.pressed) _down[b] = true;
                else _up[b] = true;
                cut = true;
                break;
        }
        return true;
    }

    private TouchTrack NewTrack(int fingerId, Vector2 position, bool ignored)
    {
        if (_spareTracks.Count == 0) return new TouchTrack(fingerId, position, ignored);
        var track = _spareTracks[^1];
        _spareTracks.RemoveAt(_spareTracks.Count - 1);
        track.Begin(fingerId, position, ignored);
        return track;
    }

    /// <summary>Applies one finger report unless that finger already pressed or lifted this frame.</summary>
    private bool ApplyTouch(in PointerFeed feed)
    {
        if (_cutFingers.Contains(feed.id)) return false;
        var track = Find(feed.id);
        switch (feed.phase)
        {
            case TouchPhase.Began when track == null:
                bool ignored = !multiTouchEnabled && _tracks.Exists(static t => !t.ignored && !t.isFinished);
                _tracks.Add(NewTrack(feed.id, feed.value, ignored));
                _cutFingers.Add(feed.id);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when track != null:
                track.position = feed.value;
                track.phase = feed.phase;
                _cutFingers.Add(feed.id);
                break;
            // A repeated Began is a move; reports for a finger that is not down are dropped.
            case TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary when track != null:
                if (track.phase != TouchPhase.Began && feed.value != track.position) track.phase = TouchPhase.Moved;
                track.position = feed.value;
                break;
        }
        return true;
    }

    // Switching multi-touch off while several fingers are down keeps the oldest; the others end as canceled.
    private void KeepFirstFingerOnly()
    {
        bool kept = false;
        foreach (var t in _tracks)
        {
            if (t.ignored || t.isFinished) continue;
            if (!kept)
            {
                kept = true;
                continue;
            }
            if (t.phase == TouchPhase.Began) t.ignored = true;
            else t.phase = TouchPhase.Canceled;
        }
    }

    private TouchTrack? Find(int fingerId)
    {
        foreach (var t in _tracks)
            if (t.fingerId == fingerId) return t;
        return null;
    }
}
