namespace Vorn;

/// <summary>
/// The engine scene "GameOver" that the last level leads to. It holds nothing of its own: loading
/// it leaves the level behind, and the application core then shows the game-over screen, which
/// carries the ending.
/// </summary>
public static class GameOverScene
{
    public const string NAME = "GameOver";

    public static void Build(Scene scene) => new GameObject(NAME);
}
