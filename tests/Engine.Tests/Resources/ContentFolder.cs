/*
 * Gives each test its own content folder under a unique name, so tests do not see each other's
 * files. Add creates missing subfolders and returns the folder itself, so calls can be chained.
 */
namespace Engine.Tests.ResourceLoading;

/// <summary>A temporary content folder that a test fills with files; removed on dispose.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        root = Path.Combine(Path.GetTempPath(), "vorn-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
    }

    public string root { get; }

    public ContentFolder Add(string relativePath, string text)
    {
        var full = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public void Dispose()
    {
        // A failed delete, such as one caused by a file still open, must not fail the test.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
