/*
 * Checks how Resources.Load turns SVG and PNG files into Texture2D and Sprite objects: the size it
 * finds, which file wins for a path, and when the answer is null. The constructor points the
 * static Resources.contentRoot at a fresh temporary folder, each test writes its files there
 * before loading, and Dispose puts the former root back before deleting the folder.
 */
namespace Engine.Tests.Rendering;

public sealed class ImageResourceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vorn-content-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the root while it still
    /// has its earlier value.
    /// </summary>
    private readonly string? _previousRoot = Resources.contentRoot;

    public ImageResourceTests() => Resources.contentRoot = _root;

    public void Dispose()
    {
        Resources.contentRoot = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Writes a header and nothing else: the 8-byte signature, a 13-byte IHDR chunk with width at
    /// offset 16 and height at 20, both big-endian, and zeros up to byte 33. There is no pixel
    /// data, so loading must succeed from the header alone.
    /// </summary>
    private void WritePng(string relative, int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// A width of 64.5px is expected as 65, percentages give way to the view box, and a lone width
    /// takes its height from the view box ratio: 60 * 40 / 30 = 80.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100'/>", 200, 100)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='64.5px' height='10px'/>", 65, 10)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 320 180'/>", 320, 180)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='100%' height='100%' viewBox='0,0,30,40'/>", 30, 40)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='60' viewBox='0 0 30 40'/>", 60, 80)]
    public void Svg_sizes_come_from_width_height_or_view_box(string svg, int w, int h)
    {
        Write("Art/a.svg", svg);

        var t = Resources.Load<Texture2D>("Art/a");

        Assert.NotNull(t);
        Assert.Equal((w, h), (t.width, t.height));
        Assert.Equal(TextureSource.Svg, t.source);
    }

    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>")]
    [InlineData("<html/>")]
    [InlineData("not xml at all")]
    public void Images_without_a_readable_size_are_missing(string text)
    {
        Write("Art/bad.svg", text);
        Assert.Null(Resources.Load<Sprite>("Art/bad"));
    }

    [Fact]
    public void A_path_names_an_svg_first_then_a_png_with_either_separator()
    {
        WritePng("Art/Demo/only.png", 30, 20);
        // The 1 by 1 PNG shares its path with an SVG, so the source of the loaded texture shows
        // which of the two was picked.
        WritePng("Art/Demo/both.png", 1, 1);
        Write("Art/Demo/both.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'/>");
        var png = Resources.Load<Sprite>("Art\\Demo\\only");
        var both = Resources.Load<Sprite>("Art/Demo/both");

        Assert.Equal(TextureSource.Png, png!.texture.source);
        // 30 by 20 pixels become 0.3 by 0.2 units, which is 100 pixels per unit.
        Assert.Equal(new Vector2(0.3f, 0.2f), new Vector2(png.bounds.size.X, png.bounds.size.Y));
        Assert.Equal(TextureSource.Svg, both!.texture.source);
        Assert.Same(both, Resources.Load<Sprite>("Art/Demo/both"));
        Assert.Same(both.texture, Resources.Load<Texture2D>("Art/Demo/both"));
        // Three files give two sprites, because both.svg and both.png count as one path. The names
        // are sorted here, so the order from LoadAll is not tested.
        Assert.Equal(new[] { "both", "only" }, Resources.LoadAll<Sprite>("Art/Demo").Select(s => s.name).OrderBy(n => n));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Art/../../outside")]
    [InlineData("Art/missing")]
    [InlineData("")]
    public void Paths_outside_the_content_folder_or_without_a_file_find_nothing(string path)
    {
        Write("Art/x.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'/>");
        // A real image sits beside the content folder, so null for the first two paths means they
        // were refused and not merely absent. It lies outside _root, where Dispose would not
        // remove it, hence the finally block.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'/>");
        try
        {
            Assert.Null(Resources.Load<Texture2D>(path));
        }
        finally
        {
            File.Delete(Path.Combine(Path.GetDirectoryName(_root)!, "outside.svg"));
        }
    }
}
