namespace Kivworks;

/// <summary>
/// Keeps the audio source of its object at a user volume times <see cref="ratio"/>. The source is
/// muted when the component is created and stays silent until the component has started; from then
/// on it follows every change of the volume it listens to while enabled. Subclasses choose the
/// volume (<see cref="Volume"/>) and its change event (<see cref="AddListener"/>, <see cref="RemoveListener"/>).
/// </summary>
public class VolumeAdaption : BaseObject
{
    public float ratio = 1f;
    public AudioSource? music;

    protected override void OnAwake()
    {
        base.OnAwake();
        music = GetComponent<AudioSource>();
        if (music) music!.mute = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AddListener();
        UpdateVolume();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RemoveListener();
    }

    protected override void OnStart()
    {
        base.OnStart();
        UpdateVolume();
    }

    protected virtual void AddListener() { }

    protected virtual void RemoveListener() { }

    protected virtual float Volume => 1f;

    public void UpdateVolume()
    {
        if (!isStarted || !music) return;
        music!.mute = false;
        music.volume = Volume * ratio;
    }
}
