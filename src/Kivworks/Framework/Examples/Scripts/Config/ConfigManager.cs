namespace Kivworks;

/// <summary>
/// The language table, the dialog table of the current language (with its punctuation converted)
/// and the card text-box placements. Lookups of missing ids answer the empty text.
/// </summary>
public static class ConfigManager
{
    public const string LANGUAGE_PATH = "Config/language";
    private const string ConfigFolder = "Config/";

    /// <summary>
    /// Keyed by the id cell's raw text, so numeric dialog ids and free-form story ids share one
    /// table.
    /// </summary>
    public static Dictionary<string, DialogVO> dialogList = new();
    public static Dictionary<string, LanguageVO> languageList = new();
    private static Dictionary<string, TextBoxInfo> _textBoxInfos = new();
    public static bool inited;

    public static event Action? On_LanguageChanged;

    public static Dictionary<string, LanguageVO> LanguageList => languageList;
    public static Dictionary<string, TextBoxInfo> TextBoxInfos => _textBoxInfos;

    public static void Init()
    {
        if (inited) return;
        // The language table has to come first, because ChangeLanguage below looks up its file
        // name there.
        ReadCSV(LANGUAGE_PATH, InitLanguageCfg);
        ReadTextBoxInfomation();
        ChangeLanguage(UserData.CurrentLanguage);
        // Set last, so listeners notified by the ChangeLanguage call above still see false.
        inited = true;
    }

    /// <summary>Loads and parses the table at <paramref name="path"/>; a missing resource gives the handler an empty table.</summary>
    public static void ReadCSV(string path, Action<CSV> handler)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            Debug.LogError("csv文件不存在：" + path);
            handler(new CSV(path, string.Empty));
            return;
        }
        handler(new CSV(asset.name, asset.text));
    }

    public static void ChangeLanguage(LanguageId id)
    {
        var language = GetLanguageConfig(id);
        ReadCSV(ConfigFolder + language.file, InitDialogCfg);
        // Raised only after the table is refilled, so a listener that re-reads its text gets the
        // new language.
        On_LanguageChanged?.Invoke();
    }

    public static LanguageVO GetLanguageConfig(LanguageId id) =>
        languageList.TryGetValue(((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture), out var vo) ? vo : LanguageVO.Empty;

    private static void InitLanguageCfg(CSV csv)
    {
        languageList = new Dictionary<string, LanguageVO>();
        foreach (var row in csv.LineDatas)
        {
            var id = Cell(row, "id");
            if (id.Length == 0) continue;
            var languageId = Enum.TryParse<LanguageId>(id, out var parsed) ? parsed : LanguageId.None;
            // The key is the cell as written, while GetLanguageConfig searches by plain decimal: a
            // row with id "01" or a member's name is stored but not found there. A repeated id
            // keeps the last row.
            languageList[id] = new LanguageVO(true, id, Cell(row, "file"), Cell(row, "name"), languageId);
        }
    }

    private static void InitDialogCfg(CSV csv)
    {
        // Emptied in place before the refill, so ids absent from the new language answer empty
        // text instead of the previous language's.
        dialogList.Clear();
        foreach (var row in csv.LineDatas)
        {
            var id = Cell(row, "id");
            var dialog = ConvertPunctuation(Cell(row, "dialog"));
            if (id.Length == 0) continue;
            dialogList[id] = new DialogVO(true, id, dialog);
        }
    }

    /// <summary>"[n]" becomes a line feed and the full-width marks ，。：？！ become their ASCII forms followed by a space.</summary>
    public static string ConvertPunctuation(string text) =>
        text.Replace("[n]", "\n").Replace("，", ", ").Replace("。", ". ").Replace("：", ": ").Replace("？", "? ").Replace("！", "! ");

    private static string Cell(Dictionary<string, string> row, string column) => row.TryGetValue(column, out var v) ? v : string.Empty;

    private static void ReadTextBoxInfomation()
    {
        _textBoxInfos = new Dictionary<string, TextBoxInfo>();
        var box = BoxInfo.Instance;
        if (box == null) return;
        if (box.textBoxInfo == null)
        {
            Debug.Log("没有获得信息");
            return;
        }
        // With duplicate ids the later placement wins.
        foreach (var info in box.textBoxInfo) _textBoxInfos[info.id] = info;
    }

    /// <summary>The member whose name or decimal value the text is; <c>none</c> otherwise.</summary>
    public static DialogId ExchangeDialogId(string text)
    {
        if (string.IsNullOrEmpty(text)) return DialogId.none;
        // Numbers are tried first and cast without checking that DialogId declares them, so
        // "300001" still reaches the table as key "300001".
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return (DialogId)n;
        return Enum.TryParse<DialogId>(text, out var id) ? id : DialogId.none;
    }

    public static DialogVO GetDialogConfig(DialogId did) =>
        dialogList.TryGetValue(KeyOf(did), out var vo) ? vo : DialogVO.Empty;

    // The tables' keys are the ids as decimal text; each is made once, not on every look-up.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<DialogId, string> DialogKeys = new();

    private static string KeyOf(DialogId did) =>
        DialogKeys.GetOrAdd(did, static id => ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string GetDialogText(DialogId did) => GetDialogConfig(did).dialog;

    public static string GetDialogText(string text) => GetDialogText(ExchangeDialogId(text));

    /// <summary>Story ids are free texts, looked up unchanged.</summary>
    public static string GetDialogStoryText(string id)
    {
        if (string.IsNullOrEmpty(id)) return string.Empty;
        // No number parsing here: "007" is searched as "007", whereas GetDialogText would search
        // for "7".
        return dialogList.TryGetValue(id, out var vo) ? vo.dialog : string.Empty;
    }

    internal static void ResetForTests()
    {
        dialogList = new Dictionary<string, DialogVO>();
        languageList = new Dictionary<string, LanguageVO>();
        _textBoxInfos = new Dictionary<string, TextBoxInfo>();
        inited = false;
        // Also drops all subscribers, so they must subscribe again after a reset.
        On_LanguageChanged = null;
    }
}
