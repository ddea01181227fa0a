using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vorn.Bench;

/// <summary>
/// Times every frame of a window and files it under the label set when the frame's update ended
/// (<see cref="None"/>: not kept). The host calls the four marks in frame order; a frame is complete,
/// and filed, when the next one's update begins, so its time covers update, draw, present and the
/// window's event pump. Labels are defined before the frames run and samples go into one array made
/// up front, so filing a frame allocates nothing the frame's own figure would count.
/// </summary>
internal sealed class FrameClock
{
    public const int None = -1;
    private const int Capacity = 32768;

    private readonly FrameSample[] _samples = new FrameSample[Capacity];
    private readonly short[] _sampleLabels = new short[Capacity];
    private readonly List<string> _names = new();
    private readonly int[] _counts = new int[256];
    private int _filed;
    private long _frameStart = -1, _updateStart, _updateEnd, _drawStart, _drawEnd, _presentEnd, _bytesAtStart, _cpuAtStart;
    private long _bytesAtUpdateEnd, _bytesAtDrawStart, _bytesAtDrawEnd;
    private int _frameLabel = None;

    /// <summary>What the frames now running are filed under; <see cref="None"/> keeps them out.</summary>
    public int label { get; set; } = None;

    /// <summary>True when more frames came than the clock holds; the run's figures are then incomplete.</summary>
    public bool overflowed { get; private set; }

    /// <summary>Adds a label (before the frames it files run) and returns its number.</summary>
    public int Define(string name)
    {
        if (_names.Count >= _counts.Length) throw new InvalidOperationException("Too many frame labels.");
        _names.Add(name);
        return _names.Count - 1;
    }

    public string NameOf(int labelNumber) => _names[labelNumber];

    public int Count(int labelNumber) => _counts[labelNumber];

    /// <summary>The frames filed under a label, in order (read after the run).</summary>
    public List<FrameSample> Samples(int labelNumber)
    {
        var list = new List<FrameSample>(_counts[labelNumber]);
        for (int i = 0; i < _filed; i++)
            if (_sampleLabels[i] == labelNumber) list.Add(_samples[i]);
        return list;
    }

    public void UpdateBegins()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long cpu = ProcessCpuNanoseconds();
        if (_frameStart >= 0 && _frameLabel != None)
        {
            if (_filed < Capacity)
            {
                _samples[_filed] = new FrameSample(Ms(now - _frameStart), Ms(_updateEnd - _updateStart), Ms(_drawEnd - _drawStart),
                    Ms(_presentEnd - _drawEnd), (cpu - _cpuAtStart) / 1e6f, (int)(bytes - _bytesAtStart),
                    (int)(_bytesAtUpdateEnd - _bytesAtStart), (int)(_bytesAtDrawEnd - _bytesAtDrawStart));
                _sampleLabels[_filed++] = (short)_frameLabel;
                _counts[_frameLabel]++;
            }
            else overflowed = true;
        }
        _frameStart = _updateStart = now;
        _bytesAtStart = _bytesAtUpdateEnd = _bytesAtDrawStart = _bytesAtDrawEnd = bytes;
        _cpuAtStart = cpu;
        _updateEnd = _drawStart = _drawEnd = _presentEnd = now;
    }

    public void UpdateEnds()
    {
        _updateEnd = Stopwatch.GetTimestamp();
        _bytesAtUpdateEnd = GC.GetAllocatedBytesForCurrentThread();
        _frameLabel = label;
    }

    public void DrawBegins()
    {
        _drawStart = Stopwatch.GetTimestamp();
        _bytesAtDrawStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void DrawEnds()
    {
        _drawEnd = Stopwatch.GetTimestamp();
        _bytesAtDrawEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public void PresentEnds() => _presentEnd = Stopwatch.GetTimestamp();

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    // CPU time of every thread of the process. Process.TotalProcessorTime would read and parse a file,
    // allocating inside the frame it measures; the clock call allocates nothing.
    private static long ProcessCpuNanoseconds()
    {
        const int CLOCK_PROCESS_CPUTIME_ID = 2;
        return clock_gettime(CLOCK_PROCESS_CPUTIME_ID, out var t) == 0 ? t.seconds * 1_000_000_000 + t.nanoseconds : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
