/*
 * Renders a note by repeating one chain per block: oscillators fill a scratch block, the filters
 * reshape it in list order, and the result is multiplied by envelope, gain and tremolo and added
 * to the track bus. Play resets the oscillator and filter state it will use before the first
 * block, because those arrays outlive the note. Since the scratch buffers belong to the instance,
 * a voice can play only one note at a time. Control values come from the time since the note's
 * start, so the pitch and tremolo helpers keep no state.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// Plays one note of an instrument into the track bus, block by block: pitch, filter cutoffs and
/// tremolo are worked out once per block and eased across it, the envelope runs per sample. One
/// voice is reused for note after note, so a render allocates its buffers once.
/// </summary>
internal sealed class Voice
{
    /// <summary>
    /// Sets how often pitch, cutoff and tremolo are refreshed: at 48000 Hz, 64 samples is about 1.3
    /// ms. The filter envelope's rate is derived from it too.
    /// </summary>
    public const int BlockSize = 64;
    /// <summary>
    /// An instrument may not have more oscillators than this, nor more filters than MaxFilters,
    /// because Play indexes the fixed arrays by part number.
    /// </summary>
    public const int MaxOscillators = 8;
    public const int MaxFilters = 4;

    private readonly int sampleRate;
    private readonly float[] block = new float[BlockSize];
    private readonly float[] envelopeBlock = new float[BlockSize];
    private readonly OscillatorState[] oscillatorStates = new OscillatorState[MaxOscillators];
    /// <summary>
    /// Filled on first need and kept, so a later note with a plucked part in the same slot reuses
    /// the string.
    /// </summary>
    private readonly PluckedString[] strings = new PluckedString[MaxOscillators];
    private readonly StateVariableFilter[] twoPoles = new StateVariableFilter[MaxFilters];
    private readonly OnePoleFilter[] onePoles = new OnePoleFilter[MaxFilters];
    /// <summary>
    /// The octave offset behind each stored cutoff; NaN marks a filter that has no cutoff yet in
    /// this note.
    /// </summary>
    private readonly double[] filterOctaves = new double[MaxFilters];
    private readonly float[] filterCutoffs = new float[MaxFilters];

    public Voice(int sampleRate)
    {
        this.sampleRate = sampleRate;
    }

    /// <summary>
    /// Adds to the track from StartFrame until the envelope is done or the bus ends, so a release
    /// that runs past the last frame is cut there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(in VoiceRequest request, MixBuses buses)
    {
        var instrument = request.Instrument;
        var oscillators = instrument.Oscillators;
        var filters = instrument.Filters;
        // A local is needed because a property of the readonly request can't be passed by ref.
        // Plucks and noise parts then draw from it in a fixed order, so reordering the parts
        // changes which values each one gets.
        var noise = request.Noise;
        var amp = new EnvelopeGenerator(instrument.Envelope, sampleRate);
        // This envelope is advanced once per block, not per sample, so it is built with the block
        // rate: 48000 / 64 = 750 steps a second.
        var filterEnvelope = instrument.FilterEnvelope is { } fe ? new EnvelopeGenerator(fe, (double)sampleRate / BlockSize) : default;
        var hasFilterEnvelope = instrument.FilterEnvelope is not null;

        var startPitch = PitchAt(request, 0);
        for (var o = 0; o < oscillators.Count; o++)
        {
            var part = oscillators[o];
            // Applied once per sample, the decay factor brings the level to 0.001 (-60 dB) after
            // Decay seconds: for 0.5 s at 48000 Hz it is 0.001^(1/24000). A Decay of zero or less
            // gives 1, a steady level.
            oscillatorStates[o] = new OscillatorState
            {
                Level = (float)part.Level,
                Decay = part.Decay > 0 ? (float)Math.Pow(0.001, 1.0 / (part.Decay * sampleRate)) : 1f,
                Increment = Increment(Frequency(startPitch) / sampleRate, part.Ratio),
            };
            if (part.Shape == Waveform.Pluck)
            {
                strings[o] ??= new PluckedString(sampleRate);
                // The string gets its frequency here, from the pitch at time zero with any glide
                // or sweep offset included. The per-block call hands it no pitch step.
                strings[o].Pluck(Frequency(startPitch) * part.Ratio, part.Damp, ref noise, sampleRate);
            }
        }
        for (var f = 0; f < filters.Count; f++)
        {
            // Clears the last note's filter memory, which would otherwise ring into this one. It
            // also zeroes the two-pole filter's remembered cutoff; real cutoffs are at least 20,
            // so the first SetCutoff computes its coefficients.
            twoPoles[f] = default;
            onePoles[f] = default;
            filterOctaves[f] = double.NaN;
        }

        var tremoloGain = TremoloAt(instrument.Tremolo, 0);
        // NaN differs from every pitch, so the first block computes the frequency.
        var cyclesPitch = double.NaN;
        var cycles = 0.0;
        var frame = request.StartFrame;
        var end = buses.Frames;
        var released = false;
        while (frame < end && !amp.IsDone)
        {
            // Must run before the block length is chosen. A note whose OffFrame is not after its
            // start is released at once, and afterwards OffFrame no longer limits the blocks.
            if (!released && frame >= request.OffFrame)
            {
                amp.NoteOff();
                if (hasFilterEnvelope) filterEnvelope.NoteOff();
                released = true;
            }
            // A block never straddles the note's end, so the release starts on the exact frame.
            var count = Math.Min(BlockSize, end - frame);
            // While the note is held, OffFrame is still ahead, so count is at least 1 and the
            // divisions by it hold. A note from frame 100 to 250 runs blocks of 64, 64 and 22,
            // then releases at 250.
            if (!released) count = Math.Min(count, request.OffFrame - frame);

            var seconds = (double)(frame - request.StartFrame) / sampleRate;
            var nextSeconds = seconds + (double)count / sampleRate;
            // The pitch at the block's start drives filter key tracking; the pitch at its end is
            // the target the oscillators move to.
            var pitch = PitchAt(request, seconds);
            var nextPitch = PitchAt(request, nextSeconds);
            var span = block.AsSpan(0, count);
            // A part that has died away returns without writing, so leftovers from the previous
            // block would be heard if this were skipped.
            span.Clear();

            // Oscillators ease towards the pitch at the block's end; a steady pitch skips the power.
            if (nextPitch != cyclesPitch)
            {
                cyclesPitch = nextPitch;
                cycles = Frequency(nextPitch) / sampleRate;
            }
            for (var o = 0; o < oscillators.Count; o++)
                RenderOscillator(oscillators[o], o, span, Increment(cycles, oscillators[o].Ratio), ref noise);

            var envelopeLevel = hasFilterEnvelope ? filterEnvelope.Next() : 0f;
            for (var f = 0; f < filters.Count; f++)
                ApplyFilter(filters[f], f, span, pitch, envelopeLevel);

            var nextTremolo = TremoloAt(instrument.Tremolo, nextSeconds);
            // A straight line between the two gains. The end value is carried into the next block,
            // so the level doesn't jump at the boundary.
            var tremoloStep = (nextTremolo - tremoloGain) / count;
            var envelope = envelopeBlock.AsSpan(0, count);
            amp.Fill(envelope);
            Mix(span, envelope, buses.Track.Slice(frame, count), request.Gain, tremoloGain, tremoloStep);
            tremoloGain = nextTremolo;
            frame += count;
        }
    }

    private void RenderOscillator(OscillatorPart part, int index, Span<float> span, int targetIncrement, ref NoiseSource noise)
    {
        ref var state = ref oscillatorStates[index];
        // Integer division drops the remainder: a rise of 100 over 64 samples gives a step of 1
        // and reaches only 64. The assignment at the end supplies the other 36, so the error can't
        // build up over blocks.
        var step = (targetIncrement - state.Increment) / span.Length;
        if (state.Level < 1e-5f && state.Decay < 1f)
        {
            // A decaying part (a hammer, a bell partial) that has died away costs nothing more.
            state.Increment = targetIncrement;
            return;
        }
        switch (part.Shape)
        {
            case Waveform.Sine: OscillatorKernels.Sine(span, ref state, step); break;
            case Waveform.Triangle: OscillatorKernels.Triangle(span, ref state, step); break;
            case Waveform.Saw: OscillatorKernels.Saw(span, ref state, step); break;
            case Waveform.Square: OscillatorKernels.Pulse(span, ref state, step, 0.5f); break;
            // The width is held between 5% and 95% of the cycle, so the pulse never collapses to a
            // constant level.
            case Waveform.Pulse: OscillatorKernels.Pulse(span, ref state, step, (float)Math.Clamp(part.Width, 0.05, 0.95)); break;
            case Waveform.Noise: OscillatorKernels.Noise(span, ref state, ref noise); break;
            case Waveform.Pluck: OscillatorKernels.Pluck(span, ref state, strings[index]); break;
        }
        // The per-sample steps round down; land exactly on the block's target.
        state.Increment = targetIncrement;
    }

    private void ApplyFilter(FilterPart part, int index, Span<float> span, double pitch, float envelopeLevel)
    {
        // Pitch 60 leaves the cutoff unchanged. With KeyTrack 1, pitch 72 adds one octave and
        // doubles it; EnvelopeOctaves 2 at level 0.5 adds another.
        var octaves = part.KeyTrack * (pitch - 60) / 12 + part.EnvelopeOctaves * envelopeLevel;
        // Moves smaller than a few cents of cutoff are inaudible; keep the last coefficients then.
        if (!(Math.Abs(octaves - filterOctaves[index]) <= 0.003))
        {
            // Updated only when a move is accepted, so a slow drift adds up against this value
            // until it passes 0.003 octaves (3.6 cents). The negated test above also lets the
            // initial NaN through, which a plain "greater than" would not.
            filterOctaves[index] = octaves;
            var cutoff = octaves == 0 ? part.Cutoff : part.Cutoff * Math.Pow(2, octaves);
            // The upper limit, 21600 Hz at a rate of 48000, stays below half the sample rate,
            // where the two-pole filter's tangent would blow up.
            filterCutoffs[index] = (float)Math.Clamp(cutoff, 20, sampleRate * 0.45);
        }
        var safe = filterCutoffs[index];
        switch (part.Kind)
        {
            case FilterKind.OnePoleLowPass:
            case FilterKind.OnePoleHighPass:
                onePoles[index].SetCutoff(safe, sampleRate);
                onePoles[index].Process(span, part.Kind == FilterKind.OnePoleHighPass);
                break;
            default:
                twoPoles[index].SetCutoff(safe, (float)part.Resonance, part.Kind, sampleRate);
                twoPoles[index].Process(span);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(ReadOnlySpan<float> span, ReadOnlySpan<float> envelope, Span<float> target, float gain, float tremolo, float tremoloStep)
    {
        // A level that is still across the block needs no ramp and can go through the vector
        // routine.
        if (tremoloStep == 0f)
        {
            VectorMath.AddProduct(target, span, envelope, gain * tremolo);
            return;
        }
        // Folding the gain into both start and step saves a multiplication per sample: gain 0.5
        // with tremolo 0.8 starts at 0.4.
        tremolo *= gain;
        tremoloStep *= gain;
        for (var i = 0; i < span.Length; i++)
        {
            target[i] += span[i] * envelope[i] * tremolo;
            tremolo += tremoloStep;
        }
    }

    private double PitchAt(in VoiceRequest request, double seconds)
    {
        var instrument = request.Instrument;
        var pitch = request.Pitch;
        // The glide is linear in semitones and ends at the written pitch. From 60 to 64 over 0.1
        // s, the pitch at 0.05 s is 64 − 4 × 0.5 = 62. Max stops it from overshooting later.
        if (request.GlideFrom is { } from && instrument.Glide > 0)
            pitch += (from - request.Pitch) * Math.Max(0, 1 - seconds / instrument.Glide);
        // The offset starts at full size and shrinks to nothing: 12 semitones over 0.2 s leaves 6
        // at 0.1 s. A sweep of zero seconds adds nothing.
        if (instrument.Sweep is { } sweep)
            pitch += sweep.Semitones * (sweep.Seconds > 0 ? Math.Max(0, 1 - seconds / sweep.Seconds) : 0);
        if (instrument.Vibrato is { } vibrato)
        {
            // Depth grows linearly from the note's start and is full at Delay. The sine also
            // starts at zero, so the note begins on pitch even with no delay.
            var fade = vibrato.Delay > 0 ? Math.Min(1, seconds / vibrato.Delay) : 1;
            pitch += vibrato.DepthCents / 100 * fade * Math.Sin(2 * Math.PI * vibrato.Rate * seconds);
        }
        return pitch;
    }

    /// <summary>
    /// The raised cosine starts at gain 1 and is lowest half a cycle later: Depth 0.4 swings
    /// between 1 and 0.6.
    /// </summary>
    private static float TremoloAt(Tremolo? tremolo, double seconds) =>
        tremolo is null ? 1f : (float)(1 - tremolo.Depth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * tremolo.Rate * seconds)));

    /// <summary>
    /// Pitch 69 is 440 Hz and each 12 steps double it, so 57 gives 220 Hz.
    /// </summary>
    private static double Frequency(double pitch) => 440 * Math.Pow(2, (pitch - 69) / 12);

    /// <summary>Phase steps per sample of a part, kept below the point where it would alias.</summary>
    private static int Increment(double cyclesPerSample, double ratio) =>
        (int)(Math.Clamp(cyclesPerSample * ratio, 0, 0.45) * OscillatorState.CycleSteps);
}
