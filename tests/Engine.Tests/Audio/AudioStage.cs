namespace Engine.Tests.Audio;

/// <summary>A headless world with a recording backend and, unless asked otherwise, one listener.</summary>
internal sealed class AudioStage : IDisposable
{
    /// <summary>Clips at this rate make positions easy to read: one sample frame per millisecond.</summary>
    public const int Rate = 1000;

    public AudioStage(bool withListener = true)
    {
        host = new HeadlessHost();
        audio = host.RecordAudio();
        if (withListener) listener = new GameObject("Main Camera").AddComponent<AudioListener>();
    }

    public HeadlessHost host { get; }
    public RecordingAudioBackend audio { get; }
    public AudioListener? listener { get; }

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)Math.Round(seconds * Rate), 1, Rate, stream: false);

    /// <summary>A source on an active object of its own; it does not play until told.</summary>
    public AudioSource Source(AudioClip? clip = null, string name = "Source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>Frames of 1/60 s until about <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => host.StepSeconds(seconds);

    public void Step(int frames = 1) => host.Step(frames);

    public RecordedVoice Voice(string clipName) => Assert.Single(audio.PlayingClip(clipName));

    public void Dispose()
    {
        host.Dispose();
        AudioSystem.backend = new NullAudioBackend();
    }
}
