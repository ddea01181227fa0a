using Engine.Desktop;
using Vorn.Desktop;

namespace Vorn.Bench;

/// <summary>
/// The whole game in the real window at 1920 × 1080, composed exactly as the program composes it
/// (<see cref="GameLaunch"/>: audio, the protection module and its embedded service where it applies,
/// fonts, text, canvases), on a fresh data folder in the walk's language and region, then walked through
/// <see cref="WindowScript"/>. The image and score cache is the one XDG_CACHE_HOME names (the parent
/// sets it). Prints the raw readings the parent turns into figures.
/// </summary>
internal static class GameWindow
{
    public static int RunAndReport(string content, WindowWalk walk)
    {
        Resources.contentRoot = content;
        var data = Path.Combine(Path.GetTempPath(), "vorn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetPersistentDataPath(data);
        // As the players meet it: a player in mainland China reading Chinese, and one elsewhere reading English.
        bool mainland = walk == WindowWalk.Consent;
        var language = mainland ? SystemLanguage.ChineseSimplified : SystemLanguage.English;
        Application.services = new LanguageOverride(Application.services, language);
        Kivworks.UserData.languageForThisRun = Kivworks.UserData.FromSystemLanguage(language);
        if (!ProtectionScope.Decide(mainland ? ProtectionScope.MAINLAND_REGION : "GB", content, out var refusal))
        {
            Console.Error.WriteLine("Vorn.Bench: " + refusal);
            return 1;
        }
        try
        {
            var clock = new FrameClock();
            WindowScript? script = null;
            var options = new LaunchOptions { window = new DesktopOptions { width = BareGame.Width, height = BareGame.Height, title = "Vorn bench" } };
            GameLaunch.Run(options, content, window => new BenchDesktopGame(window, clock), host =>
            {
                var game = (BenchDesktopGame)host;
                var walker = new WindowScript(clock, game.Exit, walk) { gpuTextureCount = () => game.textures?.gpuTextureCount ?? 0 };
                game.frameStep = _ => walker.Step();
                game.presented = () =>
                {
                    if (!game.lastFrameWhole) return;
                    walker.Presented();
                    game.checkWholeFrames = walker.startupPending;
                };
                script = walker;
            });
            return script?.Report() ?? 1;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
