/*
 * Compares the art in the content folder with its own headers, with the cards that use it and with
 * a fresh run of the generator. PngRenderer supplies sizes and bitmaps, CatalogueReader the cards,
 * and ArtCatalogue the expected SVG text. Three of the tests need no generator run, so they still
 * tell broken or missing pictures apart from ones that are merely out of date. Problems are
 * collected and reported together, so one run lists them instead of stopping at the first.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Vorn.ArtGen.Cards;
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Raster;

namespace Vorn.ArtGen.Tests;

/// <summary>The pictures in content/Art as committed: readable, the right size, and what the generator makes.</summary>
public class CommittedArtTests
{
    [Fact]
    public void EverySvgDrawsSomethingAtTheSizeItsHeaderDeclares()
    {
        // Files are checked in parallel, so the collection must accept adds from several threads;
        // the arrival order is arbitrary, hence the sorting in the message.
        var problems = new ConcurrentBag<string>();
        var files = Repository.OwnSvgFiles().ToList();
        Assert.NotEmpty(files);
        Parallel.ForEach(files, file =>
        {
            string name = Repository.Relative(file);
            try
            {
                var (w, h) = PngRenderer.DesignSize(file);
                var box = ViewBox(file);
                // The comparison is exact: the box has to start at 0, 0 and match the declared
                // size with no tolerance.
                if (box != (0, 0, w, h)) problems.Add($"{name}: viewBox {box} differs from {w} x {h}");
                // A quarter of the width is enough to find ink and much quicker to draw: a width
                // of 410 gives 102.5, rounded up to 103. The lower bound of 1 keeps a zero width
                // from asking for an empty bitmap.
                using var bitmap = PngRenderer.Render(file, (int)Math.Max(1, Math.Ceiling(w / 4)));
                if (!HasInk(bitmap)) problems.Add($"{name}: draws nothing");
            }
            catch (Exception e)
            {
                // An unreadable file becomes one more problem under its own name, so the remaining
                // files are still checked.
                problems.Add($"{name}: {e.Message}");
            }
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p)));
    }

    [Fact]
    public void EveryCardsPicturesExistAtTheCardsSize()
    {
        var cards = CatalogueReader.ReadAll(Repository.Content);
        Assert.NotEmpty(cards);
        var problems = new List<string>();
        foreach (var card in cards)
        {
            foreach (var path in new[] { card.Front, card.Back })
            {
                string file = Repository.Content.ArtFilePath(path);
                if (!File.Exists(file))
                {
                    problems.Add($"{card.LevelName}/{card.Id}: {path} is missing");
                    // The size is read from the file, so a missing picture has to be skipped here.
                    continue;
                }
                var size = PngRenderer.DesignSize(file);
                // One cell is 100 units, so a card 2 cells wide and 3 high needs pictures of 200 x
                // 300. The overlay is checked only for existence.
                if (size != (card.Wide * 100, card.Height * 100))
                    problems.Add($"{card.LevelName}/{card.Id}: {path} is {size}, the card {card.Wide} x {card.Height} cells");
            }
            if (!File.Exists(Repository.Content.ArtFilePath(card.Overlay))) problems.Add($"{card.LevelName}/{card.Id}: {card.Overlay} is missing");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheCommittedArtIsWhatTheGeneratorMakesNow()
    {
        // Catches art left stale after a level or a motif changed: run "ArtGen generate" and commit.
        var stale = new List<string>();
        foreach (var art in ArtCatalogue.All(Repository.Content))
        {
            string file = Repository.Content.ArtFilePath(art.ResourcePath);
            // A checkout may turn line endings into CRLF, so the stored text is brought back to \n
            // before comparing. The generator's text is taken as it is and must use \n itself.
            if (!File.Exists(file)) stale.Add(art.ResourcePath + " is not written");
            else if (File.ReadAllText(file).Replace("\r\n", "\n") != art.Svg) stale.Add(art.ResourcePath + " differs");
        }
        Assert.True(stale.Count == 0, $"{stale.Count} pictures out of date, first: " + string.Join("\n", stale.Take(10)));
    }

    [Fact]
    public void EveryStoryCardHasItsOwnPicture()
    {
        var missing = CatalogueReader.ReadAll(Repository.Content)
            .Where(c => c.IsStory && !StoryScenes.Has(c.TextId))
            .Select(c => $"{c.LevelName}/{c.Id} ({c.TextId})")
            .ToList();
        Assert.Empty(missing);
    }

    private static (double, double, double, double) ViewBox(string file)
    {
        using var stream = File.OpenRead(file);
        // A DOCTYPE is skipped and, with no resolver, nothing outside the file is fetched.
        using var reader = System.Xml.XmlReader.Create(stream, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        var parts = (reader.GetAttribute("viewBox") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => double.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // NaN differs from every number, itself included, so a missing or incomplete viewBox can
        // never equal the expected box and is reported.
        return parts.Length == 4 ? (parts[0], parts[1], parts[2], parts[3]) : (double.NaN, 0, 0, 0);
    }

    private static bool HasInk(SKBitmap bitmap)
    {
        // One pixel that is not fully transparent is enough, so only an empty picture is scanned
        // to the end.
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha > 0) return true;
        return false;
    }
}
