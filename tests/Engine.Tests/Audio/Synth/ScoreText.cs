using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

/// <summary>Small scores for tests: one plain instrument and the given track bodies.</summary>
internal static class ScoreText
{
    public const string PlainInstrument = """
        instrument tone
          osc sine
          env 0.002 0.1 1 0.05
        end
        """;

    /// <summary>A score whose only track, "t", plays <paramref name="body"/>.</summary>
    public static string WithTrack(string body, string header = "") =>
        $"{header}\n{PlainInstrument}\ntrack t tone\n{body}\nend\n";

    public static IReadOnlyList<Note> NotesOf(string body, string header = "") =>
        ScoreParser.Parse(WithTrack(body, header)).Tracks.Single().Notes;
}
