using Microsoft.Xna.Framework.Graphics;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The GPU side of engine textures. Each engine texture is rasterised once per raster scale and
/// kept: small images share atlas pages (so a frame of sprites is a handful of draw calls), large
/// images and images drawn with repeating coordinates get a texture of their own. CPU images are
/// uploaded again when their <see cref="Texture.imageVersion"/> changes. Everything is released
/// when the scale changes (the window was resized) or the store is disposed.
/// </summary>
public sealed class TextureStore : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Images with a side longer than this get their own texture instead of an atlas slot.</summary>
    public const int MaxAtlasSide = 512;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, Entry> _atlased = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Entry> _standalone = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> _pages = new();
    private float _rasterScale = 1f;
    private byte[] _scratch = Array.Empty<byte>();

    public TextureStore(GraphicsDevice device)
    {
        _device = device;
        white = new XnaTexture(device, 1, 1);
        white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>A 1 × 1 white texture for untextured geometry.</summary>
    public XnaTexture white { get; }

    /// <summary>Pixels per design pixel at which SVGs are drawn; changing it drops every cached image.</summary>
    public float rasterScale
    {
        get => _rasterScale;
        set
        {
            if (MathF.Abs(value - _rasterScale) < 1e-4f) return;
            _rasterScale = value;
            Release();
        }
    }

    /// <summary>Textures and atlas pages alive now.</summary>
    public int gpuTextureCount => _pages.Count + CountDistinct(_standalone);

    /// <summary>
    /// The GPU texture to draw <paramref name="texture"/> with, and where its image lies on it
    /// (offset in XY, scale in ZW, in [0, 1] texture coordinates). False when it cannot be drawn.
    /// </summary>
    public bool TryGet(Texture texture, bool repeat, out XnaTexture gpu, out Vector4 uvRect)
    {
        gpu = white;
        uvRect = new Vector4(0f, 0f, 1f, 1f);
        if (texture is not Engine.Texture2D t || t.IsDestroyed) return false;
        var table = repeat ? _standalone : _atlased;
        if (table.TryGetValue(t, out var e) && e.version == t.imageVersion)
        {
            gpu = e.texture;
            uvRect = e.uvRect;
            return e.texture != white;
        }
        if (table.TryGetValue(t, out var stale))
        {
            // A CPU image edited and applied again (a brush wiping it frame by frame) is written
            // into the texture it already has, through one reused buffer.
            if (stale.owned != null && t.source == TextureSource.Pixels && stale.owned.Width == t.width && stale.owned.Height == t.height)
            {
                if (_scratch.Length != t.rawPixels.Length) _scratch = new byte[t.rawPixels.Length];
                RgbaImage.Premultiply(t.rawPixels, _scratch);
                stale.owned.SetData(_scratch);
                e = stale with { version = t.imageVersion };
                table[t] = e;
                gpu = e.texture;
                uvRect = e.uvRect;
                return true;
            }
            Forget(table, t, stale);
        }

        var image = ImageRasterizer.Rasterize(t, _rasterScale);
        e = image == null ? new Entry(white, uvRect, t.imageVersion, null) : Upload(t, image, repeat);
        table[t] = e;
        gpu = e.texture;
        uvRect = e.uvRect;
        return image != null;
    }

    private Entry Upload(Engine.Texture2D t, RgbaImage image, bool repeat)
    {
        // CPU images change often: keep them out of the atlas so re-uploading touches only them.
        bool atlas = !repeat && t.source != TextureSource.Pixels && image.width <= MaxAtlasSide && image.height <= MaxAtlasSide;
        if (atlas && TryAtlas(image, out var page, out int x, out int y))
        {
            var rect = new Vector4((x + 1f) / PageSize, (y + 1f) / PageSize, image.width / (float)PageSize, image.height / (float)PageSize);
            return new Entry(page, rect, t.imageVersion, null);
        }
        var tex = new XnaTexture(_device, image.width, image.height, false, SurfaceFormat.Color);
        tex.SetData(image.pixels);
        return new Entry(tex, new Vector4(0f, 0f, 1f, 1f), t.imageVersion, tex);
    }

    private bool TryAtlas(RgbaImage image, out XnaTexture page, out int x, out int y)
    {
        var padded = image.Extruded();
        foreach (var p in _pages)
        {
            if (p.packer.TryPlace(padded.width, padded.height, out x, out y))
            {
                Put(p.texture, padded, x, y);
                page = p.texture;
                return true;
            }
        }
        var fresh = new Page(new XnaTexture(_device, PageSize, PageSize, false, SurfaceFormat.Color), new AtlasPacker(PageSize, 1));
        _pages.Add(fresh);
        if (fresh.packer.TryPlace(padded.width, padded.height, out x, out y))
        {
            Put(fresh.texture, padded, x, y);
            page = fresh.texture;
            return true;
        }
        page = white;
        return false;
    }

    private static void Put(XnaTexture page, RgbaImage image, int x, int y) =>
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, image.width, image.height), image.pixels, 0, image.pixels.Length);

    private static void Forget(Dictionary<Texture, Entry> table, Texture key, Entry e)
    {
        e.owned?.Dispose();
        table.Remove(key);
    }

    private static int CountDistinct(Dictionary<Texture, Entry> table)
    {
        int n = 0;
        foreach (var e in table.Values)
            if (e.owned != null) n++;
        return n;
    }

    private void Release()
    {
        foreach (var e in _atlased.Values) e.owned?.Dispose();
        foreach (var e in _standalone.Values) e.owned?.Dispose();
        foreach (var p in _pages) p.texture.Dispose();
        _atlased.Clear();
        _standalone.Clear();
        _pages.Clear();
    }

    public void Dispose()
    {
        Release();
        white.Dispose();
    }

    private readonly record struct Entry(XnaTexture texture, Vector4 uvRect, int version, XnaTexture? owned);

    private sealed record Page(XnaTexture texture, AtlasPacker packer);
}
