namespace Engine.Desktop;

/// <summary>
/// Feeds the window's mouse and touch screen into the engine's pointer input, once per frame after the
/// devices were sampled and before the frame runs. The raw input is already in the engine's screen
/// convention: the screen is the window's drawing area (the game's adaptation fits the 1920 × 1080
/// design into it), with y flipped to point up.
/// </summary>
public sealed class DesktopPointerFeed
{
    private readonly PointerSampler _sampler = new();

    public void Feed(IRawPointerInput raw)
    {
        for (int i = 0; i < raw.touchCount; i++)
        {
            var t = raw.GetTouch(i);
            _sampler.Finger(t.id, ToPhase(t.phase), t.position);
        }
        if (raw.reportsMouseEvents)
        {
            // Each event in turn, so a press lands where the pointer was when it went down, and a
            // press and release within one frame still reach the engine as both.
            for (int i = 0; i < raw.mouseEventCount; i++)
            {
                var e = raw.GetMouseEvent(i);
                switch (e.kind)
                {
                    case RawMouseEventKind.Move:
                        _sampler.MouseMove(e.position);
                        break;
                    case RawMouseEventKind.Button:
                        _sampler.MouseMove(e.position);
                        _sampler.MouseButton(e.button, e.pressed);
                        break;
                    default:
                        _sampler.MouseScroll(e.scroll);
                        break;
                }
            }
        }
        else
        {
            _sampler.Mouse(raw.mousePosition, raw.GetMouseButton(0), raw.GetMouseButton(1), raw.GetMouseButton(2), raw.scrollDelta);
        }
        _sampler.EndFrame();
    }

    private static TouchPhase ToPhase(RawTouchPhase phase) => phase switch
    {
        RawTouchPhase.Began => TouchPhase.Began,
        RawTouchPhase.Moved => TouchPhase.Moved,
        RawTouchPhase.Stationary => TouchPhase.Stationary,
        RawTouchPhase.Ended => TouchPhase.Ended,
        _ => TouchPhase.Canceled,
    };
}
