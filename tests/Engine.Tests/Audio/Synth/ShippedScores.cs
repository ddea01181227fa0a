/*
 * Walks up from the test binaries to find content/Audios, then parses and renders the scores below
 * it in the constructor. ShippedScoresTests shares one instance as its class fixture, so a score
 * that fails to parse or render fails that whole class.
 */
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

/// <summary>Every score under content/Audios, parsed and rendered once for all the tests that check them.</summary>
public sealed class ShippedScores
{
    public ShippedScores()
    {
        Folder = FindAudioFolder();
        foreach (var path in Directory.GetFiles(Folder, "*.score", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes give the same keys on Windows and elsewhere.
            var name = Path.GetRelativePath(Folder, path).Replace('\\', '/');
            var score = ScoreParser.Parse(File.ReadAllText(path));
            Renders[name] = (score, ScoreRenderer.Render(score));
        }
    }

    public string Folder { get; }

    /// <summary>By path relative to content/Audios, such as "BGM/MenuMusic.score".</summary>
    public SortedDictionary<string, (Score Score, RenderedAudio Audio)> Renders { get; } = new(StringComparer.Ordinal);

    private static string FindAudioFolder()
    {
        // Parent is null at the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Audios");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/Audios was not found above " + AppContext.BaseDirectory);
    }
}
