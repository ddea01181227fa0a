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
        _clock.DrawEnds();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _clock.PresentEnds();
        presented?.Invoke();
    }
}
