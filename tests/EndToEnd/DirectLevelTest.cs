using Kivworks;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// A level opened straight from the command line ("--level") on a fresh data folder: it plays as one
/// entered from the level select (play screen with its pause button, the back key, the last level's
/// plate leading to the ending), and winning a level the player has not reached leaves the progress
/// as it was, so a later Continue does not jump ahead.
/// </summary>
public class DirectLevelTest : IDisposable
{
    private const string ClosedServer = "http://127.0.0.1:1";
    private readonly GameSession session;

    public DirectLevelTest(ITestOutputHelper output) => session = new GameSession(output);

    public void Dispose() => session.Dispose();

    private static void Back(HeadlessHost game)
    {
        game.TapKey(KeyCode.Escape);
        game.Step(2);
    }

    [Fact]
    public void The_last_level_opened_directly_has_its_pause_button_back_key_and_way_to_the_ending_and_unlocks_nothing()
    {
        var game = session.Start(ClosedServer, protectionOn: false, firstLevel: 30);
        Assert.True(game.RunUntil(() => GameSession.BoardReady() != null, 600), "the level never opened");
        var round = GameSession.BoardReady()!;
        Assert.Equal(30, round.level);
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);

        var screen = GUIControl.GetScene(ScreenName.Game)!;
        session.Press(screen, "Pause");
        game.StepSeconds(1);
        Assert.Equal(ScreenName.Pause, GUIControl.currentWindow);
        Back(game);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);
        Back(game);
        Assert.Equal(ScreenName.QuitWindow, GUIControl.currentWindow);
        Back(game);
        game.StepSeconds(1);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);

        session.WinByFinger(round);
        var save = SaveData.GetSaveData;
        Assert.Equal(0, save.GetUnLockLevel());
        Assert.False(save.GetLevelisClear(30));

        session.TapNextPlate(round);
        Assert.True(game.RunUntil(() => GUIControl.currentScene == ScreenName.GameOver, 600), "the End plate did not lead to the ending");

        // A later start on the same data: nothing was unlocked, so Continue starts nothing.
        var again = session.Start(ClosedServer, protectionOn: false);
        session.Press(GameSession.Menu, "Continue");
        again.StepSeconds(2);
        Assert.True(GameSession.MenuShown());
        Assert.Null(VornGameManager.Instance);
    }
}
