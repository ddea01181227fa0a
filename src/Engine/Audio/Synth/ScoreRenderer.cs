using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// Turns a <see cref="Score"/> into stereo PCM at 44 100 Hz. Every note is played by the same
/// voice into shared buses, then the echo and the room are added, the ringing tail is folded onto
/// the start (looping scores) or trimmed where it dies away (one-shots), the mix is levelled and
/// softly limited. Pure and deterministic: the same score always gives the same samples, and
/// since it keeps no state a render may run on a worker thread.
/// </summary>
public static class ScoreRenderer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Changes whenever the same score text would sound different; render caches key on it.</summary>
    public const int Version = 1;

    /// <summary>Room left above a single full-velocity voice so that chords and layers rarely reach the limiter.</summary>
    private const float Headroom = 0.25f;
    private const double LongestTailSeconds = 20;
    private const double LongestTimelineSeconds = 900;
    /// <summary>A one-shot ends where it has fallen this far below its peak.</summary>
    private const double AudibleBelowPeakDb = -60;
    private const double EndFadeSeconds = 0.005;

    /// <summary>
    /// The most a render may cost in voice work: the seconds every note sounds, its release included,
    /// summed over all notes. The game's longest score is about 600; a score that asks for far more
    /// (thousands of tracks of minutes-long notes) would hold a worker for minutes.
    /// </summary>
    public const double MaxNoteSeconds = 20_000;

    /// <summary>The most samples (frames times channels) a render may make: three minutes of stereo, about twice the longest score.</summary>
    public const long MaxSamples = 180L * SampleRate * Channels;

    /// <summary>
    /// Renders the whole score. A score outside the format's limits (which the parser never
    /// builds) or over the render budget (<see cref="CheckBudget"/>) throws <see cref="ArgumentException"/>.
    /// </summary>
    public static RenderedAudio Render(Score score)
    {
        var frames = CheckBudget(score);
        using var buses = new MixBuses(frames);
        var timelineFrames = Math.Max(1, FrameAt(score.Length, score.SecondsPerBeat));
        PlayNotes(score, buses);
        AddEffects(score, buses);

        var stereo = score.Loop ? FoldLoop(buses, timelineFrames) : TrimOneShot(buses);
        Level(score, stereo);
        SoftLimiter.Apply(stereo);
        return new RenderedAudio(stereo, Channels, SampleRate, score.Loop);
    }

    /// <summary>
    /// Refuses, with <see cref="ArgumentException"/> and the reason, a score whose render would cost more
    /// than <see cref="MaxNoteSeconds"/> or make more than <see cref="MaxSamples"/>; cheap, so it can
    /// run before a render is started. Gives the frames the render mixes.
    /// </summary>
    public static int CheckBudget(Score score)
    {
        ArgumentNullException.ThrowIfNull(score);
        Validate(score);
        double noteSeconds = 0;
        foreach (var track in score.Tracks)
        {
            double release = Math.Max(0, track.Instrument.Envelope.Release);
            foreach (var note in track.Notes) noteSeconds += note.Length * score.SecondsPerBeat + release;
        }
        if (noteSeconds > MaxNoteSeconds)
            throw new ArgumentException($"The score's notes sound {noteSeconds:0} s together, more than the budget of {MaxNoteSeconds:0} note-seconds.", nameof(score));
        var timelineFrames = Math.Max(1, FrameAt(score.Length, score.SecondsPerBeat));
        long frames = (long)timelineFrames + TailFrames(score, timelineFrames);
        if (frames * Channels > MaxSamples)
            throw new ArgumentException($"The score renders {frames * Channels} samples, more than the budget of {MaxSamples}.", nameof(score));
        return (int)frames;
    }

    /// <summary>
    /// The parser only builds scores that pass; a score put together in code is held to the same
    /// limits here, so that nothing outside them can index past a buffer or allocate without end.
    /// </summary>
    private static void Validate(Score score)
    {
        if (!(score.Tempo is > 0 and <= 1000)) throw new ArgumentException($"Tempo {score.Tempo} is outside (0, 1000].", nameof(score));
        if (!(score.Length >= 0 && score.Length * score.SecondsPerBeat <= LongestTimelineSeconds))
            throw new ArgumentException($"A score lasts from 0 to {LongestTimelineSeconds} s.", nameof(score));
        foreach (var track in score.Tracks)
        {
            var instrument = track.Instrument;
            if (instrument.Oscillators.Count is < 1 or > Voice.MaxOscillators || instrument.Filters.Count > Voice.MaxFilters)
                throw new ArgumentException($"Instrument '{instrument.Name}' needs 1 to {Voice.MaxOscillators} oscillators and at most {Voice.MaxFilters} filters.", nameof(score));
            foreach (var note in track.Notes)
                if (!(note.Start >= 0 && note.Length >= 0 && note.Start + note.Length <= score.Length + LongestTailSeconds / score.SecondsPerBeat))
                    throw new ArgumentException($"Track '{track.Name}' has a note outside the score ({note}).", nameof(score));
        }
    }

    private static void PlayNotes(Score score, MixBuses buses)
    {
        var voice = new Voice(SampleRate);
        var secondsPerBeat = score.SecondsPerBeat;
        for (var t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            var gain = Headroom * DbToGain(track.GainDb + track.Instrument.GainDb);
            double? previousPitch = null;
            for (var n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                var velocity = (float)(gain * Math.Pow(Math.Clamp(note.Velocity, 1, 127) / 127.0, 2));
                var start = FrameAt(note.Start, secondsPerBeat);
                var off = Math.Max(start + 1, FrameAt(note.Start + note.Length, secondsPerBeat));
                var request = new VoiceRequest(track.Instrument, start, off, note.Pitch, previousPitch, velocity, new NoiseSource(score.Seed, t, n));
                if (start < buses.Frames) voice.Play(request, buses);
                previousPitch = note.Pitch;
            }
            SendTrack(track, buses);
        }
    }

    /// <summary>Pans the track bus into the dry pair, feeds the sends, and clears it for the next track.</summary>
    private static void SendTrack(ScoreTrack track, MixBuses buses)
    {
        // Equal-power pan: a centred track is 3 dB down in each channel.
        var angle = (Math.Clamp(track.Pan, -1, 1) + 1) * Math.PI / 4;
        VectorMath.Spread(
            buses.Track,
            buses.Left, (float)Math.Cos(angle),
            buses.Right, (float)Math.Sin(angle),
            buses.ReverbSend, (float)Math.Clamp(track.ReverbSend, 0, 1),
            buses.EchoSend, (float)Math.Clamp(track.EchoSend, 0, 1));
    }

    /// <summary>Each effect starts at the first frame its send carries sound; before that it would only process silence.</summary>
    private static void AddEffects(Score score, MixBuses buses)
    {
        if (UsesEcho(score))
        {
            var start = VectorMath.FirstNonZero(buses.EchoSend);
            new PingPongEcho(score.Echo, score.SecondsPerBeat, SampleRate).Process(
                buses.EchoSend[start..], buses.Left[start..], buses.Right[start..], buses.ReverbSend[start..], (float)score.Echo.Mix);
        }
        if (UsesReverb(score))
        {
            var start = VectorMath.FirstNonZero(buses.ReverbSend);
            new FeedbackReverb(score.Reverb, SampleRate).Process(
                buses.ReverbSend[start..], buses.Left[start..], buses.Right[start..], (float)score.Reverb.Mix);
        }
    }

    /// <summary>Frames past the timeline in which something may still sound: note releases, then echoes, then the room.</summary>
    private static int TailFrames(Score score, int timelineFrames)
    {
        var secondsPerBeat = score.SecondsPerBeat;
        var lastSound = timelineFrames;
        foreach (var track in score.Tracks)
        {
            // A release falls 60 dB, where voices stop, in its time.
            var release = (int)(track.Instrument.Envelope.Release * SampleRate) + Voice.BlockSize;
            foreach (var note in track.Notes)
                lastSound = Math.Max(lastSound, FrameAt(note.Start + note.Length, secondsPerBeat) + release);
        }
        var seconds = (double)(lastSound - timelineFrames) / SampleRate;
        if (UsesEcho(score)) seconds += PingPongEcho.TailSeconds(score.Echo, secondsPerBeat);
        if (UsesReverb(score)) seconds += FeedbackReverb.TailSeconds(score.Reverb);
        return (int)(Math.Min(seconds, LongestTailSeconds) * SampleRate);
    }

    /// <summary>
    /// Adds everything that rings past the loop's end back onto its start, as it would sound when the
    /// loop plays again, so the seam has neither a gap nor a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] FoldLoop(MixBuses buses, int loopFrames)
    {
        FadeEnd(buses, buses.Frames);
        var stereo = new float[loopFrames * Channels];
        for (var start = 0; start < buses.Frames; start += loopFrames)
        {
            var count = Math.Min(loopFrames, buses.Frames - start);
            var left = buses.Left.Slice(start, count);
            var right = buses.Right.Slice(start, count);
            for (var f = 0; f < count; f++)
            {
                stereo[2 * f] += left[f];
                stereo[2 * f + 1] += right[f];
            }
        }
        return stereo;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] TrimOneShot(MixBuses buses)
    {
        var left = buses.Left;
        var right = buses.Right;
        var peak = Math.Max(VectorMath.MaxAbs(left), VectorMath.MaxAbs(right));
        var threshold = peak * (float)DbToGain(AudibleBelowPeakDb);
        var last = 0;
        for (var f = buses.Frames - 1; f >= 0; f--)
        {
            if (Math.Abs(left[f]) > threshold || Math.Abs(right[f]) > threshold)
            {
                last = f;
                break;
            }
        }
        var frames = Math.Min(buses.Frames, last + 1 + (int)(EndFadeSeconds * SampleRate));
        FadeEnd(buses, frames);
        var stereo = new float[frames * Channels];
        for (var f = 0; f < frames; f++)
        {
            stereo[f * Channels] = left[f];
            stereo[f * Channels + 1] = right[f];
        }
        return stereo;
    }

    /// <summary>A few milliseconds of fade so whatever is cut off at the end does not click.</summary>
    private static void FadeEnd(MixBuses buses, int frames)
    {
        var fade = Math.Min(frames, (int)(EndFadeSeconds * SampleRate));
        var left = buses.Left;
        var right = buses.Right;
        for (var i = 0; i < fade; i++)
        {
            var f = frames - 1 - i;
            var g = (float)i / fade;
            left[f] *= g;
            right[f] *= g;
        }
    }

    /// <summary>Master gain, then the score's peak and loudness targets (the quieter of the two wins).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Level(Score score, float[] stereo)
    {
        var gain = (float)DbToGain(score.GainDb);
        for (var i = 0; i < stereo.Length; i++) stereo[i] *= gain;
        if (score.PeakDbfs is null && score.Loudness is null) return;

        var peakDb = LevelMeter.PeakDbfs(stereo);
        if (peakDb <= LevelMeter.Floor) return;
        var scaleDb = double.PositiveInfinity;
        if (score.PeakDbfs is { } peakTarget) scaleDb = peakTarget - peakDb;
        if (score.Loudness is { } loudnessTarget)
        {
            var loudness = LevelMeter.IntegratedLoudness(stereo, Channels, SampleRate);
            if (loudness > LevelMeter.Floor) scaleDb = Math.Min(scaleDb, loudnessTarget - loudness);
        }
        if (double.IsInfinity(scaleDb)) return;
        var scale = (float)DbToGain(scaleDb);
        for (var i = 0; i < stereo.Length; i++) stereo[i] *= scale;
    }

    private static bool UsesEcho(Score score) => score.Echo.Mix > 0 && score.Tracks.Any(t => t.EchoSend > 0 && t.Notes.Count > 0);

    private static bool UsesReverb(Score score) => score.Reverb.Mix > 0 && score.Tracks.Any(t => t.ReverbSend > 0 && t.Notes.Count > 0);

    private static int FrameAt(double beat, double secondsPerBeat) => (int)Math.Round(beat * secondsPerBeat * SampleRate);

    private static double DbToGain(double db) => Math.Pow(10, db / 20);
}
