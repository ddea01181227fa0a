namespace Engine.UI;

/// <summary>
/// Reads the opacity of one texture pixel for hit tests on transparent parts of images
/// (<see cref="Image.alphaHitTestMinimumThreshold"/>). The engine reads images made in code; the
/// desktop host adds one that reads rasterised image files.
/// </summary>
public interface ISpriteAlphaSource
{
    /// <summary>The alpha of pixel (<paramref name="x"/>, <paramref name="y"/>), y from the bottom row; false when it cannot be known.</summary>
    bool TryGetAlpha(Texture2D texture, int x, int y, out float alpha);
}
