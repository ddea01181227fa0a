namespace Kivworks;

/// <summary>
/// Sound and music volume (fractions, 0 silent to 1 full) with change events. The music cache also
/// serves as the effective music volume while the background music cross-fades.
/// </summary>
public static class SerializeManager
{
    private const string SoundKey = "SoundVolume";
    private const string MusicKey = "MusicVolume";

    private static float soundVolume = -1f;
    private static float musicVolume = -1f;

    public static event Action? On_SoundVolumeChanged;
    public static event Action? On_MusicVolumeChanged;

    public static float SoundVolume
    {
        get
        {
            if (soundVolume < 0f) soundVolume = DataManager.GetData(SoundKey, 1f, false);
            return soundVolume;
        }
        set
        {
            if (value == soundVolume) return;
            soundVolume = value;
            DataManager.SetData(SoundKey, value, false);
            // Settings are written when they change, so a kill or a crash does not lose them.
            DataManager.Save();
            On_SoundVolumeChanged?.Invoke();
        }
    }

    public static float MusicVolume
    {
        get
        {
            if (musicVolume < 0f) musicVolume = DataManager.GetData(MusicKey, 1f, false);
            return musicVolume;
        }
        set
        {
            if (value == musicVolume) return;
            musicVolume = value;
            DataManager.SetData(MusicKey, value, false);
            // Settings are written when they change, so a kill or a crash does not lose them.
            DataManager.Save();
            On_MusicVolumeChanged?.Invoke();
        }
    }

    /// <summary>The stored music volume, read every time past the cache.</summary>
    public static float MusicDataVolume => DataManager.GetData(MusicKey, 1f, false);

    /// <summary>The volume the music plays at now; setting it moves the cache without storing it.</summary>
    public static float EffectMusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = value;
            On_MusicVolumeChanged?.Invoke();
        }
    }

    public static void CleanCache()
    {
        soundVolume = -1f;
        musicVolume = -1f;
    }

    internal static void ResetForTests()
    {
        CleanCache();
        On_SoundVolumeChanged = null;
        On_MusicVolumeChanged = null;
    }
}
