namespace Engine.Desktop;

/// <summary>
/// The pictures that inline <c>&lt;sprite=N&gt;</c> tags of interface texts name: sprite N is the
/// sprite resource "<see cref="folder"/>/N". Each index is looked up once and remembered (a missing
/// one too), so drawing a steady frame costs no lookups; a sprite destroyed since (a world reset)
/// is looked up again. Indices outside 0 … <see cref="MaxIndex"/> name nothing.
/// </summary>
public sealed class InlineSpriteSheet
{
    /// <summary>The content's own sheet: the lettering the level-select years are set in.</summary>
    public const string DefaultFolder = "Art/Digits";

    public const int MaxIndex = 255;

    private readonly Sprite?[] _sprites = new Sprite?[MaxIndex + 1];
    private readonly bool[] _looked = new bool[MaxIndex + 1];

    public InlineSpriteSheet(string folder = DefaultFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        this.folder = folder.TrimEnd('/', '\\');
    }

    public string folder { get; }

    /// <summary>The sprite for index <paramref name="index"/>, or null when the sheet has none.</summary>
    public Sprite? Get(int index)
    {
        if ((uint)index > MaxIndex) return null;
        var sprite = _sprites[index];
        if (sprite is not null && !sprite.IsDestroyed) return sprite;
        if (_looked[index] && sprite is null) return null;
        _looked[index] = true;
        sprite = Resources.Load<Sprite>(folder + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _sprites[index] = sprite;
        return sprite;
    }
}
