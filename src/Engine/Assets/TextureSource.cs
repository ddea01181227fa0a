namespace Engine;

/// <summary>Where a texture's pixels come from: its own CPU image, or a file the backend rasterises or decodes.</summary>
public enum TextureSource
{
    Pixels,
    Svg,
    Png,
}
