namespace Engine;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Clips come from the resources
/// (<c>Resources.Load&lt;AudioClip&gt;("Audios\\BGM\\MenuMusic")</c> finds a .wav, .ogg or .score
/// file, in that order) or are made in code with <see cref="Create"/> and filled with
/// <see cref="SetData"/>. A clip is decoded completely when it is loaded and is never streamed; the
/// sound backends read <see cref="interleavedSamples"/> and rebuild what they keep of it when
/// <see cref="dataVersion"/> changes.
/// </summary>
public sealed class AudioClip : Object
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Length in seconds.</summary>
    public float length => (float)((double)samples / frequency);

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    public AudioDataLoadState loadState => AudioDataLoadState.Loaded;

    /// <summary>Always true: a clip's data is in memory from the moment the clip exists.</summary>
    public bool preloadAudioData => true;

    /// <summary>Interleaved samples (frame 0 of every channel, then frame 1, …), as backends read them.</summary>
    public ReadOnlySpan<float> interleavedSamples => _data;

    /// <summary>Changes whenever <see cref="SetData"/> writes, so a backend knows its copy is stale.</summary>
    public int dataVersion { get; private set; }

    /// <summary>
    /// A silent clip of <paramref name="lengthSamples"/> frames to be filled with <see cref="SetData"/>.
    /// <paramref name="stream"/> is accepted for compatibility and ignored: clips are always held whole.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "A clip holds at least one sample frame.");
        CheckFormat(channels, frequency);
        if ((long)lengthSamples * channels > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "The clip is too long to hold in memory.");
        return new AudioClip(name ?? string.Empty, new float[lengthSamples * channels], channels, frequency);
    }

    /// <summary>
    /// Writes interleaved samples from frame <paramref name="offsetSamples"/> on; what would run past
    /// the end of the clip is dropped. False, with an error logged, when the offset is outside the clip.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!CheckOffset(offsetSamples, nameof(SetData))) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(data.Length, _data.Length - start);
        Array.Copy(data, 0, _data, start, count);
        dataVersion++;
        return true;
    }

    /// <summary>
    /// Reads interleaved samples from frame <paramref name="offsetSamples"/> on into <paramref name="data"/>;
    /// what lies past the end of the clip is left as it was. False, with an error logged, when the
    /// offset is outside the clip.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!CheckOffset(offsetSamples, nameof(GetData))) return false;
        int start = offsetSamples * channels;
        Array.Copy(_data, start, data, 0, Math.Min(data.Length, _data.Length - start));
        return true;
    }

    /// <summary>Nothing to do: the data is always loaded. True.</summary>
    public bool LoadAudioData() => true;

    /// <summary>Clips keep their data for their whole life. False.</summary>
    public bool UnloadAudioData() => false;

    /// <summary>Wraps decoded samples without copying them.</summary>
    internal static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        CheckFormat(channels, frequency);
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException("The samples must make at least one whole frame.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency);
    }

    private static void CheckFormat(int channels, int frequency)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 to 8 channels.");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "1 000 to 384 000 Hz.");
    }

    private bool CheckOffset(int offsetSamples, string operation)
    {
        if (offsetSamples >= 0 && offsetSamples < samples) return true;
        Debug.LogError($"AudioClip.{operation} on '{name}': offset {offsetSamples} is outside the clip's {samples} sample frames.");
        return false;
    }
}
