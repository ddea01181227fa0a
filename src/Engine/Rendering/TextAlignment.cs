namespace Engine;

/// <summary>How the lines of a world text align with one another.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
