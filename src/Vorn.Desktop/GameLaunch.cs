using Engine.Desktop;
using Kivworks.AntiAddiction;
using Vorn.Desktop.Demo;

namespace Vorn.Desktop;

/// <summary>
/// The program once its options are checked and the protection module's scope decided: audio, the
/// module and its embedded service where it applies, fonts, the text drawers, the window and what it
/// opens on. The benchmark runs this same composition with a timed host, so its figures are the
/// program's.
/// </summary>
public static class GameLaunch
{
    /// <summary>Runs the game until its window closes; returns the host's exit code.</summary>
    /// <param name="content">The content folder (for the window icon).</param>
    /// <param name="newHost">Makes the window's host from its options (the program's own: <see cref="DesktopGame"/>).</param>
    /// <param name="beforeRun">Last look at the host before its loop starts.</param>
    public static int Run(LaunchOptions options, string content, Func<DesktopOptions, DesktopGame> newHost, Action<DesktopGame>? beforeRun = null)
    {
        WindowIdentity.NameApplication();
        DesktopAudio.Start();
        // Where the module does not apply, nothing of it starts: no service, no request.
        using var protection = AntiAddictionSystem.IsRegionEnable ? EmbeddedProtection.Start(options.protectionServer) : null;
        var window = options.window with
        {
            captureFolder = Path.Combine(Application.persistentDataPath, "Screenshots"),
            iconPath = Path.Combine(content, "Art", "Icon", "vorn.svg"),
        };
        using var fonts = new FontStashFontProvider(new FontLocator());
        Fonts.provider = fonts;
        using var text = new TextMeshDrawer();
        // The game is composed on a worker while the window and its device are made.
        var world = ComposeBesideTheWindow(options, window);
        try
        {
            return RunHost(options, window, text, world, newHost, beforeRun);
        }
        finally
        {
            // A window that failed to open leaves the composition running: it ends before the fonts and text drawers go.
            WaitQuietly(world);
        }
    }

    private static int RunHost(LaunchOptions options, DesktopOptions window, TextMeshDrawer text, Task? world,
        Func<DesktopOptions, DesktopGame> newHost, Action<DesktopGame>? beforeRun)
    {
        using var game = newHost(window);
        game.worldTextDrawer = text;
        CanvasDesktop? canvases = null;
        game.DeviceReady += () =>
        {
            canvases = new CanvasDesktop(game);
            game.interfaceTextDrawer = canvases.textDrawer;
        };
        if (world != null) game.worldStarting = world;
        else game.frameStep = DemoStep(options, game);
        // A screenshot shows the screen at rest, not half way through a level's reveal or a fade.
        game.screenshotWhen = static () => !Kivworks.KivEffectManager.IsRunning;
        beforeRun?.Invoke(game);
        game.Run();
        canvases?.Dispose();
        return game.exitCode;
    }

    /// <summary>
    /// The game's composition (the menu, or a level opened at once) started on a worker, then the
    /// images loaded so far, the first screen's, drawn ahead at the window's expected scale; beside
    /// it the font of the game's language opened. Null for the demos, which are built on the main thread.
    /// </summary>
    private static Task? ComposeBesideTheWindow(LaunchOptions options, DesktopOptions window)
    {
        if (options.start is not (StartScreen.Menu or StartScreen.Level)) return null;
        int? firstLevel = options.start == StartScreen.Level ? options.level - 1 : null;
        float scale = DesktopGame.ExpectedRasterScale(window);
        // The font the first screen's text is laid out in is read beside the composition, not in the
        // first frame (a CJK collection is 26 MB).
        var language = Kivworks.KivFont.LanguageOf(Kivworks.UserData.LanguageAtStart());
        var font = Task.Run(() => Fonts.For(language));
        var composition = Task.Run(() =>
        {
            CardFlipEffects.Use();
            GameComposition.Start(firstLevel);
            TextureStore.DrawAhead(Engine.Resources.Loaded<Engine.Texture2D>(), scale);
        });
        return Task.WhenAll(font, composition);
    }

    private static void WaitQuietly(Task? task)
    {
        if (task == null) return;
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // Reported by the host when it waited for it; here only its end matters.
        }
    }

    /// <summary>Builds a demo the window opens on; the renderer demo also steps itself every frame.</summary>
    private static Action<float>? DemoStep(LaunchOptions options, DesktopGame game)
    {
        switch (options.start)
        {
            case StartScreen.RenderDemo:
            {
                var demo = DemoScene.Build(options.demoEffect);
                bool announced = false;
                return dt =>
                {
                    demo.Step(dt, game.input);
                    if (announced) return;
                    var (x, y) = demo.ButtonWindowPixel();
                    Console.WriteLine($"Vorn: demo button at {x},{y}");
                    var (panelButton, handle) = demo.panel.WindowPixels();
                    Console.WriteLine($"Vorn: demo panel button at {panelButton.x},{panelButton.y} slider handle at {handle.x},{handle.y}");
                    announced = true;
                };
            }
            case StartScreen.FrameworkDemo:
                Kivworks.KivDemo.Register();
                SceneManager.LoadScene(Kivworks.KivDemo.SceneName);
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(options), options.start, "The game itself is composed by ComposeBesideTheWindow.");
        }
    }
}
