using Engine.UI;
using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.Solving;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// One player at the game on the headless host: starts (and starts again) the whole game on a
/// private data folder, and touches it only as a finger would, on screen positions worked out from
/// the board camera or from the interface objects' corners. Disposing stops the run, removes the
/// folder and leaves the process-wide statics as a fresh process has them.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "vorn-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;
    private (bool useAnti, bool ageButton, bool privacyButton)? protectionSwitches;

    public GameSession(ITestOutputHelper output) => this.output = output;

    public HeadlessHost Host => host ?? throw new InvalidOperationException("The game is not running.");

    private HeadlessHost? host;

    public string DataFolder => dataFolder;

    public void Dispose()
    {
        RestoreProtectionSwitches();
        host?.Dispose();
        host = null;
        AntiSetting.UseServer(null);
        GameComposition.ResetForTests();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Starts the game on the data folder (a second call quits the first run and starts over on the
    /// same folder), with the protection module asking <paramref name="protectionServer"/>. Without
    /// <paramref name="protectionOn"/> the module is switched off for the run. A given
    /// <paramref name="clock"/> stands in for the wall clock. With <paramref name="firstLevel"/> (0-based)
    /// that level opens straight away, as the desktop program's "--level" does.
    /// </summary>
    public HeadlessHost Start(string protectionServer, bool protectionOn, IClock? clock = null, int? firstLevel = null)
    {
        if (host != null)
        {
            // Quits as the desktop host does, so that the stored preferences are written.
            Application.NotifyQuitting();
            host.Dispose();
            host = null;
        }
        GameComposition.ResetForTests();
        host = new HeadlessHost(1920, 1080, FindContent(), dataFolder) { language = SystemLanguage.English };
        if (clock != null) Application.clock = clock;
        AntiSetting.UseServer(protectionServer);
        var protection = AntiSetting.Instance!;
        protectionSwitches ??= (protection.isUseAnti, protection.isShowAgeBtn, protection.isShowPrivacyBtn);
        if (!protectionOn) protection.isUseAnti = protection.isShowAgeBtn = protection.isShowPrivacyBtn = false;
        else RestoreProtectionSwitches();
        GameComposition.Start(firstLevel);
        host.Step();
        return host;
    }

    private void RestoreProtectionSwitches()
    {
        if (protectionSwitches is var (useAnti, ageButton, privacyButton) && AntiSetting.Instance is { } protection)
            (protection.isUseAnti, protection.isShowAgeBtn, protection.isShowPrivacyBtn) = (useAnti, ageButton, privacyButton);
    }


    public static VornMenuScene Menu => (VornMenuScene)GUIControl.GetScene(ScreenName.Menu)!;

    /// <summary>The menu is the scene on screen and nothing of a level is left over it.</summary>
    public static bool MenuShown() =>
        GUIControl.currentScene == ScreenName.Menu && GUIControl.GetScene(ScreenName.Menu) is { } menu && menu.gameObject.activeInHierarchy;

    /// <summary>The current board once it has come to rest and takes the finger, else null.</summary>
    public static VornGameManager? BoardReady()
    {
        var round = VornGameManager.Instance;
        if (round == null || round.levelData?.Data == null || round.victory) return null;
        if (VornControl.Instance is { isNextLevelLoaded: false }) return null;
        // The menu stays up, over the board, until the start effect has covered the screen.
        if (GUIControl.GetScene(ScreenName.Menu) is { } menu && menu.gameObject.activeInHierarchy) return null;
        // The hole that reveals an entered level holds the touches outside it until it is fully open.
        if (KivEffectManager.IsRunning) return null;
        return round;
    }

    /// <summary>Wins the round with the level tool's drags, then waits for the next plate to come up.</summary>
    public void WinByFinger(VornGameManager round)
    {
        var drags = new Solver(Puzzle.FromGrid((int[,])round.levelData!.Data!.Clone())).Solve().Drags;
        Assert.True(drags != null, $"{round.levelData.LevelName}: the level tool found no solution.");
        output.WriteLine($"{round.levelData.LevelName}: {drags!.Count} drags");
        foreach (var drag in drags)
        {
            Play(drag);
            Host.RunUntil(() => round.createBlockModule!.blockGroup.All(g => g == null || !g.ReleaseMovement), 240);
            Host.Step();
        }
        Assert.True(round.victory, $"{round.levelData.LevelName} was not won by the solver's drags.");
        Assert.True(Host.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 900),
            $"{round.levelData.LevelName}: the next plate never came up.");
        Host.Step();
    }

    /// <summary>Down on the drag's first cell, along its way cell by cell, up at the last.</summary>
    private void Play(Drag drag)
    {
        var h = Host;
        h.TouchDown(CellCentre(drag.Way[0].X, drag.Way[0].Y));
        h.Step();
        for (int leg = 1; leg < drag.Way.Count; leg++)
        {
            var (from, to) = (drag.Way[leg - 1], drag.Way[leg]);
            int frames = Math.Max(1, 2 * (Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y)));
            var a = CellCentre(from.X, from.Y);
            var b = CellCentre(to.X, to.Y);
            for (int f = 1; f <= frames; f++)
            {
                h.TouchMove(Vector2.Lerp(a, b, f / (float)frames));
                h.Step();
            }
        }
        h.TouchUp();
        h.Step();
    }

    /// <summary>Taps every story card of the won board once; each must turn over. Returns how many there were.</summary>
    public int TurnEveryStoryCard(VornGameManager round)
    {
        var grid = round.levelData!;
        var stories = round.createBlockModule!.blockGroup
            .Where(g => g != null && g.blockIndex != null && !string.IsNullOrEmpty(g.blockIndex.text_id))
            .Select(g => g!)
            .ToList();
        foreach (var group in stories)
        {
            var (x, y) = FirstCellOf(grid, group.id);
            Host.Tap(CellCentre(x, y));
            Host.RunUntil(() => group.blockIndex!.blockState == BlockState.REVERSAL, 240);
            Assert.True(group.blockIndex!.blockState == BlockState.REVERSAL,
                $"{grid.LevelName}: the story card of group {group.id} did not turn over.");
        }
        return stories.Count;
    }

    /// <summary>Taps the next plate of a won board.</summary>
    public void TapNextPlate(VornGameManager round)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(round.nextButton!.transform.position);
        Host.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Taps the centre of an interface object found by its path under <paramref name="parent"/>.</summary>
    public void Press(Component parent, string path)
    {
        var go = parent.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"No \"{path}\" under {parent.name}.");
        Press(go.transform);
    }

    /// <summary>Taps the centre of an interface object on its overlay canvas.</summary>
    public void Press(Transform widget)
    {
        Host.Tap(ScreenCentre(widget));
        Host.Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of real time
    /// have gone: the protection module's requests travel over loopback and take real time to answer.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, double seconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Taps a text field and types <paramref name="text"/> into it, as a keyboard would.</summary>
    public void TypeInto(InputField field, string text)
    {
        Press(field.transform);
        Assert.True(field.isFocused, $"Tapping {field.name} did not focus it.");
        TextInput.Type(text);
        Host.Step();
    }

    /// <summary>The errors and exceptions this run has logged so far.</summary>
    public IReadOnlyList<string> LoggedErrors() =>
        Host.logs.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message).ToList();

    public static Vector2 ScreenCentre(Transform widget)
    {
        var corners = new Vector3[4];
        ((RectTransform)widget).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    private static (int x, int y) FirstCellOf(LevelData grid, int id)
    {
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.GetData(x, y) == id) return (x, y);
        throw new InvalidOperationException($"Group {id} is not on the board.");
    }

    private static Vector2 CellCentre(int x, int y)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's content folder was not found above the test binaries.");
    }
}
