using Vorn.ArtGen.Content;

namespace Vorn.ArtGen.Tests;

/// <summary>The repository's content folder, found from the test binaries upward.</summary>
internal static class Repository
{
    public static readonly ContentFolder Content =
        ContentFolder.FindFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above " + AppContext.BaseDirectory);

    /// <summary>Every SVG under content/Art that this tool is answerable for (demo art of other engineers left out).</summary>
    public static IEnumerable<string> OwnSvgFiles() =>
        Directory.GetFiles(Content.ArtRoot, "*.svg", SearchOption.AllDirectories)
            .Where(f => !Relative(f).StartsWith("Demo/", StringComparison.Ordinal) && !Relative(f).StartsWith("Rigs/Demo/", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal);

    public static string Relative(string file) => Path.GetRelativePath(Content.ArtRoot, file).Replace('\\', '/');
}
