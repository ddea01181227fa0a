/*
 * Runs a plain MonoGame loop whose frame costs serve as the baseline for the game's own window
 * figures. RunAndReport blocks in the loop until enough frames are sampled, then prints the
 * clock's samples and the peak working set. Within a frame, Update, Draw and EndDraw mark the
 * shared FrameClock in that order, and Update also picks the label the frame counts under. Draw
 * and EndDraw share two flags, so the first whole frame is announced once, after its present.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Texture2D = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Vorn.Bench;

/// <summary>
/// The yardstick: a bare MonoGame game at 1920 × 1080 that clears and draws one full-screen textured
/// sprite per frame, with the same loop settings as the game's host (no fixed step, no vertical sync).
/// </summary>
internal sealed class BareGame : Game
{
    public const int Width = 1920, Height = 1080;

    private readonly FrameClock _clock = new();
    private readonly int _measured;
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private int _frames;
    private bool _announced;
    private bool _whole;

    private BareGame()
    {
        // The manager registers itself with the game it is given, so no reference needs keeping.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "bare";
        _measured = _clock.Define("bare");
    }

    /// <summary>Runs the bare game in this process and prints its raw readings.</summary>
    public static int RunAndReport()
    {
        using var game = new BareGame();
        game.Run();
        Report.Frames("bare", game._clock.Samples(game._measured));
        Report.PeakWorkingSet();
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var pixels = new Color[Width * Height];
        // Integer division keeps red and green within 0 to 254 (x = 1919 gives 254), and the
        // constant blue of 128 makes every pixel differ from the black clear.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = new Color(x * 255 / Width, y * 255 / Height, 128);
        _texture = new Texture2D(GraphicsDevice, Width, Height);
        _texture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _clock.UpdateBegins();
        _frames++;
        // Frames 1 to WarmUpFrames carry no label, so sampling starts at frame WarmUpFrames + 1.
        _clock.label = _frames > WindowPlan.WarmUpFrames ? _measured : FrameClock.None;
        if (_clock.Count(_measured) >= WindowPlan.MeasuredFrames) Exit();
        base.Update(gameTime);
        _clock.UpdateEnds();
    }

    protected override void Draw(GameTime gameTime)
    {
        _clock.DrawBegins();
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin();
        _batch.Draw(_texture!, new Rectangle(0, 0, Width, Height), Color.White);
        _batch.End();
        // Tested after the sprite batch ends, since End submits the sprite, and skipped once
        // announced, so later frames don't carry its cost.
        if (!_announced) _whole = WholeFrame.Drawn(GraphicsDevice);
        base.Draw(gameTime);
        _clock.DrawEnds();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _clock.PresentEnds();
        if (_announced || !_whole) return;
        _announced = true;
        Report.FirstFramePresented();
    }

    protected override void UnloadContent()
    {
        _texture?.Dispose();
        _batch?.Dispose();
    }
}
