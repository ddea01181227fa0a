namespace Kivworks.AntiAddiction;

/// <summary>
/// Every persistent value of the protection module, by key and default, read and written through
/// <see cref="AntiSaveSystem"/>. Flags are stored as 1 and 0 and read true only for 1. Writes are not
/// durable until <see cref="SaveNow"/>.
/// </summary>
public static class AntiSaveDB
{
    /// <summary>Date "yyyy-MM-dd" whose play <see cref="PlaySeconds"/> counts.</summary>
    public static string PlayDay
    {
        get => AntiSaveSystem.GetString("PlayDay", "");
        set => AntiSaveSystem.SetString("PlayDay", value ?? "");
    }

    public static int PlaySeconds
    {
        get => AntiSaveSystem.GetInt("PlaySeconds", 0);
        set => AntiSaveSystem.SetInt("PlaySeconds", value);
    }

    /// <summary>Seconds played in guest mode; no new day resets them.</summary>
    public static int GuestPlaySeconds
    {
        get => AntiSaveSystem.GetInt("GuestPlaySeconds", 0);
        set => AntiSaveSystem.SetInt("GuestPlaySeconds", value);
    }

    public static bool IsGuest
    {
        get => AntiSaveSystem.GetInt("IsGuest", 0) == 1;
        set => AntiSaveSystem.SetInt("IsGuest", value ? 1 : 0);
    }

    /// <summary>Birth date of the registered user ("yyyy-MM-dd"); empty while unregistered. The only trace a registration leaves.</summary>
    public static string BirthDay
    {
        get => AntiSaveSystem.GetString("BirthDay", "");
        set => AntiSaveSystem.SetString("BirthDay", value ?? "");
    }

    public static bool HasAgreePrivacy
    {
        get => AntiSaveSystem.GetInt("HasAgreePrivacy", 0) == 1;
        set => AntiSaveSystem.SetInt("HasAgreePrivacy", value ? 1 : 0);
    }

    /// <summary>Year of the last payment-period check.</summary>
    public static int PayYear
    {
        get => AntiSaveSystem.GetInt("PayYear", 0);
        set => AntiSaveSystem.SetInt("PayYear", value);
    }

    public static int PayMonth
    {
        get => AntiSaveSystem.GetInt("PayMonth", 0);
        set => AntiSaveSystem.SetInt("PayMonth", value);
    }

    public static int PayDay
    {
        get => AntiSaveSystem.GetInt("PayDay", 0);
        set => AntiSaveSystem.SetInt("PayDay", value);
    }

    /// <summary>Weekday (0 = Sunday) of the last payment-period check.</summary>
    public static int PayWeek
    {
        get => AntiSaveSystem.GetInt("PayWeek", 0);
        set => AntiSaveSystem.SetInt("PayWeek", value);
    }

    public static int PayAmount_Day
    {
        get => AntiSaveSystem.GetInt("PayAmount_Day", 0);
        set => AntiSaveSystem.SetInt("PayAmount_Day", value);
    }

    public static int PayAmount_Week
    {
        get => AntiSaveSystem.GetInt("PayAmount_Week", 0);
        set => AntiSaveSystem.SetInt("PayAmount_Week", value);
    }

    public static int PayAmount_Month
    {
        get => AntiSaveSystem.GetInt("PayAmount_Month", 0);
        set => AntiSaveSystem.SetInt("PayAmount_Month", value);
    }

    public static int PayAmount_Year
    {
        get => AntiSaveSystem.GetInt("PayAmount_Year", 0);
        set => AntiSaveSystem.SetInt("PayAmount_Year", value);
    }

    public static int PayAmount_Permanent
    {
        get => AntiSaveSystem.GetInt("PayAmount_Permanent", 0);
        set => AntiSaveSystem.SetInt("PayAmount_Permanent", value);
    }

    public static void SaveNow() => AntiSaveSystem.Save();

    /// <summary>Forgets the play records and the privacy consent, without saving.</summary>
    public static void CleanPlayInfo()
    {
        PlayDay = "";
        PlaySeconds = 0;
        GuestPlaySeconds = 0;
        IsGuest = false;
        HasAgreePrivacy = false;
    }

    public static void SetString(string key, string value) => AntiSaveSystem.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => AntiSaveSystem.GetString(key, defaultValue);

    public static void SetFloat(string key, float value) => AntiSaveSystem.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => AntiSaveSystem.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => AntiSaveSystem.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => AntiSaveSystem.GetInt(key, defaultValue);
}
