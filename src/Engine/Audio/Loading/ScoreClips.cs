using Engine.Audio.Synth;

namespace Engine;

/// <summary>
/// Turns text scores into sound for the clip loader through the synthesiser's render cache. A score
/// renders once per machine (a music track takes a few hundred milliseconds) and is read back from
/// the cache folder after that (about 15 ms for a minute of music). Scores are rendered when first
/// asked for, on a worker, one at a time (<see cref="LoadClip"/>), never all at once.
/// </summary>
public static class ScoreClips
{
    /// <summary>
    /// Where rendered scores are kept: the per-user cache folder (<c>$XDG_CACHE_HOME/vorn/scores</c>,
    /// <c>%LOCALAPPDATA%\Vorn\Cache\scores</c>, <c>~/Library/Caches/Vorn/scores</c>) unless a host sets another.
    /// </summary>
    public static string cacheFolder
    {
        get => _cacheFolder;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _cacheFolder = value;
        }
    }

    private static string _cacheFolder = DefaultCacheFolder();

    private static readonly object RenderQueue = new();
    private static Task _lastRender = Task.CompletedTask;

    /// <summary>
    /// The score's clip. A short score rendered before is read from the cache at once, a long one (music)
    /// on a worker while its clip waits in the Loading state; any other is parsed
    /// and checked against the render budget here (a bad or too costly score throws
    /// <see cref="ScoreParseException"/> or <see cref="ArgumentException"/>), then rendered on a
    /// worker, one score at a time, while its clip waits in the Loading state: no frame waits for a
    /// render, and only the scores asked for are rendered, when they are first asked for.
    /// </summary>
    internal static AudioClip LoadClip(string name, string scoreText)
    {
        var cache = new ScoreCache(cacheFolder);
        // A long score rendered before (music: about 10 MB a track) is read on a worker, so the frame
        // that asks for it does not wait for the disk; short ones (sound effects) are read at once.
        if (CachedBytes(cache.PathFor(scoreText)) >= ReadOnWorkerBytes)
            return Pending(name, Task.Run(() => Render(cache, scoreText, name)));
        if (cache.ReadCachedPcm16(scoreText) is { } cached)
            return AudioClip.FromPcm16(name, cached.Data, cached.Channels, cached.SampleRate);
        var score = ScoreParser.Parse(scoreText);
        ScoreRenderer.CheckBudget(score);
        Task<Pcm16Audio?> render;
        lock (RenderQueue)
        {
            render = _lastRender.ContinueWith(_ => Render(cache, scoreText, name), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _lastRender = render;
        }
        return Pending(name, render);
    }

    /// <summary>Cached renders at least this long are read on a worker.</summary>
    public const long ReadOnWorkerBytes = 1 << 20;

    private static long CachedBytes(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? file.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // A clip in the Loading state, filled on the main thread once its samples are there; samples of
    // another format than the renderer's (a cache file from elsewhere) leave it silent.
    private static AudioClip Pending(string name, Task<Pcm16Audio?> samples)
    {
        var clip = AudioClip.Pending(name, ScoreRenderer.Channels, ScoreRenderer.SampleRate, () => Usable(samples.Result)?.Data);
        samples.ContinueWith(done => MainThreadDispatcher.Post(() =>
        {
            if (Usable(done.Result) is { } pcm) clip.Fill(pcm.Data);
            else clip.Fail();
        }), TaskScheduler.Default);
        return clip;
    }

    private static Pcm16Audio? Usable(Pcm16Audio? pcm) =>
        pcm is { } p && p.Channels == ScoreRenderer.Channels && p.SampleRate == ScoreRenderer.SampleRate ? p : null;

    private static Pcm16Audio? Render(ScoreCache cache, string scoreText, string name)
    {
        try
        {
            return cache.LoadPcm16(scoreText);
        }
        catch (Exception e)
        {
            // The clip stays silent and the game goes on; the log is written on the main thread.
            var reason = e.Message;
            MainThreadDispatcher.Post(() => Debug.LogError($"Score {name} could not be rendered; it stays silent: {reason}"));
            return null;
        }
    }

    private static string DefaultCacheFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) return Path.Combine(local, "Vorn", "Cache", "scores");
        }
        else if (OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, "Library", "Caches", "Vorn", "scores");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            // A relative XDG_CACHE_HOME is ignored, as the XDG rules require.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vorn", "scores");
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".cache", "vorn", "scores");
        }
        return Path.Combine(Path.GetTempPath(), "vorn-cache", "scores");
    }
}
