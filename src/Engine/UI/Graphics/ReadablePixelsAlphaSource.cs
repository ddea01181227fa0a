namespace Engine.UI;

/// <summary>Reads alpha from textures whose pixels are in memory (images made in code).</summary>
public sealed class ReadablePixelsAlphaSource : ISpriteAlphaSource
{
    public static readonly ReadablePixelsAlphaSource Instance = new();

    public bool TryGetAlpha(Texture2D texture, int x, int y, out float alpha)
    {
        if (!texture.isReadable)
        {
            alpha = 1f;
            return false;
        }
        alpha = texture.GetPixel(x, y).a;
        return true;
    }
}
