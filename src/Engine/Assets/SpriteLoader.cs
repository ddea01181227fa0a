namespace Engine;

/// <summary>
/// Loads .svg and .png resources as whole-image sprites: centre pivot, 100 pixels per unit. The
/// sprite's texture is the one <c>Resources.Load&lt;Texture2D&gt;</c> gives for the same path.
/// </summary>
internal sealed class SpriteLoader : ResourceLoader
{
    private static readonly string[] Extensions = { ".svg", ".png" };

    public override Type assetType => typeof(Sprite);

    public override IReadOnlyList<string> extensions => Extensions;

    public override Object? Load(ResourceFile file, Type requested)
    {
        var texture = Resources.Load<Texture2D>(file.path);
        if (texture == null) return null;
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
        sprite.name = file.name;
        return sprite;
    }
}
