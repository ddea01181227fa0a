using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Draws world-space text for the frame renderer (the text engine's desktop side implements it).
/// It is called in drawing order, between triangle batches, with the view's viewport already set.
/// </summary>
public interface IWorldTextDrawer
{
    /// <param name="text">What to show and how (size, anchor, alignment, colour).</param>
    /// <param name="world">The text's local-to-world matrix (row vectors).</param>
    /// <param name="viewProjection">World to clip space of the view being drawn (row vectors).</param>
    /// <param name="pixelTransform">Applied to the viewport pixel positions drawn (identity on screen; a mirror when drawing a kept layer).</param>
    void Draw(GraphicsDevice device, TextMesh text, in Matrix4x4 world, in Matrix4x4 viewProjection, in Microsoft.Xna.Framework.Matrix pixelTransform);

    /// <summary>
    /// A hash of everything <see cref="Draw"/> reads besides the view, so a frame can tell text
    /// that looks as it did last frame; null when the drawer cannot tell (drawn anew every frame).
    /// </summary>
    ulong? Signature(TextMesh text, in Matrix4x4 world) => null;
}
