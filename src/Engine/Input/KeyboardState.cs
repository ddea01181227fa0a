/*
 * Queued key changes stay invisible to the queries until BeginFrame clears the last frame's flags
 * and replays the queue in order against the held table.
 */
namespace Engine;

/// <summary>Held keys and this frame's key transitions, with the changes fed since the last frame.</summary>
internal sealed class KeyboardState
{
    private const int KeySlots = 512;
    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _down = new bool[KeySlots];
    private readonly bool[] _up = new bool[KeySlots];
    /// <summary>
    /// Slots whose flags the next BeginFrame must clear; a key tapped within one frame is listed
    /// twice, which is harmless.
    /// </summary>
    private readonly List<int> _touched = new();
    private readonly List<(int key, bool pressed)> _queued = new();
    private int _heldCount;

    public bool anyHeld => _heldCount > 0;
    public bool anyDown { get; private set; }

    /// <summary>
    /// The cast turns a negative key into a huge number, so one comparison rejects both ends.
    /// </summary>
    private static bool InRange(KeyCode key) => (uint)key < KeySlots && key != KeyCode.None;

    public bool IsHeld(KeyCode key) => InRange(key) && _held[(int)key];
    public bool WentDown(KeyCode key) => InRange(key) && _down[(int)key];
    public bool WentUp(KeyCode key) => InRange(key) && _up[(int)key];

    public void Queue(KeyCode key, bool pressed)
    {
        if (InRange(key)) _queued.Add(((int)key, pressed));
    }

    public void BeginFrame()
    {
        foreach (var k in _touched) _down[k] = _up[k] = false;
        _touched.Clear();
        anyDown = false;
        foreach (var (k, pressed) in _queued)
        {
            // A repeated press raises no second down flag, and skipping it keeps _heldCount equal
            // to the number of true slots in _held.
            if (pressed == _held[k]) continue;
            _held[k] = pressed;
            _heldCount += pressed ? 1 : -1;
            if (pressed)
            {
                _down[k] = true;
                anyDown = true;
            }
            else _up[k] = true;
            _touched.Add(k);
        }
        _queued.Clear();
    }

    /// <summary>
    /// Held keys are dropped without raising their up flags.
    /// </summary>
    public void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_down);
        Array.Clear(_up);
        _touched.Clear();
        _queued.Clear();
        _heldCount = 0;
        anyDown = false;
    }
}
