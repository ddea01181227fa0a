using System.Diagnostics;

namespace Engine.Desktop.Tests.Audio;

public sealed class MonoGameAudioBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private IAudioBackend? _backend;

    public void Dispose()
    {
        AudioSystem.backend = new NullAudioBackend();
        _host.Dispose();
    }

    private static AudioClip Tone(float seconds, float hertz, float amplitude)
    {
        const int rate = 44100;
        var clip = AudioClip.Create("Tone", (int)(seconds * rate), 1, rate, stream: false);
        var samples = new float[clip.samples];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hertz * i / rate);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Runs frames in real time until the capture written after <paramref name="from"/> satisfies <paramref name="done"/>, for at most 5 s.</summary>
    private float[] RunUntil(int from, Func<float[], bool> done)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        float[] written = Array.Empty<float>();
        while (watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(15);
            var now = watch.Elapsed;
            _host.Step(1, (float)(now - last).TotalSeconds);
            last = now;
            var all = WaveCapture.ReadFirstChannel();
            written = all.Length > from ? all[from..] : Array.Empty<float>();
            if (done(written)) return written;
        }
        return written;
    }

    private static int Loud(float[] samples, float level)
    {
        for (int i = 0; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > level) return i;
        return -1;
    }

    [WaveCaptureFact]
    public void A_generated_tone_played_by_a_source_comes_out_of_the_device_at_its_pitch_and_stops_with_it()
    {
        _backend = DesktopAudio.CreateBackend();
        Assert.IsType<MonoGameAudioBackend>(_backend);
        AudioSystem.backend = _backend;
        new GameObject("Camera").AddComponent<AudioListener>();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = Tone(2f, 440f, 0.5f);
        source.loop = true;
        int rate = WaveCapture.ReadRate();
        int from = WaveCapture.ReadFirstChannel().Length;

        source.Play();
        var heard = RunUntil(from, s => Loud(s, 0.05f) is >= 0 and var start && s.Length > start + rate / 4);

        int onset = Loud(heard, 0.05f);
        Assert.True(onset >= 0, $"the capture stayed silent ({heard.Length} frames written after Play)");
        var tone = heard[(onset + rate / 50)..(onset + rate / 4)];
        int crossings = 0;
        for (int i = 1; i < tone.Length; i++)
            if (tone[i - 1] < 0 != tone[i] < 0) crossings++;
        Assert.InRange(crossings / 2.0 / tone.Length * rate, 420, 460);
        Assert.InRange(tone.Max(), 0.1f, 1f);

        source.Stop();
        int afterStop = WaveCapture.ReadFirstChannel().Length;
        var tail = RunUntil(afterStop, s => s.Length > rate / 2 && Loud(s[(rate / 4)..], 0.01f) < 0);
        Assert.True(tail.Length > rate / 2 && Loud(tail[(rate / 4)..], 0.01f) < 0, "the tone went on after Stop");
        Assert.Equal(0, ((MonoGameAudioBackend)_backend).activeVoices);
    }
}
