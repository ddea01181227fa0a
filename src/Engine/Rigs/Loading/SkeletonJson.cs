using System.Text.Json;

namespace Engine.Rigs;

/// <summary>
/// Reads the rig format described in docs/rig-format.md. Every problem is reported as a
/// <see cref="SkeletonDataException"/> whose message reads "source: place: what is wrong", for
/// example <c>Rigs/arm.json: bones[2] "hand": unknown parent "wrst"</c>.
/// </summary>
public static class SkeletonJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses rig text; <paramref name="source"/> names it in messages and becomes <see cref="SkeletonData.source"/>.</summary>
    public static SkeletonData Read(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SkeletonDataException($"{source}: not valid JSON (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}): {FirstSentence(e.Message)}", e);
        }
        catch (ArgumentException e)
        {
            // Text that is not well-formed UTF-16 (a lone surrogate) cannot be transcoded for the reader.
            throw new SkeletonDataException($"{source}: not valid text: {FirstSentence(e.Message)}", e);
        }
        using (doc)
            return new SkeletonJsonReader(source).ReadSkeleton(doc.RootElement);
    }

    /// <summary>Like <see cref="Read"/>, returning the problem as text instead of throwing.</summary>
    public static bool TryRead(string json, string source, out SkeletonData? data, out string? error)
    {
        try
        {
            data = Read(json, source);
            error = null;
            return true;
        }
        catch (SkeletonDataException e)
        {
            data = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a rig file; a missing or unreadable file is reported like a format problem.</summary>
    public static SkeletonData ReadFile(string filePath, string source)
    {
        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SkeletonDataException($"{source}: cannot be read ({e.Message})", e);
        }
        return Read(text, source);
    }

    // The parser's own message repeats the position in its own numbering; keep only its description.
    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " LineNumber:", " Path:" })
        {
            int cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message;
    }
}
