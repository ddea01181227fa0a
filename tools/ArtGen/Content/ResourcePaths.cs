namespace Vorn.ArtGen.Content;

/// <summary>The shape of the resource paths the generator accepts from data files.</summary>
internal static class ResourcePaths
{
    public static bool IsSafeArtPath(string path)
    {
        if (string.IsNullOrEmpty(path) || !path.StartsWith("Art/", StringComparison.Ordinal)) return false;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (char c in part)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        }
        return true;
    }
}
