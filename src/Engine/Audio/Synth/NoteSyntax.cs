/*
 * Parses the small spellings inside a score line into numbers, keeping no state between calls.
 * SplitSuffix parts a word into pitch and suffix, Suffix hands the suffix to Duration and
 * Velocity, and Duration adds up the tied lengths that Single reads. Columns passed in count from
 * 1 and mark where the given text begins, so that errors point at the right character. Text that
 * does not match throws; a default is used only where a part is absent.
 */
namespace Engine.Audio.Synth;

/// <summary>The spelling of pitches (C4, F#3, Bb5), lengths (:4, :8., :4t, :2~8) and velocities (@90).</summary>
internal static class NoteSyntax
{
    /// <summary>C0.</summary>
    public const int LowestPitch = 12;
    /// <summary>B8.</summary>
    public const int HighestPitch = 119;

    /// <summary>
    /// Semitones above C, because octave numbers change at C, which puts A and B at the top.
    /// </summary>
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>MIDI number of a pitch name: letter, up to two sharps (#) or flats (b), octave 0 to 8.</summary>
    public static int Pitch(SourceLine line, int column, string text)
    {
        if (text.Length == 0 || char.ToUpperInvariant(text[0]) is < 'A' or > 'G')
            throw line.Error(column, $"'{text}' is not a note; write a pitch such as C4, F#3 or Bb5, or r for a rest");
        var semitone = LetterSemitones[char.ToUpperInvariant(text[0]) - 'A'];
        var i = 1;
        var accidentals = 0;
        // The letter is already consumed, so a 'b' here is a flat: 'bb3' is B flat.
        while (i < text.Length && (text[i] == '#' || text[i] == 'b') && accidentals < 2)
        {
            semitone += text[i] == '#' ? 1 : -1;
            accidentals++;
            i++;
        }
        // Exactly one digit must remain; this also turns away a third accidental or a missing
        // octave.
        if (i != text.Length - 1 || !char.IsAsciiDigit(text[i]) || text[i] == '9')
            throw line.Error(column, $"'{text}' is not a note; a pitch name ends with its octave, 0 to 8 (C4 is middle C)");
        // C4 gives (4 + 1) * 12 + 0 = 60, and F#3 gives 48 + 6 = 54.
        var pitch = (text[i] - '0' + 1) * 12 + semitone;
        // Accidentals can still leave the range: Cb0 comes to 11 and B#8 to 120.
        if (pitch is < LowestPitch or > HighestPitch)
            throw line.Error(column, $"'{text}' is outside the playable range C0 to B8");
        return pitch;
    }

    /// <summary>Splits "C#4:8@90" into "C#4" and ":8@90".</summary>
    public static (string Head, string Suffix) SplitSuffix(string word)
    {
        var at = word.IndexOfAny([':', '@']);
        return at < 0 ? (word, "") : (word[..at], word[at..]);
    }

    /// <summary>Reads an optional ":length" then an optional "@velocity".</summary>
    public static (double Length, int Velocity) Suffix(SourceLine line, int column, string suffix, double defaultLength, int defaultVelocity)
    {
        var length = defaultLength;
        var velocity = defaultVelocity;
        var at = suffix.IndexOf('@');
        var lengthPart = at < 0 ? suffix : suffix[..at];
        if (lengthPart.Length > 0)
        {
            if (lengthPart[0] != ':') throw line.Error(column, $"unexpected '{suffix}'; a length follows ':' and a velocity '@'");
            length = Duration(line, column + 1, lengthPart[1..]);
        }
        if (at >= 0) velocity = Velocity(line, column + at + 1, suffix[(at + 1)..]);
        return (length, velocity);
    }

    /// <summary>
    /// Beats in a length: 1 whole, 2 half, 4 quarter, 8 eighth … (any whole number up to 64);
    /// 't' makes it a triplet, each '.' adds half again; '~' ties lengths together.
    /// </summary>
    public static double Duration(SourceLine line, int column, string text)
    {
        if (text.Length == 0) throw line.Error(column, "missing length after ':'; write for example :4 for a quarter note");
        var total = 0.0;
        var offset = 0;
        foreach (var part in text.Split('~'))
        {
            total += Single(line, column + offset, part);
            // The extra 1 steps over the '~'.
            offset += part.Length + 1;
        }
        return total;
    }

    public static int Velocity(SourceLine line, int column, string text)
    {
        if (!int.TryParse(text, out var velocity) || !text.All(char.IsAsciiDigit) || velocity is < 1 or > 127)
            throw line.Error(column, $"velocity must be a whole number from 1 to 127, not '{text}'");
        return velocity;
    }

    private static double Single(SourceLine line, int column, string part)
    {
        var digits = 0;
        while (digits < part.Length && char.IsAsciiDigit(part[digits])) digits++;
        // At most two digits, so '064' is refused, as is the empty part in '2~'.
        if (digits == 0 || digits > 2 || !int.TryParse(part.AsSpan(0, digits), out var division) || division is < 1 or > 64)
            throw line.Error(column, $"'{part}' is not a length; use 1, 2, 4, 8, 16, 32 or 64, optionally with 't' or dots, as in 8. or 4t");
        var beats = 4.0 / division;
        var i = digits;
        if (i < part.Length && part[i] == 't')
        {
            beats *= 2.0 / 3.0;
            i++;
        }
        // Half of the length after any triplet; each further dot adds half the one before, so '8.'
        // is 0.75 beats and '8..' is 0.875.
        var dot = beats / 2;
        while (i < part.Length && part[i] == '.')
        {
            beats += dot;
            dot /= 2;
            i++;
        }
        // The 't' must come before the dots, so '4.t' ends up here.
        if (i != part.Length) throw line.Error(column + i, $"unexpected '{part[i..]}' in length '{part}'");
        return beats;
    }
}
