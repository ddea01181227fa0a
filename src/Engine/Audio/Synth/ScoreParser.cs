using System.Diagnostics.CodeAnalysis;

namespace Engine.Audio.Synth;

/// <summary>
/// Reads the text score format (docs/score-format.md) into a <see cref="Score"/>. Any text, however
/// malformed, either yields a score or a <see cref="ScoreParseException"/> naming the line and
/// column of the first fault; nothing else is thrown.
/// </summary>
public static class ScoreParser
{
    public static Score Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new ScoreReader(text).Read();
    }

    public static bool TryParse(string text, [NotNullWhen(true)] out Score? score, [NotNullWhen(false)] out ScoreParseException? error)
    {
        try
        {
            score = Parse(text);
            error = null;
            return true;
        }
        catch (ScoreParseException e)
        {
            score = null;
            error = e;
            return false;
        }
    }
}
