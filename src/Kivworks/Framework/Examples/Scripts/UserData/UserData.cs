namespace Kivworks;

/// <summary>The user's language, current-level marker, random seed and "has data" flag, cached over <see cref="DataManager"/>.</summary>
public static class UserData
{
    private static LanguageId currentLanguage = LanguageId.None;
    private static string currentLevel = string.Empty;

    /// <summary>Declared setting; nothing reads or writes it.</summary>
    public static bool canPushNotification;

    /// <summary>
    /// A language asked for on the command line: it wins over the stored one for this run, without
    /// being stored, until the player picks a language in the options.
    /// </summary>
    public static LanguageId languageForThisRun { get; set; } = LanguageId.None;

    public static event Action? On_UserPropertyChanged;
    public static event Action? On_UserDataChanged;

    public static void Init() => ReloadData();

    /// <summary>
    /// Loads the language; on the first start, or when the stored id names no language of the game, it
    /// is chosen from the system language and stored at once.
    /// </summary>
    public static void ReloadData()
    {
        var language = (LanguageId)DataManager.GetData(nameof(UserKey.CurrentLanguage), 0);
        if (language != LanguageId.None && !Enum.IsDefined(language))
        {
            Debug.LogWarning("存储的语言编号无效：" + (int)language + "，改用系统语言");
            language = LanguageId.None;
        }
        if (language == LanguageId.None)
        {
            language = FromSystemLanguage(Application.systemLanguage);
            DataManager.SetData(nameof(UserKey.CurrentLanguage), (int)language);
        }
        currentLanguage = languageForThisRun != LanguageId.None ? languageForThisRun : language;
    }

    /// <summary>The language a start shows (the run's, else the stored one, else the system's), found without storing anything.</summary>
    public static LanguageId LanguageAtStart()
    {
        if (languageForThisRun != LanguageId.None) return languageForThisRun;
        var stored = (LanguageId)DataManager.GetData(nameof(UserKey.CurrentLanguage), 0);
        return stored != LanguageId.None && Enum.IsDefined(stored) ? stored : FromSystemLanguage(Application.systemLanguage);
    }

    public static LanguageId FromSystemLanguage(SystemLanguage system) => system switch
    {
        SystemLanguage.Chinese => LanguageId.Chinese,
        SystemLanguage.ChineseSimplified => LanguageId.Chinese,
        SystemLanguage.ChineseTraditional => LanguageId.Traditional,
        SystemLanguage.Japanese => LanguageId.Japanese,
        SystemLanguage.Korean => LanguageId.Korean,
        SystemLanguage.Russian => LanguageId.Russian,
        SystemLanguage.Spanish => LanguageId.Spanish,
        SystemLanguage.German => LanguageId.German,
        SystemLanguage.French => LanguageId.French,
        SystemLanguage.Portuguese => LanguageId.Portuguese,
        _ => LanguageId.English,
    };

    /// <summary>The cached language (English while none is known); setting it stores it and switches the text tables.</summary>
    public static LanguageId CurrentLanguage
    {
        get
        {
            // This fallback stays in memory: with nothing stored, a later ReloadData still chooses
            // by the system language.
            if (currentLanguage == LanguageId.None) currentLanguage = LanguageId.English;
            return currentLanguage;
        }
        set
        {
            // Picking the run's language keeps it: it is stored like any other choice.
            bool runOnly = languageForThisRun != LanguageId.None;
            languageForThisRun = LanguageId.None;
            if (value == currentLanguage)
            {
                if (runOnly)
                {
                    DataManager.SetData(nameof(UserKey.CurrentLanguage), (int)value);
                    DataManager.Save();
                }
                return;
            }
            currentLanguage = value;
            DataManager.SetData(nameof(UserKey.CurrentLanguage), (int)value);
            DataManager.Save();
            ConfigManager.ChangeLanguage(value);
            Debug.Log("当前语言：" + value);
        }
    }

    public static string CurrentLevel
    {
        get
        {
            // An empty cache sends the read to the store, with Config.FIRST_LEVEL as the default,
            // so after null or empty is set the next read goes there again.
            if (currentLevel.Length == 0) currentLevel = DataManager.GetData(nameof(UserKey.CurrentLevel), Config.FIRST_LEVEL);
            return currentLevel;
        }
        set
        {
            value ??= string.Empty;
            if (value == currentLevel) return;
            currentLevel = value;
            DataManager.SetData(nameof(UserKey.CurrentLevel), value);
        }
    }

    public static bool HasGameData
    {
        get => DataManager.GetData(nameof(UserKey.HasData), false);
        set => DataManager.SetData(nameof(UserKey.HasData), value);
    }

    public static int RandomSeed
    {
        get => DataManager.GetData(nameof(UserKey.RandomSeed), 0);
        set
        {
            DataManager.SetData(nameof(UserKey.RandomSeed), value);
            Debug.Log("随机种子:" + value);
        }
    }

    public static List<string> DeleteKeys => new() { nameof(UserKey.CurrentLevel) };

    /// <summary>
    /// Deletes before synchronizing: a listener of On_UserDataChanged that reads CurrentLevel would
    /// otherwise cache the old level again. Language, seed and data flag are kept.
    /// </summary>
    public static void DeleteGameData()
    {
        foreach (var key in DeleteKeys) DataManager.DeleteData(key);
        SynchronizeUserData();
    }

    public static void CleanCache() => currentLevel = string.Empty;

    public static void SynchronizeUserData()
    {
        CleanCache();
        ReloadData();
        On_UserDataChanged?.Invoke();
    }

    /// <summary>
    /// Lets other classes raise the event, which C# allows only inside the declaring class; no
    /// setter here raises it.
    /// </summary>
    public static void BasePropertyChanged() => On_UserPropertyChanged?.Invoke();

    /// <summary>Forgets every cache (a fresh engine world in tests).</summary>
    internal static void ResetForTests()
    {
        currentLanguage = LanguageId.None;
        languageForThisRun = LanguageId.None;
        currentLevel = string.Empty;
        On_UserPropertyChanged = null;
        On_UserDataChanged = null;
    }
}
