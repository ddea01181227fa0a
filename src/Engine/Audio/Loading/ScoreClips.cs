using System.Collections.Concurrent;
using Engine.Audio.Synth;

namespace Engine;

/// <summary>
/// Turns text scores into sound for the clip loader through the synthesiser's render cache. A score
/// renders once per machine (a music track takes a few hundred milliseconds) and is read back from
/// the cache folder after that (about 15 ms for a minute of music). <see cref="WarmUpInBackground"/>
/// renders what is not cached yet on a worker thread, so the first load in a frame does not pay for
/// it; a load that finds its score being warmed up waits for that render instead of doing it twice.
/// </summary>
public static class ScoreClips
{
    private static readonly ConcurrentDictionary<string, Task> Warming = new(StringComparer.Ordinal);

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

    /// <summary>The score's sound, rendered or read from the cache; a bad score throws <see cref="ScoreParseException"/>.</summary>
    internal static Pcm16Audio Load(string scoreText)
    {
        var cache = new ScoreCache(cacheFolder);
        if (Warming.TryGetValue(cache.PathFor(scoreText), out var warming))
            warming.Wait();
        return cache.LoadPcm16(scoreText);
    }

    /// <summary>
    /// Renders every .score file under <paramref name="folder"/> that is not cached yet, one after the
    /// other on a worker thread, and keeps only the cache files. Scores that fail are left for the
    /// loader to report when they are loaded. The task ends when all are done.
    /// </summary>
    public static Task WarmUpInBackground(string folder)
    {
        var cache = new ScoreCache(cacheFolder);
        return Task.Run(() =>
        {
            string[] files;
            try
            {
                files = Directory.GetFiles(folder, "*.score", SearchOption.AllDirectories);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return;
            }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files) WarmUp(cache, file);
        });
    }

    private static void WarmUp(ScoreCache cache, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var key = cache.PathFor(text);
        if (File.Exists(key)) return;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!Warming.TryAdd(key, done.Task)) return;
        try
        {
            cache.TryLoad(text, out _, out _);
        }
        catch (Exception e)
        {
            // The main thread renders it again when it is loaded, and reports the fault there.
            Debug.LogWarning($"Score {file} could not be rendered ahead of time: {e.Message}");
        }
        finally
        {
            Warming.TryRemove(key, out _);
            done.SetResult();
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
