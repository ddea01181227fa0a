using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn;

/// <summary>
/// Opens a level straight after start-up, as the level select does, only without its cover: once
/// the application core shows the menu it sets <see cref="VornControl.currentLevel"/>, loads the
/// level scene beside the first scene and finishes the load, so the play screen (and its pause
/// button), the back key and the way from the last level to the ending all work as in play. Then it
/// removes itself. While the protection module holds play it waits, as the menu's buttons refuse
/// to start a level then. The desktop program uses it for "--level N".
/// </summary>
public class DirectLevelStart : Behaviour
{
    /// <summary>The 0-based index of the level to open (0 is 10001), clamped to the levels there are.</summary>
    public int level;

    /// <summary>Makes the starter for <paramref name="level"/>, kept across scene loads until it has started the level.</summary>
    public static DirectLevelStart Create(int level)
    {
        var go = new GameObject(nameof(DirectLevelStart));
        DontDestroyOnLoad(go);
        var starter = go.AddComponent<DirectLevelStart>();
        starter.level = level;
        return starter;
    }

    protected override void Update()
    {
        var core = KivManager.Current;
        // Like the level select, it waits while the protection module holds play (its checks, consent or registration).
        if (core == null || GUIControl.currentScene == ScreenName.None || AntiAddictionSystem.IsPlayHeld) return;
        VornControl.currentLevel = Math.Clamp(level, 0, Enum.GetValues<LevelName>().Length - 1);
        if (core.GotoLevelAddLevel(Level1Scene.NAME)) core.LevelLoaded();
        Destroy(gameObject);
    }
}
