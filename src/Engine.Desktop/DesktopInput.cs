using Engine.UI;
using GameWindow = Microsoft.Xna.Framework.GameWindow;
using InputKeyEventArgs = Microsoft.Xna.Framework.InputKeyEventArgs;
using Point = Microsoft.Xna.Framework.Point;
using TextInputEventArgs = Microsoft.Xna.Framework.TextInputEventArgs;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Engine.Desktop;

/// <summary>
/// The window's input, gathered from its events and handed over once per frame. Keys and typed
/// characters come from the window's key and text events and the mouse from SDL's event stream, in
/// the order they happened, so a press and release between two frames are both seen, held keys
/// repeat, and a pointer that jumps (absolute devices, warps) is followed; touches are polled.
/// Without SDL's event stream the mouse falls back to MonoGame's polled state. Positions are flipped
/// to the engine's bottom-left origin. A frame allocates nothing once the lists have grown.
/// </summary>
public sealed class DesktopInput : IRawPointerInput, IDisposable
{
    private const int MaxTouches = 10;
    private const int KeySlots = 256;

    private readonly RawTouch[] _touches = new RawTouch[MaxTouches];
    private readonly List<(RawMouseEventKind kind, int x, int y, int button, bool pressed, float scroll)> _mouseDrain = new();
    private readonly List<RawMouseEvent> _mouseEvents = new();
    private readonly List<RawKeyEvent> _pendingKeys = new();
    private readonly List<RawKeyEvent> _keyEvents = new();
    private readonly bool[] _keysHeldLive = new bool[KeySlots];
    private readonly bool[] _keysHeld = new bool[KeySlots];
    private readonly bool[] _keysDown = new bool[KeySlots];
    private readonly bool[] _keysUp = new bool[KeySlots];
    private readonly bool[] _buttons = new bool[3], _buttonsDown = new bool[3], _buttonsUp = new bool[3];
    private GameWindow? _window;
    private SdlMouseEvents? _sdlMouse;
    private MouseState _mouse, _previousMouse;
    private int _screenHeight = 1, _screenWidth = 1;
    private bool _first = true;
    private bool _pointerKnown;
    private Point _pointer;

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public float scrollDelta { get; private set; }
    public bool mousePresent { get; private set; }
    public int touchCount { get; private set; }

    /// <summary>True when the mouse is read from the window's events (see <see cref="GetMouseEvent"/>).</summary>
    public bool reportsMouseEvents { get; private set; }

    public int mouseEventCount => _mouseEvents.Count;

    public RawMouseEvent GetMouseEvent(int index) => _mouseEvents[index];

    /// <summary>This frame's keyboard events, oldest first.</summary>
    public int keyEventCount => _keyEvents.Count;

    public RawKeyEvent GetKeyEvent(int index) => _keyEvents[index];

    /// <summary>Listens to the window's keyboard and, where SDL can be reached, its mouse events.</summary>
    public void Attach(GameWindow window)
    {
        _window = window;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        window.TextInput += OnTextInput;
        _sdlMouse = SdlMouseEvents.Start();
        reportsMouseEvents = _sdlMouse != null;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => KeyChanged(e.Key, true);
    private void OnKeyUp(object? sender, InputKeyEventArgs e) => KeyChanged(e.Key, false);
    private void OnTextInput(object? sender, TextInputEventArgs e) => Typed(e.Character);

    /// <summary>A key went down (again, when the system repeats a held key) or came up.</summary>
    internal void KeyChanged(Keys key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeySlots) return;
        var kind = down ? (_keysHeldLive[k] ? RawKeyEventKind.Repeat : RawKeyEventKind.Press) : RawKeyEventKind.Release;
        if (!down && !_keysHeldLive[k]) return;
        _keysHeldLive[k] = down;
        _pendingKeys.Add(new RawKeyEvent(kind, key, LiveModifiers()));
    }

    /// <summary>A character typed through the window's text input.</summary>
    internal void Typed(char character) => _pendingKeys.Add(new RawKeyEvent(RawKeyEventKind.Text, Keys.None, LiveModifiers(), character));

    /// <summary>A mouse event as a window reports it, in window pixels from the top-left corner (for tests and other event sources).</summary>
    internal void MouseEventArrived(RawMouseEventKind kind, int x, int y, int button = 0, bool pressed = false, float scroll = 0f)
    {
        reportsMouseEvents = true;
        _mouseDrain.Add((kind, x, y, button, pressed, scroll));
    }

    /// <summary>Reads the devices; <paramref name="screenWidth"/> × <paramref name="screenHeight"/> is the drawing area in pixels.</summary>
    public void Sample(int screenWidth, int screenHeight, bool windowActive)
    {
        _screenWidth = Math.Max(1, screenWidth);
        _screenHeight = Math.Max(1, screenHeight);
        SampleKeys(windowActive);
        var before = mousePosition;
        if (reportsMouseEvents) SampleMouseEvents();
        else SampleMouseState();
        mouseDelta = _first ? Vector2.Zero : mousePosition - before;
        _first = false;
        SampleTouches();
    }

    private void SampleKeys(bool windowActive)
    {
        // A window that lost the keyboard never hears its keys come up: let go of them here.
        if (!windowActive)
            for (int k = 0; k < KeySlots; k++)
                if (_keysHeldLive[k]) KeyChanged((Keys)k, false);
        _keyEvents.Clear();
        _keyEvents.AddRange(_pendingKeys);
        _pendingKeys.Clear();
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        foreach (var e in _keyEvents)
        {
            int k = (int)e.key;
            if (e.kind == RawKeyEventKind.Press) _keysDown[k] = _keysHeld[k] = true;
            else if (e.kind == RawKeyEventKind.Release)
            {
                _keysUp[k] = true;
                _keysHeld[k] = false;
            }
        }
    }

    private void SampleMouseEvents()
    {
        _sdlMouse?.Drain(_mouseDrain);
        if (!_pointerKnown && _window != null)
        {
            // Until the first move, the pointer is wherever it stood when the window opened.
            var m = Mouse.GetState(_window);
            _pointer = new Point(m.X, m.Y);
            _pointerKnown = true;
        }
        _mouseEvents.Clear();
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        float scroll = 0f;
        foreach (var (kind, x, y, button, pressed, notches) in _mouseDrain)
        {
            if (kind != RawMouseEventKind.Wheel) _pointer = new Point(x, y);
            var at = ToEngine(_pointer.X, _pointer.Y);
            _mouseEvents.Add(new RawMouseEvent(kind, at, button, pressed, notches));
            if (kind == RawMouseEventKind.Wheel) scroll += notches;
            else if (kind == RawMouseEventKind.Button)
            {
                _buttons[button] = pressed;
                if (pressed) _buttonsDown[button] = true;
                else _buttonsUp[button] = true;
            }
        }
        _mouseDrain.Clear();
        scrollDelta = scroll;
        mousePosition = ToEngine(_pointer.X, _pointer.Y);
        mousePresent = _pointerKnown && _pointer.X >= 0 && _pointer.Y >= 0 && _pointer.X < _screenWidth && _pointer.Y < _screenHeight;
    }

    private void SampleMouseState()
    {
        _previousMouse = _mouse;
        _mouse = Mouse.GetState();
        if (_first) _previousMouse = _mouse;
        for (int b = 0; b < 3; b++)
        {
            bool now = Pressed(_mouse, b), was = Pressed(_previousMouse, b);
            _buttons[b] = now;
            _buttonsDown[b] = now && !was;
            _buttonsUp[b] = !now && was;
        }
        mousePosition = ToEngine(_mouse.X, _mouse.Y);
        mousePresent = _mouse.X >= 0 && _mouse.Y >= 0 && _mouse.X < _screenWidth && _mouse.Y < _screenHeight;
        scrollDelta = (_mouse.ScrollWheelValue - _previousMouse.ScrollWheelValue) / 120f;
    }

    /// <summary>Reports to the engine every key that went down or up this frame, in order (the engine applies them at the start of its next frame).</summary>
    public void FeedKeys(Action<KeyCode, bool> feed)
    {
        foreach (var e in _keyEvents)
        {
            if (e.kind is not (RawKeyEventKind.Press or RawKeyEventKind.Release)) continue;
            var code = KeyMap.ToKeyCode(e.key);
            if (code != KeyCode.None) feed(code, e.kind == RawKeyEventKind.Press);
        }
    }

    public bool GetMouseButton(int button) => (uint)button < 3 && _buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _buttonsDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && _buttonsUp[button];

    /// <summary>True while the key is held (after this frame's events).</summary>
    public bool GetKey(Keys key) => (uint)key < KeySlots && _keysHeld[(int)key];

    /// <summary>True when the key went down this frame (even if it came up again in the same frame).</summary>
    public bool GetKeyDown(Keys key) => (uint)key < KeySlots && _keysDown[(int)key];

    /// <summary>True when the key went down this frame while <paramref name="modifiers"/> were held (a shortcut such as Alt+Enter, however quickly typed).</summary>
    public bool GetKeyDown(Keys key, EventModifiers modifiers)
    {
        foreach (var e in _keyEvents)
            if (e.kind == RawKeyEventKind.Press && e.key == key && (e.modifiers & modifiers) == modifiers) return true;
        return false;
    }

    public bool GetKeyUp(Keys key) => (uint)key < KeySlots && _keysUp[(int)key];

    public RawTouch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    private EventModifiers LiveModifiers()
    {
        var m = EventModifiers.None;
        if (_keysHeldLive[(int)Keys.LeftShift] || _keysHeldLive[(int)Keys.RightShift]) m |= EventModifiers.Shift;
        if (_keysHeldLive[(int)Keys.LeftControl] || _keysHeldLive[(int)Keys.RightControl]) m |= EventModifiers.Control;
        if (_keysHeldLive[(int)Keys.LeftAlt] || _keysHeldLive[(int)Keys.RightAlt]) m |= EventModifiers.Alt;
        if (_keysHeldLive[(int)Keys.LeftWindows] || _keysHeldLive[(int)Keys.RightWindows]) m |= EventModifiers.Command;
        return m;
    }

    private void SampleTouches()
    {
        touchCount = 0;
        if (_window == null || !TouchPanel.GetCapabilities().IsConnected) return;
        var state = TouchPanel.GetState();
        foreach (var t in state)
        {
            if (touchCount == MaxTouches) break;
            var phase = t.State switch
            {
                TouchLocationState.Pressed => RawTouchPhase.Began,
                TouchLocationState.Moved => RawTouchPhase.Moved,
                TouchLocationState.Released => RawTouchPhase.Ended,
                _ => RawTouchPhase.Canceled,
            };
            _touches[touchCount++] = new RawTouch(t.Id, ToEngine(t.Position.X, t.Position.Y), phase);
        }
    }

    private Vector2 ToEngine(float x, float y) => new(x, _screenHeight - y);

    private static bool Pressed(in MouseState m, int button) => button switch
    {
        0 => m.LeftButton == ButtonState.Pressed,
        1 => m.RightButton == ButtonState.Pressed,
        2 => m.MiddleButton == ButtonState.Pressed,
        _ => false,
    };

    public void Dispose()
    {
        _sdlMouse?.Dispose();
        _sdlMouse = null;
        if (_window == null) return;
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _window.TextInput -= OnTextInput;
        _window = null;
    }
}
