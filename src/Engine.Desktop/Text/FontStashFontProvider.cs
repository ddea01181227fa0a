using FontStashSharp;

namespace Engine.Desktop;

/// <summary>
/// Fonts for the desktop: each language's chain from the <see cref="FontLocator"/> becomes one
/// <see cref="FontStashFont"/>, built the first time the language is asked for and kept until the
/// provider is disposed. Faces of font collections are extracted first (the rasteriser reads only
/// a file's first face); file data is shared between chains, and a chain's fallback fonts are read
/// only when a character first needs them. Glyph atlas pages are 1024 × 1024 (4 MB each under a
/// software renderer); a page that fills up is followed by another, so a language with few glyphs
/// holds one small page and CJK texts grow as they need. Install with
/// <c>Fonts.provider = new FontStashFontProvider(locator)</c> before any text is laid out. A font may
/// be asked for from several threads.
/// </summary>
public sealed class FontStashFontProvider : IFontProvider, IDisposable
{
    public const int DefaultAtlasSize = 1024;

    private readonly FontLocator _locator;
    private readonly int _atlasSize;
    private readonly Dictionary<FontLanguage, FontStashFont> _fonts = new();
    private readonly Dictionary<FontFile, byte[]?> _data = new();

    public FontStashFontProvider(FontLocator locator, int atlasSize = DefaultAtlasSize)
    {
        _locator = locator;
        _atlasSize = atlasSize;
    }

    public IFontMetrics GetFont(FontLanguage language) => GetFontStashFont(language);

    // Locked: the game's font may be opened on a worker while the world is composed on another.
    public FontStashFont GetFontStashFont(FontLanguage language)
    {
        lock (_fonts) return _fonts.TryGetValue(language, out var font) ? font : OpenFont(language);
    }

    // Apart from the look-up above: the closure below is made on entry to the method that holds it,
    // and the look-up runs for every text drawn each frame.
    private FontStashFont OpenFont(FontLanguage language)
    {
        var chain = _locator.Locate(language);
        var loader = new RecordingFontLoader();
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = _atlasSize,
            TextureHeight = _atlasSize,
            FontLoader = loader,
        });
        // Fallback fonts are opened when a character first needs them: an English menu never reads
        // the CJK collection (26 MB). They join in chain order, so the first font of the chain that
        // has a character still draws it.
        int next = 0;
        bool AddNextFont()
        {
            while (next < chain.files.Count)
            {
                var file = chain.files[next++];
                if (Data(file) is not { } data) continue;
                try
                {
                    system.AddFont(data);
                    return true;
                }
                catch (Exception e)
                {
                    // The rasteriser rejects some fonts the character map reader accepts; skip them.
                    Debug.LogWarning($"The font {file} cannot be used: {e.Message}");
                }
            }
            return false;
        }
        AddNextFont();
        var font = new FontStashFont(chain, system, loader.sources, LineToEm(chain), AddNextFont);
        _fonts[language] = font;
        return font;
    }

    /// <summary>The em scale of the language's own font (else the first font); 1 when unknown.</summary>
    private float LineToEm(FontChain chain)
    {
        if (chain.files.Count == 0) return 1f;
        var reference = chain.files[chain.primary >= 0 ? chain.primary : 0];
        if (Data(reference) is not { } data) return 1f;
        try
        {
            return FontFaceInfo.Read(data).lineToEm;
        }
        catch (InvalidDataException)
        {
            return 1f;
        }
    }

    private byte[]? Data(FontFile file)
    {
        if (_data.TryGetValue(file, out var data)) return data;
        try
        {
            data = FontCollection.ExtractFace(File.ReadAllBytes(file.path), file.faceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogWarning($"The font {file} cannot be read: {e.Message}");
            data = null;
        }
        _data[file] = data;
        return data;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
        _data.Clear();
    }
}
