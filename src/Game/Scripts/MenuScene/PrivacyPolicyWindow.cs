using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn;

/// <summary>
/// What the menu's privacy button opens through the screen manager. The policy itself is a window
/// of the protection module, on its own canvas above the game, so this window only hands over:
/// when shown it opens the module's policy window and closes itself again.
/// </summary>
public class PrivacyPolicyWindow : KivWindow
{
    protected override void OnShowed()
    {
        base.OnShowed();
        PrivacyDetailWindow.Open();
        CloseScreen();
    }
}
