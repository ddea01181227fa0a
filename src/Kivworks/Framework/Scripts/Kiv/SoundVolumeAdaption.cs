namespace Kivworks;

/// <summary>Keeps its audio source at the sound-effect volume.</summary>
public class SoundVolumeAdaption : VolumeAdaption
{
    protected override void AddListener() => SerializeManager.On_SoundVolumeChanged += UpdateVolume;

    protected override void RemoveListener() => SerializeManager.On_SoundVolumeChanged -= UpdateVolume;

    protected override float Volume => SerializeManager.SoundVolume;
}
