using Engine;
using Engine.Desktop;
using Kivworks.AntiAddiction;
using Vorn;
using Vorn.Desktop.Demo;

namespace Vorn.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Vorn: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var content = ContentLocator.Find(options.contentDir, AppContext.BaseDirectory);
        if (content == null)
        {
            Console.Error.WriteLine(options.contentDir != null
                ? $"Vorn: the content folder '{options.contentDir}' does not exist."
                : "Vorn: the game's content folder was not found beside the program; give it with --content DIR.");
            return 2;
        }
        var contentProblem = ContentCheck.Problem(content);
        if (contentProblem != null)
        {
            Console.Error.WriteLine($"Vorn: {contentProblem}");
            return 2;
        }

        Application.services = new WindowPlatformServices();
        if (options.language != null)
        {
            var language = SystemLanguageMap.FromLocaleName(options.language);
            if (language == SystemLanguage.Unknown)
            {
                Console.Error.WriteLine($"Vorn: unknown language '{options.language}'; use a code such as zh-CN, en or ja.");
                return 2;
            }
            Application.services = new LanguageOverride(Application.services, language);
            Kivworks.UserData.languageForThisRun = Kivworks.UserData.FromSystemLanguage(language);
        }
        Resources.contentRoot = content;
        if (options.dataDir != null) Application.SetPersistentDataPath(Path.GetFullPath(options.dataDir));
        using var log = LogFile.Open(Application.persistentDataPath);
        using var signals = QuitSignals.Register();

        if (!ProtectionScope.Decide(options.region, content, out var refusal))
        {
            Console.Error.WriteLine($"Vorn: {refusal}");
            return 2;
        }

        var displayProblem = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (displayProblem != null)
        {
            Console.Error.WriteLine($"Vorn: {displayProblem}");
            return 3;
        }

        WindowIdentity.NameApplication();
        DesktopAudio.Start();
        // Where the module does not apply, nothing of it starts: no service, no request.
        using var protection = AntiAddictionSystem.IsRegionEnable ? EmbeddedProtection.Start(options.protectionServer) : null;
        try
        {
            var window = options.window with
            {
                captureFolder = Path.Combine(Application.persistentDataPath, "Screenshots"),
                iconPath = Path.Combine(content, "Art", "Icon", "vorn.svg"),
            };
            using var fonts = new FontStashFontProvider(new FontLocator());
            Fonts.provider = fonts;
            using var text = new TextMeshDrawer();
            using var game = new DesktopGame(window) { worldTextDrawer = text };
            CanvasDesktop? canvases = null;
            game.DeviceReady += () =>
            {
                canvases = new CanvasDesktop(game);
                game.interfaceTextDrawer = canvases.textDrawer;
            };
            game.frameStep = StartScreenStep(options, game);
            game.Run();
            canvases?.Dispose();
            return game.exitCode;
        }
        catch (Exception e) when (IsWindowFailure(e))
        {
            Console.Error.WriteLine($"Vorn: the window could not be opened: {e.Message}");
            return 3;
        }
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

    // MonoGame reports a missing display or GL driver with a few kinds of exception; anything else is a real fault and keeps its stack trace.
    private static bool IsWindowFailure(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException or PlatformNotSupportedException
        || (e.GetType() == typeof(Exception) && e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase));
}
