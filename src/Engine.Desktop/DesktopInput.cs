using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Engine.Desktop;

/// <summary>
/// Samples MonoGame's mouse, touch and keyboard once per frame and keeps this and the previous
/// frame's state, so "went down this frame" questions need no events. Positions are flipped to
/// the engine's bottom-left origin. Sampling allocates nothing (the pressed-key array is reused).
/// </summary>
public sealed class DesktopInput : IRawPointerInput
{
    private const int MaxTouches = 10;
    private readonly Keys[] _pressed = new Keys[32];
    private readonly bool[] _held = new bool[256];
    private readonly bool[] _heldBefore = new bool[256];
    private readonly RawTouch[] _touches = new RawTouch[MaxTouches];
    private MouseState _mouse, _previousMouse;
    private KeyboardState _keys, _previousKeys;
    private int _screenHeight = 1, _screenWidth = 1;
    private bool _first = true;

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public float scrollDelta { get; private set; }
    public bool mousePresent { get; private set; }
    public int touchCount { get; private set; }

    /// <summary>Keys held this frame (valid up to <see cref="pressedKeyCount"/>).</summary>
    public ReadOnlySpan<Keys> pressedKeys => _pressed.AsSpan(0, pressedKeyCount);
    public int pressedKeyCount { get; private set; }

    /// <summary>Reads the devices; <paramref name="screenWidth"/> × <paramref name="screenHeight"/> is the drawing area in pixels.</summary>
    public void Sample(int screenWidth, int screenHeight, bool windowActive)
    {
        _screenWidth = Math.Max(1, screenWidth);
        _screenHeight = Math.Max(1, screenHeight);
        _previousMouse = _mouse;
        _previousKeys = _keys;
        _mouse = Mouse.GetState();
        _keys = windowActive ? Keyboard.GetState() : default;
        if (_first)
        {
            _previousMouse = _mouse;
            _previousKeys = _keys;
            _first = false;
        }
        pressedKeyCount = Math.Min(_keys.GetPressedKeyCount(), _pressed.Length);
        if (pressedKeyCount > 0) _keys.GetPressedKeys(_pressed);

        var now = ToEngine(_mouse.X, _mouse.Y);
        mouseDelta = now - ToEngine(_previousMouse.X, _previousMouse.Y);
        mousePosition = now;
        mousePresent = _mouse.X >= 0 && _mouse.Y >= 0 && _mouse.X < _screenWidth && _mouse.Y < _screenHeight;
        scrollDelta = (_mouse.ScrollWheelValue - _previousMouse.ScrollWheelValue) / 120f;
        SampleTouches();
    }

    /// <summary>Reports to the engine every key that went down or up since the last call (the engine applies them at the start of its next frame).</summary>
    public void FeedKeys(Action<KeyCode, bool> feed)
    {
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Clear(_held);
        foreach (var k in pressedKeys)
            if ((int)k is >= 0 and < 256) _held[(int)k] = true;
        for (int i = 0; i < _held.Length; i++)
        {
            if (_held[i] == _heldBefore[i]) continue;
            var code = KeyMap.ToKeyCode((Keys)i);
            if (code != KeyCode.None) feed(code, _held[i]);
        }
    }

    public bool GetMouseButton(int button) => Pressed(_mouse, button);
    public bool GetMouseButtonDown(int button) => Pressed(_mouse, button) && !Pressed(_previousMouse, button);
    public bool GetMouseButtonUp(int button) => !Pressed(_mouse, button) && Pressed(_previousMouse, button);

    public bool GetKey(Keys key) => _keys.IsKeyDown(key);
    public bool GetKeyDown(Keys key) => _keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);
    public bool GetKeyUp(Keys key) => !_keys.IsKeyDown(key) && _previousKeys.IsKeyDown(key);

    public RawTouch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    private void SampleTouches()
    {
        touchCount = 0;
        if (!TouchPanel.GetCapabilities().IsConnected) return;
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
}
