using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A sound held whole in memory. Clips come from the resources
/// (<c>Resources.Load&lt;AudioClip&gt;("Audios\\BGM\\MenuMusic")</c> finds a .wav, .ogg or .score
/// file, in that order) or are made in code with <see cref="Create"/> and filled with
/// <see cref="SetData"/>. Clips made in code and .wav files keep float samples; rendered scores and
/// Ogg files, whose sound is 16-bit at best, keep 16-bit PCM (<see cref="pcm16"/>) at half the
/// memory. A clip is decoded completely when it is loaded and is never streamed; the sound backends
/// read its samples and rebuild what they keep of it when <see cref="dataVersion"/> changes.
/// <para>
/// A score not rendered before is the one exception: its clip is handed out at once in the
/// <see cref="AudioDataLoadState.Loading"/> state, without samples, while a worker renders it; a voice
/// of it waits, silent, at its start, and plays once the samples arrive (on the main thread), or ends
/// when the render fails (<see cref="AudioDataLoadState.Failed"/>). <see cref="LoadAudioData"/> waits
/// for the render.
/// </para>
/// </summary>
public sealed class AudioClip : Object
{
    private float[]? _floats;
    private byte[]? _pcm16;
    private int _length;
    private Func<byte[]?>? _awaitRender;

    private AudioClip(string name, float[]? floats, byte[]? pcm16, int channels, int frequency)
    {
        this.name = name;
        _floats = floats;
        _pcm16 = pcm16;
        _length = floats?.Length ?? pcm16!.Length / 2;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Length in seconds.</summary>
    public float length => (float)((double)samples / frequency);

    /// <summary>Length in sample frames (one sample per channel each).</summary>
    public int samples => _length / channels;

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Loaded for every clip but a score still rendering (Loading) or one whose render failed (Failed).</summary>
    public AudioDataLoadState loadState { get; private set; } = AudioDataLoadState.Loaded;

    /// <summary>Always true: a clip's data is in memory from the moment the clip exists, or as soon as its render ends.</summary>
    public bool preloadAudioData => true;

    /// <summary>
    /// Interleaved samples (frame 0 of every channel, then frame 1, …) in [-1, 1]. A clip held as
    /// 16-bit PCM converts a fresh copy on each call: backends read <see cref="pcm16"/> instead.
    /// </summary>
    public ReadOnlySpan<float> interleavedSamples => _floats ?? ToFloats(pcm16Samples);

    /// <summary>
    /// The clip's interleaved little-endian 16-bit samples when it is held that way (rendered scores,
    /// Ogg files), so a backend can hand them on without a copy; null for a clip held as floats.
    /// Read it only: changes go through <see cref="SetData"/>, which backends notice.
    /// </summary>
    public byte[]? pcm16 => _pcm16;

    private ReadOnlySpan<short> pcm16Samples => MemoryMarshal.Cast<byte, short>(_pcm16);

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
        return new AudioClip(name ?? string.Empty, new float[lengthSamples * channels], null, channels, frequency);
    }

    /// <summary>
    /// Writes interleaved samples from frame <paramref name="offsetSamples"/> on; what would run past
    /// the end of the clip is dropped. False, with an error logged, when the offset is outside the clip.
    /// A clip held as 16-bit PCM turns into floats first, so what is written is kept exactly.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!CheckOffset(offsetSamples, nameof(SetData))) return false;
        if (_floats == null)
        {
            _floats = ToFloats(pcm16Samples);
            _pcm16 = null;
        }
        int start = offsetSamples * channels;
        int count = Math.Min(data.Length, _floats.Length - start);
        Array.Copy(data, 0, _floats, start, count);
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
        int count = Math.Min(data.Length, _length - start);
        if (_floats != null) Array.Copy(_floats, start, data, 0, count);
        else ToFloats(pcm16Samples.Slice(start, count), data);
        return true;
    }

    /// <summary>True when the data is loaded; a score still rendering is waited for (on this thread) first.</summary>
    public bool LoadAudioData()
    {
        if (loadState == AudioDataLoadState.Loading && _awaitRender != null)
        {
            var pcm = _awaitRender();
            if (pcm != null) Fill(pcm);
            else Fail();
        }
        return loadState == AudioDataLoadState.Loaded;
    }

    /// <summary>
    /// A clip whose 16-bit samples are still being made on a worker; <paramref name="awaitRender"/>
    /// blocks until they are there (null when they never will be), for <see cref="LoadAudioData"/>.
    /// </summary>
    internal static AudioClip Pending(string name, int channels, int frequency, Func<byte[]?> awaitRender)
    {
        CheckFormat(channels, frequency);
        return new AudioClip(name, null, Array.Empty<byte>(), channels, frequency)
        {
            loadState = AudioDataLoadState.Loading,
            _awaitRender = awaitRender,
        };
    }

    /// <summary>Gives a pending clip its samples (on the main thread); later calls do nothing.</summary>
    internal void Fill(byte[] pcm16)
    {
        if (loadState != AudioDataLoadState.Loading) return;
        if (pcm16.Length == 0 || pcm16.Length % (2 * channels) != 0)
        {
            Fail();
            return;
        }
        _pcm16 = pcm16;
        _length = pcm16.Length / 2;
        _awaitRender = null;
        loadState = AudioDataLoadState.Loaded;
        dataVersion++;
    }

    /// <summary>A pending clip that will never have samples: its voices end, and it stays silent.</summary>
    internal void Fail()
    {
        if (loadState != AudioDataLoadState.Loading) return;
        _awaitRender = null;
        loadState = AudioDataLoadState.Failed;
    }

    /// <summary>Clips keep their data for their whole life. False.</summary>
    public bool UnloadAudioData() => false;

    /// <summary>Wraps decoded samples without copying them.</summary>
    internal static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        CheckWhole(interleaved.Length, channels, frequency);
        return new AudioClip(name, interleaved, null, channels, frequency);
    }

    /// <summary>Keeps decoded samples as 16-bit PCM (clamped and rounded); the floats can be dropped after.</summary>
    internal static AudioClip FromSamplesAsPcm16(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        CheckWhole(interleaved.Length, channels, frequency);
        var pcm = new byte[interleaved.Length * 2];
        Pcm16.FromFloats(interleaved, MemoryMarshal.Cast<byte, short>(pcm.AsSpan()));
        return new AudioClip(name, null, pcm, channels, frequency);
    }

    /// <summary>Wraps little-endian 16-bit samples without copying them.</summary>
    internal static AudioClip FromPcm16(string name, byte[] pcm16, int channels, int frequency)
    {
        if (pcm16.Length % 2 != 0) throw new ArgumentException("16-bit samples take two bytes each.", nameof(pcm16));
        CheckWhole(pcm16.Length / 2, channels, frequency);
        return new AudioClip(name, null, pcm16, channels, frequency);
    }

    private static float[] ToFloats(ReadOnlySpan<short> from)
    {
        var to = new float[from.Length];
        ToFloats(from, to);
        return to;
    }

    private static void ToFloats(ReadOnlySpan<short> from, Span<float> to)
    {
        for (int i = 0; i < from.Length; i++) to[i] = from[i] / 32767f;
    }

    private static void CheckWhole(int length, int channels, int frequency)
    {
        CheckFormat(channels, frequency);
        if (length == 0 || length % channels != 0)
            throw new ArgumentException("The samples must make at least one whole frame.", "interleaved");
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
