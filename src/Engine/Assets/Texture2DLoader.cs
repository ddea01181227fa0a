namespace Engine;

/// <summary>Loads .svg and .png resources as texture descriptors (an SVG is preferred when both exist).</summary>
internal sealed class Texture2DLoader : ResourceLoader
{
    private static readonly string[] Extensions = { ".svg", ".png" };

    public override Type assetType => typeof(Texture2D);

    public override IReadOnlyList<string> extensions => Extensions;

    public override Object? Load(ResourceFile file, Type requested) => ImageFile.Describe(file.fullPath);
}
