using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// A stereo echo whose repeats alternate left and right, each softer and a little duller than the
/// one before.
/// </summary>
internal sealed class PingPongEcho
{
    private const double LongestDelaySeconds = 2.0;
    private readonly float[] leftLine;
    private readonly float[] rightLine;
    private readonly float feedback;
    private readonly float damping;
    private float leftDull, rightDull;
    private int position;

    public PingPongEcho(EchoSettings settings, double secondsPerBeat, int sampleRate)
    {
        var length = DelayFrames(settings, secondsPerBeat, sampleRate);
        leftLine = new float[length];
        rightLine = new float[length];
        feedback = (float)Math.Clamp(settings.Feedback, 0, 0.95);
        damping = (float)(Math.Clamp(settings.Damp, 0, 1) * 0.8);
    }

    /// <summary>Seconds after the last input for the repeats to fall below -80 dB.</summary>
    public static double TailSeconds(EchoSettings settings, double secondsPerBeat)
    {
        var delay = Math.Min(LongestDelaySeconds, Math.Max(0.001, settings.Delay * secondsPerBeat));
        var fb = Math.Clamp(settings.Feedback, 0.01, 0.95);
        return delay * (1 + Math.Log(1e-4) / Math.Log(fb));
    }

    /// <summary>Echoes <paramref name="send"/> into the outputs, and a share of the repeats into the room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, Span<float> reverbSend, float mix)
    {
        var length = leftLine.Length;
        for (var n = 0; n < send.Length; n++)
        {
            var l = leftLine[position];
            var r = rightLine[position];
            leftDull = l + damping * (leftDull - l);
            rightDull = r + damping * (rightDull - r);
            leftLine[position] = send[n] + rightDull * feedback;
            rightLine[position] = leftDull * feedback;
            if (++position == length) position = 0;
            left[n] += l * mix;
            right[n] += r * mix;
            reverbSend[n] += (l + r) * mix * 0.3f;
        }
    }

    private static int DelayFrames(EchoSettings settings, double secondsPerBeat, int sampleRate) =>
        Math.Max(1, (int)Math.Round(Math.Min(LongestDelaySeconds, settings.Delay * secondsPerBeat) * sampleRate));
}
