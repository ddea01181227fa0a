using Kivworks;

namespace Vorn;

/// <summary>The game's way to cover a scene change with the start effect.</summary>
public static class ScreenEffectLoader
{
    /// <summary>
    /// Makes the start effect from its template under the application's interface root and tells
    /// <paramref name="coverComplete"/> once the screen is covered; the effect then uncovers the
    /// screen and removes itself. Null (logged) when the template is not registered.
    /// </summary>
    public static GameObject? PlayGameStart(Action? coverComplete) =>
        ScreenEffectTool.AddEffectPlay(EffectTemplates.GAME_START_EFFECT, coverComplete, null);
}
