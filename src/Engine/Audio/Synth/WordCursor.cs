/*
 * Walks the words of one score line from left to right and turns them into keywords, names and
 * range-checked numbers. Values are read through Next, which moves the shared index on by one, so
 * callers must ask for them in the order the statement is written. A missing or malformed word
 * throws the error built by the SourceLine, placed at that word's column or at the line's end.
 */
using System.Globalization;

namespace Engine.Audio.Synth;

/// <summary>Reads the words of one statement in turn, checking each value and naming the fault precisely.</summary>
internal sealed class WordCursor
{
    private readonly SourceLine line;
    private int index;

    public WordCursor(SourceLine line, int start = 0)
    {
        this.line = line;
        index = start;
    }

    public bool AtEnd => index >= line.Words.Count;
    public SourceLine Line => line;

    public Word Next(string expected)
    {
        if (AtEnd) throw line.Error(line.EndColumn, $"expected {expected}");
        return line.Words[index++];
    }

    public string Keyword(string expected) => Next(expected).Text.ToLowerInvariant();

    public double Number(string what, double min, double max)
    {
        var word = Next(what);
        return Check(word, ParseNumber(word, what), what, min, max);
    }

    public int Integer(string what, int min, int max)
    {
        var word = Next(what);
        // AllowLeadingSign alone refuses "1.0" and "1e3"; a value too large for an int fails here
        // too, with the same message.
        if (!int.TryParse(word.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw line.Error(word.Column, $"{what} must be a whole number, not '{word.Text}'");
        // Check works in double, which holds every int exactly, so the cast back loses nothing.
        return (int)Check(word, value, what, min, max);
    }

    /// <summary>A name for an instrument, pattern or track: a letter or '_', then letters, digits or '_'.</summary>
    public Word Name(string what)
    {
        var word = Next(what);
        if (!IsName(word.Text)) throw line.Error(word.Column, $"'{word.Text}' is not a valid {what}: use letters, digits and '_', starting with a letter");
        return word;
    }

    public void ExpectEnd()
    {
        if (!AtEnd) throw line.Error(line.Words[index].Column, $"unexpected '{line.Words[index].Text}'");
    }

    /// <summary>Reads "key value" settings to the end of the line; each handler reads its own value.</summary>
    public void Settings(string owner, IReadOnlyDictionary<string, Action<WordCursor>> handlers)
    {
        // Each handler must consume its value through this cursor; a word it leaves unread is
        // taken as the next key. A repeated key runs its handler again.
        while (!AtEnd)
        {
            var word = Next("a setting");
            if (!handlers.TryGetValue(word.Text.ToLowerInvariant(), out var handler))
                throw line.Error(word.Column, $"unknown setting '{word.Text}' for {owner}; expected {string.Join(", ", handlers.Keys)}");
            handler(this);
        }
    }

    public static bool IsName(string text)
    {
        if (text.Length == 0 || !(char.IsAsciiLetter(text[0]) || text[0] == '_')) return false;
        foreach (var c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    private double ParseNumber(Word word, string what)
    {
        // Rejecting NaN here matters because it fails both comparisons in Check and would pass as
        // in range.
        if (!double.TryParse(word.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw line.Error(word.Column, $"{what} must be a number, not '{word.Text}'");
        return value;
    }

    private double Check(Word word, double value, string what, double min, double max)
    {
        if (value < min || value > max)
            throw line.Error(word.Column, $"{what} must be between {SourceLine.Format(min)} and {SourceLine.Format(max)}, not {word.Text}");
        return value;
    }
}
