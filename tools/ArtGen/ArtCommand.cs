using Vorn.ArtGen.Content;
using Vorn.ArtGen.Raster;

namespace Vorn.ArtGen;

/// <summary>
/// The command line. "generate [--content DIR]" writes every picture of the game under content/Art
/// (and the icon PNG); "render SVG PNG [WIDTH]" rasterises one file; "sheet PNG SVG…" lays several
/// out on one image for looking at them; "board LEVEL PNG [--backs]" lays a level out as the game shows it. Exit code 0 on success, 1 on bad content, 2 on a usage error.
/// </summary>
internal static class ArtCommand
{
    private const string Usage = "usage: ArtGen generate [--content DIR] | render SVG PNG [WIDTH] | sheet PNG SVG... | board LEVEL PNG [--backs] [--content DIR]";

    public static int Run(string[] args, string workingDirectory, TextWriter output)
    {
        var words = new List<string>();
        string? contentDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length) contentDir = args[++i];
            else words.Add(args[i]);
        }
        bool backs = words.Remove("--backs");
        try
        {
            var content = contentDir != null ? new ContentFolder(Path.Combine(workingDirectory, contentDir)) : ContentFolder.FindFrom(workingDirectory);
            switch (words)
            {
                case ["generate"] or ["board", _, _] when content == null:
                    output.WriteLine($"no content folder found from {workingDirectory} upward; give --content DIR");
                    return 1;
                case ["board", var level, var boardPng] when level.Length == 5 && level.All(char.IsAsciiDigit):
                    using (var board = BoardPreview.Render(content!, level, backs))
                        PngRenderer.WritePng(board, boardPng);
                    output.WriteLine($"{level} -> {boardPng}");
                    return 0;
                case ["generate"]:
                    var report = ArtWriter.WriteAll(content!, ArtCatalogue.All(content!));
                    bool iconChanged = IconPng.Write(content!);
                    output.WriteLine($"{report.Written} pictures written ({report.Changed} changed, {report.Removed} stale card pictures removed) under {content!.ArtRoot}" + (iconChanged ? "; icon PNG rendered" : ""));
                    return 0;
                case ["render", var svg, var png]:
                    return Render(svg, png, 0, output);
                case ["render", var svg, var png, var width] when int.TryParse(width, out int w) && w > 0:
                    return Render(svg, png, w, output);
                case ["sheet", var sheetPng, .. var files] when files.Count > 0:
                    using (var sheet = PngRenderer.Sheet(files, 260, Math.Min(files.Count, 6)))
                        PngRenderer.WritePng(sheet, sheetPng);
                    output.WriteLine($"{files.Count} pictures on {sheetPng}");
                    return 0;
                default:
                    output.WriteLine(Usage);
                    return 2;
            }
        }
        catch (InvalidDataException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
    }

    private static int Render(string svg, string png, int width, TextWriter output)
    {
        using var bitmap = PngRenderer.Render(svg, width);
        PngRenderer.WritePng(bitmap, png);
        output.WriteLine($"{svg} -> {png} ({bitmap.Width} x {bitmap.Height})");
        return 0;
    }
}
