using System.Buffers.Binary;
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
        var samples = clip.interleavedSamples;
        int inChannels = clip.channels;
        int outChannels = inChannels == 1 ? 1 : 2;
        int rate = PlayableRate(clip.frequency);
        double step = (double)clip.frequency / rate;
        int available = clip.samples - Math.Clamp(fromFrame, 0, clip.samples);
        int frames = Math.Max(1, (int)Math.Floor(available / step));
        var pcm = new byte[frames * outChannels * 2];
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

    private static short ToShort(float s) => (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f);
}
