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

    /// <summary>
    /// The clip from <paramref name="fromFrame"/> (a frame of the clip's own rate) to its end. A whole
    /// clip already held as playable 16-bit PCM is handed over as it is, without a copy: the sound
    /// device copies it into a buffer of its own and nothing writes it afterwards.
    /// </summary>
    internal static byte[] ToPcm16(AudioClip clip, int fromFrame)
    {
        fromFrame = Math.Clamp(fromFrame, 0, clip.samples - 1);
        int inChannels = clip.channels;
        int outChannels = inChannels == 1 ? 1 : 2;
        int rate = PlayableRate(clip.frequency);
        double step = (double)clip.frequency / rate;
        int available = clip.samples - fromFrame;
        int frames = Math.Max(1, (int)Math.Floor(available / step));
        bool straight = step == 1.0 && inChannels == outChannels && BitConverter.IsLittleEndian;
        if (straight && clip.pcm16 is { } held)
            return fromFrame == 0 ? held : held.AsSpan(fromFrame * inChannels * 2).ToArray();
        var samples = clip.interleavedSamples;
        var pcm = new byte[frames * outChannels * 2];
        if (straight)
        {
            // A straight conversion: a minute of music takes a few milliseconds.
            Pcm16.FromFloats(samples.Slice(fromFrame * inChannels, frames * inChannels), MemoryMarshal.Cast<byte, short>(pcm.AsSpan()));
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
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan((f * outChannels + c) * 2), Pcm16.FromFloat(s));
            }
        }
        return pcm;
    }
}
