namespace Kivworks.AntiAddiction;

/// <summary>
/// Holds the backing file the protection store reads and writes. Until one is set it is the stored
/// preferences without an account name. Replacing it redirects all later reads and writes; nothing
/// is copied between files. A new engine world starts with the default again.
/// </summary>
public static class AntiSaveSystem
{
    private static AntiBaseSaveFile? _saveFile;

    static AntiSaveSystem()
    {
        EngineWorld.AddResetHandler(static () => _saveFile = null);
    }

    public static AntiBaseSaveFile SaveFile => _saveFile ??= new AntiSaveFileForPlayerPrefs();

    /// <summary>Uses <paramref name="saveFile"/> from now on; null brings back the default on next use.</summary>
    public static void SetCustomSaveFile(AntiBaseSaveFile? saveFile) => _saveFile = saveFile;

    public static void SetString(string key, string value) => SaveFile.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => SaveFile.GetString(key, defaultValue);

    public static void SetFloat(string key, float value) => SaveFile.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => SaveFile.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => SaveFile.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => SaveFile.GetInt(key, defaultValue);

    public static void Save() => SaveFile.Save();
}
