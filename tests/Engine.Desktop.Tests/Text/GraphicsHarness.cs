using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Tests.Text;

/// <summary>A hidden-behind-the-tests MonoGame window whose only use is a graphics device to draw text into a render target and read it back.</summary>
internal sealed class GraphicsHarness : Game
{
    public GraphicsHarness()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        RunOneFrame();
    }

    /// <summary>Draws into a cleared, transparent target of the given size and returns its pixels, row by row.</summary>
    public XnaColor[] Render(int width, int height, Action<SpriteBatch> draw)
    {
        using var target = new RenderTarget2D(GraphicsDevice, width, height);
        using var batch = new SpriteBatch(GraphicsDevice);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(XnaColor.Transparent);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        draw(batch);
        batch.End();
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new XnaColor[width * height];
        target.GetData(pixels);
        return pixels;
    }
}

/// <summary>A fact that needs a display for its graphics device, and the system's fonts; skipped without them.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (run under Xvfb)";
        else if (!SystemFonts.present)
            Skip = SystemFonts.Missing;
    }
}

/// <summary>A theory that needs a display for its graphics device, and the system's fonts; skipped without them.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (run under Xvfb)";
        else if (!SystemFonts.present)
            Skip = SystemFonts.Missing;
    }
}
