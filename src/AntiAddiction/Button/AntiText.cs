using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Puts the module's configured fonts on its object's text on the first frame.</summary>
public class AntiText : AntiBaseObject
{
    protected override void OnStart()
    {
        base.OnStart();
        var setting = AntiSetting.Instance;
        var text = GetComponent<Text>();
        if (setting == null || text == null)
            return;
        var font = setting.textFont ?? setting.fontAssetUI;
        if (font != null && !ReferenceEquals(text.font, font))
            text.font = font;
    }
}
