namespace Engine;

/// <summary>What a draw command asks the backend to do.</summary>
public enum DrawCommandKind
{
    /// <summary>Draw the command's indexed triangles with its texture.</summary>
    Triangles,

    /// <summary>Draw the text of a <see cref="TextMesh"/> at the command's world matrix (the backend's text engine lays it out).</summary>
    Text,
}
