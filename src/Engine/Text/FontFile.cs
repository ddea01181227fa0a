namespace Engine;

/// <summary>A font on disk: its path and, for a collection (.ttc), which face to use.</summary>
public readonly record struct FontFile(string path, int faceIndex = 0)
{
    public override string ToString() => faceIndex == 0 ? path : $"{path}#{faceIndex}";
}
