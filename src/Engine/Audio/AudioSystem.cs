namespace Engine;

/// <summary>
/// The engine's playback model. Sources add voices; once per frame, after LateUpdate, the audio
/// point (<see cref="PlayerLoopPhase.AfterLateUpdate"/>) moves every voice on by the real time that
/// passed (times its pitch; not while it or the listener is paused), ends voices that ran out,
/// wraps looping ones, picks the <see cref="maxAudibleVoices"/> most important voices (lowest
/// priority number, then the newest), and tells the <see cref="backend"/> what changed. Stops reach
/// the backend at once; starts, pauses and setting changes at the audio point, so whatever a
/// script sets in the same frame as Play is how the sound begins. Without an active
/// <see cref="AudioListener"/> voices run silent, and a warning says so once.
/// </summary>
public static class AudioSystem
{
    /// <summary>How many voices are audible at once unless a host asks otherwise.</summary>
    public const int DefaultMaxAudibleVoices = 32;

    private static readonly List<AudioVoice> Voices = new();
    private static readonly List<AudioVoice> ByImportance = new();
    private static readonly List<AudioListener> Listeners = new();
    private static readonly ImportanceOrder Importance = new();
    private static IAudioBackend _backend = new NullAudioBackend();
    private static int _maxAudible = DefaultMaxAudibleVoices;
    private static int _nextId;
    private static long _nextOrder;
    private static double _lastRealtime;
    private static bool _warnedNoListener;
    private static bool _warnedManyListeners;

    /// <summary>
    /// What the voices play through; a host chooses it once at start (a quiet <see cref="NullAudioBackend"/>
    /// until then). It outlives world resets. Replacing it stops every voice on the old backend, and
    /// the voices still playing go on from where they are on the new one at the next audio point.
    /// </summary>
    public static IAudioBackend backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            _backend.Reset();
            foreach (var v in Voices)
            {
                v.id = 0;
                v.fresh = true;
            }
            _backend = value;
        }
    }

    /// <summary>The most voices audible at once (at least 1); the rest keep time silently. Back to the default on a world reset.</summary>
    public static int maxAudibleVoices
    {
        get => _maxAudible;
        set => _maxAudible = Math.Max(1, value);
    }

    /// <summary>Voices playing or paused, audible or not.</summary>
    public static int voiceCount => Voices.Count;

    internal static void Add(AudioVoice voice)
    {
        voice.order = ++_nextOrder;
        Voices.Add(voice);
    }

    /// <summary>Ends a voice its source lets go of.</summary>
    internal static void Remove(AudioVoice voice)
    {
        if (!Voices.Remove(voice)) return;
        Silence(voice);
        AudioVoice.Give(voice);
    }

    /// <summary>Moves a voice to <paramref name="position"/> seconds: it starts again there at the next audio point.</summary>
    internal static void Seek(AudioVoice voice, double position)
    {
        voice.position = position;
        voice.fresh = true;
        Silence(voice);
    }

    internal static void AddListener(AudioListener listener)
    {
        if (!Listeners.Contains(listener)) Listeners.Add(listener);
    }

    internal static void RemoveListener(AudioListener listener) => Listeners.Remove(listener);

    /// <summary>The audio point of the frame.</summary>
    internal static void Step()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        double elapsed = Math.Max(0, now - _lastRealtime);
        _lastRealtime = now;
        if (Voices.Count == 0)
        {
            _backend.EndFrame();
            return;
        }

        bool held = AudioListener.pause;
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            // A score still rendering holds its voice, silent, at its start; one that failed ends it.
            if (v.clip.loadState == AudioDataLoadState.Loading) continue;
            if (v.clip.loadState == AudioDataLoadState.Failed)
            {
                End(i, v);
                continue;
            }
            if (v.fresh) v.fresh = false;
            else if (!v.paused && !held) v.position += elapsed * v.rate;
            double length = (double)v.clip.samples / v.clip.frequency;
            if (v.position < length) continue;
            if (v.loop)
            {
                v.position %= length;
                continue;
            }
            End(i, v);
        }

        ChooseAudible();
        float master = MasterVolume();
        foreach (var v in Voices)
            if (v.clip.loadState == AudioDataLoadState.Loaded) Sync(v, master, held);
        _backend.EndFrame();
    }

    /// <summary>A voice that ran out or failed: its source forgets it and it is kept for another sound.</summary>
    private static void End(int index, AudioVoice v)
    {
        Voices.RemoveAt(index);
        Silence(v);
        v.source.VoiceEnded(v);
        AudioVoice.Give(v);
    }

    private static float MasterVolume()
    {
        if (Listeners.Count == 0)
        {
            if (!_warnedNoListener)
            {
                _warnedNoListener = true;
                Debug.LogWarning("There are no audio listeners in the scene. Please ensure there is always one audio listener in the scene");
            }
            return 0f;
        }
        if (Listeners.Count > 1 && !_warnedManyListeners)
        {
            _warnedManyListeners = true;
            Debug.LogWarning($"There are {Listeners.Count} audio listeners in the scene. Please ensure there is always exactly one audio listener in the scene.");
        }
        return AudioListener.volume;
    }

    private static void ChooseAudible()
    {
        if (Voices.Count <= _maxAudible)
        {
            foreach (var v in Voices) v.audible = true;
            return;
        }
        ByImportance.Clear();
        ByImportance.AddRange(Voices);
        ByImportance.Sort(Importance);
        for (int i = 0; i < ByImportance.Count; i++) ByImportance[i].audible = i < _maxAudible;
        ByImportance.Clear();
    }

    private static void Sync(AudioVoice v, float master, bool held)
    {
        if (!v.audible)
        {
            Silence(v);
            return;
        }
        var settings = v.Settings(master);
        bool paused = v.paused || held;
        if (v.id == 0)
        {
            v.id = ++_nextId;
            _backend.Start(v.id, v.clip, v.frame, settings);
            v.sent = settings;
            if (paused) _backend.Pause(v.id);
            v.sentPaused = paused;
            return;
        }
        if (settings != v.sent)
        {
            _backend.Update(v.id, settings);
            v.sent = settings;
        }
        if (paused != v.sentPaused)
        {
            if (paused) _backend.Pause(v.id);
            else _backend.Resume(v.id);
            v.sentPaused = paused;
        }
    }

    private static void Silence(AudioVoice v)
    {
        if (v.id == 0) return;
        int id = v.id;
        v.id = 0;
        _backend.Stop(id);
    }

    /// <summary>Adds the clips of every voice, playing, paused or virtual, to <paramref name="clips"/>.</summary>
    internal static void AddVoicedClips(HashSet<AudioClip> clips)
    {
        foreach (var v in Voices) clips.Add(v.clip);
    }

    /// <summary>Tells the backend an unloaded clip no voice plays can be let go.</summary>
    internal static void Release(AudioClip clip) => _backend.Release(clip);

    /// <summary>A world reset: every voice ends, listeners and their settings are forgotten.</summary>
    internal static void ResetWorld()
    {
        _backend.Reset();
        Voices.Clear();
        Listeners.Clear();
        _maxAudible = DefaultMaxAudibleVoices;
        _lastRealtime = Time.realtimeSinceStartupAsDouble;
        _warnedNoListener = false;
        _warnedManyListeners = false;
        AudioListener.ResetStatics();
    }

    /// <summary>Most important first: lower priority number, then the voice started later.</summary>
    private sealed class ImportanceOrder : IComparer<AudioVoice>
    {
        public int Compare(AudioVoice? a, AudioVoice? b)
        {
            int byPriority = a!.source.priority.CompareTo(b!.source.priority);
            return byPriority != 0 ? byPriority : b.order.CompareTo(a.order);
        }
    }
}
