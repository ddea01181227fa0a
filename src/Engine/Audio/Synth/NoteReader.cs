/*
 * Turns the text of a track or pattern body into a Phrase. Read takes one line at a time, and the
 * position, the 'len' and 'vel' settings and any open groups carry over to the next line, so lines
 * must arrive in order. Finish comes last, since only then is an unclosed group known to be an
 * error. Notes, chords, group copies and pattern references are charged to the NoteBudget before
 * they are stored, then move the position through Advance. Bad input throws, and nothing is rolled
 * back.
 */
namespace Engine.Audio.Synth;

/// <summary>
/// Reads the body of a track or pattern: notes, chords, rests, default length and velocity, bar
/// checks, repeated groups and pattern references, line after line, keeping a running position in
/// beats.
/// </summary>
internal sealed class NoteReader
{
    /// <summary>All notes of a score together may not exceed this, however they are repeated.</summary>
    public const int MaxNotes = 200_000;
    public const int MaxRepeat = 256;
    /// <summary>
    /// Bounds the running position, which also stops long rests that cost nothing from the note
    /// budget.
    /// </summary>
    public const double MaxBeats = 4000;
    /// <summary>
    /// Measured in bars, not beats; it absorbs rounding from triplets and other lengths that binary
    /// fractions cannot hold exactly.
    /// </summary>
    private const double Tolerance = 1e-6;
    /// <summary>
    /// These end a word without a space, so 'C4|' is a note and then a bar line.
    /// </summary>
    private const string Separators = "|()[]$";

    private readonly IReadOnlyDictionary<string, Phrase> patterns;
    private readonly double beatsPerBar;
    private readonly NoteBudget budget;
    private readonly List<Note> notes = [];
    private readonly Stack<Group> groups = new();
    private double position;
    private double defaultLength = 1;
    /// <summary>
    /// Serves notes without '@' as their velocity, and pattern references as a percentage, so 100
    /// leaves a pattern unchanged.
    /// </summary>
    private int velocity = 100;

    public NoteReader(IReadOnlyDictionary<string, Phrase> patterns, double beatsPerBar, NoteBudget budget)
    {
        this.patterns = patterns;
        this.beatsPerBar = beatsPerBar;
        this.budget = budget;
    }

    /// <summary>
    /// FirstNote is an index into notes, so closing the group can copy everything from there on;
    /// Line and Column let Finish point at the '(' even when it stands on an earlier line.
    /// </summary>
    private readonly record struct Group(int FirstNote, double Start, int Line, int Column);

    public void Read(SourceLine line)
    {
        var text = line.Text;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            var column = i + 1;
            switch (c)
            {
                case '|':
                    CheckBar(line, column);
                    i++;
                    break;
                case '(':
                    groups.Push(new Group(notes.Count, position, line.Number, column));
                    i++;
                    break;
                case ')':
                    i = CloseGroup(line, i);
                    break;
                case '[':
                    i = ReadChord(line, i);
                    break;
                case ']':
                    throw line.Error(column, "']' without a '[' to close");
                case '$':
                    i = ReadPatternReference(line, i);
                    break;
                default:
                    var end = WordEnd(text, i);
                    var word = text[i..end];
                    i = end;
                    // The value may follow after spaces but must be on the same line; 'len8' in
                    // one piece is read as a note and rejected.
                    if (word is "len" or "vel")
                    {
                        var valueStart = SkipSpaces(text, i);
                        var valueEnd = WordEnd(text, valueStart);
                        if (valueStart == valueEnd) throw line.Error(valueStart + 1, $"'{word}' needs a value, such as {(word == "len" ? "'len 8'" : "'vel 80'")}");
                        var value = text[valueStart..valueEnd];
                        if (word == "len") defaultLength = NoteSyntax.Duration(line, valueStart + 1, value);
                        else velocity = NoteSyntax.Velocity(line, valueStart + 1, value);
                        i = valueEnd;
                    }
                    else
                    {
                        ReadNoteOrRest(line, column, word);
                    }
                    break;
            }
        }
    }

    /// <summary>The body as read; faults if a group is still open when its block ends.</summary>
    public Phrase Finish()
    {
        if (groups.Count > 0)
        {
            var open = groups.Peek();
            throw new ScoreParseException(open.Line, open.Column, "'(' is never closed with ')xN'");
        }
        // The length is the position, not the end of the last note, so trailing rests keep their
        // time when a pattern is referenced.
        return new Phrase(notes.ToArray(), position);
    }

    private void CheckBar(SourceLine line, int column)
    {
        // With 4 beats a bar, position 8 gives 2 and passes, while 6 gives 1.5 and throws. Inside
        // a group only the first pass is checked, as the copies are made without rereading the
        // text.
        var bars = position / beatsPerBar;
        if (Math.Abs(bars - Math.Round(bars)) > Tolerance)
            throw line.Error(column, $"bar line after {SourceLine.Format(position)} beats is not at the end of a bar ({SourceLine.Format(beatsPerBar)} beats each)");
    }

    private int CloseGroup(SourceLine line, int i)
    {
        var column = i + 1;
        if (groups.Count == 0) throw line.Error(column, "')' without a '(' to close");
        var text = line.Text;
        var end = WordEnd(text, i + 1);
        var suffix = text[(i + 1)..end];
        // TryParse alone would accept a sign, as in 'x+2', hence the digit test; a count too big
        // for an int fails here too.
        if (suffix.Length < 2 || suffix[0] != 'x' || !int.TryParse(suffix.AsSpan(1), out var count) || !suffix[1..].All(char.IsAsciiDigit))
            throw line.Error(column, "')' needs a repeat count right after it, such as ')x2'");
        if (count < 1 || count > MaxRepeat) throw line.Error(column + 1, $"a group repeats 1 to {MaxRepeat} times, not {count}");

        var group = groups.Pop();
        // Taken from the position rather than the notes, so rests inside the group are repeated as
        // well.
        var span = position - group.Start;
        var bodyCount = notes.Count - group.FirstNote;
        // The first pass was charged as it was read, so 3 notes with 'x4' cost 9 more.
        budget.Take(line, column, (long)bodyCount * (count - 1));
        // A group from beat 4 to 6 with 'x3' gets copies shifted by 2 and 4 beats, and the
        // position ends at 10.
        for (var copy = 1; copy < count; copy++)
            for (var n = 0; n < bodyCount; n++)
            {
                var note = notes[group.FirstNote + n];
                notes.Add(note with { Start = note.Start + span * copy });
            }
        Advance(line, column, span * (count - 1));
        return end;
    }

    private int ReadChord(SourceLine line, int i)
    {
        var text = line.Text;
        var column = i + 1;
        var close = text.IndexOf(']', i + 1);
        if (close < 0) throw line.Error(column, "'[' chord is not closed with ']' on the same line");
        var pitches = new List<int>();
        var k = i + 1;
        while (true)
        {
            k = SkipSpaces(text, k);
            if (k >= close) break;
            // Only white space parts the pitches here, so '[C4|E4]' is one word, which Pitch
            // rejects.
            var end = k;
            while (end < close && !char.IsWhiteSpace(text[end])) end++;
            var word = text[k..end];
            if (word.IndexOfAny([':', '@']) >= 0)
                throw line.Error(k + 1, "inside a chord write pitches only; put the length and velocity after ']', as in [C4 E4]:2@80");
            pitches.Add(NoteSyntax.Pitch(line, k + 1, word));
            k = end;
        }
        if (pitches.Count == 0) throw line.Error(column, "empty chord");
        var suffixEnd = WordEnd(text, close + 1);
        var (length, noteVelocity) = NoteSyntax.Suffix(line, close + 2, text[(close + 1)..suffixEnd], defaultLength, velocity);
        budget.Take(line, column, pitches.Count);
        foreach (var pitch in pitches) notes.Add(new Note(position, length, pitch, noteVelocity));
        Advance(line, column, length);
        return suffixEnd;
    }

    private int ReadPatternReference(SourceLine line, int i)
    {
        var text = line.Text;
        var column = i + 1;
        var end = WordEnd(text, i + 1);
        var word = text[(i + 1)..end];
        // '$riff+12' splits into the name 'riff' and +12, so a referenced name cannot contain
        // either sign.
        var sign = word.IndexOfAny(['+', '-']);
        var name = sign < 0 ? word : word[..sign];
        var transpose = 0;
        if (sign >= 0 && (!int.TryParse(word.AsSpan(sign), out transpose) || transpose is < -48 or > 48 || !word[(sign + 1)..].All(char.IsAsciiDigit)))
            throw line.Error(column + 1 + sign, $"transposition '{word[sign..]}' must be a whole number of semitones from -48 to +48");
        if (!patterns.TryGetValue(name, out var phrase))
            throw line.Error(column, name.Length == 0 ? "'$' needs a pattern name" : $"unknown pattern '{name}' (a pattern is defined before it is used)");

        budget.Take(line, column, phrase.Notes.Count);
        foreach (var note in phrase.Notes)
        {
            var pitch = note.Pitch + transpose;
            if (pitch is < NoteSyntax.LowestPitch or > NoteSyntax.HighestPitch)
                throw line.Error(column, $"pattern '{name}' transposed by {transpose} goes outside the playable range");
            // A note at 80 under 'vel 50' becomes 40; the clamp holds 127 under 'vel 127' at 127
            // and stops quiet notes rounding to 0.
            var scaled = Math.Clamp((int)Math.Round(note.Velocity * velocity / 100.0), 1, 127);
            notes.Add(new Note(position + note.Start, note.Length, pitch, scaled));
        }
        Advance(line, column, phrase.Length);
        return end;
    }

    private void ReadNoteOrRest(SourceLine line, int column, string word)
    {
        var (head, suffix) = NoteSyntax.SplitSuffix(word);
        if (head is "r" or "R")
        {
            if (suffix.Contains('@')) throw line.Error(column, "a rest has no velocity");
            // A bare 'r' lasts the default length; no budget is taken since no note is stored.
            var (restLength, _) = NoteSyntax.Suffix(line, column + head.Length, suffix, defaultLength, velocity);
            Advance(line, column, restLength);
            return;
        }
        var pitch = NoteSyntax.Pitch(line, column, head);
        var (length, noteVelocity) = NoteSyntax.Suffix(line, column + head.Length, suffix, defaultLength, velocity);
        budget.Take(line, column, 1);
        notes.Add(new Note(position, length, pitch, noteVelocity));
        Advance(line, column, length);
    }

    /// <summary>
    /// The one place where the position moves; reaching exactly MaxBeats is allowed, and passing it
    /// throws.
    /// </summary>
    private void Advance(SourceLine line, int column, double beats)
    {
        position += beats;
        if (position > MaxBeats) throw line.Error(column, $"the music runs past {SourceLine.Format(MaxBeats)} beats");
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    /// <summary>
    /// Returns i itself at a separator or the end of the text, which callers see as an empty word.
    /// </summary>
    private static int WordEnd(string text, int i)
    {
        while (i < text.Length && !char.IsWhiteSpace(text[i]) && Separators.IndexOf(text[i]) < 0) i++;
        return i;
    }
}
