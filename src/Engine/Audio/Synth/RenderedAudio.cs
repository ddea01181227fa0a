namespace Engine.Audio.Synth;

/// <summary>
/// Finished PCM, shaped for the engine's audio clips: interleaved float samples in [-1, 1]. A
/// looping clip is meant to be played end-to-start without a gap.
/// </summary>
public sealed class RenderedAudio
{
    public RenderedAudio(float[] samples, int channels, int sampleRate, bool loop)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 to 8 channels");
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "1 000 to 384 000 Hz");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Loop = loop;
    }

    /// <summary>Interleaved samples: frame 0 left, frame 0 right, frame 1 left, …</summary>
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public int FrameCount => Samples.Length / Channels;
    public double DurationSeconds => (double)FrameCount / SampleRate;
}
