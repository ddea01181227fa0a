using Vorn.ArtGen.Content;
using Vorn.ArtGen.Pieces;

namespace Vorn.ArtGen.Raster;

/// <summary>Renders the application icon's SVG to its 256 × 256 PNG beside it, rewriting the PNG only when its bytes change.</summary>
internal static class IconPng
{
    public static bool Write(ContentFolder content)
    {
        string svg = content.ArtFilePath(IconArt.Path);
        string png = content.ArtFilePath(IconArt.Path, ".png");
        using var bitmap = PngRenderer.Render(svg, IconArt.Size);
        string temp = png + ".tmp";
        PngRenderer.WritePng(bitmap, temp);
        if (File.Exists(png) && File.ReadAllBytes(png).AsSpan().SequenceEqual(File.ReadAllBytes(temp)))
        {
            File.Delete(temp);
            return false;
        }
        File.Move(temp, png, overwrite: true);
        return true;
    }
}
