using Kivworks;
using Kivworks.AntiAddiction;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// The whole game as a player meets it, by finger only: the menu, a new game, all 31 levels won with
/// the level tool's drags, every story card turned, the next plate each time, the ending leafed
/// through to the menu, and the progress found again by a second start on the same data folder.
/// </summary>
public class WholeGamePlayTest : IDisposable
{
    // A closed port: the protection module never reaches a server. Its network warning would cover
    // the board and quit when closed, so this run keeps the module off; the protection itself is
    // played through in ProtectionPlayTest.
    private const string ClosedServer = "http://127.0.0.1:1";
    private const int Levels = 31;
    private const int EndingPages = 8;

    private readonly GameSession session;
    private readonly ITestOutputHelper output;

    public WholeGamePlayTest(ITestOutputHelper output)
    {
        this.output = output;
        session = new GameSession(output);
    }

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_new_game_through_every_level_and_the_ending_is_saved_and_continued_on_the_next_start()
    {
        var game = session.Start(ClosedServer, protectionOn: false);
        Assert.True(GameSession.MenuShown());
        Assert.DoesNotContain(Object.FindObjectsOfType<AntiWindow>(), w => w.gameObject.activeInHierarchy);

        session.Press(GameSession.Menu, "NewGame");
        Assert.True(game.RunUntil(() => GameSession.BoardReady() != null, 600), "New Game opened no board.");

        int storyCards = 0;
        for (int level = 0; level < Levels; level++)
        {
            var round = GameSession.BoardReady()!;
            Assert.Equal(level, VornControl.currentLevel);
            Assert.Equal((10001 + level).ToString(System.Globalization.CultureInfo.InvariantCulture), round.levelData!.LevelName);
            session.WinByFinger(round);
            storyCards += session.TurnEveryStoryCard(round);
            // The plates are years from 1977; the last level's next plate leads to the ending.
            string year = level + 1 < Levels ? (NumericDisplay.FIRST_YEAR + level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : NumericDisplay.END_TEXT;
            Assert.All(round.nextButton!.textMesh, text => Assert.Equal(year, text!.text));
            session.TapNextPlate(round);
            if (level + 1 < Levels)
                Assert.True(game.RunUntil(() => GameSession.BoardReady() is { } next && next != round, 900), $"Level {level + 1}: the next plate did not move on.");
        }
        output.WriteLine($"{storyCards} story cards turned");

        var save = SaveData.GetSaveData;
        Assert.Equal(Levels, save.unlockLevel);
        for (int level = 0; level < Levels; level++)
            Assert.True(save.GetLevelisClear(level), $"Level {level + 1} is not recorded as cleared.");

        LeafThroughTheEnding(game);
        Assert.Empty(session.LoggedErrors());

        // A second start on the same folder: Continue opens the furthest level there is, the last.
        var again = session.Start(ClosedServer, protectionOn: false);
        Assert.True(GameSession.MenuShown());
        Assert.Equal(Levels, SaveData.GetSaveData.GetUnLockLevel());
        session.Press(GameSession.Menu, "Continue");
        Assert.True(again.RunUntil(() => VornGameManager.Instance?.levelData != null && !GameSession.MenuShown(), 600), "Continue opened no board.");
        Assert.Equal(Levels - 1, VornControl.currentLevel);
        Assert.Equal("10031", VornGameManager.Instance!.levelData!.LevelName);
        // A solved level shows its stored board and is won again on its own.
        Assert.True(again.RunUntil(() => VornGameManager.Instance!.nextButton!.numState == NumericDisplay.State.Press, 900),
            "The continued last level was not shown as won.");
    }

    private void LeafThroughTheEnding(HeadlessHost game)
    {
        // The start effect covers the way in and takes the finger until it has uncovered the first page.
        Assert.True(game.RunUntil(() => Ending() is { isPlaying: false } && !Object.FindObjectsOfType<Zub.GameStartEffect>().Any(), 900),
            "The last plate did not lead to the ending.");
        var screen = (VornGameOverScene)GUIControl.GetScene(ScreenName.GameOver)!;
        var ending = Ending()!;
        Assert.Equal(EndingPages, ending.numMax);
        for (int page = 0; page < EndingPages; page++)
        {
            Assert.True(game.RunUntil(() => !ending.isPlaying, 900), $"Ending page {page + 1} never settled.");
            Assert.Equal(page, ending.num);
            session.Press(screen, "Next");
        }
        Assert.True(game.RunUntil(GameSession.MenuShown, 900), "The ending did not lead back to the menu.");
        Assert.Null(VornGameManager.Instance);
    }

    private static PianWeiAnimation? Ending()
    {
        if (GUIControl.currentScene != ScreenName.GameOver) return null;
        var screen = GUIControl.GetScene(ScreenName.GameOver);
        return screen != null && screen.gameObject.activeInHierarchy ? screen.GetComponentInChildren<PianWeiAnimation>() : null;
    }
}
