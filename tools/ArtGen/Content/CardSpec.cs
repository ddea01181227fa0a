namespace Vorn.ArtGen.Content;

/// <summary>
/// What the generator needs of one card template: where it lies (level 1 to 31), its id, story
/// text id, size in cells and the resource paths of its pictures.
/// </summary>
internal sealed record CardSpec(int Level, string LevelName, string Id, string TextId, int Wide, int Height, string Front, string Back, string Overlay)
{
    public bool IsStory => TextId.Length > 0;

    /// <summary>The year the level stands for: 1976 for the first.</summary>
    public int Year => 1975 + Level;
}
