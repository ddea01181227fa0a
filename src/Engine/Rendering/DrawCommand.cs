namespace Engine;

/// <summary>
/// One drawing step of a view, in drawing order. Triangle commands index into the frame's shared
/// vertex and index arrays; consecutive commands with the same texture and sampling can be drawn
/// as one batch.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;

    /// <summary>The renderer that asked for it (null for overlay passes that draw on their own).</summary>
    public Renderer? renderer;

    /// <summary>The texture to sample; null draws plain vertex colour.</summary>
    public Texture? texture;

    public Material? material;

    /// <summary>How the command is combined with what lies beneath it (normal alpha blending by default).</summary>
    public Rigs.BlendMode blendMode;

    /// <summary>True when texture coordinates may leave [0, 1] and must repeat (scrolling and tiled lines).</summary>
    public bool repeatTexture;

    public int firstIndex;
    public int indexCount;

    /// <summary>Local-to-world matrix of the drawn object (used by text).</summary>
    public Matrix4x4 world;

    /// <summary>The sort key the command was ordered by, kept for inspection.</summary>
    public int sortingLayerValue;
    public int sortingOrder;
}
