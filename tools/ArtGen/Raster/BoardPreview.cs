/*
 * Composes a 1920 × 1080 picture of one level from the art files on disk. Render reads the level's
 * grid of card ids, finds the matching cards in the catalogue and paints from back to front, since
 * later images cover earlier ones. Draw rasterises each SVG at its own size and places it by its
 * top-left corner.
 */
using System.Globalization;
using SkiaSharp;
using Vorn.ArtGen.Content;

namespace Vorn.ArtGen.Raster;

/// <summary>
/// Lays a level out as the game would show it, for looking at the art together: the table, the
/// frame, the board and each card's front over its group, optionally the straight path row.
/// </summary>
internal static class BoardPreview
{
    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    public static SKBitmap Render(ContentFolder content, string levelName, bool backs)
    {
        // Blank lines are dropped before rows are counted, so they don't shift the cards down.
        var grid = File.ReadAllLines(Path.Combine(content.Root, "GameLevelData", levelName + ".txt"))
            .Where(l => l.Length > 0).Select(l => l.Split(',').Select(f => int.Parse(f, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        int rows = grid.Length;
        // Level names carry an offset of 10000: "10003" selects the cards of level 3.
        int level = int.Parse(levelName, CultureInfo.InvariantCulture) - 10000;
        var cards = CatalogueReader.ReadAll(content).Where(c => c.Level == level).ToDictionary(c => c.Id);
        var bitmap = new SKBitmap(new SKImageInfo(1920, 1080, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, content, "Art/Board/background", 0, 0);
        // The board's origin; cells are 100 px, so column 2 of row 1 lands at (360, 190).
        double ox = 160, oy = 90;
        Draw(canvas, content, "Art/Board/frame", ox - 50, oy - 50);
        Draw(canvas, content, "Art/Board/board", ox, oy);
        var seen = new HashSet<int>();
        for (int r = 0; r < rows; r++)
            for (int x = 0; x < grid[r].Length; x++)
            {
                int id = grid[r][x];
                // A group repeats its id in each cell, so seen.Add lets only the first one draw;
                // ids without a card in this level are skipped.
                if (id <= 0 || !seen.Add(id) || !cards.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out var card)) continue;
                // The first cell met from the top is the group's top-left.
                Draw(canvas, content, "Art/Board/Shadows/" + card.Wide + "x" + card.Height, ox + x * 100 - 12 + 6, oy + r * 100 - 12 + 8);
                Draw(canvas, content, backs && card.IsStory ? card.Back : card.Front, ox + x * 100, oy + r * 100);
            }
        Draw(canvas, content, "Art/Plates/plate_left", ox - 250, oy + 400 - 5);
        Draw(canvas, content, "Art/Plates/plate_right", ox + 1630, oy + 400 - 5);
        // Same position as the right plate, so it must come after it to cover it.
        Draw(canvas, content, "Art/Plates/mask", ox + 1630, oy + 400 - 5);
        canvas.Flush();
        return bitmap;
    }

    private static void Draw(SKCanvas canvas, ContentFolder content, string resource, double x, double y)
    {
        string file = content.ArtFilePath(resource);
        // Art that doesn't exist yet is left out, so an incomplete set still gives a preview.
        if (!File.Exists(file)) return;
        using var one = PngRenderer.Render(file);
        using var image = SKImage.FromBitmap(one);
        canvas.DrawImage(image, (float)x, (float)y, new SKSamplingOptions(SKFilterMode.Linear));
    }
}
