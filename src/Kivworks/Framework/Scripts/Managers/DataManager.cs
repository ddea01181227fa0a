using System.Globalization;

namespace Kivworks;

/// <summary>
/// The game's gateway to persistent data: a key/value store over the engine's stored preferences in
/// which every value is kept as text. A non-empty <see cref="UserId"/> prefixes every key. Writes do
/// not flush; <see cref="Save"/> and deletions do, and a failed save is retried and reported once.
/// </summary>
public static class DataManager
{
    private static string userId = string.Empty;

    static DataManager() => EngineWorld.AddResetHandler(ResetSaveFailure);

    /// <summary>When true every read, write and delete is written to the log.</summary>
    public static bool logEnable;

    /// <summary>
    /// Raised after the new id is stored, so a handler that reads data already gets the new user's
    /// entries. Values saved under the former id stay under their old keys; nothing is moved.
    /// </summary>
    public static event Action? On_UserIdChangedHandle;

    public static string UserId
    {
        get => userId;
        set
        {
            value ??= string.Empty;
            if (string.Equals(userId, value, StringComparison.Ordinal)) return;
            userId = value;
            On_UserIdChangedHandle?.Invoke();
        }
    }

    public static bool IcloudAllowd => ICloudManager.IcloudAllowd;

    /// <summary>
    /// With user id "u1", key "score" becomes "u1_score"; with no user id it stays "score".
    /// Changing this format would orphan the values already stored.
    /// </summary>
    public static string ExchangeKey(string key) => userId.Length == 0 ? key : userId + "_" + key;

    public static void SetData(string key, int value) => SetData(key, value, true);
    public static void SetData(string key, float value) => SetData(key, value, true);
    public static void SetData(string key, bool value) => SetData(key, value, true);
    public static void SetData(string key, string value) => SetData(key, value, true);

    public static void SetData(string key, int value, bool iCloudSave) => Write(key, Encode(value), iCloudSave);
    public static void SetData(string key, float value, bool iCloudSave) => Write(key, Encode(value), iCloudSave);
    public static void SetData(string key, bool value, bool iCloudSave) => Write(key, Encode(value), iCloudSave);
    /// <summary>
    /// Null is stored as empty text, so the key exists afterwards and a later read returns that
    /// text, not the caller's default.
    /// </summary>
    public static void SetData(string key, string value, bool iCloudSave) => Write(key, value ?? string.Empty, iCloudSave);

    public static int GetData(string key, int defaultValue) => GetData(key, defaultValue, true);
    public static float GetData(string key, float defaultValue) => GetData(key, defaultValue, true);
    public static bool GetData(string key, bool defaultValue) => GetData(key, defaultValue, true);
    public static string GetData(string key, string defaultValue) => GetData(key, defaultValue, true);

    /// <summary>Reads an int; a stored text that is not a number is reported and the default is used.</summary>
    public static int GetData(string key, int defaultValue, bool iCloudSave)
    {
        // The default travels through Read as text, so a missing key parses back to it without a
        // warning. Text such as "0.5" or "3000000000" (beyond int range) fails the parse and is
        // reported.
        var text = Read(key, Encode(defaultValue), iCloudSave);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        ReportDamaged(key, text);
        return defaultValue;
    }

    /// <summary>Reads a float; a stored text that is not a number is reported and the default is used.</summary>
    public static float GetData(string key, float defaultValue, bool iCloudSave)
    {
        var text = Read(key, Encode(defaultValue), iCloudSave);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        ReportDamaged(key, text);
        return defaultValue;
    }

    /// <summary>
    /// Just the exact text "1" is true. Any other stored text reads as false without a report, even
    /// when the default is true; the default counts only when the key is missing.
    /// </summary>
    public static bool GetData(string key, bool defaultValue, bool iCloudSave) => Read(key, Encode(defaultValue), iCloudSave) == "1";

    public static string GetData(string key, string defaultValue, bool iCloudSave) => Read(key, defaultValue ?? string.Empty, iCloudSave);

    public static bool HasData(string key) => HasData(key, false);

    public static bool HasData(string key, bool iCloudSave) => PlayerPrefs.HasKey(ExchangeKey(key));

    public static void DeleteData(string key) => DeleteData(key, true);

    public static void DeleteData(string key, bool iCloudSave)
    {
        var k = ExchangeKey(key);
        if (!PlayerPrefs.HasKey(k)) return;
        PlayerPrefs.DeleteKey(k);
        if (logEnable) Debug.Log("【删除保存数据】：" + k);
        if (iCloudSave && IcloudAllowd) ICloudManager.DeleteDataFromICloud(k);
        PlayerPrefs.Save();
    }

    public static void DeleteAllData(bool isICloud)
    {
        if (isICloud)
        {
            Debug.LogError("iCloud未支持清空数据！");
            return;
        }
        // Clears the entries of all user ids and any other stored preferences, not just those
        // under the current prefix.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
    }

    /// <summary>Tries a failing save this many times before giving up on it.</summary>
    public const int SAVE_ATTEMPTS = 3;

    private static bool saveFailureTold;

    /// <summary>
    /// Raised when a save still fails after <see cref="SAVE_ATTEMPTS"/> tries (a full or read-only
    /// disk), once until a save succeeds again, so the player is told once rather than at every save.
    /// What failed to be written stays in memory and goes out with the next save that succeeds.
    /// </summary>
    public static event Action? On_SaveFailedHandle;

    /// <summary>Writes the store to disk; false when it could not, after retries.</summary>
    public static bool Save()
    {
        for (int attempt = 0; attempt < SAVE_ATTEMPTS; attempt++)
        {
            if (PlayerPrefs.Save())
            {
                saveFailureTold = false;
                return true;
            }
        }
        if (!saveFailureTold)
        {
            saveFailureTold = true;
            On_SaveFailedHandle?.Invoke();
        }
        return false;
    }

    // A fresh engine world (tests) starts untold and without listeners.
    private static void ResetSaveFailure()
    {
        saveFailureTold = false;
        On_SaveFailedHandle = null;
    }

    private static string Encode(int v) => v.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back the same value ("1", "0.5"), with "." whatever the locale.
    private static string Encode(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Encode(bool v) => v ? "1" : "0";

    /// <summary>
    /// The local copy is written first, whatever the cloud flag; the mirror receives the same text
    /// under the same prefixed key.
    /// </summary>
    private static void Write(string key, string text, bool iCloudSave)
    {
        var k = ExchangeKey(key);
        PlayerPrefs.SetString(k, text);
        if (logEnable) Debug.Log("【本地保存数据】:" + k + "=" + text);
        if (iCloudSave && IcloudAllowd)
        {
            ICloudManager.SaveDataToICloud(k, text);
            if (logEnable) Debug.Log("iCloud存储数据：" + k + "==" + text);
        }
    }

    private static string Read(string key, string defaultText, bool iCloudSave)
    {
        var k = ExchangeKey(key);
        // A mirrored value wins over the local one and is not copied back to it. HasDataFromICloud
        // answers false here, so reads fall through to the local preferences.
        if (iCloudSave && IcloudAllowd && ICloudManager.HasDataFromICloud(k))
        {
            var cloud = ICloudManager.GetDataFromICloud(k, defaultText);
            if (logEnable) Debug.Log("Icloud获取数据：" + k + "==" + cloud);
            return cloud;
        }
        var text = PlayerPrefs.GetString(k, defaultText);
        if (logEnable) Debug.Log("本地获取数据：" + k + "==" + text);
        return text;
    }

    /// <summary>
    /// The damaged text is left in the store, so the warning repeats on each read until the key is
    /// overwritten or deleted.
    /// </summary>
    private static void ReportDamaged(string key, string text) =>
        Debug.LogWarning("存储的数值无法读取，已使用默认值：" + ExchangeKey(key) + "==" + text);
}
