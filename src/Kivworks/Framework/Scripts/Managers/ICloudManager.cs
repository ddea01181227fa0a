namespace Kivworks;

/// <summary>
/// The seam for a platform cloud mirror of the store. Only the iPhone platform could offer one; on
/// the desktop every operation does nothing and the mirror is never allowed.
/// </summary>
public static class ICloudManager
{
    public static bool icloudInited;

    /// <summary>Set by the application core: whether it allows the mirror (null while no core exists).</summary>
    public static Func<bool>? coreSupportsICloud;

    public static bool IcloudAllowd =>
        Application.platform == RuntimePlatform.IPhonePlayer && (coreSupportsICloud == null || coreSupportsICloud());

    public static void InitICloud(string goName, Action<string>? changeHandle) { }

    public static void SaveDataToICloud(string key, string value) { }

    public static bool HasDataFromICloud(string key) => false;

    public static string GetDataFromICloud(string key, string defaultValue) => string.Empty;

    public static void DeleteDataFromICloud(string key) { }
}
