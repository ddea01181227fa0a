/*
 * Checks that a rendered score is kept as 16-bit samples, reads back as matching floats, survives
 * the cache unchanged and turns into floats once written to. The clip tests load one short score
 * from a temp content folder, with the static cache folder redirected for the test and restored in
 * Dispose. The last test needs no clip and calls the Pcm16 conversion directly.
 */
using Engine.Tests.Audio.Synth;
using Engine.Tests.ResourceLoading;

namespace Engine.Tests.Audio;

public sealed class Pcm16ClipTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "vorn-pcm16-clips-" + Guid.NewGuid().ToString("N"));
    private readonly string _cacheWas = ScoreClips.cacheFolder;
    private readonly HeadlessHost _host;

    public Pcm16ClipTests()
    {
        ScoreClips.cacheFolder = _cache;
        _content.Add("Audios/BGM/Track.score", ScoreText.WithTrack("C4:8 E4:8", "tempo 240"));
        _host = new HeadlessHost(contentRoot: _content.root);
    }

    public void Dispose()
    {
        _host.Dispose();
        ScoreClips.cacheFolder = _cacheWas;
        _content.Dispose();
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    [Fact]
    public void A_rendered_score_is_held_as_16_bit_and_reads_back_as_the_same_floats()
    {
        var clip = Resources.Load<AudioClip>("Audios/BGM/Track")!;
        Assert.True(clip.LoadAudioData());

        Assert.NotNull(clip.pcm16);
        // pcm16 is a byte array, hence two bytes for each sample of each channel.
        Assert.Equal(clip.samples * clip.channels * 2, clip.pcm16!.Length);
        var all = clip.interleavedSamples.ToArray();
        // Guards the comparisons below, which silence would pass as well.
        Assert.Contains(all, s => s != 0f);
        var tail = new float[10];
        // The offset counts frames, not floats: 5 frames of two channels fill the 10 floats.
        Assert.True(clip.GetData(tail, clip.samples - 5));
        Assert.Equal(all[^10..], tail);
        short loudest = 0;
        // Math.Abs throws for a short of -32768, so this also relies on samples staying within
        // ±32767.
        foreach (var s in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(clip.pcm16)) loudest = Math.Max(loudest, Math.Abs(s));
        Assert.Equal(loudest / 32767f, all.Max(Math.Abs), 6);
    }

    [Fact]
    public void A_score_rendered_now_and_one_read_back_from_the_cache_are_the_same_sound()
    {
        var rendered = Resources.Load<AudioClip>("Audios/BGM/Track")!;
        Assert.True(rendered.LoadAudioData());
        // Without the unload the second Load could hand back the same object, and the cache would
        // not be read.
        Resources.UnloadAsset(rendered);

        var cached = Resources.Load<AudioClip>("Audios/BGM/Track")!;

        Assert.NotSame(rendered, cached);
        Assert.Equal(rendered.pcm16, cached.pcm16);
        Assert.Equal((rendered.channels, rendered.frequency), (cached.channels, cached.frequency));
    }

    [Fact]
    public void Writing_to_a_16_bit_clip_keeps_what_was_written_exactly_and_marks_it_changed()
    {
        var clip = Resources.Load<AudioClip>("Audios/BGM/Track")!;
        Assert.True(clip.LoadAudioData());
        var before = clip.interleavedSamples.ToArray();
        int version = clip.dataVersion;
        // Neither value is a whole step of 1/32767, so storing them as 16 bits would change them
        // and break the exact comparison.
        var written = new[] { 0.123456f, -0.987654f };

        Assert.True(clip.SetData(written, 3));

        Assert.Null(clip.pcm16);
        Assert.NotEqual(version, clip.dataVersion);
        var after = clip.interleavedSamples.ToArray();
        // Frame 3 begins at float 3 × channels, which is 6 in stereo. The two floats written fill
        // that one frame, and what lies on either side must be untouched.
        Assert.Equal(written, after[(3 * clip.channels)..(3 * clip.channels + 2)]);
        Assert.Equal(before[..(3 * clip.channels)], after[..(3 * clip.channels)]);
        Assert.Equal(before[(3 * clip.channels + 2)..], after[(3 * clip.channels + 2)..]);
    }

    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 × 32767 = 16383.5
    /// rounds to 16384, values beyond ±1 and the infinities are clamped, and NaN becomes 0.
    /// </summary>
    public static TheoryData<float, short> Conversions => new()
    {
        { 0f, 0 }, { 1f, 32767 }, { -1f, -32767 }, { 2.5f, 32767 }, { -7f, -32767 },
        { 0.5f, 16384 }, { float.NaN, 0 }, { float.PositiveInfinity, 32767 }, { float.NegativeInfinity, -32767 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Every_position_of_a_long_run_converts_like_a_single_sample(float sample, short expected)
    {
        Assert.Equal(expected, Pcm16.FromFloat(sample));
        // 37 samples: whole vectors and a scalar tail, the value in each place once.
        for (int at = 0; at < 37; at++)
        {
            var from = new float[37];
            from[at] = sample;
            var to = new short[37];
            Pcm16.FromFloats(from, to);
            Assert.Equal(expected, to[at]);
            // The 36 other places must stay 0. When the expected value is itself 0 all 37 are
            // zero, so one is taken off.
            Assert.Equal(36, to.Count(s => s == 0) - (expected == 0 ? 1 : 0));
        }
    }
}
