using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Cards;

/// <summary>
/// The pictures of one card: the front (an illustration the size of the card, 100 px per cell,
/// with a thin ink border), the back (the level's shared paper design, quiet in the middle where
/// the story text is written) and the shared overlay faded out at a win.
/// </summary>
internal static class CardFaces
{
    public const double Cell = 100;

    public static IEnumerable<ArtFile> Build(IReadOnlyList<CardSpec> cards)
    {
        var overlays = new HashSet<string>(StringComparer.Ordinal);
        foreach (var card in cards)
        {
            yield return new ArtFile(card.Front, Front(card));
            yield return new ArtFile(card.Back, Back(card.Level, card.Wide, card.Height));
            if (overlays.Add(card.Overlay)) yield return new ArtFile(card.Overlay, Overlay());
        }
        if (overlays.Add("Art/Cards/overlay")) yield return new ArtFile("Art/Cards/overlay", Overlay());
    }

    public static string Front(CardSpec card)
    {
        double w = card.Wide * Cell, h = card.Height * Cell;
        var doc = new SvgDocument(w, h);
        var rng = Rng.From($"card:{card.LevelName}:{card.Id}");
        var canvas = new Canvas(doc, new Pen(rng.Fork("pen"), 1.6), 2.4);
        bool night = card.IsStory ? StoryScenes.IsNight(card.TextId) : rng.Chance(0.12);
        var palette = Palette.For(Years.SeasonOf(card.Level), night, Years.NewTiles(card.Year));
        var scene = new CardScene(canvas, w, h, card.Level, palette, rng);
        doc.Group(clipId: doc.ClipRect(0, 0, w, h));
        if (card.IsStory && StoryScenes.Has(card.TextId))
        {
            doc.Comment($"Story card {card.TextId}, {card.Year}");
            StoryScenes.Paint(scene, card.TextId);
        }
        else
        {
            var kind = PlainScenes.Choose(scene);
            doc.Comment($"{kind}, {card.Year}");
            PlainScenes.Paint(scene, kind);
        }
        Grain(canvas, w, h, rng.Fork("grain"));
        doc.End();
        Border(doc, w, h);
        return doc.ToString();
    }

    /// <summary>The back shared by every card of a level: paper, a double rule in the decade's colour, a small corner sprig.</summary>
    public static string Back(int level, int wide, int height)
    {
        double w = wide * Cell, h = height * Cell;
        int year = 1975 + level;
        var doc = new SvgDocument(w, h);
        doc.Comment($"Card back of {year}");
        var rng = Rng.From($"back:{level}:{wide}x{height}");
        var canvas = new Canvas(doc, new Pen(rng, 1), 2);
        string accent = Years.DecadeColour(year);
        doc.Rect(0, 0, w, h, Style.Filled(PaperLight));
        Grain(canvas, w, h, rng.Fork("grain"));
        // Paper fibres, faint.
        for (int i = 0; i < w * h / 6000; i++)
        {
            double x = rng.Range(8, w - 8), y = rng.Range(8, h - 8), a = rng.Range(0, Math.PI);
            canvas.Ink(canvas.Pen.Line(x, y, x + Math.Cos(a) * 7, y + Math.Sin(a) * 7), 1, PaperShade, 0.6);
        }
        double m = Math.Min(9, Math.Min(w, h) * 0.09);
        canvas.Ink(canvas.Pen.Rect(m, m, w - 2 * m, h - 2 * m), 2, accent);
        canvas.Ink(canvas.Pen.Rect(m + 4, m + 4, w - 2 * m - 8, h - 2 * m - 8), 1, accent, 0.7);
        // Corner sprigs sit inside the 20 px margin the text keeps clear of.
        if (w >= 200 && h >= 200)
        {
            foreach (var (cx, cy, flip) in new[] { (m + 4.0, m + 4.0, 1.0), (w - m - 4, h - m - 4, -1.0) })
            {
                canvas.Ink(canvas.Pen.Smooth(false, cx, cy + 18 * flip, cx + 4 * flip, cy + 4 * flip, cx + 18 * flip, cy), 1.6, "#4a362c");
                Motifs.Nature.Flower(canvas, cx + 10 * flip, cy + 5 * flip, 5, rng);
            }
        }
        Border(doc, w, h);
        return doc.ToString();
    }

    /// <summary>
    /// A sheet of paper-coloured mist, one cell square: the card template stretches it over the card,
    /// so it holds nothing that would show the stretch.
    /// </summary>
    public static string Overlay()
    {
        var doc = new SvgDocument(Cell, Cell);
        doc.Comment("Card overlay: a veil over the front until the year is solved; stretched to the card's size.");
        doc.Rect(0, 0, Cell, Cell, Style.Filled(Paper, 0.42));
        return doc.ToString();
    }

    private static void Grain(Canvas canvas, double w, double h, Rng rng)
    {
        var dark = new List<(double, double, double)>();
        var light = new List<(double, double, double)>();
        for (int i = 0; i < w * h / 2500; i++)
            (rng.Chance(0.5) ? dark : light).Add((rng.Range(0, w), rng.Range(0, h), rng.Range(0.6, 1.4)));
        canvas.Dots(dark, PaperShade, 0.35);
        canvas.Dots(light, PaperLight, 0.35);
    }

    private static void Border(SvgDocument doc, double w, double h)
    {
        doc.Rect(1.5, 1.5, w - 3, h - 3, Style.Line(Ink, 3));
    }
}
