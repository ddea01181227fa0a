using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// Shows a text of the dialog tables that has no interface-text id of its own (the credits body,
/// "300001"), read as story texts are read, in the current language and again after every change.
/// </summary>
public class StoryTextLabel : BaseObject
{
    public string textId = string.Empty;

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
        var label = GetComponent<UIText>();
        if (label == null) return;
        label.text = ConfigManager.GetDialogStoryText(textId);
        FontModule.VerifyFont(label);
    }
}
