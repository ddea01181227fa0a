namespace Kivworks;

/// <summary>
/// What <see cref="ScreenEffectTool"/> needs of a full-screen cover effect: a way to hear the end
/// of its show phase (when the screen is covered). The effect plays by itself once created.
/// </summary>
public interface IScreenJumpEffect
{
    /// <summary>Calls <paramref name="callback"/> each time the show phase ends.</summary>
    void AddShowOnFinished(Action callback);
}
