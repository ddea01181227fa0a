using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Draws the interface's text commands (text commands without a renderer, which a
/// <see cref="Engine.UI.CanvasRenderPass"/> emits) for the frame renderer, in drawing order, with
/// the view's viewport already set. It changes the device's blend, depth and rasterizer states:
/// the caller sets its own again afterwards.
/// </summary>
public interface IInterfaceTextDrawer
{
    /// <param name="pixelTransform">Applied to the viewport pixel positions drawn (identity on screen; a mirror when drawing a kept layer).</param>
    void Draw(GraphicsDevice device, in DrawCommand command, in Matrix4x4 viewProjection, in Microsoft.Xna.Framework.Matrix pixelTransform);

    /// <summary>
    /// A hash of everything <see cref="Draw"/> reads for the command besides the view (text, font,
    /// glyph places, colours, effects), so a frame can tell text that looks as it did last frame;
    /// null when the drawer cannot tell (the text is then drawn anew every frame).
    /// </summary>
    ulong? Signature(in DrawCommand command) => null;
}
