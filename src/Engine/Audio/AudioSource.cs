namespace Engine;

/// <summary>
/// Plays a clip, and any number of one-shots over it, while its object is active and it is enabled.
/// Enabling it with <see cref="playOnAwake"/> and a clip plays the clip from the start; disabling,
/// deactivating or destroying it stops everything it plays. Sound is 2D: position and
/// <see cref="spatialBlend"/> change nothing. What is set here reaches the sound backend at the
/// frame's audio point (see <see cref="AudioSystem"/>); the playback position runs in real time,
/// whatever the time scale, and stands still while the source or <see cref="AudioListener.pause"/> pauses it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private int _priority = 128;
    [SerializeField] private float _spatialBlend;

    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new();
    private double _startAt;

    /// <summary>The clip <see cref="Play"/> plays. Setting another one stops the clip playing now (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _startAt = 0;
        }
    }

    /// <summary>0 to 1; the listener's master volume and a one-shot's scale multiply it.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, -3 to 3 (1 normal, 2 an octave up); 0 or below holds the sound where it is.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
    }

    /// <summary>Silences the source without stopping it: its sounds keep their place.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>The clip starts over when it ends; one-shots never loop. Takes effect on a clip already playing.</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0 (most important) to 256; when more voices play than can be heard, the least important fall silent.</summary>
    public int priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Kept for scenes that set it; every sound is played 2D.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Seconds into the clip. Setting it while the clip plays or is paused moves there; while it is
    /// stopped, the next <see cref="Play"/> starts there.
    /// </summary>
    public float time
    {
        get => (float)(_main?.position ?? _startAt);
        set
        {
            if (_clip is null) return;
            double at = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, (double)_clip.samples / _clip.frequency);
            if (_main != null) AudioSystem.Seek(_main, at);
            else _startAt = at;
        }
    }

    /// <summary>True while the clip or a one-shot plays and is not paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (_main is { paused: false }) return true;
            foreach (var v in _oneShots)
                if (!v.paused) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start (or from a <see cref="time"/> set while stopped), ending what the clip was playing.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_clip is null) return;
        StopMain();
        _main = AudioVoice.Take(this, _clip, oneShot: false, volumeScale: 1f, _startAt);
        _startAt = 0;
        AudioSystem.Add(_main);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <see cref="volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Debug.LogError("PlayOneShot was called with a null AudioClip.");
            return;
        }
        if (!CanPlay()) return;
        var v = AudioVoice.Take(this, clip, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), 0);
        _oneShots.Add(v);
        AudioSystem.Add(v);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_main != null) _main.paused = true;
        foreach (var v in _oneShots) v.paused = true;
    }

    /// <summary>Goes on with what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (_main != null) _main.paused = false;
        foreach (var v in _oneShots) v.paused = false;
    }

    /// <summary>Ends the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        _startAt = 0;
        foreach (var v in _oneShots) AudioSystem.Remove(v);
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>A voice of this source ran out.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main)) _main = null;
        else _oneShots.Remove(voice);
    }

    private void StopMain()
    {
        if (_main == null) return;
        AudioSystem.Remove(_main);
        _main = null;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning("Can not play a disabled audio source", this);
        return false;
    }
}
