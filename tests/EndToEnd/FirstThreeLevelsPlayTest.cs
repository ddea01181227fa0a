/*
 * Plays the game inside the test process on a headless host, from the menu through the first
 * levels, then starts it again on the same data folder to see that the progress was kept. The test
 * sends touches and steps the host until the game reaches the state it waits for. The solver
 * supplies drags in board cells, and the camera turns those cells into screen points. Much of the
 * game's state is static, so it is reset before each start and after the test, and the first host
 * is disposed before the second is built.
 */
using Engine.UI;
using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.LevelTool.Solving;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// The game as a player meets it, by finger only: the menu, a new game, the first three levels won
/// with the level tool's shortest drags, every story card turned, the next plate, and the progress
/// found again by a second start on the same data folder.
/// </summary>
public class FirstThreeLevelsPlayTest : IDisposable
{
    // A closed port: the protection module never reaches a real server.
    private const string ClosedServer = "http://127.0.0.1:1";
    /// <summary>
    /// Levels count from 0, so 0, 1 and 2 are played, and the same number is the index of the level
    /// that Continue must open.
    /// </summary>
    private const int LevelsPlayed = 3;

    /// <summary>
    /// Both starts within the test share this folder; the random name keeps it apart from other
    /// runs.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "vorn-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;
    /// <summary>
    /// The host now running, or null between the two starts so that Dispose does not dispose the
    /// first one again.
    /// </summary>
    private HeadlessHost? host;
    /// <summary>
    /// The protection switches as they stood before the first start turned them off; null until
    /// then.
    /// </summary>
    private (bool useAnti, bool ageButton, bool privacyButton)? protectionSwitches;

    public FirstThreeLevelsPlayTest(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // The tuple pattern does not match null, so nothing is restored if StartGame never got as
        // far as recording the switches.
        if (protectionSwitches is var (useAnti, ageButton, privacyButton) && AntiSetting.Instance is { } protection)
            (protection.isUseAnti, protection.isShowAgeBtn, protection.isShowPrivacyBtn) = (useAnti, ageButton, privacyButton);
        host?.Dispose();
        AntiSetting.UseServer(null);
        ResetStatics();
        // A folder that is missing or still in use raises an IOException, which must not hide the
        // test's own result.
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_game_through_three_levels_is_saved_and_continued_on_the_next_start()
    {
        var game = StartGame();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.DoesNotContain(Object.FindObjectsOfType<AntiWindow>(), w => w.gameObject.activeInHierarchy);

        Press(Menu, "NewGame");
        Assert.True(game.RunUntil(() => BoardReady() != null, 600), "New Game opened no board.");

        for (int level = 0; level < LevelsPlayed; level++)
        {
            // Kept for the whole pass, so that the wait at its end can tell the next level's board
            // from this one.
            var round = BoardReady()!;
            Assert.Equal(level, VornControl.currentLevel);
            WinByFinger(round);
            Assert.True(game.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 600), $"Level {level + 1}: the next plate never came up.");
            game.Step();
            // The cards belong to this board, so they are turned before the next plate is tapped
            // and the game moves on.
            TurnEveryStoryCard(round);
            TapWorld(round.nextButton!.transform.position);
            Assert.True(game.RunUntil(() => BoardReady() is { } next && next != round, 900), $"Level {level + 1}: the next plate did not move on.");
        }
        Assert.True(SaveData.GetSaveData.unlockLevel >= LevelsPlayed);
        for (int level = 0; level < LevelsPlayed; level++)
            Assert.True(SaveData.GetSaveData.GetLevelisClear(level), $"Level {level + 1} is not recorded as cleared.");

        // A second start on the same folder: the menu's Continue opens the furthest unlocked level.
        host!.Dispose();
        host = null;
        // StartGame resets the statics first, so that the progress checked below comes from the
        // folder and not from the first run's memory.
        var again = StartGame();
        Assert.Equal(LevelsPlayed, SaveData.GetSaveData.GetUnLockLevel());
        Press(Menu, "Continue");
        Assert.True(again.RunUntil(() => BoardReady() != null, 600), "Continue opened no board.");
        Assert.Equal(LevelsPlayed, VornControl.currentLevel);
        // Level names count from 10001, so index 3 is 10004.
        Assert.Equal("10004", VornGameManager.Instance!.levelData!.LevelName);
    }

    /// <summary>
    /// The order matters: statics are reset before the host exists, and the server and protection
    /// switches are set before the game is composed, so the menu comes up with the module already
    /// off.
    /// </summary>
    private HeadlessHost StartGame()
    {
        ResetStatics();
        host = new HeadlessHost(1920, 1080, FindContent(), dataFolder) { language = SystemLanguage.English };
        AntiSetting.UseServer(ClosedServer);
        // The protection module asks its server for settings whatever the language, and with no server
        // its network warning covers the board and quits when closed; this run keeps the module off.
        var protection = AntiSetting.Instance!;
        // Assigned only once, since a second start could otherwise record the values this method
        // has already turned off.
        protectionSwitches ??= (protection.isUseAnti, protection.isShowAgeBtn, protection.isShowPrivacyBtn);
        protection.isUseAnti = protection.isShowAgeBtn = protection.isShowPrivacyBtn = false;
        GameComposition.Start();
        host.Step();
        return host;
    }

    private static void ResetStatics()
    {
        SaveData.ResetForTests();
        VornControl.currentLevel = 0;
        ConfigManager.dialogList.Clear();
        ConfigManager.inited = false;
        SerializeManager.CleanCache();
        UserData.CleanCache();
    }

    /// <summary>
    /// Looked up on each use, because the second start has a menu of its own.
    /// </summary>
    private static VornMenuScene Menu => (VornMenuScene)GUIControl.GetScene(ScreenName.Menu)!;

    /// <summary>The current board once it has come to rest and takes the finger, else null.</summary>
    private static VornGameManager? BoardReady()
    {
        var round = VornGameManager.Instance;
        // A won board counts as not ready, so after a victory this stays null until a new board
        // has taken its place.
        if (round == null || round.levelData?.Data == null || round.victory) return null;
        // Only an existing control with an unfinished load holds the board back; a missing one
        // does not.
        if (VornControl.Instance is { isNextLevelLoaded: false }) return null;
        // The menu stays up, over the board, until the start effect has covered the screen.
        if (GUIControl.GetScene(ScreenName.Menu) is { } menu && menu.gameObject.activeInHierarchy) return null;
        return round;
    }

    private void WinByFinger(VornGameManager round)
    {
        // The solver gets a clone of the grid, so its search cannot alter the board in play.
        var drags = new Solver(Puzzle.FromGrid((int[,])round.levelData!.Data!.Clone()), 2_000_000).Solve();
        Assert.NotNull(drags);
        output.WriteLine($"{round.levelData.LevelName}: {drags!.Count} drags");
        foreach (var drag in drags)
        {
            Play(drag);
            var h = host!;
            // The next drag was solved for a settled board, so wait until no group is still in its
            // release movement. Null entries count as settled.
            h.RunUntil(() => round.createBlockModule!.blockGroup.All(g => g == null || !g.ReleaseMovement), 240);
            h.Step();
        }
        Assert.True(round.victory, $"{round.levelData.LevelName} was not won by the solver's drags.");
    }

    /// <summary>Down on the drag's first cell, along its way cell by cell, up at the last.</summary>
    private void Play(Drag drag)
    {
        var h = host!;
        h.TouchDown(CellCentre(drag.Way[0].X, drag.Way[0].Y));
        h.Step();
        for (int leg = 1; leg < drag.Way.Count; leg++)
        {
            var (from, to) = (drag.Way[leg - 1], drag.Way[leg]);
            // Two frames for each cell travelled: from (2,3) to (4,3) takes 4 frames, half a cell
            // in each. A leg of no length still gets one.
            int frames = Math.Max(1, 2 * (Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y)));
            var a = CellCentre(from.X, from.Y);
            var b = CellCentre(to.X, to.Y);
            for (int f = 1; f <= frames; f++)
            {
                // The cast keeps the division from being done in whole numbers, which would give 0
                // until the last frame. At f == frames the finger is exactly on the leg's end.
                h.TouchMove(Vector2.Lerp(a, b, f / (float)frames));
                h.Step();
            }
        }
        h.TouchUp();
        h.Step();
    }

    private void TurnEveryStoryCard(VornGameManager round)
    {
        var grid = round.levelData!;
        // A story card is a group with a non-empty text_id; null entries and groups without a
        // blockIndex are passed over.
        var stories = round.createBlockModule!.blockGroup
            .Where(g => g != null && g.blockIndex != null && !string.IsNullOrEmpty(g.blockIndex.text_id))
            .Select(g => g!)
            .ToList();
        output.WriteLine($"{grid.LevelName}: {stories.Count} story cards");
        foreach (var group in stories)
        {
            var (x, y) = FirstCellOf(grid, group.id);
            var h = host!;
            h.Tap(CellCentre(x, y));
            // The wait may run out without the card turning; the assertion below is what reports
            // that.
            h.RunUntil(() => group.blockIndex!.blockState == BlockState.REVERSAL, 240);
            Assert.Equal(BlockState.REVERSAL, group.blockIndex!.blockState);
        }
    }

    /// <summary>
    /// Scans row by row from y = 0 and returns a cell the group really fills. For a group on (1,0)
    /// and (0,1) that is (1,0), while the corner (0,0) of its bounds may belong to another group.
    /// </summary>
    private static (int x, int y) FirstCellOf(LevelData grid, int id)
    {
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.GetData(x, y) == id) return (x, y);
        throw new InvalidOperationException($"Group {id} is not on the board.");
    }

    /// <summary>
    /// A cell is one world unit wide with its corner at (x, y), so cell (2,3) has its centre at
    /// (2.5, 3.5). The camera is asked on every call, so the point fits the present view.
    /// </summary>
    private static Vector2 CellCentre(int x, int y)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void TapWorld(Vector3 world)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(world);
        host!.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Taps the centre of an interface object on the screen's overlay canvas.</summary>
    private void Press(Component screen, string path)
    {
        var go = screen.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"No \"{path}\" under {screen.name}.");
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal, so their mean is the centre: (100,200) and (300,260) give
        // (200,230). On an overlay canvas these are already screen points and need no camera.
        var centre = (corners[0] + corners[2]) / 2f;
        var h = host!;
        h.Tap(new Vector2(centre.X, centre.Y));
        h.Step();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // The folder must also hold GameLevelData, so another folder that happens to be called
            // content is passed by.
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's content folder was not found above the test binaries.");
    }
}
