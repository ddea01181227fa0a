using System.Diagnostics;

namespace Vorn.Bench;

/// <summary>
/// Times every frame of a window and files it under the label set when the frame's update ended
/// (none: not kept). The host calls the four marks in frame order; a frame is complete, and filed,
/// when the next one's update begins, so its time covers update, draw, present and the window's
/// event pump.
/// </summary>
internal sealed class FrameClock
{
    private readonly Dictionary<string, List<FrameSample>> _samples = new();
    private long _frameStart = -1, _updateStart, _updateEnd, _drawStart, _drawEnd, _presentEnd, _bytesAtStart;
    private string? _frameLabel;

    /// <summary>What the frames now running are filed under; null keeps them out.</summary>
    public string? label { get; set; }

    public IReadOnlyDictionary<string, List<FrameSample>> samples => _samples;

    public int Count(string name) => _samples.TryGetValue(name, out var list) ? list.Count : 0;

    public void UpdateBegins()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frameStart >= 0 && _frameLabel != null)
        {
            if (!_samples.TryGetValue(_frameLabel, out var list)) _samples[_frameLabel] = list = new List<FrameSample>(512);
            list.Add(new FrameSample(Ms(now - _frameStart), Ms(_updateEnd - _updateStart), Ms(_drawEnd - _drawStart),
                Ms(_presentEnd - _drawEnd), bytes - _bytesAtStart));
        }
        _frameStart = _updateStart = now;
        _bytesAtStart = bytes;
        _updateEnd = _drawStart = _drawEnd = _presentEnd = now;
    }

    public void UpdateEnds()
    {
        _updateEnd = Stopwatch.GetTimestamp();
        _frameLabel = label;
    }

    public void DrawBegins() => _drawStart = Stopwatch.GetTimestamp();

    public void DrawEnds() => _drawEnd = Stopwatch.GetTimestamp();

    public void PresentEnds() => _presentEnd = Stopwatch.GetTimestamp();

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
