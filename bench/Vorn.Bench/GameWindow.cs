using Engine.Desktop;
using Vorn.Desktop;

namespace Vorn.Bench;

/// <summary>
/// The whole game in the real window at 1920 × 1080, composed exactly as the program composes it
/// (<see cref="GameLaunch"/>: audio, the protection module with its embedded service, fonts, text,
/// canvases), on a fresh data folder in the walk's language, then walked through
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
        var language = walk == WindowWalk.Consent ? SystemLanguage.ChineseSimplified : SystemLanguage.English;
        Application.services = new LanguageOverride(Application.services, language);
        try
        {
            var clock = new FrameClock();
            WindowScript? script = null;
            var options = new LaunchOptions { window = new DesktopOptions { width = BareGame.Width, height = BareGame.Height, title = "Vorn bench" } };
            GameLaunch.Run(options, window => new BenchDesktopGame(window, clock), host =>
            {
                var game = (BenchDesktopGame)host;
                var walker = new WindowScript(clock, game.Exit, walk) { gpuTextureCount = () => game.textures?.gpuTextureCount ?? 0 };
                game.frameStep = _ => walker.Step();
                game.presented = walker.Presented;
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
