namespace Kivworks;

/// <summary>
/// Changes the volume of the audio source on its object (the blend is not clamped); the source is
/// enabled exactly while its volume is above 0.01, so a faded-out source stops taking a voice.
/// </summary>
public class TweenVolume : KivTweener
{
    public float from = 1f;
    public float to = 1f;

    private AudioSource? mSource;

    public AudioSource? audioSource
    {
        get
        {
            if (mSource == null)
            {
                mSource = GetComponent<AudioSource>();
                if (mSource == null)
                {
                    Debug.LogError("TweenVolume needs an AudioSource to work with", this);
                    enabled = false;
                }
            }
            return mSource;
        }
    }

    /// <summary>The source's volume; 0 when the object has none.</summary>
    public float value
    {
        get => audioSource != null ? audioSource.volume : 0f;
        set
        {
            var source = audioSource;
            if (source == null) return;
            source.volume = value;
            source.enabled = source.volume > 0.01f;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenVolume? Begin(GameObject go, float duration, float targetVolume)
    {
        var comp = Begin<TweenVolume>(go, duration);
        if (comp == null) return null;
        comp.from = comp.value;
        comp.to = targetVolume;
        FinishAtOnceIfInstant(comp, duration);
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
