namespace Engine;

/// <summary>
/// Turns device states polled once per frame (what a window backend reads) into the reports
/// <see cref="Input"/> takes. Each frame: <see cref="Finger"/> for every finger the device lists, then
/// <see cref="Mouse"/>, then <see cref="EndFrame"/>. A finger that is no longer listed without having
/// been released is reported canceled. While any finger is down, and for the frame after, the mouse
/// is not reported: window systems turn touches into mouse clicks too, and one touch must not press twice.
/// </summary>
public sealed class PointerSampler
{
    private readonly List<int> _down = new();
    private readonly List<int> _seen = new();
    private readonly List<int> _gone = new();
    private readonly Dictionary<int, Vector2> _positions = new();
    private readonly bool[] _held = new bool[PointerState.MouseButtons];
    private Vector2? _mouse;
    private bool _touchedLastFrame;

    /// <summary>One finger as the device lists it this frame.</summary>
    public void Finger(int id, TouchPhase phase, Vector2 position)
    {
        _seen.Add(id);
        bool isDown = _down.Contains(id);
        switch (phase)
        {
            case TouchPhase.Ended or TouchPhase.Canceled:
                if (!isDown) return;
                _down.Remove(id);
                _positions.Remove(id);
                Input.FeedTouch(id, phase, position);
                return;
            default:
                // A finger first seen mid-gesture (the window just got focus) starts there.
                if (!isDown)
                {
                    _down.Add(id);
                    Input.FeedTouch(id, TouchPhase.Began, position);
                }
                else if (_positions.TryGetValue(id, out var last) && last != position)
                {
                    Input.FeedTouch(id, TouchPhase.Moved, position);
                }
                _positions[id] = position;
                return;
        }
    }

    /// <summary>The mouse as polled this frame: position in screen pixels, the three buttons, wheel notches.</summary>
    public void Mouse(Vector2 position, bool left, bool right, bool middle, float scroll)
    {
        MouseMove(position);
        MouseButton(0, left);
        MouseButton(1, right);
        MouseButton(2, middle);
        if (scroll != 0f) MouseScroll(scroll);
    }

    /// <summary>The mouse is at <paramref name="position"/> (screen pixels); for hosts that hear the mouse as events, between the fingers and <see cref="EndFrame"/>.</summary>
    public void MouseMove(Vector2 position)
    {
        // While touching, follow the device without reporting, so the touch's own mouse press never shows up later.
        if (quiet || _mouse == position)
        {
            _mouse = position;
            return;
        }
        _mouse = position;
        Input.FeedMouseMove(position);
    }

    /// <summary>Mouse button 0-2 is held or not, at the position last given.</summary>
    public void MouseButton(int button, bool pressed)
    {
        if ((uint)button >= PointerState.MouseButtons || _held[button] == pressed) return;
        _held[button] = pressed;
        if (!quiet) Input.FeedMouseButton(button, pressed);
    }

    /// <summary>Wheel notches (positive away from the user).</summary>
    public void MouseScroll(float notches)
    {
        if (!quiet && notches != 0f) Input.FeedMouseScroll(new Vector2(0f, notches));
    }

    private bool quiet => _down.Count > 0 || _seen.Count > 0 || _touchedLastFrame;

    /// <summary>Closes the frame: fingers down but not listed are canceled.</summary>
    public void EndFrame()
    {
        _gone.Clear();
        foreach (var id in _down)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            _down.Remove(id);
            Input.FeedTouch(id, TouchPhase.Canceled, _positions.TryGetValue(id, out var p) ? p : Vector2.Zero);
            _positions.Remove(id);
        }
        _touchedLastFrame = _seen.Count > 0;
        _seen.Clear();
    }
}
