using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Turns a clip's float samples into the 16-bit PCM that MonoGame plays: mono stays mono, two or
/// more channels become stereo from the first two, and a rate outside MonoGame's 8 000 to 48 000 Hz
/// is resampled (linearly) to the nearest rate inside it.
/// </summary>
internal static class PcmConverter
{
    internal const int MinRate = 8000;
    internal const int MaxRate = 48000;

    internal static int PlayableRate(int frequency) => Math.Clamp(frequency, MinRate, MaxRate);

    internal static AudioChannels PlayableChannels(int channels) => channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;

    /// <summary>The clip from <paramref name="fromFrame"/> (a frame of the clip's own rate) to its end.</summary>
    internal static byte[] ToPcm16(AudioClip clip, int fromFrame)
    {
        fromFrame = Math.Clamp(fromFrame, 0, clip.samples - 1);
        var samples = clip.interleavedSamples;
        int inChannels = clip.channels;
        int outChannels = inChannels == 1 ? 1 : 2;
        int rate = PlayableRate(clip.frequency);
        double step = (double)clip.frequency / rate;
        int available = clip.samples - fromFrame;
        int frames = Math.Max(1, (int)Math.Floor(available / step));
        var pcm = new byte[frames * outChannels * 2];
        if (step == 1.0 && inChannels == outChannels && BitConverter.IsLittleEndian)
        {
            // The common case, a straight copy: a minute of music converts in a few milliseconds.
            Convert(samples.Slice(fromFrame * inChannels, frames * inChannels), MemoryMarshal.Cast<byte, short>(pcm.AsSpan()));
            return pcm;
        }
        for (int f = 0; f < frames; f++)
        {
            double at = fromFrame + f * step;
            int i = Math.Min((int)at, clip.samples - 1);
            int j = Math.Min(i + 1, clip.samples - 1);
            float t = (float)(at - i);
            for (int c = 0; c < outChannels; c++)
            {
                float a = samples[i * inChannels + c];
                float s = step == 1.0 ? a : a + (samples[j * inChannels + c] - a) * t;
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan((f * outChannels + c) * 2), ToShort(s));
            }
        }
        return pcm;
    }

    /// <summary>Clamps, scales and rounds, several samples at a time where the processor can.</summary>
    private static void Convert(ReadOnlySpan<float> from, Span<short> to)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int width = Vector<int>.Count;
            var low = new Vector<float>(-1f);
            var high = new Vector<float>(1f);
            var scale = new Vector<float>(32767f);
            for (; i <= from.Length - 2 * width; i += 2 * width)
            {
                // Clamped first, so every value fits a short and narrowing cannot wrap.
                var a = Vector.ConvertToInt32(Vector.Round(Vector.Min(Vector.Max(new Vector<float>(from[i..]), low), high) * scale));
                var b = Vector.ConvertToInt32(Vector.Round(Vector.Min(Vector.Max(new Vector<float>(from[(i + width)..]), low), high) * scale));
                Vector.Narrow(a, b).CopyTo(to[i..]);
            }
        }
        for (; i < from.Length; i++) to[i] = ToShort(from[i]);
    }

    private static short ToShort(float s) => float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
}
