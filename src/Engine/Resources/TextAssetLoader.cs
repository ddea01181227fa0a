/*
 * Wraps a file's raw bytes in a TextAsset, which decodes them when its text is first read.
 */
namespace Engine;

/// <summary>Loads text resources as <see cref="TextAsset"/>.</summary>
internal sealed class TextAssetLoader : ResourceLoader
{
    /// <summary>
    /// Order matters: if a.txt and a.csv both exist, "a" gives a.txt.
    /// </summary>
    private static readonly string[] Extensions = { ".txt", ".csv", ".json", ".bytes", ".xml", ".yaml", ".html", ".htm" };

    public override Type assetType => typeof(TextAsset);

    public override IReadOnlyList<string> extensions => Extensions;

    public override Object? Load(ResourceFile file, Type requested) => new TextAsset(file.ReadAllBytes());
}
