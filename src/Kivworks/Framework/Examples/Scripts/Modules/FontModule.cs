using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// Chooses the font of the current language for text components. The table is built when the
/// application core initialises its modules; until then every <c>VerifyFont</c> leaves texts alone.
/// A language without an entry of its own uses <see cref="defaultFontData"/>.
/// </summary>
public class FontModule : KivModule
{
    /// <summary>The fonts of one language: <see cref="font"/> for plain and world texts, <see cref="m_FontAsset"/> for mesh texts.</summary>
    [Serializable]
    public class FontData
    {
        public LanguageId languageId;
        public KivFont? font;
        public KivFont? m_FontAsset;

        public FontData() { }

        public FontData(LanguageId languageId, KivFont? font)
        {
            this.languageId = languageId;
            this.font = font;
            m_FontAsset = font;
        }
    }

    public static FontModule? instance;

    public FontData defaultFontData = new();
    public FontData[] otherFontDatas = Array.Empty<FontData>();

    /// <summary>Entries by language, built from <see cref="otherFontDatas"/> at initialisation.</summary>
    public readonly Dictionary<LanguageId, FontData> fontDatas = new();

    public static FontModule? Instance => instance ? instance : null;

    protected override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        fontDatas.Clear();
        foreach (var data in otherFontDatas)
        {
            if (data == null) continue;
            if (fontDatas.ContainsKey(data.languageId))
            {
                Debug.LogError("Font重复!");
                continue;
            }
            fontDatas.Add(data.languageId, data);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public FontData GetFontData(LanguageId id) => fontDatas.TryGetValue(id, out var data) ? data : defaultFontData;

    public KivFont? GetFontByLanguage(LanguageId id) => GetFontData(id).font;

    public KivFont? GetFontByLanguageAsset(LanguageId id) => GetFontData(id).m_FontAsset;

    /// <summary>
    /// Fills the table with one font per language, each on the writing system that language needs;
    /// Latin serves as the default. This is the desktop's configuration: the engine's font provider
    /// resolves each writing system to the fonts found on the system.
    /// </summary>
    public void UseSystemFonts()
    {
        var byWritingSystem = new Dictionary<FontLanguage, KivFont>();
        KivFont FontFor(FontLanguage language)
        {
            if (!byWritingSystem.TryGetValue(language, out var font)) byWritingSystem[language] = font = new KivFont(language);
            return font;
        }

        defaultFontData = new FontData(LanguageId.None, FontFor(FontLanguage.Latin));
        var entries = new List<FontData>();
        foreach (var id in Enum.GetValues<LanguageId>())
        {
            var language = KivFont.LanguageOf(id);
            if (id != LanguageId.None && language != FontLanguage.Latin) entries.Add(new FontData(id, FontFor(language)));
        }
        otherFontDatas = entries.ToArray();
    }

    /// <summary>Gives a plain interface text the current language's font when it has another.</summary>
    public static void VerifyFont(UIText? text)
    {
        if (instance == null || text == null) return;
        var font = instance.GetFontByLanguage(UserData.CurrentLanguage);
        if (font == null || ReferenceEquals(text.font, font)) return;
        text.font = font;
        text.fontLanguage = font.language;
    }

    /// <summary>Gives a world text the current language's font, and its material to the text's mesh renderer.</summary>
    public static void VerifyFont(TextMesh? text)
    {
        if (instance == null || text == null) return;
        var font = instance.GetFontByLanguage(UserData.CurrentLanguage);
        if (font == null || ReferenceEquals(text.font, font)) return;
        text.font = font;
        var renderer = text.GetComponent<MeshRenderer>();
        if (renderer != null && font.material != null) renderer.sharedMaterials = new[] { font.material };
    }

    internal static void ResetForTests() => instance = null;
}
