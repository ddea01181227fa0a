using Kivworks;

namespace Vorn;

/// <summary>Starts one fixed level from the menu.</summary>
public class LevelButton : BaseObject
{
    public int LevelId;

    public void GotoLevel()
    {
        VornControl.currentLevel = LevelId;
        var menu = FindObjectOfType<VornMenuScene>();
        if (menu != null) menu.ClickStartGame();
    }
}
