/*
 * Feeds broken, oversized and self-referring pictures to ImageRasterizer.RasterizeFile and expects
 * a null image with a reason that names the file. One test goes further and starts the game on a
 * mirrored content folder with three such files in it, then looks for the refusals in its log.
 * Another runs SvgPreflight over the game's own art, so that the limits which stop bad files do
 * not also stop good ones. All files are written to a temporary folder that Dispose removes.
 */
using System.Text;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Art files made to break the image path, drawn the way the texture store draws them (on a worker,
/// through <see cref="ImageRasterizer.RasterizeFile"/>): each gives no image and a reason, quickly and
/// without the process going down.
/// </summary>
public sealed class HostileArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has a folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-hostile-art-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Declares the xlink prefix because UseFanOut writes xlink:href; with the prefix undeclared
    /// the file would be refused as malformed XML instead of for its size when drawn.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='64' height='64'>";

    /// <summary>A chain of groups, each drawing the one before it ten times: 10^levels rectangles from a few kilobytes.</summary>
    private static string UseFanOut(int levels)
    {
        var text = new StringBuilder(Open).Append("<defs><rect id='l0' width='1' height='1'/>");
        // Level 1 draws l0 ten times, level 2 draws level 1 ten times, and so on: UseFanOut(2)
        // stands for 100 rectangles and UseFanOut(9) for 10^9, while the text grows by only ten
        // use elements a level.
        for (int level = 1; level <= levels; level++)
        {
            text.Append($"<g id='l{level}'>");
            for (int copy = 0; copy < 10; copy++) text.Append($"<use xlink:href='#l{level - 1}' x='{copy}'/>");
            text.Append("</g>");
        }
        return text.Append($"</defs><use href='#l{levels}'/></svg>").ToString();
    }

    /// <summary>
    /// Puts all the opening texts before all the closing ones, so Repeat("&lt;g&gt;", "&lt;/g&gt;",
    /// 2) nests two groups. With an empty closing text the elements become siblings instead:
    /// 300,000 rectangles of 28 characters make about 8.4 million bytes, enough to meet the limit
    /// on file size.
    /// </summary>
    private static string Repeat(string open, string close, int times) =>
        new StringBuilder(Open).Insert(Open.Length, open, times).Append(new StringBuilder().Insert(0, close, times)).Append("</svg>").ToString();

    /// <summary>
    /// Each row is a name, the file's text and a part of the expected reason. An empty third entry
    /// accepts any reason, since every string contains the empty one.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "foreign namespace", "<svg xmlns='http://example.com/not-svg' width='10' height='10'><rect width='5' height='5'/></svg>", "namespace" },
        { "foreign child", Open + "<x:shape xmlns:x='urn:x' width='3'/><rect width='5' height='5' fill='url(#none)'/></svg>", "" },
        { "malformed XML", Open + "<rect width='5' height='5'></svg>", "well-formed" },
        { "document type with entities", "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY a 'aaaaaaaaaa'><!ENTITY b '&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;'>]>" + Open + "<text>&b;</text></svg>", "DTD" },
        { "20,000 nested groups", Repeat("<g>", "</g>", 20_000), "nest deeper" },
        { "use fan-out to 10^9 elements", UseFanOut(9), "draw more than" },
        { "use cycle", Open + "<g id='a'><use href='#b'/></g><g id='b'><use href='#a'/></g><use href='#a'/></svg>", "cycle" },
        { "use of itself", Open + "<use id='me' href='#me'/></svg>", "cycle" },
        { "300,000 rectangles", Repeat("<rect width='1' height='1'/>", "", 300_000), "bytes" },
        { "reference to a file", Open + "<image href='file:///etc/passwd' width='10' height='10'/></svg>", "refers out" },
        { "reference to an address", Open + "<use href='http://127.0.0.1:9/x.svg#a'/></svg>", "refers out" },
        { "empty file", "", "" },
        { "not XML", "\u0089PNG\r\n\u001a\n binary", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_svg_gives_no_image_and_a_reason(string name, string content, string reason)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(path, content);
        string? problem = null;

        // The lambda writes the captured problem variable on the worker, so it may be read only
        // after the await below.
        var drawing = Task.Run(() => ImageRasterizer.RasterizeFile(path, Engine.TextureSource.Svg, 64, 64, 1f, out problem));
        // A drawing that hangs fails the test with a TimeoutException after 30 seconds; the wait
        // ends but the worker is not stopped.
        var image = await drawing.WaitAsync(TimeSpan.FromSeconds(30));

        if (name == "foreign child")
        {
            // Unknown elements are only skipped: the rest of the picture is still drawn.
            Assert.NotNull(image);
            return;
        }
        Assert.Null(image);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        // The reason must carry the path, so that a log line tells which picture was refused.
        Assert.Contains(path, problem);
    }

    [DisplayFact]
    public void The_game_starts_and_draws_its_menu_with_hostile_pictures_in_its_art()
    {
        // Covers three different refusals: nesting depth, a foreign root namespace and the number
        // of elements drawn. Keys are paths relative to the content folder, with forward slashes.
        var content = MirrorContent(new()
        {
            ["Art/Menu/background.svg"] = Repeat("<g>", "</g>", 20_000),
            ["Art/Menu/title.svg"] = "<svg xmlns='http://example.com/not-svg' width='10' height='10'><rect width='5' height='5'/></svg>",
            ["Art/UI/button.svg"] = UseFanOut(9),
        });
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "menu.png");

        var (code, stdout, stderr) = VornProcess.Run(["--content", content, "--data-dir", data, "--lang", "en", "--screenshot", shot, "--frames", "5"]);

        // Refused pictures must not end the run: it still has to exit with 0 and write its
        // screenshot.
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(shot));
        var log = File.ReadAllText(Path.Combine(data, "vorn.log"));
        foreach (var name in new[] { "background.svg", "title.svg", "button.svg" })
            Assert.Matches($"{name}' is refused", log);
    }

    /// <summary>The game's content folder as links, with the given files replaced by the given texts.</summary>
    private string MirrorContent(Dictionary<string, string> replaced)
    {
        var source = Path.Combine(Repository.Root(), "content");
        var mirror = Path.Combine(_dir, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // Slashes are made uniform so that the lookup in replaced also matches where the
            // system separates folders with backslashes.
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            var target = Path.Combine(mirror, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // A replaced file is written as a real file in the mirror, never through a link, which
            // would overwrite the repository's own art. A key that matches no source file has no
            // effect.
            if (replaced.TryGetValue(relative, out var text)) File.WriteAllText(target, text);
            else File.CreateSymbolicLink(target, file);
        }
        return mirror;
    }

    [Fact]
    public void The_game_art_passes_the_checks_with_room_to_spare()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.Root(), "content", "Art"), "*.svg", SearchOption.AllDirectories))
            Assert.True(SvgPreflight.Problem(File.ReadAllBytes(file)) == null, file);
    }

    [Fact]
    public void A_png_too_large_to_hold_is_refused_from_its_header()
    {
        // A valid header announcing 100,000 × 100,000 pixels: 40 GB once decoded.
        using var small = new SkiaSharp.SKBitmap(4, 4);
        var png = small.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        // In a PNG the 8-byte signature is followed by the header chunk: length at 8, type at 12,
        // width at 16, height at 20, five more bytes from 24 and the checksum at 29. Numbers are
        // big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000);
        // The header's checksum covers its type and data.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        var path = Path.Combine(_dir, "huge.png");
        File.WriteAllBytes(path, png);

        Assert.Null(ImageRasterizer.RasterizeFile(path, Engine.TextureSource.Png, 0, 0, 1f, out var problem));
        Assert.Contains("100000 × 100000", problem);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG uses, lowest bit first: it starts from all ones, and each byte
    /// is mixed in and shifted out over eight steps, applying the polynomial whenever a 1 bit
    /// leaves. The result is inverted at the end, so empty input gives 0.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
