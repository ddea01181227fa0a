/*
 * Plays generated tones through the real audio backend and judges them by the samples the device
 * wrote to a capture. A test notes the capture's length, starts a sound, and lets RunUntil step
 * the host in real time until the samples after that mark meet a condition. FirstLoud then finds
 * where the sound begins and Hertz measures its pitch. The constructor puts the backend into the
 * shared AudioSystem and Dispose replaces it with a silent one, so these tests must not run side
 * by side.
 */
using System.Diagnostics;

namespace Engine.Desktop.Tests.Audio;

public sealed class MonoGameAudioBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MonoGameAudioBackend _backend;
    /// <summary>
    /// The capture's sample rate, not a clip's. Positions in the recording are counted in it, so
    /// _rate / 4 is a quarter of a second.
    /// </summary>
    private readonly int _rate;

    public MonoGameAudioBackendTests()
    {
        // IsType demands this exact type, so a fallback to another backend fails here rather than
        // later as silence.
        _backend = Assert.IsType<MonoGameAudioBackend>(DesktopAudio.CreateBackend());
        AudioSystem.backend = _backend;
        new GameObject("Camera").AddComponent<AudioListener>();
        _rate = WaveCapture.ReadRate();
    }

    public void Dispose()
    {
        AudioSystem.backend = new NullAudioBackend();
        _host.Dispose();
    }

    /// <summary>A 440 Hz tone on the first channel of a clip of the given shape; the other channels silent.</summary>
    private static AudioClip Tone(float seconds, int rate, int channels, float amplitude = 0.5f)
    {
        var clip = AudioClip.Create("Tone", (int)(seconds * rate), channels, rate, stream: false);
        var samples = new float[clip.samples * channels];
        // Samples are interleaved: frame i starts at i * channels. With 4 channels, frame 2 writes
        // index 8 and leaves 9 to 11 at zero.
        for (int i = 0; i < clip.samples; i++) samples[i * channels] = amplitude * MathF.Sin(2 * MathF.PI * 440f * i / rate);
        clip.SetData(samples, 0);
        return clip;
    }

    private AudioSource Speaker(AudioClip clip)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>Runs frames in real time until what the device wrote since <paramref name="from"/> satisfies <paramref name="done"/>, for at most 5 s.</summary>
    private float[] RunUntil(int from, Func<float[], bool> done)
    {
        // When the 5 seconds run out this returns what was written so far instead of failing, so
        // callers have to test the result again.
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        var written = Array.Empty<float>();
        while (watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(15);
            var now = watch.Elapsed;
            // The frame is given the time that really passed, sleep included, so the game keeps
            // pace with the device.
            _host.Step(1, (float)(now - last).TotalSeconds);
            last = now;
            var all = WaveCapture.ReadFirstChannel();
            // The capture may not have grown past the mark yet, and slicing beyond its end would
            // throw.
            written = all.Length > from ? all[from..] : Array.Empty<float>();
            if (done(written)) return written;
        }
        return written;
    }

    /// <summary>
    /// The index returned counts from the start of the array, even when the search begins at a
    /// later position; -1 means nothing was louder than the level.
    /// </summary>
    private static int FirstLoud(float[] samples, float level, int from = 0)
    {
        for (int i = from; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > level) return i;
        return -1;
    }

    private double Hertz(float[] samples)
    {
        // A tone crosses zero twice per cycle, hence the division by 2. At a rate of 48000, 202
        // crossings in 11040 samples give 101 / 11040 * 48000, about 439 Hz.
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) crossings++;
        return crossings / 2.0 / samples.Length * _rate;
    }

    [WaveCaptureTheory]
    [InlineData(44100, 1)]
    [InlineData(96000, 4)]
    [InlineData(4000, 2)]
    public void A_tone_played_by_a_source_comes_out_of_the_device_at_its_pitch_and_stops_with_it(int rate, int channels)
    {
        var source = Speaker(Tone(2f, rate, channels));
        source.loop = true;
        // Taken before Play, so that sound written earlier is not mistaken for this tone.
        int from = WaveCapture.ReadFirstChannel().Length;

        source.Play();
        var heard = RunUntil(from, s => FirstLoud(s, 0.05f) is >= 0 and var start && s.Length > start + _rate / 4);

        int onset = FirstLoud(heard, 0.05f);
        Assert.True(onset >= 0, $"the device wrote only silence ({heard.Length} frames after Play)");
        // Leaves out the first 20 ms after the onset and measures the remaining 230 ms of the
        // quarter second.
        var tone = heard[(onset + _rate / 50)..(onset + _rate / 4)];
        Assert.InRange(Hertz(tone), 420, 460);
        Assert.InRange(tone.Max(), 0.1f, 1f);

        source.Stop();
        int stoppedAt = WaveCapture.ReadFirstChannel().Length;
        // Sound already on its way may still be written after Stop, so a quarter of a second is
        // allowed for it and only what follows must be silent.
        var after = RunUntil(stoppedAt, s => s.Length > _rate / 2 && FirstLoud(s, 0.01f, _rate / 4) < 0);
        Assert.True(after.Length > _rate / 2 && FirstLoud(after, 0.01f, _rate / 4) < 0, "the tone went on after Stop");
        Assert.Equal(0, _backend.activeVoices);
    }

    [WaveCaptureFact]
    public void A_looping_voice_started_near_the_end_of_its_clip_sounds_on_past_that_end()
    {
        var source = Speaker(Tone(0.5f, 44100, 1));
        source.loop = true;
        source.time = 0.45f;
        int from = WaveCapture.ReadFirstChannel().Length;

        source.Play();
        // The rest of the clip lasts 50 ms; the loop must carry on well beyond it.
        var heard = RunUntil(from, s => FirstLoud(s, 0.05f) is >= 0 and var start && s.Length > start + _rate);

        int onset = FirstLoud(heard, 0.05f);
        Assert.True(onset >= 0, "the device wrote only silence");
        // From 0.6 to 0.9 seconds after the onset lies beyond the 50 ms left of the first pass and
        // a full 0.5 second pass after it, so only a working loop can sound here.
        var later = heard[(onset + _rate * 6 / 10)..(onset + _rate * 9 / 10)];
        Assert.InRange(Hertz(later), 420, 460);
        Assert.True(source.isPlaying);
    }

    [WaveCaptureFact]
    public void One_shots_of_a_clip_overlap_and_later_ones_play_again_on_kept_instances_without_garbage()
    {
        var clip = Tone(0.3f, 44100, 1, amplitude: 0.25f);
        var source = Speaker(clip);

        float Loudest(float volume)
        {
            int from = WaveCapture.ReadFirstChannel().Length;
            source.PlayOneShot(clip, volume);
            var heard = RunUntil(from, s => FirstLoud(s, 0.02f) is >= 0 and var start && s.Length > start + _rate / 5);
            int onset = FirstLoud(heard, 0.02f);
            Assert.True(onset >= 0, $"a one-shot at volume {volume} was not heard");
            // The samples are ignored; this only runs frames until the voice has ended, so that it
            // cannot add to the next measurement.
            RunUntil(0, _ => _backend.activeVoices == 0);
            return heard[(onset + _rate / 50)..(onset + _rate / 5)].Max();
        }

        float full = Loudest(1f);

        // Two at once play side by side, each on an instance of its own, and both end.
        int before = WaveCapture.ReadFirstChannel().Length;
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.True(FirstLoud(RunUntil(before, s => FirstLoud(s, 0.02f) >= 0), 0.02f) >= 0, "the two one-shots were not heard");
        // Read as soon as the sound is heard, while both 0.3 second clips should still be playing.
        Assert.Equal(2, _backend.activeVoices);
        RunUntil(0, _ => _backend.activeVoices == 0);
        Assert.Equal(0, _backend.activeVoices);

        // A later one plays on a kept instance, from its start, at its own volume.
        Assert.InRange(Loudest(0.5f), full * 0.35f, full * 0.65f);

        // Taps: a short sound started every frame, each ending a few frames later.
        var tap = Tone(0.03f, 44100, 1);
        // At 60 frames a second a 30 ms tap lasts about two frames, so successive taps overlap and
        // voices are constantly ending and starting.
        void Frame(int i)
        {
            source.PlayOneShot(tap);
            _host.Step(1, 1f / 60f);
        }
        // These 30 frames let the pool of instances fill up first, so the probe below measures
        // only the reuse of kept ones.
        for (int i = 0; i < 30; i++) Frame(i);
        Assert.Equal(0, Engine.Tests.AllocationProbe.QuietestWindow(Frame, framesPerWindow: 30));
    }
}
