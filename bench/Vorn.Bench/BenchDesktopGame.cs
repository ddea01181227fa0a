using Engine.Desktop;
using Microsoft.Xna.Framework;

namespace Vorn.Bench;

/// <summary>The game's own desktop host with the frame clock around its update, draw and present, and vertical sync off.</summary>
internal sealed class BenchDesktopGame : DesktopGame
{
    private readonly FrameClock _clock;

    public BenchDesktopGame(DesktopOptions options, FrameClock clock) : base(options) => _clock = clock;

    /// <summary>Called after each present, with the clock's marks already set for the frame.</summary>
    public Action? presented { get; set; }

    /// <summary>While true, each frame is checked to fill the window before it is presented (<see cref="lastFrameWhole"/>).</summary>
    public bool checkWholeFrames { get; set; } = true;

    /// <summary>Whether the frame last presented filled the window (see <see cref="WholeFrame"/>).</summary>
    public bool lastFrameWhole { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        // The host syncs to the display outside screenshot runs; the figures compare raw frame cost.
        var graphics = (GraphicsDeviceManager)Services.GetService(typeof(IGraphicsDeviceManager));
        graphics.SynchronizeWithVerticalRetrace = false;
        graphics.ApplyChanges();
    }

    protected override void Update(GameTime gameTime)
    {
        _clock.UpdateBegins();
        base.Update(gameTime);
        _clock.UpdateEnds();
    }

    protected override void Draw(GameTime gameTime)
    {
        _clock.DrawBegins();
        base.Draw(gameTime);
        lastFrameWhole = checkWholeFrames && WholeFrame.Drawn(GraphicsDevice);
        _clock.DrawEnds();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _clock.PresentEnds();
        presented?.Invoke();
    }
}
