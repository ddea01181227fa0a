using System.Globalization;

namespace Engine.Audio.Synth;

/// <summary>One line of a score with its comment removed, split into words that remember their columns.</summary>
internal sealed class SourceLine
{
    private SourceLine(int number, string text, IReadOnlyList<Word> words)
    {
        Number = number;
        Text = text;
        Words = words;
    }

    public int Number { get; }
    /// <summary>The line without its comment.</summary>
    public string Text { get; }
    public IReadOnlyList<Word> Words { get; }
    public bool IsBlank => Words.Count == 0;
    /// <summary>The column just past the last character, where "something is missing" is reported.</summary>
    public int EndColumn => Text.TrimEnd().Length + 1;

    public static IReadOnlyList<SourceLine> Split(string text)
    {
        var raw = text.Split('\n');
        var lines = new List<SourceLine>(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            var content = StripComment(raw[i].TrimEnd('\r'));
            lines.Add(new SourceLine(i + 1, content, SplitWords(content)));
        }
        return lines;
    }

    public ScoreParseException Error(int column, string reason) => new(Number, column, reason);

    /// <summary>A '#' that starts a word begins a comment; one inside a word is a sharp (C#4).</summary>
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    private static List<Word> SplitWords(string line)
    {
        var words = new List<Word>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(new Word(line[start..i], start + 1));
        }
        return words;
    }

    internal static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
