using Kivworks;

namespace Zub;

/// <summary>
/// Plays one sound resource by its id: as background music through the application core (started
/// whenever the component is enabled in music mode; nothing when that music already plays) or as a
/// one-shot sound effect on demand (<see cref="PlaySE"/>, bound to buttons and drags).
/// </summary>
public class MusicController : BaseObject
{
    public enum AuidoMode
    {
        BGM = 0,
        SE = 1,
    }

    public AudioId id;
    public AuidoMode auidoMode = AuidoMode.BGM;
    public bool bloop = true;
    public float localvolume = 1f;

    /// <summary>"Audios\" + the mode name + "\" + the id's name.</summary>
    public static string ClipPath(AuidoMode mode, AudioId id) => "Audios\\" + mode + "\\" + id;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (auidoMode == AuidoMode.BGM) PlayBGM();
    }

    private AudioClip? LoadClip(AuidoMode mode) => Resources.Load<AudioClip>(ClipPath(mode, id));

    public void PlayBGM()
    {
        var clip = LoadClip(AuidoMode.BGM);
        var manager = KivManager.Current;
        if (manager == null) return;
        if (manager.bgmSource) manager.bgmSource!.loop = bloop;
        manager.ChangeBgm(clip);
    }

    public void PlaySE()
    {
        var source = PlayOnce(LoadClip(AuidoMode.SE), localvolume, 1f);
        if (source) source!.loop = bloop;
    }

    private static AudioListener? listener;

    // FIXME: the framework's one-shot helper (KivTool.PlayAudio) belongs to the utility library; move there once it exists.
    /// <summary>
    /// Plays the clip once over the sound channel at the sound volume times <paramref name="volume"/>,
    /// on the source beside the scene's audio listener (one is added to the main camera when the
    /// scene has none). None when there is no clip, the volume is inaudible or no listener can be had.
    /// </summary>
    private static AudioSource? PlayOnce(AudioClip? clip, float volume, float pitch)
    {
        float v = SerializeManager.SoundVolume * volume;
        if (clip == null || v <= 0.01f) return null;
        if (!listener || !listener!.isActiveAndEnabled) listener = FindListener();
        if (!listener || !listener!.isActiveAndEnabled) return null;
        var source = listener.GetComponent<AudioSource>() ?? listener.gameObject.AddComponent<AudioSource>();
        source.priority = 50;
        source.pitch = pitch;
        source.PlayOneShot(clip, v);
        return source;
    }

    private static AudioListener? FindListener()
    {
        foreach (var found in Object.FindObjectsOfType<AudioListener>())
            if (found.isActiveAndEnabled) return found;
        var camera = Camera.main;
        if (!camera)
        {
            var cameras = Camera.allCameras;
            camera = cameras.Length > 0 ? cameras[0] : null;
        }
        return camera ? camera!.gameObject.AddComponent<AudioListener>() : null;
    }

    public void Play(AuidoMode mode)
    {
        if (mode == AuidoMode.BGM) PlayBGM();
    }
}
