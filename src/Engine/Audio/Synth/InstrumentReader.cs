/*
 * Collects the parts of one instrument from text, one line per Read call, and Finish then builds
 * the immutable Instrument. Read picks a case by the first word of the line and passes the same
 * cursor to a helper or reads the values itself. Oscillator and filter lines add to lists in the
 * order given, while a repeat of any other part replaces the earlier one. Parts that are not named
 * keep the defaults held in the fields. Bad words and limits are reported as errors tied to the
 * source line.
 */
namespace Engine.Audio.Synth;

/// <summary>Builds an <see cref="Instrument"/> from the lines between "instrument NAME" and "end".</summary>
internal sealed class InstrumentReader
{
    /// <summary>
    /// Keys must be lower case, because words are lowered before the lookup. They also supply the
    /// list of choices in the error message, so a new entry shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, Waveform> Waveforms = new()
    {
        ["sine"] = Waveform.Sine,
        ["triangle"] = Waveform.Triangle,
        ["saw"] = Waveform.Saw,
        ["square"] = Waveform.Square,
        ["pulse"] = Waveform.Pulse,
        ["noise"] = Waveform.Noise,
        ["pluck"] = Waveform.Pluck,
    };

    private static readonly Dictionary<string, FilterKind> FilterKinds = new()
    {
        ["lowpass"] = FilterKind.LowPass,
        ["highpass"] = FilterKind.HighPass,
        ["bandpass"] = FilterKind.BandPass,
        ["lowpass1"] = FilterKind.OnePoleLowPass,
        ["highpass1"] = FilterKind.OnePoleHighPass,
    };

    private readonly string name;
    private readonly List<OscillatorPart> oscillators = [];
    private readonly List<FilterPart> filters = [];
    /// <summary>
    /// Stays at the default without an env line, whereas the nullable parts below stay null to mean
    /// that the instrument lacks them.
    /// </summary>
    private Envelope envelope = Envelope.Default;
    private Envelope? filterEnvelope;
    private Vibrato? vibrato;
    private Tremolo? tremolo;
    private PitchSweep? sweep;
    private double glide;
    private double gainDb;

    public InstrumentReader(string name)
    {
        this.name = name;
    }

    public void Read(SourceLine line)
    {
        var cursor = new WordCursor(line);
        var head = cursor.Next("a part");
        switch (head.Text.ToLowerInvariant())
        {
            case "osc":
                // Checked before the rest of the line is parsed, so one oscillator too many is
                // reported at its first word and the list never passes the limit.
                if (oscillators.Count == Voice.MaxOscillators)
                    throw line.Error(head.Column, $"an instrument has at most {Voice.MaxOscillators} oscillators");
                oscillators.Add(ReadOscillator(cursor));
                break;
            case "env":
                envelope = ReadEnvelope(cursor);
                break;
            case "filterenv":
                filterEnvelope = ReadEnvelope(cursor);
                break;
            case "filter":
                if (filters.Count == Voice.MaxFilters)
                    throw line.Error(head.Column, $"an instrument has at most {Voice.MaxFilters} filters");
                filters.Add(ReadFilter(cursor));
                break;
            case "vibrato":
                // Rate and depth are positional and must come in this order; delay is a named
                // setting.
                var rate = cursor.Number("vibrato rate (Hz)", 0.1, 40);
                var depth = cursor.Number("vibrato depth (cents)", 0, 200);
                var delay = 0.0;
                cursor.Settings("vibrato", new Dictionary<string, Action<WordCursor>>
                {
                    ["delay"] = c => delay = c.Number("vibrato delay (s)", 0, 10),
                });
                // Built only after Settings, because its callback writes the local delay that is
                // passed here.
                vibrato = new Vibrato(rate, depth, delay);
                break;
            case "tremolo":
                // C# evaluates arguments from left to right, so the rate is read before the depth.
                // Swapping them would change the text format.
                tremolo = new Tremolo(cursor.Number("tremolo rate (Hz)", 0.1, 40), cursor.Number("tremolo depth", 0, 1));
                cursor.ExpectEnd();
                break;
            case "sweep":
                // The semitones may be negative, but the time may not be zero.
                sweep = new PitchSweep(cursor.Number("sweep (semitones)", -48, 48), cursor.Number("sweep time (s)", 0.001, 10));
                cursor.ExpectEnd();
                break;
            case "glide":
                glide = cursor.Number("glide time (s)", 0, 5);
                cursor.ExpectEnd();
                break;
            case "gain":
                gainDb = cursor.Number("gain (dB)", -60, 24);
                cursor.ExpectEnd();
                break;
            default:
                // Quotes the word as typed, not the lowered form. This list is written by hand, so
                // a new case above must be added to it too.
                throw line.Error(head.Column, $"unknown instrument part '{head.Text}'; expected osc, env, filter, filterenv, vibrato, tremolo, sweep, glide or gain");
        }
    }

    /// <summary>
    /// Call after the last Read. An oscillator is the only part required; without one the error is
    /// placed on the closing line. The lists are copied to arrays, so the instrument does not share
    /// them with this reader.
    /// </summary>
    public Instrument Finish(SourceLine endLine)
    {
        if (oscillators.Count == 0) throw endLine.Error(1, $"instrument '{name}' has no oscillator ('osc sine', for example)");
        return new Instrument
        {
            Name = name,
            Oscillators = oscillators.ToArray(),
            Envelope = envelope,
            Filters = filters.ToArray(),
            FilterEnvelope = filterEnvelope,
            Vibrato = vibrato,
            Tremolo = tremolo,
            Sweep = sweep,
            Glide = glide,
            GainDb = gainDb,
        };
    }

    private static OscillatorPart ReadOscillator(WordCursor cursor)
    {
        var shapeWord = cursor.Next("a waveform");
        if (!Waveforms.TryGetValue(shapeWord.Text.ToLowerInvariant(), out var shape))
            throw cursor.Line.Error(shapeWord.Column, $"unknown waveform '{shapeWord.Text}'; expected {string.Join(", ", Waveforms.Keys)}");
        // Values for settings the line leaves out. Every setting is accepted with every waveform,
        // and all of them are passed on.
        double level = 1, ratio = 1, octave = 0, detune = 0, width = 0.5, decay = 0, damp = 0.3;
        cursor.Settings("osc", new Dictionary<string, Action<WordCursor>>
        {
            ["level"] = c => level = c.Number("level", 0, 4),
            ["ratio"] = c => ratio = c.Number("ratio", 0.01, 32),
            ["octave"] = c => octave = c.Integer("octave", -4, 4),
            ["detune"] = c => detune = c.Number("detune (cents)", -1200, 1200),
            ["width"] = c => width = c.Number("pulse width", 0.05, 0.95),
            ["decay"] = c => decay = c.Number("decay (s)", 0.001, 30),
            ["damp"] = c => damp = c.Number("damp", 0, 1),
        });
        // Octave and detune add up in the exponent, with 1200 cents to the octave, and ratio
        // multiplies the result. Ratio 1.5 with octave 1 gives 3; octave -1 with detune 1200
        // cancels out to 1.
        var frequencyRatio = ratio * Math.Pow(2, octave + detune / 1200);
        return new OscillatorPart(shape, level, frequencyRatio, width, decay, damp);
    }

    /// <summary>
    /// Shared by env and filterenv, so both take the same four values in the same order and with
    /// the same ranges. Only attack and sustain may be 0.
    /// </summary>
    private static Envelope ReadEnvelope(WordCursor cursor)
    {
        var envelope = new Envelope(
            cursor.Number("attack (s)", 0, 10),
            cursor.Number("decay (s)", 0.001, 30),
            cursor.Number("sustain level", 0, 1),
            cursor.Number("release (s)", 0.001, 30));
        cursor.ExpectEnd();
        return envelope;
    }

    private static FilterPart ReadFilter(WordCursor cursor)
    {
        var kindWord = cursor.Next("a filter type");
        if (!FilterKinds.TryGetValue(kindWord.Text.ToLowerInvariant(), out var kind))
            throw cursor.Line.Error(kindWord.Column, $"unknown filter '{kindWord.Text}'; expected {string.Join(", ", FilterKinds.Keys)}");
        var cutoff = cursor.Number("cutoff (Hz)", 20, 20000);
        // These repeat the defaults of FilterPart. All five values are passed explicitly below, so
        // changing a default in the record alone would not affect instruments read from text.
        double q = 0.707, keyTrack = 0, octaves = 0;
        // Both keytrack and env take negative values, which move the cutoff the opposite way.
        cursor.Settings("filter", new Dictionary<string, Action<WordCursor>>
        {
            ["q"] = c => q = c.Number("resonance q", 0.5, 20),
            ["keytrack"] = c => keyTrack = c.Number("keytrack", -2, 2),
            ["env"] = c => octaves = c.Number("envelope depth (octaves)", -8, 8),
        });
        return new FilterPart(kind, cutoff, q, keyTrack, octaves);
    }
}
