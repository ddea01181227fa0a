using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// Connects the interface to the desktop window: its canvases are drawn after the world cameras,
/// typing reaches the focused input field, and image hit tests can read the alpha of image files.
/// Create it once the window exists (after the game's LoadContent) and keep it for the run;
/// <see cref="textDrawer"/> is what the frame renderer calls for interface text.
/// </summary>
public sealed class CanvasDesktop : IDisposable
{
    private readonly DesktopGame _game;
    private readonly DesktopTextInput _typing;
    private readonly Action _poll;

    public CanvasDesktop(DesktopGame game)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
        pass = new CanvasRenderPass();
        textDrawer = new CanvasTextDrawer(pass);
        game.frameBuilder.overlayPasses.Add(pass);
        _typing = new DesktopTextInput(game.input);
        _poll = _typing.Poll;
        PlayerLoop.AddHook(PlayerLoopPhase.Input, _poll);
        Image.alphaSource = new RasterAlphaSource();
    }

    public CanvasRenderPass pass { get; }

    public CanvasTextDrawer textDrawer { get; }

    public void Dispose()
    {
        PlayerLoop.RemoveHook(PlayerLoopPhase.Input, _poll);
        _game.frameBuilder.overlayPasses.Remove(pass);
        textDrawer.Dispose();
        Image.alphaSource = ReadablePixelsAlphaSource.Instance;
    }
}
