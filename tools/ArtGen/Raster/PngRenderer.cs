using SkiaSharp;
using Svg.Skia;

namespace Vorn.ArtGen.Raster;

/// <summary>Rasterises SVG text or files to PNG with Svg.Skia, the same library the game draws with.</summary>
internal static class PngRenderer
{
    /// <summary>Draws the SVG file at <paramref name="width"/> pixels wide (its own width when 0) onto a transparent bitmap.</summary>
    public static SKBitmap Render(string svgFile, int width = 0, SKColor? background = null)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile) ?? throw new InvalidDataException($"{svgFile}: not a readable SVG");
        var (dw, dh) = DesignSize(svgFile);
        double scale = width > 0 ? width / dw : 1;
        int w = Math.Max(1, (int)Math.Ceiling(dw * scale)), h = Math.Max(1, (int)Math.Ceiling(dh * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(background ?? SKColors.Transparent);
        canvas.Scale((float)(w / dw), (float)(h / dh));
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    public static void WritePng(SKBitmap bitmap, string pngFile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngFile))!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(pngFile);
        data.SaveTo(stream);
    }

    /// <summary>Lays several SVGs out on one sheet, each scaled to fit a cell, for looking at many at once.</summary>
    public static SKBitmap Sheet(IReadOnlyList<string> files, int cell, int columns)
    {
        int rows = (files.Count + columns - 1) / columns;
        var sheet = new SKBitmap(new SKImageInfo(columns * cell, Math.Max(1, rows) * cell, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x88, 0x88, 0x88));
        for (int i = 0; i < files.Count; i++)
        {
            var (dw, dh) = DesignSize(files[i]);
            double s = (cell - 8) / Math.Max(dw, dh);
            using var one = Render(files[i], (int)Math.Max(1, dw * s));
            using var image = SKImage.FromBitmap(one);
            canvas.DrawImage(image, i % columns * cell + (cell - one.Width) / 2f, i / columns * cell + (cell - one.Height) / 2f, new SKSamplingOptions(SKFilterMode.Linear));
        }
        canvas.Flush();
        return sheet;
    }

    /// <summary>The width and height attributes of an SVG file.</summary>
    public static (double w, double h) DesignSize(string svgFile)
    {
        using var stream = File.OpenRead(svgFile);
        using var reader = System.Xml.XmlReader.Create(stream, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        double Read(string name) => double.Parse(reader.GetAttribute(name) ?? throw new InvalidDataException($"{svgFile}: no {name}"), System.Globalization.CultureInfo.InvariantCulture);
        return (Read("width"), Read("height"));
    }
}
