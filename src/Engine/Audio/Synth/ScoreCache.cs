using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Audio.Synth;

/// <summary>
/// Renders a score once and keeps the result as a WAV file in a cache folder, named by a hash of
/// the score text and the renderer's version, so later starts read it back in milliseconds. A
/// missing, damaged or unreadable cache file is simply rendered again; a folder that cannot be
/// written only costs the saving, never the sound.
/// </summary>
public sealed class ScoreCache
{
    private readonly Func<Score, RenderedAudio> render;

    /// <param name="folder">Where rendered scores are kept; created when first needed.</param>
    public ScoreCache(string folder)
        : this(folder, ScoreRenderer.Render)
    {
    }

    internal ScoreCache(string folder, Func<Score, RenderedAudio> render)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        this.render = render;
    }

    public string Folder { get; }

    /// <summary>The score's audio, from the cache when it was rendered before. A bad score throws <see cref="ScoreParseException"/>.</summary>
    public RenderedAudio Load(string scoreText)
    {
        ArgumentNullException.ThrowIfNull(scoreText);
        var path = PathFor(scoreText);
        if (TryReadCached(path) is { } cached) return cached;
        var audio = render(ScoreParser.Parse(scoreText));
        TryStore(path, audio);
        return audio;
    }

    /// <summary>
    /// Like <see cref="Load"/>, as 16-bit samples: a cached score is read straight from its file,
    /// without the float copy (a minute of music is 10 MB read instead of 40 MB made).
    /// </summary>
    public Pcm16Audio LoadPcm16(string scoreText)
    {
        ArgumentNullException.ThrowIfNull(scoreText);
        var path = PathFor(scoreText);
        if (TryReadCachedPcm16(path) is { } cached) return cached;
        var audio = render(ScoreParser.Parse(scoreText));
        TryStore(path, audio);
        var data = new byte[audio.Samples.Length * 2];
        Pcm16.FromFloats(audio.Samples, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(data.AsSpan()));
        return new Pcm16Audio(data, audio.Channels, audio.SampleRate, audio.Loop);
    }

    /// <summary>Like <see cref="Load"/>, but a bad score gives false and the parser's message instead of throwing.</summary>
    public bool TryLoad(string scoreText, [NotNullWhen(true)] out RenderedAudio? audio, [NotNullWhen(false)] out string? error)
    {
        try
        {
            audio = Load(scoreText);
            error = null;
            return true;
        }
        catch (ScoreParseException e)
        {
            audio = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a .score file and loads it; false with a message when the file cannot be read or parsed.</summary>
    public bool TryLoadFile(string scorePath, [NotNullWhen(true)] out RenderedAudio? audio, [NotNullWhen(false)] out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(scorePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            audio = null;
            error = $"{scorePath}: {e.Message}";
            return false;
        }
        if (TryLoad(text, out audio, out error)) return true;
        error = $"{scorePath}: {error}";
        return false;
    }

    /// <summary>The score's samples when it was rendered before; null when it must be rendered.</summary>
    public Pcm16Audio? ReadCachedPcm16(string scoreText) => TryReadCachedPcm16(PathFor(scoreText));

    /// <summary>The cache file a score text is kept in.</summary>
    public string PathFor(string scoreText) => Path.Combine(Folder, KeyOf(scoreText) + ".wav");

    /// <summary>
    /// Hash of the renderer version and the text with line ends unified, so a checkout with CRLF
    /// line ends shares the cache with one with LF.
    /// </summary>
    internal static string KeyOf(string scoreText)
    {
        var normalised = scoreText.Replace("\r\n", "\n");
        var bytes = Encoding.UTF8.GetBytes($"score-render/{ScoreRenderer.Version}\n{normalised}");
        return Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 16);
    }

    private static RenderedAudio? TryReadCached(string path) =>
        TryReadCachedPcm16(path) is { } pcm ? new RenderedAudio(WavFile.ToFloats(pcm.Data), pcm.Channels, pcm.SampleRate, pcm.Loop) : null;

    private static Pcm16Audio? TryReadCachedPcm16(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return WavFile.ReadPcm16(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Writes beside the target, then renames, so no reader ever sees half a file.</summary>
    private void TryStore(string path, RenderedAudio audio)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                WavFile.Write(stream, audio);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a stray temporary file does no harm.
            }
        }
    }
}
