using Engine.Rigs;

namespace Kivworks;

/// <summary>
/// Puts the interface rig of its object in the skin of the current language: the Chinese and the
/// Traditional Chinese skins have their own art, every other language shows "English". Follows
/// language changes while enabled; owners that rebuild the rig call <see cref="UpdateSkin"/> again.
/// </summary>
public class LocalizationSkin : BaseObject
{
    public const string DefaultSkin = "English";

    private SkeletonGraphic? graphic;

    public SkeletonGraphic? Graphic => graphic ??= GetComponent<SkeletonGraphic>();

    protected override void OnEnable()
    {
        base.OnEnable();
        ConfigManager.On_LanguageChanged += UpdateSkin;
        UpdateSkin();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ConfigManager.On_LanguageChanged -= UpdateSkin;
    }

    public static string SkinFor(LanguageId language) =>
        language is LanguageId.Chinese or LanguageId.Traditional ? language.ToString() : DefaultSkin;

    public void UpdateSkin()
    {
        var g = Graphic;
        if (g == null) return;
        var skin = SkinFor(UserData.CurrentLanguage);
        var skeleton = g.skeleton;
        if (g.valid)
        {
            g.initialSkinName = skin;
            skeleton.SetSkin(skin);
        }
        Debug.Log("看看执行了几次");
    }
}
