namespace Engine;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line (before the material's texture scale and offset).</summary>
    Stretch = 0,

    /// <summary>Once per world unit of length.</summary>
    Tile = 1,
}
