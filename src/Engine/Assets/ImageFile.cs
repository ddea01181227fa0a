namespace Engine;

/// <summary>Describes an image file as a <see cref="Texture2D"/> from its header, without decoding it.</summary>
public static class ImageFile
{
    /// <summary>The texture descriptor of an .svg or .png file, or null (with a warning) when its size cannot be read.</summary>
    public static Texture2D? Describe(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            bool svg = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
            var size = svg ? ImageHeader.ReadSvgSize(stream) : ImageHeader.ReadPngSize(stream);
            if (size == null)
            {
                Debug.LogWarning($"Image '{file}' has no readable size; it is skipped.");
                return null;
            }
            return new Texture2D(file, svg ? TextureSource.Svg : TextureSource.Png, size.Value.width, size.Value.height);
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Image '{file}' cannot be read: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogWarning($"Image '{file}' cannot be read: {e.Message}");
            return null;
        }
    }
}
