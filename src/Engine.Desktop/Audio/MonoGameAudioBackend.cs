using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's voices through MonoGame (OpenAL on the desktop). Each clip becomes one
/// <see cref="SoundEffect"/>, built on its first play and kept until the world resets or the clip's
/// data changes (or the engine releases the clip); each voice is a <see cref="SoundEffectInstance"/>. A voice that starts mid-clip
/// plays the rest of the clip from a buffer of its own and, when it loops, carries on with the whole
/// clip looping once that ends (OpenAL's static buffers cannot start at an offset). Loop changes of a
/// playing voice are honoured when it ends: the engine stops a voice that no longer loops at its end.
/// Create it only after the sound device opened (see <see cref="DesktopAudio"/>): MonoGame throws from
/// every sound constructor once the device failed.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundEffect> _retired = new();
    private bool _warned;

    /// <summary>Voices the device is playing or holding paused.</summary>
    public int activeVoices => _voices.Count;

    public void Start(int voice, AudioClip clip, int startFrame, VoiceSettings settings)
    {
        SoundEffect? tail = null;
        SoundEffectInstance? instance = null;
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
                instance = sound.effect.CreateInstance();
                instance.IsLooped = settings.loop;
            }
            Apply(instance, settings);
            instance.Play();
            _voices[voice] = new Voice(clip, instance, tail, settings);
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
        if (_voices.Remove(voice, out var v)) v.Dispose();
    }

    /// <summary>Carries a looping voice on with the whole clip when the part it started with has ended.</summary>
    public void EndFrame()
    {
        foreach (var v in _voices.Values)
        {
            if (v.paused || !v.settings.loop || v.instance.State != SoundState.Stopped) continue;
            try
            {
                var instance = SoundFor(v.clip).effect.CreateInstance();
                instance.IsLooped = true;
                Apply(instance, v.settings);
                instance.Play();
                v.Replace(instance);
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
        if (_sounds.Remove(clip, out var sound)) sound.effect.Dispose();
    }

    public void Reset()
    {
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        foreach (var s in _sounds.Values) s.effect.Dispose();
        _sounds.Clear();
        foreach (var e in _retired) e.Dispose();
        _retired.Clear();
    }

    private ClipSound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            if (known.version == clip.dataVersion) return known;
            // Voices may still play the old data: its buffer is released at the next reset.
            _sounds.Remove(clip);
            _retired.Add(known.effect);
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

    private sealed record ClipSound(SoundEffect effect, int version)
    {
        /// <summary>The clip from a frame on, as a buffer of its own.</summary>
        public SoundEffect Tail(AudioClip clip, int fromFrame) =>
            new(PcmConverter.ToPcm16(clip, fromFrame), PcmConverter.PlayableRate(clip.frequency), PcmConverter.PlayableChannels(clip.channels));
    }

    private sealed class Voice(AudioClip clip, SoundEffectInstance instance, SoundEffect? tail, VoiceSettings settings)
    {
        public readonly AudioClip clip = clip;
        public SoundEffectInstance instance = instance;
        public VoiceSettings settings = settings;
        public bool paused;
        private SoundEffect? _tail = tail;

        public void Replace(SoundEffectInstance next)
        {
            Dispose();
            instance = next;
        }

        public void Dispose()
        {
            instance.Stop(true);
            instance.Dispose();
            _tail?.Dispose();
            _tail = null;
        }
    }
}
