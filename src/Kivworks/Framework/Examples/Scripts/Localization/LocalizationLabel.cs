using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// Shows the text of <see cref="dialogId"/> in the current language on the text component of its
/// object, in that language's font. It follows every language change while enabled, refreshes when
/// enabled and once more when it starts; a label whose id is <c>none</c> is left to its owner.
/// </summary>
public class LocalizationLabel : BaseObject
{
    public DialogId dialogId = DialogId.none;

    private UIText? label;
    private TextMesh? text3d;
    private bool looked;

    /// <summary>The plain interface text on this object, if any.</summary>
    public UIText? Label
    {
        get
        {
            LookUp();
            return label;
        }
    }

    /// <summary>The world text on this object, if any.</summary>
    public TextMesh? Text3d
    {
        get
        {
            LookUp();
            return text3d;
        }
    }

    /// <summary>What the label shows now.</summary>
    public string CurrentText => Label?.text ?? Text3d?.text ?? string.Empty;

    protected override void OnStart()
    {
        base.OnStart();
        UpdateLanguage();
    }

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
        if (dialogId != DialogId.none) ChangeText(ConfigManager.GetDialogText(dialogId));
    }

    /// <summary>Writes the text into the interface text, else the world text, and fits its font.</summary>
    public void ChangeText(string text)
    {
        if (Label != null)
        {
            label!.text = text;
            FontModule.VerifyFont(label);
        }
        else if (Text3d != null)
        {
            text3d!.text = text;
            FontModule.VerifyFont(text3d);
        }
    }

    public void ChangeDialog(DialogId id)
    {
        dialogId = id;
        UpdateLanguage();
    }

    /// <summary>Shows the text of the id the text names until the next language change brings <see cref="dialogId"/> back.</summary>
    public void ChangeDialog(string id) => ChangeText(ConfigManager.GetDialogText(ConfigManager.ExchangeDialogId(id)));

    private void LookUp()
    {
        // A text added after the first look (templates built in code) is still found.
        if (looked && (label != null || text3d != null)) return;
        looked = true;
        label = GetComponent<UIText>();
        text3d = GetComponent<TextMesh>();
    }
}
