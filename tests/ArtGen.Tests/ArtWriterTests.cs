/*
 * Runs ArtWriter.WriteAll on a real folder under the system's temporary path and checks both the
 * report and the files left on disk. Each test gets its own root with a fresh GUID, so tests
 * cannot disturb one another, and xUnit calls Dispose after each to delete it.
 */
using Vorn.ArtGen.Content;

namespace Vorn.ArtGen.Tests;

public sealed class ArtWriterTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vorn-artwriter-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is absent, which is possible if a test ends
        // before anything is written.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public void StaleCardPicturesGoButOtherFilesStay()
    {
        var content = new ContentFolder(root);
        Write("Art/Cards/Level10001/9_front.svg", "<svg/>");
        Write("Art/Cards/Level10001/notes.txt", "kept");
        Write("Art/Menu/hand_drawn.svg", "<svg/>");

        // The batch names only 1_front, so 9_front.svg is a leftover in a card folder and goes.
        // The text file is no picture and the menu picture lies outside the card folders, so
        // Removed is 1.
        var report = ArtWriter.WriteAll(content, new[] { new ArtFile("Art/Cards/Level10001/1_front", "<svg a='1'/>") });

        Assert.Equal(1, report.Removed);
        Assert.False(File.Exists(Path.Combine(root, "Art/Cards/Level10001/9_front.svg")));
        Assert.True(File.Exists(Path.Combine(root, "Art/Cards/Level10001/notes.txt")));
        Assert.True(File.Exists(Path.Combine(root, "Art/Menu/hand_drawn.svg")));
        Assert.Equal("<svg a='1'/>", File.ReadAllText(Path.Combine(root, "Art/Cards/Level10001/1_front.svg")));
    }

    [Fact]
    public void UnchangedPicturesAreNotRewritten()
    {
        var content = new ContentFolder(root);
        var files = new[] { new ArtFile("Art/Path/LeftToRight", "<svg/>"), new ArtFile("Art/Path/UpToDown", "<svg b='2'/>") };
        ArtWriter.WriteAll(content, files);
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old time is set after the first write; any rewrite would move it to the present, so
        // finding it unchanged proves the file was left alone.
        File.SetLastWriteTimeUtc(Path.Combine(root, "Art/Path/LeftToRight.svg"), stamp);

        var report = ArtWriter.WriteAll(content, new[] { files[0], files[1] with { Svg = "<svg b='3'/>" } });

        Assert.Equal(1, report.Changed);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Path.Combine(root, "Art/Path/LeftToRight.svg")));
    }

    [Fact]
    public void APictureGeneratedTwiceIsRefused()
    {
        var content = new ContentFolder(root);
        // The two entries are identical, so it is the repeated path alone that must be refused,
        // not a conflict of contents.
        var twice = new[] { new ArtFile("Art/Cards/overlay", "<svg/>"), new ArtFile("Art/Cards/overlay", "<svg/>") };
        Assert.Throws<InvalidDataException>(() => ArtWriter.WriteAll(content, twice));
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
