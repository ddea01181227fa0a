namespace Engine.Audio.Synth;

/// <summary>A score text that cannot be read, with the place of the first fault (1-based line and column).</summary>
public sealed class ScoreParseException : Exception
{
    public ScoreParseException(int line, int column, string reason)
        : base($"line {line}, column {column}: {reason}")
    {
        Line = line;
        Column = column;
        Reason = reason;
    }

    public int Line { get; }
    public int Column { get; }
    /// <summary>The fault without its place.</summary>
    public string Reason { get; }
}
