/*
 * Checks that ScoreCache renders a score once, keeps the result as a wave file named after the
 * text, and falls back to rendering when the file or folder is no use. Cache() builds a new cache
 * around a renderer that counts its calls, so the renders field shows whether a sound was rendered
 * or read from disk. The tests of one run share no folder, as each instance makes its own name.
 */
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

public sealed class ScoreCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "score-cache-tests-" + Guid.NewGuid().ToString("N"));
    private int renders;

    private static readonly string Text = ScoreText.WithTrack("C4:8 E4:8 G4:4", "loop on\ntempo 240");

    private ScoreCache Cache(string? at = null) => new(at ?? folder, score =>
    {
        renders++;
        return ScoreRenderer.Render(score);
    });

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Renders_once_then_later_caches_read_the_file_instead()
    {
        var first = Cache().Load(Text);
        Assert.Equal(1, renders);
        Assert.True(File.Exists(Cache().PathFor(Text)));

        // A new cache object has nothing in memory from the first, so an unchanged count means the
        // file was used.
        var again = Cache().Load(Text);
        Assert.Equal(1, renders);
        Assert.Equal((first.Channels, first.SampleRate, first.Loop, first.FrameCount), (again.Channels, again.SampleRate, again.Loop, again.FrameCount));
        // Samples are compared within 0.0001, as the trip through the file need not keep every
        // float exactly.
        for (var i = 0; i < first.Samples.Length; i++) Assert.Equal(first.Samples[i], again.Samples[i], 1e-4f);
    }

    [Fact]
    public void The_key_follows_the_text_but_not_its_line_ends()
    {
        var cache = Cache();
        // The same text with Windows line ends maps to the same file, while one changed note gives
        // another.
        Assert.Equal(cache.PathFor(Text), cache.PathFor(Text.Replace("\n", "\r\n")));
        Assert.NotEqual(cache.PathFor(Text), cache.PathFor(Text.Replace("G4", "A4")));
        Assert.Equal(folder, Path.GetDirectoryName(cache.PathFor(Text)));
    }

    [Fact]
    public void A_damaged_cache_file_is_rendered_again_and_replaced()
    {
        var cache = Cache();
        Directory.CreateDirectory(folder);
        File.WriteAllText(cache.PathFor(Text), "not a wave file");
        var audio = cache.Load(Text);
        Assert.Equal(1, renders);
        using var stream = File.OpenRead(cache.PathFor(Text));
        // Reading the file back proves that the damaged content was overwritten with a whole wave
        // file, and the next check that no temporary file stays behind.
        Assert.Equal(audio.FrameCount, WavFile.Read(stream).FrameCount);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_still_gives_the_sound()
    {
        // A file standing where the folder should be: creating the folder fails.
        Directory.CreateDirectory(folder);
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        var audio = Cache(blocked).Load(Text);
        Assert.True(audio.FrameCount > 0);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void Bad_scores_and_missing_files_are_reported_not_thrown()
    {
        var cache = Cache();
        // The Try form returns false with a null sound and a message that starts with the
        // position; Load throws for the same text.
        Assert.False(cache.TryLoad("tempo fast", out var audio, out var error));
        Assert.Null(audio);
        Assert.StartsWith("line 1, column 7:", error);
        Assert.Throws<ScoreParseException>(() => cache.Load("tempo fast"));

        var missing = Path.Combine(folder, "nothing.score");
        Assert.False(cache.TryLoadFile(missing, out _, out error));
        Assert.Contains(missing, error);
        // Neither the bad score nor the missing file may reach the renderer.
        Assert.Equal(0, renders);

        // Nothing has been rendered so far, so the folder does not exist yet and has to be made
        // for the score file.
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "good.score");
        File.WriteAllText(file, Text);
        Assert.True(cache.TryLoadFile(file, out audio, out error));
        Assert.True(audio.Loop);
    }
}
