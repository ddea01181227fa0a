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
        using var game = newHost(window);
        game.worldTextDrawer = text;
        CanvasDesktop? canvases = null;
        game.DeviceReady += () =>
        {
            canvases = new CanvasDesktop(game);
            game.interfaceTextDrawer = canvases.textDrawer;
        };
        game.frameStep = StartScreenStep(options, game);
        // A screenshot shows the screen at rest, not half way through a level's reveal or a fade.
        game.screenshotWhen = static () => !Kivworks.KivEffectManager.IsRunning;
        beforeRun?.Invoke(game);
        game.Run();
        canvases?.Dispose();
        return game.exitCode;
    }

    /// <summary>Builds what the window opens on; the renderer demo also steps itself every frame.</summary>
    private static Action<float>? StartScreenStep(LaunchOptions options, DesktopGame game)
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
            case StartScreen.Level:
                CardFlipEffects.Use();
                GameComposition.Start(options.level - 1);
                return null;
            default:
                CardFlipEffects.Use();
                GameComposition.Start();
                return null;
        }
    }
}
