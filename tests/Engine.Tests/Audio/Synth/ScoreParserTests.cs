/*
 * Pins down the score language: how text becomes notes, timeline length and settings, and where
 * each fault is reported. Most tests wrap a short body with ScoreText, which adds an instrument
 * and a track, then parse it and compare the result with a table. Times are in beats and pitches
 * are semitone numbers with C4 as 60. The last test feeds damaged and random text to the parser to
 * show that ScoreParseException is the one exception that comes out.
 */
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

public class ScoreParserTests
{
    /// <summary>
    /// A length n lasts 4 / n beats, and 1 beat if none is given: ':8' is 0.5, ':8.' is 0.75,
    /// ':8..' is 0.875, ':4t' is two thirds, and '2~8' adds up to 2.5. 'len' and 'vel' change the
    /// default for what follows, while ':' and '@' affect one note or chord. Notes of a chord share
    /// their start. '#' opens a comment when it stands alone, but is a sharp inside a note.
    /// </summary>
    public static TheoryData<string, (double Start, double Length, int Pitch, int Velocity)[]> Bodies => new()
    {
        { "C4 D4:8 E4:8. F4:2", [(0, 1, 60, 100), (1, 0.5, 62, 100), (1.5, 0.75, 64, 100), (2.25, 2, 65, 100)] },
        { "len 8 C4 r D4 r:2 E4", [(0, 0.5, 60, 100), (1, 0.5, 62, 100), (3.5, 0.5, 64, 100)] },
        { "F#3 Bb5 Cb4 B#3 Ebb4 c4 A4", [(0, 1, 54, 100), (1, 1, 82, 100), (2, 1, 59, 100), (3, 1, 60, 100), (4, 1, 62, 100), (5, 1, 60, 100), (6, 1, 69, 100)] },
        { "C4:4t C4:4t C4:4t D4:8..", [(0, 2 / 3.0, 60, 100), (2 / 3.0, 2 / 3.0, 60, 100), (4 / 3.0, 2 / 3.0, 60, 100), (2, 0.875, 62, 100)] },
        { "C4:2~8 D4:1~1", [(0, 2.5, 60, 100), (2.5, 8, 62, 100)] },
        { "[C4 E4 G4]:2@64 A4", [(0, 2, 60, 64), (0, 2, 64, 64), (0, 2, 67, 64), (2, 1, 69, 100)] },
        { "vel 80 C4 D4@20 E4", [(0, 1, 60, 80), (1, 1, 62, 20), (2, 1, 64, 80)] },
        { "(C4 D4:8)x3 E4", [(0, 1, 60, 100), (1, 0.5, 62, 100), (1.5, 1, 60, 100), (2.5, 0.5, 62, 100), (3, 1, 60, 100), (4, 0.5, 62, 100), (4.5, 1, 64, 100)] },
        { "((C4)x2 D4)x2", [(0, 1, 60, 100), (1, 1, 60, 100), (2, 1, 62, 100), (3, 1, 60, 100), (4, 1, 60, 100), (5, 1, 62, 100)] },
        { "C4 # D4 is a comment, C#4 is not\nC#4", [(0, 1, 60, 100), (1, 1, 61, 100)] },
        { "C4:1 | D4:2 D4:2 |\n| E4", [(0, 4, 60, 100), (4, 2, 62, 100), (6, 2, 62, 100), (8, 1, 64, 100)] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Reads_notes_lengths_pitches_and_velocities(string body, (double Start, double Length, int Pitch, int Velocity)[] expected)
    {
        var notes = ScoreText.NotesOf(body);
        Assert.Equal(expected.Length, notes.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // Nine decimal places leave room for rounding in sums of thirds, as with the triplets.
            Assert.Equal(expected[i].Start, notes[i].Start, 9);
            Assert.Equal(expected[i].Length, notes[i].Length, 9);
            Assert.Equal(expected[i].Pitch, notes[i].Pitch);
            Assert.Equal(expected[i].Velocity, notes[i].Velocity);
        }
    }

    [Fact]
    public void Patterns_play_at_the_current_position_transposed_with_velocities_scaled()
    {
        var text = ScoreText.PlainInstrument + """

            pattern rise
              C4@100 E4:8@50
            end
            track t tone transpose -12
              r:8 vel 50 $rise+2 $rise
            end
            """;
        var notes = ScoreParser.Parse(text).Tracks.Single().Notes;
        // First note: C4 is 60, +2 from the call and -12 from the track make 50; velocity 100
        // scaled by 'vel 50' is 50, and the E4 at 50 becomes 25. The eighth rest moves the start
        // to 0.5, and the pattern lasts 1.5 beats, so the second call begins at 2.
        Assert.Equal(
            [new Note(0.5, 1, 50, 50), new Note(1.5, 0.5, 54, 25), new Note(2, 1, 48, 50), new Note(3, 0.5, 52, 25)],
            notes);
    }

    /// <summary>
    /// A bar lasts its upper number × 4 / its lower number in beats, with 4/4 as the default. The 5
    /// beats of the first case are thus rounded up to 8. In 6/8 a bar is 3 beats, which a dotted
    /// half fills exactly, so nothing is added. A given length wins over the notes: 3 bars of 3/4
    /// are 9.
    /// </summary>
    [Theory]
    [InlineData("loop on", "C4:1 D4", 8)]            // a loop ends on a whole bar
    [InlineData("loop off", "C4:1 D4", 5)]           // a one-shot ends with its last note
    [InlineData("loop on\nlength 3 bars\nmeter 3/4", "C4", 9)]
    [InlineData("meter 6/8\nloop on", "C4:2.", 3)]
    [InlineData("length 10 beats", "C4", 10)]
    public void Timeline_length_follows_loop_meter_and_length(string header, string body, double beats)
    {
        Assert.Equal(beats, ScoreParser.Parse(ScoreText.WithTrack(body, header)).Length, 9);
    }

    [Fact]
    public void Reads_instruments_room_echo_and_track_settings()
    {
        var score = ScoreParser.Parse("""
            tempo 84
            seed 7
            gain -3
            peak -6
            loudness -18
            reverb mix 0.2 decay 2.5 damp 0.4
            echo delay 0.75 feedback 0.4 mix 0.25 damp 0.2
            instrument bell
              osc sine level 0.5 octave 1 detune 1200
              osc pulse width 0.25 ratio 3
              env 0.01 1.5 0.2 0.8
              filter lowpass 1200 q 2 keytrack 0.5 env 2
              filter highpass1 80
              filterenv 0 0.4 0 0.4
              vibrato 5 12 delay 0.3
              tremolo 6 0.5
              sweep -12 0.05
              glide 0.08
              gain -4
            end
            track melody bell gain -2 pan -0.5 reverb 0.6 echo 0.3
              C4
            end
            """);
        // Peak and loudness are nullable, so .Value also checks that the header lines set them.
        Assert.Equal((84.0, 7, -3.0, -6.0, -18.0), (score.Tempo, score.Seed, score.GainDb, score.PeakDbfs!.Value, score.Loudness!.Value));
        Assert.Equal(new ReverbSettings(0.2, 2.5, 0.4), score.Reverb);
        Assert.Equal(new EchoSettings(0.75, 0.4, 0.25, 0.2), score.Echo);
        var track = score.Tracks.Single();
        Assert.Equal((-2.0, -0.5, 0.6, 0.3), (track.GainDb, track.Pan, track.ReverbSend, track.EchoSend));
        var bell = track.Instrument;
        Assert.Equal(4, bell.Oscillators[0].Ratio, 9); // one octave up, then 1200 cents more
        // No level is given for this oscillator, so it gets 1; the order of oscillators and
        // filters follows the text.
        Assert.Equal(new OscillatorPart(Waveform.Pulse, 1, 3, 0.25), bell.Oscillators[1]);
        Assert.Equal(new Envelope(0.01, 1.5, 0.2, 0.8), bell.Envelope);
        // The second filter names only its cutoff, so q, key tracking and envelope amount must
        // equal the record's own defaults.
        Assert.Equal([new FilterPart(FilterKind.LowPass, 1200, 2, 0.5, 2), new FilterPart(FilterKind.OnePoleHighPass, 80)], bell.Filters);
        Assert.Equal(new Envelope(0, 0.4, 0, 0.4), bell.FilterEnvelope);
        Assert.Equal((new Vibrato(5, 12, 0.3), new Tremolo(6, 0.5), new PitchSweep(-12, 0.05), 0.08, -4.0), (bell.Vibrato, bell.Tremolo, bell.Sweep, bell.Glide, bell.GainDb));
    }

    /// <summary>Each bad text, and where its fault must be reported.</summary>
    public static TheoryData<string, int, int, string> Faults => new()
    {
        { "tempo fast", 1, 7, "must be a number" },
        { "tempo 1000", 1, 7, "between 20 and 400" },
        { "tempo", 1, 6, "expected tempo" },
        { "\n\nwibble 3", 3, 1, "unknown statement 'wibble'" },
        { "loop maybe", 1, 6, "'on' or 'off'" },
        { "reverb mix 2", 1, 12, "between 0 and 1" },
        { "reverb size 2", 1, 8, "unknown setting 'size'" },
        { "echo delay NaN", 1, 12, "must be a number" },
        { "length 4 weeks", 1, 10, "'bars' or 'beats'" },
        { "end", 1, 1, "'end' without" },
        { "instrument x\n  osc cello\nend", 2, 7, "unknown waveform 'cello'" },
        { "instrument x\n  env 0.1 0.2\nend", 2, 14, "expected sustain level" },
        { "instrument x\n  env 0.1 0.2 0.5 0.3 9\nend", 2, 23, "unexpected '9'" },
        { "instrument x\n  filter notch 300\nend", 2, 10, "unknown filter 'notch'" },
        { "instrument x\n  osc sine octave 1.5\nend", 2, 19, "whole number" },
        { "instrument x\n  env 0 1 1 1\nend", 3, 1, "has no oscillator" },
        { "instrument 9x\n  osc sine\nend", 1, 12, "not a valid instrument name" },
        { ScoreText.PlainInstrument + "\n" + ScoreText.PlainInstrument, 5, 12, "defined twice" },
        { ScoreText.PlainInstrument + "\ntrack t flute\nend", 5, 9, "unknown instrument 'flute'" },
        { ScoreText.PlainInstrument + "\ntrack t tone\n  C4", 5, 1, "never closed with 'end'" },
        { ScoreText.PlainInstrument + "\ntrack t tone\n  C4\ntrack u tone\nend", 7, 1, "cannot start inside track 't'" },
        { ScoreText.WithTrack("C4 H4"), 7, 4, "'H4' is not a note" },
        { ScoreText.WithTrack("C9"), 7, 1, "octave, 0 to 8" },
        { ScoreText.WithTrack("Cb0"), 7, 1, "outside the playable range" },
        { ScoreText.WithTrack("C4:3x"), 7, 5, "unexpected 'x'" },
        { ScoreText.WithTrack("C4:0"), 7, 4, "is not a length" },
        { ScoreText.WithTrack("C4:"), 7, 4, "missing length" },
        { ScoreText.WithTrack("D4 C4@200"), 7, 7, "velocity must be" },
        { ScoreText.WithTrack("r@50"), 7, 1, "a rest has no velocity" },
        { ScoreText.WithTrack("len"), 7, 4, "'len' needs a value" },
        { ScoreText.WithTrack("C4 (D4 E4\nF4"), 7, 4, "'(' is never closed" },
        { ScoreText.WithTrack("C4)x2"), 7, 3, "')' without a '('" },
        { ScoreText.WithTrack("(C4) D4"), 7, 4, "needs a repeat count" },
        { ScoreText.WithTrack("(C4)x0"), 7, 5, "1 to 256 times" },
        { ScoreText.WithTrack("C4:8 |"), 7, 6, "not at the end of a bar" },
        { ScoreText.WithTrack("$nope"), 7, 1, "unknown pattern 'nope'" },
        { ScoreText.WithTrack("[C4 E4"), 7, 1, "not closed with ']'" },
        { ScoreText.WithTrack("[ ]"), 7, 1, "empty chord" },
        { ScoreText.WithTrack("[C4:2 E4]"), 7, 2, "pitches only" },
        { ScoreText.WithTrack("C4 ]"), 7, 4, "']' without a '['" },
        { ScoreText.WithTrack("(((C4:64)x100)x100)x100"), 7, 19, "more than 200000 notes" },
        { ScoreText.WithTrack("((C4)x256)x256"), 7, 10, "runs past 4000 beats" },
        { ScoreText.WithTrack("C4:1 C4:1", "length 1 bar"), 6, 1, "lasts 8 beats but the score is 4 beats long" },
        { ScoreText.WithTrack("C4", "tempo 20\nlength 1000 bars"), 2, 1, "the longest allowed is 600 s" }, // reported on the length line
        { ScoreText.WithTrack("C4", "") + "meter 3/4", 9, 1, "meter must come before" },
        { ScoreText.PlainInstrument, 1, 1, "no tracks" },
        { ScoreText.WithTrack(""), 1, 1, "silent" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Reports_the_line_and_column_of_the_first_fault(string text, int line, int column, string reason)
    {
        var error = Assert.Throws<ScoreParseException>(() => ScoreParser.Parse(text));
        // Reason is the bare text; Message puts the position in front of it, which the last check
        // covers.
        Assert.Contains(reason, error.Reason);
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.StartsWith($"line {line}, column {column}: ", error.Message);
    }

    [Fact]
    public void TryParse_hands_back_the_fault_instead_of_throwing()
    {
        // Score and error exclude each other: a failure gives a null score, a success a null
        // error.
        Assert.False(ScoreParser.TryParse("tempo x", out var score, out var error));
        Assert.Null(score);
        Assert.Equal(1, error.Line);
        Assert.True(ScoreParser.TryParse(ScoreText.WithTrack("C4"), out score, out error));
        Assert.Null(error);
        Assert.Single(score.Tracks);
    }

    /// <summary>Random damage to a good score and plain noise: only a parse fault may come out, never a crash.</summary>
    [Fact]
    public void Garbage_never_escapes_as_anything_but_a_parse_fault()
    {
        // A valid score that uses many of the statements, so that small damage reaches deep into
        // the parser instead of failing on the first line.
        var good = """
            tempo 90
            loop on
            reverb mix 0.2 decay 2
            instrument p
              osc triangle level 0.5
              osc noise decay 0.02 level 0.1
              env 0.003 1.5 0 0.3
              filter lowpass 2000 env 1 keytrack 0.5
              filterenv 0 0.5 0 0.5
            end
            pattern a
              len 8 C4 E4 G4 | [C4 E4]:2@70
            end
            track x p pan -0.3 transpose 2
              ($a $a-5)x2 r:4 | C#4:8. Bb3:4t~16
            end
            """;
        // Mostly characters with a meaning in the language, which keep the damaged text close to
        // valid, plus a non-ASCII letter and a NUL.
        var alphabet = " \n\t#:@.~|()[]$+-x/0123456789ABCDEFGbrtlenvosc\u00e9\u0000";
        // The fixed seed gives the same sequence on every run with the same runtime, so a failing
        // text can be produced again.
        var random = new System.Random(20240611);
        for (var round = 0; round < 3000; round++)
        {
            var chars = good.ToCharArray().ToList();
            // The upper bound of Next is exclusive: 1 to 5 edits, on a new copy of the good score
            // in each round. So few removals cannot empty the list, which the index draw below
            // depends on.
            for (var edit = random.Next(1, 6); edit > 0; edit--)
            {
                var at = random.Next(chars.Count);
                // One in three each: remove a character, insert one, or overwrite one.
                switch (random.Next(3))
                {
                    case 0: chars.RemoveAt(at); break;
                    case 1: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    default: chars[at] = alphabet[random.Next(alphabet.Length)]; break;
                }
            }
            AssertOnlyParseFaults(new string(chars.ToArray()));
            // The second input has no structure at all: 1 to 199 characters with codes from 1 to
            // 0x2FFF.
            AssertOnlyParseFaults(new string(Enumerable.Range(0, random.Next(1, 200)).Select(_ => (char)random.Next(1, 0x3000)).ToArray()));
        }
    }

    /// <summary>
    /// Text that still parses is fine. Any other exception type is not caught here and fails the
    /// test.
    /// </summary>
    private static void AssertOnlyParseFaults(string text)
    {
        try
        {
            ScoreParser.Parse(text);
        }
        catch (ScoreParseException e)
        {
            // The reported line must exist in the text: line ends plus one is the number of lines.
            // The column is checked from below only, since a fault may lie just past the end of
            // its line.
            Assert.InRange(e.Line, 1, text.Count(c => c == '\n') + 1);
            Assert.True(e.Column >= 1);
        }
    }
}
