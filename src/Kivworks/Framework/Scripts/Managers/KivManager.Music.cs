using System.Collections;

namespace Kivworks;

// The background music: one player, switched at once or cross-faded through the effective music volume.
public partial class KivManager
{
    public AudioSource? bgmSource;

    /// <summary>The running cross-fade, or none.</summary>
    [NonSerialized] public Coroutine? audioIe;

    /// <summary>Plays <paramref name="clip"/> on the music player unless it is already its clip (none clears it).</summary>
    public void ChangeBgm(AudioClip? clip)
    {
        if (!bgmSource || bgmSource!.clip == clip) return;
        bgmSource.clip = clip;
        bgmSource.Play();
    }

    /// <summary>
    /// Fades the music out along <paramref name="curve"/> (seconds to a fraction), switches to
    /// <paramref name="clip"/> and fades it back in to the stored music volume. A cross-fade already
    /// running stops where it stands; the clip already playing changes nothing.
    /// </summary>
    public void EffectChangBgm(AnimationCurve? curve, AudioClip? clip)
    {
        if (!bgmSource || bgmSource!.clip == clip) return;
        if (audioIe != null) StopCoroutine(audioIe);
        audioIe = StartCoroutine(CrossFade(curve, clip));
    }

    private IEnumerator CrossFade(AnimationCurve? curve, AudioClip? clip)
    {
        if (curve == null)
        {
            Debug.LogError("ac null");
            yield break;
        }
        SerializeManager.EffectMusicVolume = SerializeManager.MusicDataVolume;
        float t = 0f;
        while (SerializeManager.EffectMusicVolume > 0f)
        {
            t += Time.deltaTime;
            SerializeManager.EffectMusicVolume = SerializeManager.MusicDataVolume * (1f - Math.Clamp(curve.Evaluate(t), 0f, 1f));
            yield return null;
        }
        if (bgmSource)
        {
            bgmSource!.clip = clip;
            bgmSource.Play();
        }
        yield return null;
        t = 0f;
        while (SerializeManager.EffectMusicVolume < SerializeManager.MusicDataVolume)
        {
            t += Time.deltaTime;
            SerializeManager.EffectMusicVolume = SerializeManager.MusicDataVolume * Math.Clamp(curve.Evaluate(t), 0f, 1f);
            yield return null;
        }
        yield return null;
        audioIe = null;
    }

    public void MuteBgm(bool mute)
    {
        if (bgmSource) bgmSource!.mute = mute;
    }
}
