namespace Engine;

/// <summary>
/// Finds and describes the image resources under a content folder: a resource path without
/// extension ("Art/Demo/card", either separator) names an .svg or, failing that, a .png file. Each
/// file becomes one <see cref="Texture2D"/> descriptor and one whole-image <see cref="Sprite"/>
/// (centre pivot, 100 pixels per unit), both cached for the life of the loader. Paths never leave
/// the content folder. Game code loads images with <c>Resources.Load&lt;Sprite&gt;</c> (the same
/// files, the same rules); this finder serves code that reads a folder of its own.
/// </summary>
public sealed class ImageAssetLoader
{
    private static readonly string[] Extensions = { ".svg", ".png" };
    private readonly string _root;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public ImageAssetLoader(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
    }

    public string contentRoot => _root;

    /// <summary>The image file a resource path names, or null when there is none (or the path escapes the content folder).</summary>
    public string? FindFile(string resourcePath)
    {
        var relative = Normalize(resourcePath);
        if (relative == null) return null;
        foreach (var ext in Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(_root, relative + ext));
            if (!IsInsideRoot(full)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>The texture of the resource, or null when there is no readable image there.</summary>
    public Texture2D? LoadTexture(string resourcePath)
    {
        var key = Normalize(resourcePath);
        if (key == null) return null;
        if (_textures.TryGetValue(key, out var cached)) return cached;
        var file = FindFile(key);
        var texture = file == null ? null : Describe(file);
        _textures[key] = texture;
        return texture;
    }

    /// <summary>The whole-image sprite of the resource, or null when there is no readable image there.</summary>
    public Sprite? LoadSprite(string resourcePath)
    {
        var key = Normalize(resourcePath);
        if (key == null) return null;
        if (_sprites.TryGetValue(key, out var cached)) return cached;
        var texture = LoadTexture(key);
        var sprite = texture == null
            ? null
            : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Every sprite directly in a resource folder, in file-name order.</summary>
    public Sprite[] LoadAllSprites(string folder)
    {
        var relative = Normalize(folder);
        if (relative == null) return Array.Empty<Sprite>();
        var dir = Path.GetFullPath(Path.Combine(_root, relative));
        if (!IsInsideRoot(dir) || !Directory.Exists(dir)) return Array.Empty<Sprite>();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            var ext = Path.GetExtension(f).ToLowerInvariant();
            if (ext is ".svg" or ".png") names.Add(Path.GetFileNameWithoutExtension(f));
        }
        var list = new List<Sprite>();
        foreach (var n in names)
        {
            var s = LoadSprite(relative.Length == 0 ? n : relative + "/" + n);
            if (s != null) list.Add(s);
        }
        return list.ToArray();
    }

    private static Texture2D? Describe(string file) => ImageFile.Describe(file);

    /// <summary>Forward slashes, no leading or trailing separators, no extension; null for a path that climbs out.</summary>
    private static string? Normalize(string? resourcePath)
    {
        if (resourcePath == null) return null;
        var s = resourcePath.Replace('\\', '/').Trim('/');
        foreach (var part in s.Split('/'))
            if (part == "..") return null;
        if (Path.IsPathRooted(s)) return null;
        return s;
    }

    private bool IsInsideRoot(string full)
    {
        var root = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) || full == _root;
    }
}
