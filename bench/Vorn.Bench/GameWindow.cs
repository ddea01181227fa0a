using Engine.Desktop;

namespace Vorn.Bench;

/// <summary>
/// The whole game in the real window at 1920 × 1080, built as the desktop program builds it (fonts,
/// world and interface text, canvases, audio), started on its menu with the protection module off,
/// then walked through <see cref="WindowScript"/>. Prints the raw readings the parent turns into figures.
/// </summary>
internal static class GameWindow
{
    public static int RunAndReport(string content)
    {
        Resources.contentRoot = content;
        var data = Path.Combine(Path.GetTempPath(), "vorn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetPersistentDataPath(data);
        try
        {
            DesktopAudio.Start();
            var clock = new FrameClock();
            using var fonts = new FontStashFontProvider(new FontLocator());
            Fonts.provider = fonts;
            using var text = new TextMeshDrawer();
            using var game = new BenchDesktopGame(new DesktopOptions { width = BareGame.Width, height = BareGame.Height, title = "Vorn bench" }, clock)
            {
                worldTextDrawer = text,
            };
            CanvasDesktop? canvases = null;
            game.DeviceReady += () =>
            {
                canvases = new CanvasDesktop(game);
                game.interfaceTextDrawer = canvases.textDrawer;
            };
            var script = new WindowScript(clock, game.Exit);
            game.frameStep = _ => script.Step();
            game.presented = script.Presented;
            script.gpuTextureCount = () => game.textures?.gpuTextureCount ?? 0;
            CardFlipEffects.Use();
            BenchScenes.StartGame();
            game.Run();
            canvases?.Dispose();
            return script.Report();
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
