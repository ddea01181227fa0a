/*
 * Checks how Resources.Load turns a path without extension into a clip, and how rendered scores
 * pass through the cache on disk. The constructor points the static ScoreClips.cacheFolder at a
 * fresh temp folder and starts a headless world over a temp content folder; a test then writes
 * files, loads them and inspects the clip, the log and the cache. Samples made on a worker arrive
 * while the host is stepped, so the tests that wait for them loop over Step. The cache folder is
 * shared by the whole process, so Dispose puts the old one back.
 */
using Engine.Audio.Synth;
using Engine.Tests.Audio.Synth;
using Engine.Tests.ResourceLoading;

namespace Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    /// <summary>
    /// Two eighth notes at 240 beats a minute: a beat is 0.25 s and an eighth half of that, so the
    /// notes fill 0.25 s. The length check in the cache test counts on this.
    /// </summary>
    private static readonly string Score = ScoreText.WithTrack("C4:8 E4:8", "tempo 240");
    private static readonly float[] Mono = { 0.5f, -0.5f, 0.25f, 0f };

    private readonly ContentFolder _content = new();
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "vorn-score-clips-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folder as it was
    /// before the test's own one replaces it.
    /// </summary>
    private readonly string _cacheWas = ScoreClips.cacheFolder;
    private readonly HeadlessHost _host;

    public AudioClipLoadingTests()
    {
        ScoreClips.cacheFolder = _cache;
        _host = new HeadlessHost(contentRoot: _content.root);
    }

    public void Dispose()
    {
        // The world goes first, while the folders it works on still exist. The cache test has
        // already disposed this host by then, so HeadlessHost.Dispose has to bear a second call.
        _host.Dispose();
        ScoreClips.cacheFolder = _cacheWas;
        _content.Dispose();
        // A test that renders nothing may leave no cache folder, and Directory.Delete throws on a
        // missing one.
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
    /// The format of the clip tells which file it came from: the wav is mono at 8000 Hz, a score
    /// renders to two channels at ScoreRenderer.SampleRate. In the "badwav score" case the wav is
    /// tried first, fails with a logged error, and the load still succeeds from the score; the
    /// other two cases must log no such error.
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
        Assert.Equal(expected == "wav" ? (1, 8000) : (2, ScoreRenderer.SampleRate), (clip.channels, clip.frequency));
        Assert.Equal(files.Contains("badwav"), _host.WasLogged("Audios/BGM/Track could not be read", LogType.Error));
    }

    /// <summary>
    /// The first two texts open with the marker of their format, RIFF or OggS, so a check of the
    /// first bytes alone would accept them. With no other file under the same name there is nothing
    /// to fall back to, and the result is null. The logged path has forward slashes and no
    /// extension, although the request used backslashes.
    /// </summary>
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
        Assert.True(first.LoadAudioData());
        var cached = Assert.Single(Directory.GetFiles(_cache, "*.wav"));
        Assert.True(first.length > 0.2f);

        // Put a different sound in the cache file: a fresh world must now play that, not a new render.
        using (var stream = File.Create(cached)) WavFile.Write(stream, new RenderedAudio(new float[2000], 2, 8000, loop: false));
        _host.Dispose();
        using var again = new HeadlessHost(contentRoot: _content.root);

        var second = Resources.Load<AudioClip>("Audios/SE/Chime")!;
        // 2000 floats over 2 channels are 1000 frames, the size of the planted file and not of the
        // score's own render.
        Assert.Equal((1000, 8000), (second.samples, second.frequency));
    }

    /// <summary>
    /// Dividing by 4 turns bytes into frames, at two 16-bit channels a frame. The first case is
    /// therefore about 4000 bytes over the ReadOnWorkerBytes limit and is read on a worker; the
    /// second, about 4000 bytes in all, is read within Load.
    /// </summary>
    [Theory]
    [InlineData(ScoreClips.ReadOnWorkerBytes / 4 + 1000, false)]
    [InlineData(1000, true)]
    public void A_long_score_rendered_before_is_read_off_the_frame_and_a_short_one_at_once(long frames, bool atOnce)
    {
        _content.Add("Audios/BGM/Theme.score", Score);
        // A render of the score already in the cache, as a run before this one left it.
        Directory.CreateDirectory(_cache);
        var kept = new RenderedAudio(new float[frames * ScoreRenderer.Channels], ScoreRenderer.Channels, ScoreRenderer.SampleRate, loop: true);
        // The cache path is derived from the score's text, so the planted file is found only while
        // this text equals the one written to the content folder.
        using (var stream = File.Create(new ScoreCache(_cache).PathFor(Score))) WavFile.Write(stream, kept);

        var clip = Resources.Load<AudioClip>("Audios/BGM/Theme")!;

        // Must be read before any Step, since a frame could already deliver the worker's samples
        // and hide the difference.
        Assert.Equal(atOnce ? AudioDataLoadState.Loaded : AudioDataLoadState.Loading, clip.loadState);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (clip.loadState == AudioDataLoadState.Loading && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // A finished read is handed over during a frame, so sleeping without stepping would
            // leave the clip in Loading until the time limit.
            _host.Step();
            Thread.Sleep(1);
        }
        // The cached samples, not a new render.
        Assert.Equal((AudioDataLoadState.Loaded, (int)frames), (clip.loadState, clip.samples));
    }

    [Fact]
    public void A_score_not_rendered_before_renders_off_the_frame_when_first_asked_for_and_plays_once_done()
    {
        _content.Add("Audios/BGM/A.score", Score).Add("Audios/BGM/B.score", ScoreText.WithTrack("G4:8")).Add("Audios/BGM/Unasked.score", ScoreText.WithTrack("A4:8"));
        var go = new GameObject("player");
        go.AddComponent<AudioListener>();
        var source = go.AddComponent<AudioSource>();

        var a = Resources.Load<AudioClip>("Audios/BGM/A")!;
        var b = Resources.Load<AudioClip>("Audios/BGM/B")!;
        source.clip = a;
        source.Play();

        // Handed out at once, waiting: samples only ever arrive on the main thread.
        Assert.Equal(AudioDataLoadState.Loading, a.loadState);
        Assert.Equal(0, a.samples);
        // The render takes real time; the bound only keeps a hang from running for ever.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!(a.loadState == AudioDataLoadState.Loaded && b.loadState == AudioDataLoadState.Loaded) && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal((AudioDataLoadState.Loaded, AudioDataLoadState.Loaded), (a.loadState, b.loadState));
        Assert.True(a.samples > 0);
        // Two frames are about 0.03 s, well inside a clip of about a quarter second. Had the
        // position run on during the render, the clip could have ended before it was ever heard.
        _host.Step(2);
        Assert.True(source.isPlaying);
        Assert.True(source.time < 0.5f, "the voice waited at its start");
        // Only what was asked for was rendered.
        Assert.Equal(2, Directory.GetFiles(_cache, "*.wav").Length);
        // A render in progress must not leave a temporary file behind once its clip is loaded.
        Assert.Empty(Directory.GetFiles(_cache, "*.tmp"));
        Assert.DoesNotContain(_host.logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_score_over_the_render_budget_is_refused_at_once_with_its_reason_and_stays_silent()
    {
        // Three thousand tracks of one 480-second note each: 1.4 million note-seconds from a few hundred kilobytes.
        var text = new System.Text.StringBuilder("tempo 60\n").Append(ScoreText.PlainInstrument).Append('\n');
        // At 60 beats a minute a whole note is 4 s: 120 of them tied make 480 s.
        var long480 = "C4:1" + string.Concat(Enumerable.Repeat("~1", 119));
        for (int t = 0; t < 3000; t++) text.Append($"track t{t} tone\n{long480}\nend\n");
        _content.Add("Audios/BGM/Huge.score", text.ToString());

        // Null straight from Load shows that the cost is judged before any rendering is queued; a
        // score within the budget would come back as a clip in the Loading state.
        Assert.Null(Resources.Load<AudioClip>("Audios/BGM/Huge"));

        Assert.Contains(_host.logs, l => l.type == LogType.Error && l.message.Contains("note-seconds"));
        // Holds both when the cache folder was never made and when it exists but is empty.
        Assert.False(Directory.Exists(_cache) && Directory.GetFiles(_cache).Length > 0);
    }
}
