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
    void Draw(GraphicsDevice device, TextMesh text, in Matrix4x4 world, in Matrix4x4 viewProjection);
}
