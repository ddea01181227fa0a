namespace Engine;

/// <summary>
/// The game's stored preferences: string, int and float values by key (any Unicode text), kept in
/// memory and written to <see cref="FileName"/> in <see cref="Application.persistentDataPath"/> on
/// <see cref="Save"/> and when the application ends. The file is opened on first use.
/// <para>
/// Values are typed: a read of another type than the one written (GetInt on a key set with
/// SetString, GetFloat on one set with SetInt) returns the caller's default, as an absent key does.
/// </para>
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.bin";

    private static readonly object Gate = new();
    private static PreferencesStore? _store;

    /// <summary>The store in use; opened from the data folder on first use unless a host or test installed one.</summary>
    public static PreferencesStore store
    {
        get
        {
            lock (Gate) return _store ??= PreferencesStore.Open(Path.Combine(Application.persistentDataPath, FileName));
        }
    }

    /// <summary>Installs a store (a file elsewhere, or <c>new PreferencesStore(null)</c> for memory only).</summary>
    public static void Use(PreferencesStore replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        lock (Gate) _store = replacement;
    }

    /// <summary>Forgets the store in memory; the next access opens the file in the current data folder.</summary>
    public static void Reload()
    {
        lock (Gate) _store = null;
    }

    public static void SetString(string key, string? value) => store.SetString(key, value);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes changed values to disk; false (logged) when that failed.</summary>
    public static bool Save() => store.Save();

    /// <summary>Writes the store if one was opened (the application is ending).</summary>
    internal static void SaveIfOpen()
    {
        PreferencesStore? open;
        lock (Gate) open = _store;
        open?.Save();
    }
}
