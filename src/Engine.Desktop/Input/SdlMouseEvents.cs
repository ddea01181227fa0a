using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Collects the window's mouse events from SDL's event stream as they arrive, with the position each
/// carries. MonoGame's polled mouse state is not enough: while a button is held it reports SDL's
/// global pointer position, which SDL's X11 backend refreshes only on raw device motion, so a pointer
/// that jumps to an absolute position (tablets, touch screens, virtual machines, remote desktops,
/// pointer warps) seems to stand still until the release; and a press and release between two polls
/// vanish. Events carry both. Mouse events SDL makes up from touches are left out: touches arrive as
/// touches. Positions are window pixels from the top-left corner.
/// </summary>
internal sealed class SdlMouseEvents : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(RawMouseEventKind kind, int x, int y, int button, bool pressed, float scroll)> _pending = new();
    private readonly Sdl.EventFilter _filter;
    private bool _watching;

    private SdlMouseEvents()
    {
        _filter = OnEvent;
    }

    /// <summary>Starts listening; null when SDL's event stream cannot be reached (the host then polls).</summary>
    public static SdlMouseEvents? Start()
    {
        if (!Sdl.available) return null;
        var events = new SdlMouseEvents();
        Sdl.SDL_AddEventWatch(events._filter, IntPtr.Zero);
        events._watching = true;
        return events;
    }

    /// <summary>Moves the events that arrived since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<(RawMouseEventKind kind, int x, int y, int button, bool pressed, float scroll)> into)
    {
        lock (_gate)
        {
            into.AddRange(_pending);
            _pending.Clear();
        }
    }

    // Called by SDL for every event pushed onto its queue, on the thread that pumps the window's events.
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type is < Sdl.MouseMotion or > Sdl.MouseWheel) return 1;
        // SDL_MouseMotionEvent, SDL_MouseButtonEvent and SDL_MouseWheelEvent share their first four fields.
        if ((uint)Marshal.ReadInt32(e, 12) == Sdl.TouchMouseId) return 1;
        lock (_gate)
        {
            switch (type)
            {
                case Sdl.MouseMotion:
                    _pending.Add((RawMouseEventKind.Move, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), 0, false, 0f));
                    break;
                case Sdl.MouseButtonDown or Sdl.MouseButtonUp:
                    // SDL numbers the buttons 1 left, 2 middle, 3 right.
                    int button = Marshal.ReadByte(e, 16) switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                    if (button >= 0)
                        _pending.Add((RawMouseEventKind.Button, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), button, type == Sdl.MouseButtonDown, 0f));
                    break;
                default:
                    int notches = Marshal.ReadInt32(e, 20);
                    // Direction 1: the system flips the wheel ("natural" scrolling); report what the user meant.
                    if (Marshal.ReadInt32(e, 24) == 1) notches = -notches;
                    if (notches != 0) _pending.Add((RawMouseEventKind.Wheel, 0, 0, 0, false, notches));
                    break;
            }
        }
        return 1;
    }

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        Sdl.SDL_DelEventWatch(_filter, IntPtr.Zero);
    }
}
