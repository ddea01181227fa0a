/*
 * Parses small text scores, renders them and judges the result by measuring the samples with
 * Signal and LevelMeter, so no reference audio is stored. Most tests build their score with Solo,
 * which puts one instrument on one track at 60 beats per minute, so that note lengths read
 * directly as seconds. Busy is the fuller score for the repeatability and loop-length tests. The
 * last test bypasses the text: it alters a parsed Score in code and expects the renderer itself to
 * refuse it.
 */
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

public class ScoreRendererTests
{
    private const int Rate = ScoreRenderer.SampleRate;

    private static RenderedAudio Render(string text) => ScoreRenderer.Render(ScoreParser.Parse(text));

    /// <summary>
    /// At tempo 60 a beat is one second, and the number after a colon divides a whole note of four
    /// beats: C4:4 lasts 1 s, C4:2 lasts 2 s and C4:1 lasts 4 s. Passing a header replaces the
    /// default, so a test that still needs a dry sound must repeat "reverb mix 0" itself.
    /// </summary>
    private static string Solo(string instrument, string body, string header = "reverb mix 0", string track = "") => $"""
        tempo 60
        {header}
        instrument i
        {instrument}
        end
        track t i {track}
        {body}
        end
        """;

    /// <summary>
    /// Noise and a plucked string give the seed something to change. The track fills one bar: four
    /// eighths, then a rest and a note played twice, make eight eighths, or four beats.
    /// </summary>
    private const string Busy = """
        tempo 100
        loop on
        seed 42
        reverb mix 0.3 decay 1.5
        echo delay 0.5 feedback 0.4 mix 0.3
        instrument hiss
          osc noise
          osc pluck level 0.5 damp 0.5
          env 0.001 0.3 0 0.2
          filter bandpass 2000 q 2 env 2
          filterenv 0 0.2 0 0.2
        end
        track a hiss echo 0.5
          len 8 C4 E4 G4 C5 (r C5)x2
        end
        """;

    [Fact]
    public void The_same_score_always_renders_the_same_samples_and_the_seed_changes_them()
    {
        var first = Render(Busy);
        var second = Render(Busy);
        Assert.Equal(first.Samples, second.Samples);
        // Only the seed differs, so a change in the samples must come from it. The text replaced
        // here has to match the line in Busy, or both renders would be equal and the check would
        // fail.
        var reseeded = Render(Busy.Replace("seed 42", "seed 43"));
        Assert.NotEqual(first.Samples, reseeded.Samples);
    }

    [Fact]
    public void Renders_stereo_at_the_engine_rate_with_the_loop_flag_and_exact_loop_length()
    {
        var audio = Render(Busy);
        Assert.Equal((2, Rate, true), (audio.Channels, audio.SampleRate, audio.Loop));
        // 4 beats at 100 beats per minute.
        Assert.Equal((int)Math.Round(4 * 0.6 * Rate), audio.FrameCount);
    }

    /// <summary>
    /// The last two rows check pitch modifiers: ratio 1.5 on A3 gives 220 * 1.5 = 330 Hz, while an
    /// octave down and 1200 cents up cancel out and leave A4 at 440 Hz.
    /// </summary>
    [Theory]
    [InlineData("sine", "A4", 440.0)]
    [InlineData("triangle", "A3", 220.0)]
    [InlineData("saw", "E2", 82.407)]
    [InlineData("square", "C5", 523.251)]
    [InlineData("pulse width 0.3", "G3", 195.998)]
    [InlineData("pluck damp 0.2", "A3", 220.0)]
    [InlineData("pluck damp 0.6", "D5", 587.330)]
    [InlineData("sine ratio 1.5", "A3", 330.0)]
    [InlineData("sine octave -1 detune 1200", "A4", 440.0)]
    public void Oscillators_sound_at_the_written_pitch(string oscillator, string pitch, double hertz)
    {
        var audio = Render(Solo($"osc {oscillator}\nenv 0.005 1 1 0.1", $"{pitch}:2"));
        // The note is held for 2 s, so this window lies after the attack and well before the
        // release. The 0.4 % tolerance below is about 7 cents, far finer than a semitone's 6 %.
        var steady = Signal.Seconds(Signal.Channel(audio, 0), 0.2, 0.6);
        Assert.Equal(hertz, Signal.Frequency(steady), hertz * 0.004);
    }

    [Fact]
    public void Glide_starts_from_the_previous_pitch_and_settles_on_the_new_one()
    {
        // A3 fills the first second, so A4 begins at 1.0 s and its glide is over by 1.4 s. The
        // first window catches the pitch still near 220 Hz, the second starts after it has
        // settled.
        var audio = Signal.Channel(Render(Solo("osc sine\nglide 0.4\nenv 0.005 1 1 0.05", "A3 A4:1")), 0);
        Assert.InRange(Signal.Frequency(Signal.Seconds(audio, 1.0, 1.08)), 220, 300);
        // The integer 2 selects xUnit's precision overload: both values are rounded to two
        // decimals, it is not a tolerance of 2 Hz.
        Assert.Equal(440, Signal.Frequency(Signal.Seconds(audio, 1.5, 1.9)), 2);
    }

    [Fact]
    public void Sweep_starts_each_note_away_from_its_pitch()
    {
        // A sweep of 12 starts an octave above A3, at 440 Hz, and falls to 220 Hz within 0.3 s;
        // the second window opens after that.
        var audio = Signal.Channel(Render(Solo("osc sine\nsweep 12 0.3\nenv 0.005 1 1 0.05", "A3:2")), 0);
        Assert.InRange(Signal.Frequency(Signal.Seconds(audio, 0.0, 0.06)), 360, 440);
        Assert.Equal(220, Signal.Frequency(Signal.Seconds(audio, 0.5, 0.9)), 1);
    }

    [Theory]
    [InlineData(-1.0, 0, 1)]
    [InlineData(1.0, 1, 0)]
    public void Hard_pan_silences_the_other_channel(double pan, int loud, int silent)
    {
        var audio = Render(Solo("osc saw", "C4", track: $"pan {pan}"));
        // A factor of 1e-4 puts the silent channel at least 80 dB below the loud one, and
        // comparing the two keeps the check independent of the instrument's level.
        Assert.True(Signal.Rms(Signal.Channel(audio, silent)) < 1e-4 * Signal.Rms(Signal.Channel(audio, loud)));
    }

    [Fact]
    public void A_centred_track_is_equal_in_both_channels_and_velocity_follows_its_square()
    {
        var loud = Render(Solo("osc triangle", "C4@127"));
        var soft = Render(Solo("osc triangle", "C4@64"));
        Assert.Equal(Signal.Channel(loud, 0), Signal.Channel(loud, 1));
        var ratioDb = 20 * Math.Log10(Signal.Rms(Signal.Channel(soft, 0)) / Signal.Rms(Signal.Channel(loud, 0)));
        // Amplitude goes with velocity squared, hence 40 rather than 20 times the logarithm: 64
        // against 127 gives about -11.9 dB.
        Assert.Equal(40 * Math.Log10(64 / 127.0), ratioDb, 0.1);
    }

    [Theory]
    [InlineData("filter lowpass 400", true)]
    [InlineData("filter lowpass1 400", true)]
    [InlineData("filter highpass 3000", false)]
    [InlineData("filter highpass1 3000", false)]
    [InlineData("filter bandpass 3000 q 4", false)]
    public void Filters_remove_the_side_of_the_spectrum_they_are_named_for(string filter, bool keepsLows)
    {
        var plain = Signal.Channel(Render(Solo("osc saw", "A2:2")), 0);
        var filtered = Signal.Channel(Render(Solo($"osc saw\n{filter}", "A2:2")), 0);
        // Steps measure the highs of a 110 Hz saw, the level mostly its fundamental; their ratio is its brightness.
        var brightening = Signal.RmsOfSteps(filtered) / Signal.Rms(filtered) / (Signal.RmsOfSteps(plain) / Signal.Rms(plain));
        var level = Signal.Rms(filtered) / Signal.Rms(plain);
        // Both measures are needed. Brightness is relative to level, so it alone would not show
        // whether the strong 110 Hz fundamental was kept or removed.
        if (keepsLows) Assert.True(brightening < 0.5 && level > 0.6, $"brightening {brightening:0.00}, level {level:0.00}");
        else Assert.True(brightening > 2 && level < 0.3, $"brightening {brightening:0.00}, level {level:0.00}");
    }

    [Fact]
    public void A_one_shot_ends_where_its_release_has_died_away_without_a_click()
    {
        var audio = Render(Solo("osc sine\nenv 0.005 1 1 0.2", "C4:4"));
        Assert.False(audio.Loop);
        // Held 1 s, then the release falls 60 dB in 0.2 s.
        Assert.InRange(audio.DurationSeconds, 1.18, 1.22);
        var left = Signal.Channel(audio, 0);
        // The final sample must be under -80 dBFS, so that stopping playback there makes no
        // audible step.
        Assert.True(Math.Abs(left[^1]) < 1e-4);
    }

    /// <summary>
    /// A loop of one bar whose last note rings on well past the bar: the ring must come back at the
    /// start, exactly as the one-shot render of the same bar plays it after the end.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(5.0)]
    public void A_loop_carries_what_rings_past_its_end_onto_its_start(double release)
    {
        // The rests take 2 s and 1 s, so the note sounds from 3 s to 4 s and its release falls
        // wholly past the bar. A 5 s release outlasts the loop itself and has to wrap more than
        // once.
        var body = "r:2 r:4 C4:4";
        var instrument = $"osc triangle\nenv 0.01 1 1 {release}";
        var looped = Render(Solo(instrument, body, "reverb mix 0.3 decay 1.2\nloop on"));
        var straight = Render(Solo(instrument, body, "reverb mix 0.3 decay 1.2\nloop off"));
        Assert.Equal(4 * Rate, looped.FrameCount);
        Assert.True(straight.FrameCount > looped.FrameCount);

        var frames = looped.FrameCount;
        var largest = 0.0;
        for (var i = 0; i < looped.Samples.Length; i++)
        {
            var expected = 0.0;
            // Folds the one-shot render onto the bar. The step is the whole interleaved length, so
            // left stays with left: with a 9 s render, the sample at 0.5 s collects those at 0.5,
            // 4.5 and 8.5 s.
            for (var k = i; k < straight.Samples.Length; k += looped.Samples.Length) expected += straight.Samples[k];
            largest = Math.Max(largest, Math.Abs(looped.Samples[i] - expected));
        }
        Assert.True(largest < 2e-3 * LevelPeak(straight), $"folded loop differs from the straight render by {largest}");

        var left = Signal.Channel(looped, 0);
        // The bar opens with rests, so sound in its first 50 ms can only be the ring carried over
        // from the end.
        Assert.True(Signal.Rms(left.AsSpan(0, Rate / 20)) > 0.05 * Signal.Rms(left.AsSpan(frames - Rate / 20)));
        // When the loop repeats, the last sample is followed by the first, so their difference
        // must look like an ordinary step of the waveform.
        var seam = Math.Abs(left[0] - left[^1]);
        Assert.True(seam <= 1.5 * Signal.TypicalLargestStep(left), $"seam step {seam}");
    }

    [Fact]
    public void Peak_and_loudness_targets_level_the_mix_and_the_quieter_one_wins()
    {
        var peak = Render(Solo("osc saw", "C4 E4 G4", "peak -6\nreverb mix 0"));
        Assert.Equal(-6, LevelMeter.PeakDbfs(peak), 0.05);
        var loud = Render(Solo("osc saw", "C4:1 E4:1", "loudness -20\nreverb mix 0"));
        Assert.Equal(-20, LevelMeter.IntegratedLoudness(loud), 0.1);
        // Reaching loudness -3 would push the peak above -10 dBFS, so the peak target decides the
        // gain and the loudness ends up lower than asked.
        var both = Render(Solo("osc saw", "C4:1 E4:1", "loudness -3\npeak -10\nreverb mix 0"));
        Assert.Equal(-10, LevelMeter.PeakDbfs(both), 0.05);
        Assert.True(LevelMeter.IntegratedLoudness(both) < -3);
    }

    [Fact]
    public void A_mix_driven_far_too_hot_is_limited_below_full_scale()
    {
        var audio = Render(Solo("osc square", "[C3 E3 G3 C4]:1", "gain 24\nreverb mix 0.5"));
        var peak = audio.Samples.Max(Math.Abs);
        // The lower bound proves that the mix really was driven into the limiter; the upper one
        // keeps it under full scale.
        Assert.InRange(peak, 0.95f, 0.99995f);
    }

    private static double LevelPeak(RenderedAudio audio) => audio.Samples.Max(Math.Abs);

    /// <summary>
    /// Each case copies a valid parsed score and breaks one thing, so a refusal can be put down to
    /// that change. Length counts beats: 7200 of them last an hour at 120 beats per minute.
    /// </summary>
    public static TheoryData<string, Score> ImpossibleScores
    {
        get
        {
            var good = ScoreParser.Parse(ScoreText.WithTrack("C4 D4"));
            var track = good.Tracks[0];
            var noOscillator = track.Instrument with { Oscillators = [] };
            var nineOscillators = track.Instrument with { Oscillators = Enumerable.Repeat(new OscillatorPart(Waveform.Sine), 9).ToArray() };
            return new()
            {
                { "no tempo", good with { Tempo = 0 } },
                { "tempo not a number", good with { Tempo = double.NaN } },
                { "an hour long", good with { Length = 7200 } },
                { "note before the start", good with { Tracks = [track with { Notes = [new Note(-1, 1, 60, 100)] }] } },
                { "note far past the end", good with { Tracks = [track with { Notes = [new Note(1e9, 1, 60, 100)] }] } },
                { "silent instrument", good with { Tracks = [track with { Instrument = noOscillator }] } },
                { "too many oscillators", good with { Tracks = [track with { Instrument = nineOscillators }] } },
            };
        }
    }

    /// <summary>A score built in code, not read from text, is held to the parser's limits.</summary>
    [Theory]
    [MemberData(nameof(ImpossibleScores))]
    public void Refuses_scores_no_text_could_produce(string fault, Score score)
    {
        // The text only labels the case in the test list; the discard marks it as used.
        _ = fault;
        // Assert.Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => ScoreRenderer.Render(score));
    }
}
