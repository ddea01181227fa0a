namespace Engine.Desktop;

/// <summary>
/// Running figures of the last frames: managed bytes allocated by building and drawing a frame, draw
/// calls, and frame rate, averaged over a window of frames so the title can show them steadily.
/// </summary>
public sealed class FrameStats
{
    private const int Window = 100;
    private readonly long[] _bytes = new long[Window];
    private readonly float[] _seconds = new float[Window];
    private int _count, _next;

    public int lastDrawCalls { get; private set; }

    public void Add(long renderBytes, float frameSeconds, int drawCalls)
    {
        _bytes[_next] = renderBytes;
        _seconds[_next] = frameSeconds;
        _next = (_next + 1) % Window;
        _count = Math.Min(_count + 1, Window);
        lastDrawCalls = drawCalls;
    }

    /// <summary>Average renderer allocation per frame over the window, in bytes.</summary>
    public double bytesPerFrame
    {
        get
        {
            if (_count == 0) return 0;
            long sum = 0;
            for (int i = 0; i < _count; i++) sum += _bytes[i];
            return sum / (double)_count;
        }
    }

    public double framesPerSecond
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _count; i++) sum += _seconds[i];
            return sum > 0 ? _count / sum : 0;
        }
    }

    public int frameCount => _count;
}
