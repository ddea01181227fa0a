/*
 * Loads AudioClips from real files through Resources, covering which file wins for a path, what
 * happens to undecodable ones, and how rendered scores are cached as wav files. Each test writes
 * its files into a temporary content folder that a HeadlessHost uses as its root.
 * ScoreClips.cacheFolder is static, so the constructor redirects it to a folder of the test's own
 * before starting the host, and Dispose puts the old value back. Clips are told apart by their
 * channel count and sample rate.
 */
using Engine.Audio.Synth;
using Engine.Tests.Audio.Synth;
using Engine.Tests.ResourceLoading;

namespace Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    private static readonly string Score = ScoreText.WithTrack("C4:8 E4:8", "tempo 240");
    private static readonly float[] Mono = { 0.5f, -0.5f, 0.25f, 0f };

    private readonly ContentFolder _content = new();
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "vorn-score-clips-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder in use before
    /// the redirect.
    /// </summary>
    private readonly string _cacheWas = ScoreClips.cacheFolder;
    private readonly HeadlessHost _host;

    public AudioClipLoadingTests()
    {
        ScoreClips.cacheFolder = _cache;
        _host = new HeadlessHost(contentRoot: _content.root);
    }

    /// <summary>
    /// The host goes first, while its content folder still exists. The cache folder is checked for
    /// because a test that renders no score may never create it.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        ScoreClips.cacheFolder = _cacheWas;
        _content.Dispose();
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    private void Write(string relative, byte[] bytes)
    {
        var full = Path.Combine(_content.root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private static byte[] MonoWav => WavBytes.Make(Mono, 1, 8000);

    /// <summary>
    /// In the last row the wav exists but is garbage, so loading must log an error for it and go on
    /// to the score.
    /// </summary>
    [Theory]
    [InlineData("wav score", "wav")]
    [InlineData("score", "score")]
    [InlineData("badwav score", "score")]
    public void One_path_finds_the_wav_before_the_score(string files, string expected)
    {
        foreach (var f in files.Split(' '))
        {
            if (f == "wav") Write("Audios/BGM/Track.wav", MonoWav);
            if (f == "badwav") Write("Audios/BGM/Track.wav", "garbage"u8.ToArray());
            if (f == "score") _content.Add("Audios/BGM/Track.score", Score);
        }

        var clip = Resources.Load<AudioClip>("Audios\\BGM\\Track");

        Assert.NotNull(clip);
        Assert.Equal("Track", clip.name);
        // The wav was written as mono at 8000 Hz and a rendered score is stereo at the renderer's
        // rate, so this pair shows which file was used.
        Assert.Equal(expected == "wav" ? (1, 8000) : (2, ScoreRenderer.SampleRate), (clip.channels, clip.frequency));
        Assert.Equal(files.Contains("badwav"), _host.WasLogged("Audios/BGM/Track could not be read", LogType.Error));
    }

    [Theory]
    [InlineData("bad.wav", "RIFF and nothing else")]
    [InlineData("bad.ogg", "OggS but not really a vorbis stream at all")]
    [InlineData("bad.score", "tempo fast\n")]
    public void A_file_that_cannot_be_decoded_gives_no_clip_and_an_error(string file, string text)
    {
        _content.Add("Audios/SE/" + file, text);

        Assert.Null(Resources.Load<AudioClip>("Audios\\SE\\bad"));
        Assert.True(_host.WasLogged("Resource Audios/SE/bad could not be read", LogType.Error));
    }

    [Fact]
    public void A_score_renders_into_the_cache_once_and_is_read_back_from_there()
    {
        _content.Add("Audios/SE/Chime.score", Score);
        var first = Resources.Load<AudioClip>("Audios/SE/Chime")!;
        var cached = Assert.Single(Directory.GetFiles(_cache, "*.wav"));
        Assert.True(first.length > 0.2f);

        // Put a different sound in the cache file: a fresh world must now play that, not a new render.
        using (var stream = File.Create(cached)) WavFile.Write(stream, new RenderedAudio(new float[2000], 2, 8000, loop: false));
        // The first host must end before the second starts, as only one world runs per process.
        // Dispose will reach this same host again, so HeadlessHost has to accept being disposed
        // twice.
        _host.Dispose();
        using var again = new HeadlessHost(contentRoot: _content.root);

        var second = Resources.Load<AudioClip>("Audios/SE/Chime")!;
        // 2000 interleaved values over 2 channels make 1000 samples per channel, which only the
        // replaced cache file has.
        Assert.Equal((1000, 8000), (second.samples, second.frequency));
    }

    [Fact]
    public async Task Warming_up_caches_every_good_score_and_passes_over_bad_ones()
    {
        _content.Add("Audios/BGM/A.score", Score).Add("Audios/SE/B.score", ScoreText.WithTrack("G4:8")).Add("Audios/SE/C.score", "not a score");

        // The time limit turns a warm-up that never finishes into a failure instead of a hung run.
        await ScoreClips.WarmUpInBackground(Path.Combine(_content.root, "Audios")).WaitAsync(TimeSpan.FromMinutes(1));

        // Two of the three scores are valid, so the bad one must leave no wav behind and must not
        // stop the others.
        Assert.Equal(2, Directory.GetFiles(_cache, "*.wav").Length);
        Assert.Empty(Directory.GetFiles(_cache, "*.tmp"));
        Assert.NotNull(Resources.Load<AudioClip>("Audios/BGM/A"));
    }
}
