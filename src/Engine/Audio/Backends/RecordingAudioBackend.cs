namespace Engine;

/// <summary>
/// A backend for tests: plays nothing and remembers everything. <see cref="voices"/> holds every voice
/// ever started with its latest state, <see cref="events"/> every call in order. Install one with
/// <c>AudioSystem.backend = new RecordingAudioBackend()</c> or <c>host.RecordAudio()</c>.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _voices = new();
    private readonly Dictionary<int, RecordedVoice> _byId = new();
    private readonly List<AudioEvent> _events = new();
    private readonly List<string> _released = new();

    /// <summary>Every voice started, in start order.</summary>
    public IReadOnlyList<RecordedVoice> voices => _voices;

    public IReadOnlyList<AudioEvent> events => _events;

    /// <summary>The voices started and not stopped (paused ones included), in start order.</summary>
    public IReadOnlyList<RecordedVoice> playing => _voices.FindAll(v => !v.stopped);

    /// <summary>The playing voices of the clip of that name.</summary>
    public IReadOnlyList<RecordedVoice> PlayingClip(string clipName) => _voices.FindAll(v => !v.stopped && v.clipName == clipName);

    /// <summary>The voice started last for the clip of that name, or null.</summary>
    public RecordedVoice? Last(string clipName) => _voices.FindLast(v => v.clipName == clipName);

    public void Clear()
    {
        _voices.RemoveAll(v => v.stopped);
        _events.Clear();
    }

    public void Start(int voice, AudioClip clip, int startFrame, VoiceSettings settings)
    {
        var v = new RecordedVoice(voice, clip, startFrame, settings);
        _voices.Add(v);
        _byId[voice] = v;
        Record(AudioEventKind.Start, v);
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.settings = settings;
        Record(AudioEventKind.Update, v);
    }

    public void Pause(int voice)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.paused = true;
        Record(AudioEventKind.Pause, v);
    }

    public void Resume(int voice)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Record(AudioEventKind.Resume, v);
    }

    public void Stop(int voice)
    {
        if (!_byId.Remove(voice, out var v)) return;
        v.stopped = true;
        v.stoppedAtFrame = Time.frameCount;
        Record(AudioEventKind.Stop, v);
    }

    public void EndFrame() { }

    /// <summary>The names of the clips released so far, in order.</summary>
    public IReadOnlyList<string> released => _released;

    public void Release(AudioClip clip) => _released.Add(clip.name);

    public void Reset()
    {
        foreach (var v in _voices)
            if (!v.stopped) Stop(v.id);
    }

    private void Record(AudioEventKind kind, RecordedVoice v) =>
        _events.Add(new AudioEvent(kind, v.id, v.clipName, v.settings, Time.frameCount, Time.realtimeSinceStartupAsDouble));
}
