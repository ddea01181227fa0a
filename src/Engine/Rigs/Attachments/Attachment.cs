namespace Engine.Rigs;

/// <summary>
/// Something a slot can show: a textured shape placed relative to the slot's bone. Attachments are
/// part of a <see cref="Skin"/> and shared by every skeleton of the rig; a skeleton computes their
/// world vertices from its own bones each frame.
/// </summary>
public abstract class Attachment
{
    protected Attachment(string name, string path)
    {
        this.name = name;
        this.path = path;
        texturePath = "Art/" + path;
    }

    /// <summary>The key under which skins and attachment keys find it.</summary>
    public string name { get; }

    /// <summary>The image, relative to content/Art and without extension.</summary>
    public string path { get; }

    /// <summary>The image as a resource path (relative to content/), computed once for the renderer.</summary>
    public string texturePath { get; }

    public Color color { get; set; } = Color.white;

    public abstract int vertexCount { get; }

    /// <summary>Texture coordinates per vertex (u right, v down, both 0 to 1 over the image), interleaved.</summary>
    public abstract ReadOnlySpan<float> uvs { get; }

    /// <summary>Triangles as vertex indices, three per triangle, counter-clockwise.</summary>
    public abstract ReadOnlySpan<int> triangles { get; }

    /// <summary>Writes the vertices' skeleton-space positions (x, y interleaved) for the slot's current pose.</summary>
    public abstract void ComputeWorldVertices(Slot slot, Span<float> worldVertices);

    public override string ToString() => name;
}
