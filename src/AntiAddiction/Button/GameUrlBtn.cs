using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Opens the product's web page in the system browser.</summary>
public class GameUrlBtn : AntiBaseObject
{
    public Button? button;

    protected override void OnAwake()
    {
        base.OnAwake();
        button = GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(OnClick);
    }

    public void OnClick() => Application.OpenURL(AntiSetting.isGameUrl);
}
