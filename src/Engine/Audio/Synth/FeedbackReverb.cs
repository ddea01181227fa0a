using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio.Synth;

/// <summary>
/// A small room: the send is smeared by two all-pass diffusers, then rings in eight delay lines
/// mixed by an energy-preserving (Householder) matrix. Each line loses exactly enough per pass for
/// the ring to fall 60 dB in the chosen decay time, and a two-tap low-pass in each line dulls the
/// highs. Even lines feed the left output, odd lines the right, which gives width from a mono send.
/// </summary>
/// <remarks>
/// Work is done a block at a time: a block shorter than the shortest line reads only samples
/// written before it began, so each step is a plain loop over arrays that the vector unit can run.
/// </remarks>
internal sealed class FeedbackReverb
{
    private static readonly int[] LineLengths = [1087, 1283, 1429, 1601, 1783, 1949, 2111, 2293];
    private static readonly int[] DiffuserLengths = [142, 379];
    private const float DiffuserGain = 0.6f;
    private const float OutputScale = 0.35f;
    private const int BlockSize = 512;

    private readonly float[][] lines;
    private readonly int[] positions;
    private readonly float[] gains;
    private readonly float[] lastTaps;
    private readonly float dampCurrent, dampPrevious;
    private readonly float[][] diffusers;
    private readonly int[] diffuserPositions;
    private readonly float[][] taps;
    private readonly float[] input = new float[BlockSize];
    private readonly float[] sum = new float[BlockSize];
    private readonly float[] written = new float[BlockSize];

    public FeedbackReverb(ReverbSettings settings, int sampleRate)
    {
        var scale = sampleRate / 44100.0;
        lines = new float[LineLengths.Length][];
        gains = new float[LineLengths.Length];
        for (var i = 0; i < LineLengths.Length; i++)
        {
            var length = Math.Max(BlockSize, (int)(LineLengths[i] * scale));
            lines[i] = new float[length];
            gains[i] = (float)Math.Pow(0.001, length / (Math.Max(0.05, settings.Decay) * sampleRate));
        }
        positions = new int[lines.Length];
        lastTaps = new float[lines.Length];
        taps = lines.Select(_ => new float[BlockSize]).ToArray();
        dampPrevious = (float)(Math.Clamp(settings.Damp, 0, 1) * 0.45);
        dampCurrent = 1f - dampPrevious;
        diffusers = DiffuserLengths.Select(l => new float[Math.Max(1, (int)(l * scale))]).ToArray();
        diffuserPositions = new int[diffusers.Length];
    }

    /// <summary>Seconds after the last input for the ring to fall below -80 dB.</summary>
    public static double TailSeconds(ReverbSettings settings) => Math.Max(0.05, settings.Decay) * 4.0 / 3.0 + 0.1;

    /// <summary>Reverberates <paramref name="send"/> and adds it, scaled by <paramref name="mix"/>, into the outputs.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float mix)
    {
        var output = OutputScale * mix;
        for (var start = 0; start < send.Length; start += BlockSize)
        {
            var count = Math.Min(BlockSize, send.Length - start);
            ProcessBlock(send.Slice(start, count), left.Slice(start, count), right.Slice(start, count), output);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ProcessBlock(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float output)
    {
        var count = send.Length;
        var x = input.AsSpan(0, count);
        Diffuse(send, x);

        var total = sum.AsSpan(0, count);
        total.Clear();
        for (var i = 0; i < lines.Length; i++)
        {
            var tap = taps[i].AsSpan(0, count);
            ReadRing(lines[i], positions[i], tap);
            // Two-tap low-pass: each pass through the line loses a little more of the highs.
            var previous = lastTaps[i];
            lastTaps[i] = tap[count - 1];
            for (var n = count - 1; n > 0; n--) tap[n] = dampCurrent * tap[n] + dampPrevious * tap[n - 1];
            tap[0] = dampCurrent * tap[0] + dampPrevious * previous;
            VectorMath.AddScaled(total, tap, 1f);
        }

        var householder = 2f / lines.Length;
        var into = written.AsSpan(0, count);
        for (var i = 0; i < lines.Length; i++)
        {
            var tap = taps[i].AsSpan(0, count);
            var gain = gains[i];
            var inputSign = (i & 2) == 0 ? 1f : -1f;
            VectorMath.Combine(into, tap, gain, total, householder * gain, x, inputSign);
            WriteRing(lines[i], positions[i], into);
            positions[i] = (positions[i] + count) % lines[i].Length;
            var outputSign = (i & 4) == 0 ? output : -output;
            VectorMath.AddScaled((i & 1) == 0 ? left : right, tap, outputSign);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Diffuse(ReadOnlySpan<float> send, Span<float> x)
    {
        send.CopyTo(x);
        for (var d = 0; d < diffusers.Length; d++)
        {
            var line = diffusers[d];
            var pos = diffuserPositions[d];
            for (var n = 0; n < x.Length; n++)
            {
                var delayed = line[pos];
                var into = x[n] + DiffuserGain * delayed;
                line[pos] = into;
                x[n] = delayed - DiffuserGain * into;
                if (++pos == line.Length) pos = 0;
            }
            diffuserPositions[d] = pos;
        }
    }

    private static void ReadRing(float[] line, int position, Span<float> into)
    {
        var first = Math.Min(into.Length, line.Length - position);
        line.AsSpan(position, first).CopyTo(into);
        line.AsSpan(0, into.Length - first).CopyTo(into[first..]);
    }

    private static void WriteRing(float[] line, int position, ReadOnlySpan<float> from)
    {
        var first = Math.Min(from.Length, line.Length - position);
        from[..first].CopyTo(line.AsSpan(position));
        from[first..].CopyTo(line.AsSpan(0));
    }
}
