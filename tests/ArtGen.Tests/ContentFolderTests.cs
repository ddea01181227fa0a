/*
 * Tries ContentFolder.ArtFilePath with accepted and refused resource paths. Starting with Art/ is
 * not enough: "Art/Cards/../../../outside" does so and still climbs out of the folder.
 */
using Vorn.ArtGen.Content;

namespace Vorn.ArtGen.Tests;

/// <summary>Resource paths read from card files decide where the generator writes: only plain paths under Art/ are taken.</summary>
public class ContentFolderTests
{
    [Theory]
    [InlineData("Art/Cards/Level10001/3_front", true)]
    [InlineData("Art/Cards/overlay", true)]
    [InlineData("Art/../GameLevelData/10001", false)]
    [InlineData("Art/Cards/../../../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Cards/Level10001/3_front", false)]
    [InlineData("Art//Cards/x", false)]
    [InlineData("Art/Cards/a b", false)]
    [InlineData("Art\\Cards\\x", false)]
    [InlineData("", false)]
    public void OnlyPlainPathsUnderArtAreAccepted(string path, bool accepted)
    {
        var content = new ContentFolder(Path.Combine(Path.GetTempPath(), "vorn-art-paths"));
        if (accepted)
            Assert.StartsWith(content.ArtRoot + Path.DirectorySeparatorChar, content.ArtFilePath(path));
        else
            Assert.Throws<InvalidDataException>(() => content.ArtFilePath(path));
    }
}
