namespace Desktop.Tests;

/// <summary>The checkout the tests run from: where the README's pictures and the game's content live.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vorn.sln")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return dir.FullName;
        throw new DirectoryNotFoundException("No repository root (Vorn.sln) above " + AppContext.BaseDirectory);
    }
}
