namespace Kivworks;

/// <summary>Keeps its audio source at the music volume (the effective one while the music cross-fades).</summary>
public class MusicVolumeAdaption : VolumeAdaption
{
    protected override void AddListener() => SerializeManager.On_MusicVolumeChanged += UpdateVolume;

    protected override void RemoveListener() => SerializeManager.On_MusicVolumeChanged -= UpdateVolume;

    protected override float Volume => SerializeManager.MusicVolume;
}
