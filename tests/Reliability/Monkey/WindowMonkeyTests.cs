using System.Diagnostics;
using System.Text;
using Engine.UI;
using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;
using Xunit.Abstractions;

namespace Vorn.Reliability.Monkey;

/// <summary>
/// A seeded monkey on the whole game as the mainland edition starts it, against the stand-in
/// protection service on loopback: it taps whatever the window or screen on top offers (the least
/// used controls first), turns dials, rolls the wheel over scroll views, types identities into the
/// registration form, presses the back key, and on boards plays the solver's drags and taps the
/// plates. Every window and screen must be opened and closed on the way (menus, options, level
/// select, pause, credits, the ending, the protection windows), and after every frame nothing may
/// have been logged as an error or thrown.
/// </summary>
public sealed class WindowMonkeyTests : IAsyncLifetime
{
    private const int Seed = 20_270_102;
    private const int Gestures = 3000;

    private static readonly string[] Identities = ["张伟|110101199003070011", "王芳|440106201109010031", "李小明|310104201606010022", "x|123", "张伟|11010119900307001X"];

    private readonly ITestOutputHelper output;
    private readonly System.Random random = new(Seed);
    private readonly Dictionary<string, int> pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> opened = new(StringComparer.Ordinal);
    private readonly HashSet<string> closed = new(StringComparer.Ordinal);
    private readonly HashSet<string> showing = new(StringComparer.Ordinal);
    private readonly StringBuilder failures = new();
    private ProtectionServiceHost service = null!;
    private HeadlessHost? host;
    private int gestureIndex;
    private string gesture = "start";

    public WindowMonkeyTests(ITestOutputHelper output) => this.output = output;

    private readonly string dataFolder = Directory.CreateTempSubdirectory("vorn-window-monkey-").FullName;
    private int runs;

    public async Task InitializeAsync()
    {
        service = await ProtectionServiceHost.Start();
        Launch();
        // Every year open, so level select reaches the last one and its win the ending.
        var save = SaveData.GetSaveData;
        save.SetUnLockLevel(30);
        save.SaveLevelData();
    }

    public async Task DisposeAsync()
    {
        host?.Dispose();
        AntiSetting.UseServer(null);
        GameComposition.ResetForTests();
        await service.DisposeAsync();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>A fresh process of the game on the same data folder, as a player starts it again after it quit.</summary>
    private void Launch()
    {
        if (host != null)
        {
            Application.NotifyQuitting();
            host.Dispose();
        }
        GameComposition.ResetForTests();
        host = new HeadlessHost(1920, 1080, ShippedContent.Folder, dataFolder) { language = SystemLanguage.ChineseSimplified };
        AntiSetting.UseServer(service.BaseAddress.ToString());
        runs++;
    }


    [Fact]
    public void Random_use_of_every_window_and_screen_logs_no_error_and_throws_nothing()
    {
        GameComposition.Start();
        Step(2);
        for (gestureIndex = 0; gestureIndex < Gestures && failures.Length == 0; gestureIndex++)
        {
            if (host!.quitRequested)
            {
                Launch();
                GameComposition.Start();
                Step(2);
            }
            OneGesture();
        }
        if (failures.Length == 0) PlayToTheEnding();
        output.WriteLine($"{gestureIndex} gestures in {runs} runs; opened {string.Join(", ", opened.Order())}");
        Assert.True(failures.Length == 0, failures.ToString());

        string[] expected =
        [
            "scene Menu", "scene Game", "scene GameOver",
            "window Option", "window Select", "window Credit", "window Pause", "window PromptWindow", "window QuitWindow",
            "protection " + AddictionPrivacyWindow.WINDOW_NAME, "protection " + AddictionWarningWindow.WINDOW_NAME,
            "protection " + AddictionRegisterWindow.WINDOW_NAME, "protection " + AgeTipWindow.WINDOW_NAME,
        ];
        Assert.Empty(expected.Except(opened));
        Assert.Empty(expected.Where(e => !e.StartsWith("scene", StringComparison.Ordinal)).Except(closed));
    }

    private void OneGesture()
    {
        var target = Top();
        var round = GUIControl.currentScene == ScreenName.Game ? VornGameManager.Instance : null;
        int kind = random.Next(100);
        if (round != null && target is VornGameScene && kind < 45)
        {
            BoardGesture(round);
            return;
        }
        if (AddictionRegisterWindow.IsOpen() && kind < 30 && Object.FindObjectOfType<AddictionRegisterWindow>() is { } form)
        {
            Register(form);
            return;
        }
        switch (kind)
        {
            case < 62:
                TapControl(target);
                break;
            case < 72:
                TurnDial(target);
                break;
            case < 78:
                RollWheel(target);
                break;
            case < 84:
                gesture = "back key";
                host!.TapKey(KeyCode.Escape);
                Step(1 + random.Next(4));
                break;
            default:
                gesture = "idle";
                Step(5 + random.Next(90));
                break;
        }
    }

    /// <summary>
    /// The last year's board leads to the ending, which a random walk seldom reaches: a new run with
    /// every year open goes on from the menu to the last year, wins it with the solver's drags, takes
    /// the next plate, and taps through the ending's pages back to the menu.
    /// </summary>
    private void PlayToTheEnding()
    {
        Launch();
        var save = SaveData.GetSaveData;
        save.SetUnLockLevel(30);
        save.SaveLevelData();
        GameComposition.Start();
        Step(2);
        bool ended = false;
        for (int i = 0; i < 1500 && failures.Length == 0 && !(ended && GUIControl.currentScene == ScreenName.Menu); i++, gestureIndex++)
        {
            ended |= GUIControl.currentScene == ScreenName.GameOver;
            var target = Top();
            if (target is VornMenuScene menu && GUIControl.currentWindow == ScreenName.None && !ended)
            {
                gesture = "continue";
                host!.Tap(Centre(menu.transform.Find("Continue")!));
                Step(30);
            }
            else if (target is VornGameScene && VornGameManager.Instance is { } round)
            {
                BoardGesture(round);
            }
            else
            {
                TapControl(target);
            }
        }
    }

    /// <summary>The protection window drawn on top, else the game's window drawn on top, else the screen shown.</summary>
    private static Component? Top()
    {
        if (AntiAddictionSystem.IsBusy && Frontmost(AntiGUIControl.CurrentWindowList.Select(n => (Component?)AntiGUIControl.GetWindow(n))) is { } protection) return protection;
        if (Frontmost(GUIControl.showWindowList.Select(n => (Component?)GUIControl.GetWindow(n))) is { } window) return window;
        return GUIControl.GetScene(GUIControl.currentScene);
    }

    // Windows share a layer: the last child is drawn over the others.
    private static Component? Frontmost(IEnumerable<Component?> windows) =>
        windows.Where(w => w != null && w.gameObject.activeInHierarchy).OrderBy(w => w!.transform.GetSiblingIndex()).LastOrDefault();

    private void TapControl(Component? target)
    {
        if (target == null)
        {
            Step();
            return;
        }
        var controls = target.GetComponentsInChildren<Selectable>(false).Where(s => s.IsInteractable() && s.gameObject.activeInHierarchy).ToList();
        if (controls.Count == 0)
        {
            Step();
            return;
        }
        // The least used first, so every button is reached in time.
        var weights = controls.Select(c => 1.0 / (1 + pressed.GetValueOrDefault(PathOf(c)))).ToArray();
        double pick = random.NextDouble() * weights.Sum();
        int i = 0;
        while (i < controls.Count - 1 && (pick -= weights[i]) > 0) i++;
        var control = controls[i];
        var path = PathOf(control);
        pressed[path] = pressed.GetValueOrDefault(path) + 1;
        gesture = "tap " + path;
        host!.Tap(Centre(control.transform));
        Step();
        if (control is InputField field && field.isFocused)
        {
            var (name, number) = Identities[random.Next(Identities.Length)].Split('|') switch { var p => (p[0], p[1]) };
            TextInput.Type(field.name.Contains("name", StringComparison.OrdinalIgnoreCase) ? name : number);
            Step();
        }
        Step(random.Next(30));
    }

    /// <summary>Fills the whole form and confirms: mostly the adult demo identity, so play goes on past the protection windows.</summary>
    private void Register(AddictionRegisterWindow form)
    {
        var (name, number) = Identities[random.Next(10) < 8 ? 0 : random.Next(1, Identities.Length)].Split('|') switch { var p => (p[0], p[1]) };
        gesture = "register as " + name;
        foreach (var (field, text) in new[] { (form.nameInputField, name), (form.idInputField, number) })
        {
            if (field == null || !field.gameObject.activeInHierarchy) continue;
            host!.Tap(Centre(field.transform));
            Step();
            // The whole entry, replacing what earlier random typing left in the field.
            field.text = text;
            Step();
        }
        if (form.confirmBtn != null) host!.Tap(Centre(form.confirmBtn.transform));
        Step(10 + random.Next(40));
    }

    private void TurnDial(Component? target)
    {
        var dials = target?.GetComponentsInChildren<KivDragAround>(false) ?? [];
        if (dials.Length == 0)
        {
            TapControl(target);
            return;
        }
        var dial = dials[random.Next(dials.Length)];
        gesture = "turn " + PathOf(dial);
        var centre = Centre(dial.transform);
        float radius = 60f + random.NextSingle() * 120f, angle = random.NextSingle() * MathF.Tau, sweep = (random.NextSingle() - 0.5f) * 2f * MathF.PI;
        Vector2 At(float a) => centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        host!.TouchDown(At(angle));
        Step();
        int moves = 2 + random.Next(10);
        for (int m = 1; m <= moves; m++)
        {
            host!.TouchMove(At(angle + sweep * m / moves));
            Step();
        }
        host!.TouchUp();
        Step(1 + random.Next(20));
    }

    private void RollWheel(Component? target)
    {
        var views = target?.GetComponentsInChildren<ScrollRect>(false) ?? [];
        if (views.Length == 0)
        {
            TapControl(target);
            return;
        }
        var view = views[random.Next(views.Length)];
        gesture = "wheel over " + PathOf(view);
        host!.MoveMouse(Centre(view.transform));
        for (int n = 1 + random.Next(5); n > 0; n--)
        {
            host!.ScrollMouse(new Vector2(random.Next(-3, 4), random.Next(-3, 4)));
            Step();
        }
        Step(random.Next(20));
    }

    private void BoardGesture(VornGameManager round)
    {
        var camera = CameraManager.GetCurrerCamera;
        if (camera == null || round.levelData?.Data == null || VornControl.Instance is { isNextLevelLoaded: false })
        {
            Step(5);
            return;
        }
        Vector2 ScreenOf(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        if (round.victory)
        {
            // Mostly the next plate: the last year's leads to the ending.
            var plate = random.Next(4) > 0 ? round.nextButton : round.lateButton;
            gesture = "plate tap";
            if (plate) host!.Tap(ScreenOf(plate!.transform.position));
            Step(10 + random.Next(60));
            return;
        }
        var drags = BoardFinger.Solve(round.levelData);
        if (drags is not { Count: > 0 })
        {
            Step(5);
            return;
        }
        gesture = "solver drag";
        var way = drags[0].Way;
        host!.TouchDown(ScreenOf(new Vector3(way[0].X + 0.5f, way[0].Y + 0.5f, 0f)));
        Step();
        foreach (var cell in way.Skip(1))
        {
            host!.TouchMove(ScreenOf(new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0f)));
            Step(2);
        }
        host!.TouchUp();
        Step(20);
    }

    /// <summary>Runs frames, in real time while the protection module may wait for the service, and judges each.</summary>
    private void Step(int frames = 1)
    {
        for (int f = 0; f < frames && failures.Length == 0; f++)
        {
            host!.Step();
            if (AntiAddictionSystem.IsBusy) Thread.Sleep(1);
            AfterFrame();
        }
    }

    private void AfterFrame()
    {
        foreach (var entry in host!.logs)
            if (entry.type is LogType.Error or LogType.Exception)
                failures.AppendLine($"seed {Seed}, gesture {gestureIndex} ({gesture}), frame {host!.frameCount}: {entry.type} logged: {entry.message}");
        host!.ClearLogs();

        var now = new HashSet<string>(StringComparer.Ordinal) { "scene " + GUIControl.currentScene };
        foreach (var name in GUIControl.showWindowList) now.Add("window " + name);
        foreach (var name in AntiGUIControl.CurrentWindowList) now.Add("protection " + name);
        foreach (var name in showing)
            if (!now.Contains(name)) closed.Add(name);
        opened.UnionWith(now);
        showing.Clear();
        showing.UnionWith(now);
    }

    private static string PathOf(Component c)
    {
        var parts = new List<string>();
        for (var t = c.transform; t != null; t = t.parent) parts.Add(t.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static Vector2 Centre(Transform widget)
    {
        if (widget is not RectTransform rect) return Vector2.Zero;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }
}
