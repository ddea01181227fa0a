/*
 * Gives a RawTouch its stage within a frame; the default value is Began.
 */
namespace Engine.Desktop;

public enum RawTouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
