/*
 * Turns score text into a Score in a single forward pass, stopping at the first fault with an
 * exception that carries its place. Read walks the lines and hands each statement to
 * ReadStatement, which either updates the settings held in the score field or opens a block. Block
 * statements go through ReadBlock, which advances the same line index as Read, so the outer loop
 * resumes after the block's "end". Instruments and patterns are kept by name for later blocks to
 * use, so they have to be defined before the tracks that need them. Finish runs last, because the
 * length can only be settled once the meter, tempo and tracks are all known.
 */
namespace Engine.Audio.Synth;

/// <summary>Reads a whole score text statement by statement; one instance reads one text.</summary>
internal sealed class ScoreReader
{
    private const double LongestSeconds = 600;
    private static readonly string[] BlockKeywords = ["instrument", "pattern", "track"];

    /// <summary>
    /// Split once in the constructor; index is the position of the next unread line, moved on by
    /// both Read and ReadBlock.
    /// </summary>
    private readonly IReadOnlyList<SourceLine> lines;
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, whereas statement words are lowercased before
    /// they are matched.
    /// </summary>
    private readonly Dictionary<string, Instrument> instruments = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Phrase> patterns = new(StringComparer.Ordinal);
    /// <summary>
    /// Each track keeps its header line so that Finish can still point at the right place when a
    /// track proves too long.
    /// </summary>
    private readonly List<(ScoreTrack Track, SourceLine Header)> tracks = [];
    /// <summary>
    /// One instance is handed to the note readers of patterns and tracks alike, so its state spans
    /// the whole text, not a single block.
    /// </summary>
    private readonly NoteBudget budget = new();
    private readonly HashSet<string> trackNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Collects settings as they are read; its track list stays empty until Finish fills it in.
    /// </summary>
    private Score score = new() { Tracks = [] };
    /// <summary>
    /// The length is held as written, with its unit, because a meter statement may still follow it;
    /// Finish converts it to beats.
    /// </summary>
    private double? lengthAmount;
    private bool lengthInBars;
    private SourceLine? lengthLine;
    private int index;

    public ScoreReader(string text)
    {
        lines = SourceLine.Split(text);
    }

    public Score Read()
    {
        // The index moves on before the statement is read, so a block opened by this line starts
        // reading at the line after it.
        while (index < lines.Count)
        {
            var line = lines[index++];
            if (line.IsBlank) continue;
            ReadStatement(line);
        }
        return Finish();
    }

    /// <summary>
    /// Repeating a plain setting replaces the earlier value, while a repeated instrument, pattern
    /// or track name is an error.
    /// </summary>
    private void ReadStatement(SourceLine line)
    {
        var cursor = new WordCursor(line);
        var head = cursor.Next("a statement");
        switch (head.Text.ToLowerInvariant())
        {
            case "tempo":
                score = score with { Tempo = cursor.Number("tempo (beats per minute)", 20, 400) };
                break;
            case "meter":
                // Bar lines are checked as bodies are read, so the bar must be known by then.
                if (patterns.Count > 0 || tracks.Count > 0)
                    throw line.Error(head.Column, "meter must come before the first pattern or track");
                score = score with { BeatsPerBar = ReadMeter(cursor) };
                break;
            case "loop":
                var flag = cursor.Next("on or off");
                score = score with
                {
                    Loop = flag.Text.ToLowerInvariant() switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw line.Error(flag.Column, $"loop is 'on' or 'off', not '{flag.Text}'"),
                    },
                };
                break;
            case "length":
                var amount = cursor.Number("length", 0.001, NoteReader.MaxBeats);
                var unit = cursor.Next("'bars' or 'beats'");
                lengthInBars = unit.Text.ToLowerInvariant() switch
                {
                    "bars" or "bar" => true,
                    "beats" or "beat" => false,
                    _ => throw line.Error(unit.Column, $"length is counted in 'bars' or 'beats', not '{unit.Text}'"),
                };
                lengthAmount = amount;
                lengthLine = line;
                break;
            case "gain":
                score = score with { GainDb = cursor.Number("gain (dB)", -60, 24) };
                break;
            case "peak":
                score = score with { PeakDbfs = cursor.Number("peak (dBFS)", -60, 0) };
                break;
            case "loudness":
                score = score with { Loudness = cursor.Number("loudness (LUFS)", -60, 0) };
                break;
            case "seed":
                score = score with { Seed = cursor.Integer("seed", 0, int.MaxValue) };
                break;
            case "reverb":
                score = score with { Reverb = ReadReverb(cursor) };
                break;
            case "echo":
                score = score with { Echo = ReadEcho(cursor) };
                break;
            case "instrument":
                ReadInstrument(cursor);
                break;
            case "pattern":
                ReadPattern(cursor);
                break;
            case "track":
                ReadTrack(cursor);
                break;
            case "end":
                throw line.Error(head.Column, "'end' without an instrument, pattern or track to close");
            default:
                throw line.Error(head.Column, $"unknown statement '{head.Text}'; expected tempo, meter, loop, length, gain, peak, loudness, seed, reverb, echo, instrument, pattern or track");
        }
        // Rejects stray words after a setting. For block statements the cursor still stands on the
        // header line, not on the block's "end".
        cursor.ExpectEnd();
    }

    /// <summary>
    /// Gives the bar's length in quarter-note beats, the unit of the whole timeline: 6/8 gives 6 *
    /// 4 / 8 = 3 beats, and 4/4 gives 4.
    /// </summary>
    private static double ReadMeter(WordCursor cursor)
    {
        var word = cursor.Next("a meter such as 4/4");
        var parts = word.Text.Split('/');
        // TryParse alone would also accept signs and surrounding spaces, so the digit checks are
        // needed to refuse a meter such as +4/4.
        if (parts.Length != 2
            || !int.TryParse(parts[0], out var count) || count is < 1 or > 32 || !parts[0].All(char.IsAsciiDigit)
            || !int.TryParse(parts[1], out var unit) || unit is not (1 or 2 or 4 or 8 or 16) || !parts[1].All(char.IsAsciiDigit))
            throw cursor.Line.Error(word.Column, $"'{word.Text}' is not a meter; write beats per bar over the beat's note value, such as 4/4, 3/4 or 6/8");
        return count * 4.0 / unit;
    }

    private static ReverbSettings ReadReverb(WordCursor cursor)
    {
        // Starts from the defaults, not from the score's current room, so a second reverb
        // statement resets whatever it does not name.
        var reverb = new ReverbSettings();
        cursor.Settings("reverb", new Dictionary<string, Action<WordCursor>>
        {
            ["mix"] = c => reverb = reverb with { Mix = c.Number("reverb mix", 0, 1) },
            ["decay"] = c => reverb = reverb with { Decay = c.Number("reverb decay (s)", 0.1, 10) },
            ["damp"] = c => reverb = reverb with { Damp = c.Number("reverb damp", 0, 1) },
        });
        return reverb;
    }

    private static EchoSettings ReadEcho(WordCursor cursor)
    {
        var echo = new EchoSettings();
        cursor.Settings("echo", new Dictionary<string, Action<WordCursor>>
        {
            ["delay"] = c => echo = echo with { Delay = c.Number("echo delay (beats)", 0.01, 8) },
            ["feedback"] = c => echo = echo with { Feedback = c.Number("echo feedback", 0, 0.95) },
            ["mix"] = c => echo = echo with { Mix = c.Number("echo mix", 0, 1) },
            ["damp"] = c => echo = echo with { Damp = c.Number("echo damp", 0, 1) },
        });
        return echo;
    }

    private void ReadInstrument(WordCursor cursor)
    {
        var name = cursor.Name("instrument name");
        cursor.ExpectEnd();
        // Checked before the body is read, so the error points at the repeated name and not at
        // something inside the block.
        if (instruments.ContainsKey(name.Text)) throw cursor.Line.Error(name.Column, $"instrument '{name.Text}' is defined twice");
        var reader = new InstrumentReader(name.Text);
        var end = ReadBlock("instrument", name.Text, cursor.Line, reader.Read);
        instruments[name.Text] = reader.Finish(end);
    }

    private void ReadPattern(WordCursor cursor)
    {
        var name = cursor.Name("pattern name");
        cursor.ExpectEnd();
        if (patterns.ContainsKey(name.Text)) throw cursor.Line.Error(name.Column, $"pattern '{name.Text}' is defined twice");
        var reader = new NoteReader(patterns, score.BeatsPerBar, budget);
        ReadBlock("pattern", name.Text, cursor.Line, reader.Read);
        // Stored only after the body has been read, so the pattern's own name is not yet in the
        // dictionary while its reader works.
        patterns[name.Text] = reader.Finish();
    }

    private void ReadTrack(WordCursor cursor)
    {
        var header = cursor.Line;
        var name = cursor.Name("track name");
        // Add both tests and records the name, so it is taken from here on.
        if (!trackNames.Add(name.Text)) throw header.Error(name.Column, $"track '{name.Text}' is defined twice");
        var instrumentName = cursor.Next("the track's instrument");
        if (!instruments.TryGetValue(instrumentName.Text, out var instrument))
            throw header.Error(instrumentName.Column, $"unknown instrument '{instrumentName.Text}' (an instrument is defined before the tracks that play it)");
        var track = new ScoreTrack { Name = name.Text, Instrument = instrument, Notes = [] };
        // Kept apart from the track because it is not stored there; it is worked into the pitches
        // below.
        var transpose = 0;
        cursor.Settings("track", new Dictionary<string, Action<WordCursor>>
        {
            ["gain"] = c => track = track with { GainDb = c.Number("track gain (dB)", -60, 24) },
            ["pan"] = c => track = track with { Pan = c.Number("pan", -1, 1) },
            ["transpose"] = c => transpose = c.Integer("transpose (semitones)", -48, 48),
            ["reverb"] = c => track = track with { ReverbSend = c.Number("reverb send", 0, 1) },
            ["echo"] = c => track = track with { EchoSend = c.Number("echo send", 0, 1) },
        });

        var reader = new NoteReader(patterns, score.BeatsPerBar, budget);
        ReadBlock("track", name.Text, header, reader.Read);
        var phrase = reader.Finish();
        var notes = new Note[phrase.Notes.Count];
        for (var i = 0; i < notes.Length; i++)
        {
            var note = phrase.Notes[i];
            var pitch = note.Pitch + transpose;
            // The range is tested after transposing, and the error names the header because that
            // is where the shift was written.
            if (pitch is < NoteSyntax.LowestPitch or > NoteSyntax.HighestPitch)
                throw header.Error(1, $"track '{name.Text}' transposed by {transpose} goes outside the playable range C0 to B8");
            // Copies the note with its new pitch, leaving the phrase's own list as it was.
            notes[i] = note with { Pitch = pitch };
        }
        tracks.Add((track with { Notes = notes, Length = phrase.Length }, header));
    }

    /// <summary>Hands each line up to the block's "end" to <paramref name="read"/>; returns the "end" line.</summary>
    private SourceLine ReadBlock(string kind, string name, SourceLine header, Action<SourceLine> read)
    {
        while (index < lines.Count)
        {
            var line = lines[index++];
            if (line.IsBlank) continue;
            // Blank lines were skipped above, so there is a first word to look at.
            var first = line.Words[0];
            var keyword = first.Text.ToLowerInvariant();
            if (keyword == "end")
            {
                // Starts at the second word, past "end" itself, so anything after it is an error.
                new WordCursor(line, 1).ExpectEnd();
                return line;
            }
            // Catches a forgotten "end" at the next block's opening line, rather than only when
            // the text runs out.
            if (BlockKeywords.Contains(keyword))
                throw line.Error(first.Column, $"'{first.Text}' cannot start inside {kind} '{name}'; close that with 'end' first");
            read(line);
        }
        // The text has run out, so the error goes to the header of the block left open.
        throw header.Error(1, $"{kind} '{name}' is never closed with 'end'");
    }

    private Score Finish()
    {
        if (tracks.Count == 0) throw new ScoreParseException(1, 1, "the score has no tracks");
        var longest = tracks.Max(t => t.Track.Length);
        double timeline;
        if (lengthAmount is { } amount)
        {
            // Uses the final meter: 4 bars of 3/4 become 12 beats.
            var given = lengthInBars ? amount * score.BeatsPerBar : amount;
            foreach (var (track, header) in tracks)
                if (track.Length > given + 1e-6)
                    throw header.Error(1, $"track '{track.Name}' lasts {SourceLine.Format(track.Length)} beats but the score is {SourceLine.Format(given)} beats long");
            timeline = given;
        }
        else
        {
            // A loop without a stated length is rounded up to whole bars so that it repeats on a
            // bar line: 9 beats in 4/4 are 2.25 bars, giving 12 beats. Subtracting 1e-6 keeps
            // rounding error from adding a bar, so 8.0000001 beats stay at 8.
            timeline = score.Loop ? Math.Ceiling(longest / score.BeatsPerBar - 1e-6) * score.BeatsPerBar : longest;
        }
        // Only reached with zero when no length was given, since a stated length is at least
        // 0.001.
        if (timeline <= 0) throw new ScoreParseException(1, 1, "the score is silent: its tracks hold no notes or rests");
        var seconds = timeline * score.SecondsPerBeat;
        // The limit is on time, so tempo matters: at 120 beats per minute it allows 1200 beats, at
        // 20 only 200. The error points at the length statement if there is one, otherwise at the
        // first track.
        if (seconds > LongestSeconds)
            throw (lengthLine ?? tracks[0].Header).Error(1, $"the score lasts {SourceLine.Format(seconds)} s; the longest allowed is {SourceLine.Format(LongestSeconds)} s");
        return score with { Length = timeline, Tracks = tracks.Select(t => t.Track).ToArray() };
    }
}
