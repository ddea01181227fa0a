using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// Gives the interface text of its object the line spacing of the current language, following
/// language changes while enabled. Without a table the text gets plain single spacing; a language
/// without an entry keeps whatever spacing the text has.
/// </summary>
public class LineSpace : BaseObject
{
    public TextLineSpace[]? _textLineSpace;

    private UIText? text;

    public UIText? Text => text ??= GetComponent<UIText>();

    protected override void OnEnable()
    {
        base.OnEnable();
        ConfigManager.On_LanguageChanged += UpdateLanguage;
        UpdateLanguage();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ConfigManager.On_LanguageChanged -= UpdateLanguage;
    }

    public void UpdateLanguage()
    {
        if (Text == null) return;
        if (_textLineSpace == null)
        {
            Apply(0f);
            return;
        }
        var language = UserData.CurrentLanguage;
        float? chosen = null;
        foreach (var entry in _textLineSpace)
            if (entry != null && entry.languageId == language) chosen = entry.lineSpace;
        if (chosen.HasValue) Apply(chosen.Value);
    }

    /// <summary>
    /// The table speaks in extra hundredths of an em between lines (0: single spacing); the interface
    /// text takes a multiple of the font's line height, so the extra distance is converted at the
    /// text's font size.
    /// </summary>
    private void Apply(float extraHundredthsOfEm)
    {
        var t = Text!;
        float lineHeight = t.metrics.GetLineHeight(t.fontSize);
        t.lineSpacing = lineHeight > 0f ? 1f + extraHundredthsOfEm / 100f * t.fontSize / lineHeight : 1f;
    }
}
