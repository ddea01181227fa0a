using Engine.UI;
using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// The options window: sliders for the music and sound volumes (stored at once as they move), a
/// language button stepping through <see cref="languageIds"/> with the current language's name beside
/// it, and the window's box parts put back into their drawing order whenever it is enabled. Any of the
/// controls may be left out of the template; the dials set the same values on their own.
/// </summary>
public class ExampleOptionWindow : VornWindowProcessing
{
    public Slider? musicSlider;
    public Slider? audioSlider;
    public UIText? languageText;
    public LanguageId[] languageIds = Array.Empty<LanguageId>();
    public int curIndex;
    public GameObject?[]? boxDefaultOrder;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (musicSlider != null)
        {
            musicSlider.value = SerializeManager.MusicVolume;
            musicSlider.onValueChanged.AddListener(MusicValueChange);
        }
        if (audioSlider != null)
        {
            audioSlider.value = SerializeManager.SoundVolume;
            audioSlider.onValueChanged.AddListener(AudioValueChange);
        }
        curIndex = Math.Max(0, Array.IndexOf(languageIds, UserData.CurrentLanguage));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The title follows the language however it changes (the wheel changes it too).
        ConfigManager.On_LanguageChanged += UpdateLanguageTitle;
        UpdateLanguageTitle();
        SetInpos();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ConfigManager.On_LanguageChanged -= UpdateLanguageTitle;
    }

    /// <summary>The next language of <see cref="languageIds"/>, back to the first past the end.</summary>
    public void OnClickLanguage()
    {
        if (languageIds.Length == 0) return;
        curIndex++;
        if (curIndex >= languageIds.Length) curIndex = 0;
        UserData.CurrentLanguage = languageIds[curIndex];
        UpdateLanguageTitle();
    }

    public void UpdateLanguageTitle()
    {
        if (languageText == null) return;
        languageText.text = ConfigManager.GetLanguageConfig(UserData.CurrentLanguage).name;
        FontModule.VerifyFont(languageText);
    }

    public void MusicValueChange(float value) => SerializeManager.MusicVolume = value;

    public void AudioValueChange(float value) => SerializeManager.SoundVolume = value;

    public void SetInpos() => PutFirst(boxDefaultOrder);
}
