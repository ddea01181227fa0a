using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Vorn.Bench;

/// <summary>
/// Whether a drawn frame fills the window. Under software GL the first frame after the window opens
/// can still go to a drawable of the size the window was created at (MonoGame's 800 × 480), so only a
/// corner of the picture reaches the screen; the window's far corner then reads back black. Both
/// programs draw something other than black there (our clear colour, the bare game's gradient), so the
/// start-up counts only frames whose far corner holds a drawn pixel. Read before the present, and only
/// until the start-up is counted.
/// </summary>
internal static class WholeFrame
{
    private static readonly XnaColor[] Pixel = new XnaColor[1];

    public static bool Drawn(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        device.GetBackBufferData(new XnaRectangle(pp.BackBufferWidth - 1, 0, 1, 1), Pixel, 0, 1);
        var p = Pixel[0];
        return p.R != 0 || p.G != 0 || p.B != 0;
    }
}
