using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's voices through MonoGame (OpenAL on the desktop). Each clip becomes one
/// <see cref="SoundEffect"/>, built on its first play and kept until the world resets or the clip's
/// data changes (or the engine releases the clip); each voice is a <see cref="SoundEffectInstance"/>. A voice that starts mid-clip
/// plays the rest of the clip from a buffer of its own and, when it loops, carries on with the whole
/// clip looping once that ends (OpenAL's static buffers cannot start at an offset). Loop changes of a
/// playing voice are honoured when it ends: the engine stops a voice that no longer loops at its end.
/// A voice that stops hands its instance back to its clip's sound for the next voice of that clip (a
/// stopped instance holds no OpenAL source), so a sound played per tap costs no garbage.
/// Create it only after the sound device opened (see <see cref="DesktopAudio"/>): MonoGame throws from
/// every sound constructor once the device failed.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClipSound> _retired = new();
    private readonly Stack<Voice> _spareVoices = new();
    private bool _warned;

    /// <summary>Voices the device is playing or holding paused.</summary>
    public int activeVoices => _voices.Count;

    public void Start(int voice, AudioClip clip, int startFrame, VoiceSettings settings)
    {
        SoundEffect? tail = null;
        SoundEffectInstance? instance = null;
        ClipSound? home = null;
        try
        {
            var sound = SoundFor(clip);
            if (startFrame > 0)
            {
                tail = sound.Tail(clip, startFrame);
                instance = tail.CreateInstance();
            }
            else
            {
                instance = sound.Take();
                home = sound;
                instance.IsLooped = settings.loop;
            }
            Apply(instance, settings);
            instance.Play();
            var v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
            v.Begin(clip, instance, home, tail, settings);
            _voices[voice] = v;
        }
        catch (Exception e) when (IsSoundFailure(e))
        {
            instance?.Dispose();
            tail?.Dispose();
            WarnOnce($"A sound could not be played ('{clip.name}'): {e.Message}");
        }
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.settings = settings;
        Apply(v.instance, settings);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        if (v.instance.State == SoundState.Playing) v.instance.Pause();
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        if (v.instance.State == SoundState.Paused) v.instance.Resume();
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.End();
        _spareVoices.Push(v);
    }

    /// <summary>Carries a looping voice on with the whole clip when the part it started with has ended.</summary>
    public void EndFrame()
    {
        foreach (var v in _voices.Values)
        {
            if (v.paused || !v.settings.loop || v.instance.State != SoundState.Stopped) continue;
            try
            {
                var sound = SoundFor(v.clip);
                var instance = sound.Take();
                instance.IsLooped = true;
                Apply(instance, v.settings);
                instance.Play();
                v.Replace(instance, sound);
            }
            catch (Exception e) when (IsSoundFailure(e))
            {
                v.settings = v.settings with { loop = false };
                WarnOnce($"A sound could not go on looping ('{v.clip.name}'): {e.Message}");
            }
        }
    }

    public void Release(AudioClip clip)
    {
        foreach (var v in _voices.Values)
            if (ReferenceEquals(v.clip, clip)) return;
        if (_sounds.Remove(clip, out var sound)) sound.Dispose();
    }

    public void Reset()
    {
        foreach (var v in _voices.Values) v.End();
        _voices.Clear();
        foreach (var s in _sounds.Values) s.Dispose();
        _sounds.Clear();
        foreach (var s in _retired) s.Dispose();
        _retired.Clear();
    }

    private ClipSound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            if (known.version == clip.dataVersion) return known;
            // Voices may still play the old data: its buffer is released at the next reset.
            _sounds.Remove(clip);
            known.Retire();
            _retired.Add(known);
        }
        var pcm = PcmConverter.ToPcm16(clip, 0);
        var effect = new SoundEffect(pcm, PcmConverter.PlayableRate(clip.frequency), PcmConverter.PlayableChannels(clip.channels));
        var sound = new ClipSound(effect, clip.dataVersion);
        _sounds[clip] = sound;
        return sound;
    }

    private static void Apply(SoundEffectInstance instance, VoiceSettings settings)
    {
        instance.Volume = Math.Clamp(settings.volume, 0f, 1f);
        // MonoGame's pitch is in octaves, -1 to 1; the engine's is a rate.
        instance.Pitch = settings.pitch > 0f ? Math.Clamp(MathF.Log2(settings.pitch), -1f, 1f) : -1f;
    }

    private static bool IsSoundFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or ArgumentException or InvalidOperationException or ObjectDisposedException;

    private void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        Debug.LogWarning(message);
    }

    private sealed class ClipSound(SoundEffect effect, int version)
    {
        public readonly SoundEffect effect = effect;
        public readonly int version = version;

        // Stopped instances of the effect, for the next voices; none kept once the data changed.
        private readonly Stack<SoundEffectInstance> _spare = new();
        private bool _retired;

        public SoundEffectInstance Take() => _spare.Count > 0 ? _spare.Pop() : effect.CreateInstance();

        /// <summary>A stopped instance of this sound, kept for the next voice.</summary>
        public void Give(SoundEffectInstance instance)
        {
            if (_retired) instance.Dispose();
            else _spare.Push(instance);
        }

        /// <summary>The clip's data changed: voices still playing the old data let their instances go when they end.</summary>
        public void Retire()
        {
            _retired = true;
            DisposeSpare();
        }

        public void Dispose()
        {
            _retired = true;
            DisposeSpare();
            effect.Dispose();
        }

        private void DisposeSpare()
        {
            while (_spare.Count > 0) _spare.Pop().Dispose();
        }

        /// <summary>The clip from a frame on, as a buffer of its own.</summary>
        public SoundEffect Tail(AudioClip clip, int fromFrame) =>
            new(PcmConverter.ToPcm16(clip, fromFrame), PcmConverter.PlayableRate(clip.frequency), PcmConverter.PlayableChannels(clip.channels));
    }

    /// <summary>One playing voice; kept when it stops, for the next one.</summary>
    private sealed class Voice
    {
        public AudioClip clip = null!;
        public SoundEffectInstance instance = null!;
        public VoiceSettings settings;
        public bool paused;
        // The sound the instance goes back to, or none for an instance of a tail, disposed with it.
        private ClipSound? _home;
        private SoundEffect? _tail;

        public void Begin(AudioClip clip, SoundEffectInstance instance, ClipSound? home, SoundEffect? tail, VoiceSettings settings)
        {
            this.clip = clip;
            this.instance = instance;
            this.settings = settings;
            paused = false;
            _home = home;
            _tail = tail;
        }

        public void Replace(SoundEffectInstance next, ClipSound home)
        {
            LetGo();
            instance = next;
            _home = home;
        }

        /// <summary>Stops the sound and lets go of what it played.</summary>
        public void End()
        {
            LetGo();
            instance = null!;
            clip = null!;
        }

        private void LetGo()
        {
            instance.Stop(true);
            if (_home != null) _home.Give(instance);
            else instance.Dispose();
            _home = null;
            _tail?.Dispose();
            _tail = null;
        }
    }
}
