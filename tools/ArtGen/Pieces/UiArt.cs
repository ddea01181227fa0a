using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// Window frames and buttons of the game's screens. Everything that stretches is 9-slice friendly:
/// its corners and ornaments keep inside the border given in the file's comment, and its edges
/// and middle are plain, so they stretch without showing it. Lines are exact (no wobble) for the
/// same reason.
/// </summary>
internal static class UiArt
{
    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/UI/window", Window());
        yield return new ArtFile("Art/UI/window_title", TitleRibbon());
        yield return new ArtFile("Art/UI/panel", Panel());
        yield return new ArtFile("Art/UI/button", Button(OchrePale, Ink, 0));
        yield return new ArtFile("Art/UI/button_pressed", Button(OchreLight, Ink, 3));
        yield return new ArtFile("Art/UI/button_disabled", Button(PaperDeep, StoneDeep, 0));
        yield return new ArtFile("Art/UI/button_primary", Button(TealLight, Ink, 0));
        yield return new ArtFile("Art/UI/backdrop", Backdrop());
        yield return new ArtFile("Art/UI/slider_track", SliderTrack(PaperShade));
        yield return new ArtFile("Art/UI/slider_fill", SliderTrack(Teal));
        yield return new ArtFile("Art/UI/slider_handle", Round(OchreLight, null));
        foreach (var icon in new[] { "close", "back", "next", "previous", "pause", "home", "ok" })
            yield return new ArtFile("Art/UI/icon_" + icon, Round(icon == "close" ? BrickLight : OchrePale, icon));
        yield return new ArtFile("Art/UI/toggle_off", Toggle(false));
        yield return new ArtFile("Art/UI/toggle_on", Toggle(true));
    }

    /// <summary>A paper window, 320 × 320, 9-slice border 64: a double ink rule and a blossom sprig in each corner.</summary>
    public static string Window()
    {
        double s = 320, b = 64;
        var doc = new SvgDocument(s, s);
        doc.Comment("Window frame, 9-slice: border 64 px on every side.");
        var c = new Canvas(doc, Pen.Exact(), 3);
        doc.Rect(8, 10, s - 12, s - 12, Style.Filled(Ink, 0.18), 26);
        doc.Rect(4, 4, s - 12, s - 12, Style.Both(PaperLight, Ink, 4), 24);
        doc.Rect(18, 18, s - 40, s - 40, Style.Line(Teal, 2), 14);
        var rng = Rng.From("window");
        foreach (var (x, y, fx, fy) in new[] { (22.0, 22.0, 1.0, 1.0), (s - 30, 22, -1, 1), (22, s - 30, 1, -1), (s - 30, s - 30, -1, -1) })
        {
            c.Ink(Pen.Exact().Smooth(false, x, y + 28 * fy, x + 6 * fx, y + 8 * fy, x + 28 * fx, y), 2.4, "#4a362c");
            Nature.Flower(c, x + 12 * fx, y + 8 * fy, 7, rng);
        }
        _ = b;
        return doc.ToString();
    }

    /// <summary>A title ribbon, 420 × 96, 9-slice border 72 left and right, 0 top and bottom: notched ends.</summary>
    public static string TitleRibbon()
    {
        double w = 420, h = 96;
        var doc = new SvgDocument(w, h);
        doc.Comment("Window title ribbon, 9-slice: 72 px at each end stay, the middle stretches.");
        string d = Pen.Exact().Poly(true, 4, 16, 64, 10, w - 64, 10, w - 4, 16, w - 30, 48, w - 4, 80, w - 64, 86, 64, 86, 4, 80, 30, 48);
        doc.Path(d, Style.Both(Brick, Ink, 4));
        doc.Path(Pen.Exact().Poly(false, 64, 22, w - 64, 22), Style.Line(BrickLight, 2.4));
        doc.Path(Pen.Exact().Poly(false, 64, 74, w - 64, 74), Style.Line(BrickDeep, 2.4));
        return doc.ToString();
    }

    /// <summary>An inset panel, 160 × 160, 9-slice border 32.</summary>
    public static string Panel()
    {
        var doc = new SvgDocument(160, 160);
        doc.Comment("Inset panel, 9-slice: border 32 px.");
        doc.Rect(4, 4, 152, 152, Style.Both(PaperDeep, InkSoft, 3), 18);
        doc.Rect(10, 10, 140, 140, Style.Line(PaperLight, 2), 13);
        return doc.ToString();
    }

    /// <summary>A text button, 240 × 88, 9-slice border 36; a pressed button sinks into its shadow.</summary>
    public static string Button(string fill, string line, double sink)
    {
        double w = 240, h = 88;
        var doc = new SvgDocument(w, h);
        doc.Comment("Button, 9-slice: border 36 px; the label is the game's text.");
        if (sink == 0) doc.Rect(6, 10, w - 8, h - 12, Style.Filled(Ink, 0.22), 30);
        doc.Rect(3, 3 + sink, w - 8, h - 12, Style.Both(fill, line, 4), 28);
        doc.Rect(12, 10 + sink, w - 26, 10, Style.Filled(White, sink == 0 ? 0.35 : 0.15), 5);
        return doc.ToString();
    }

    /// <summary>The dark backdrop behind a modal window: flat ink, its opacity set by the game.</summary>
    public static string Backdrop()
    {
        var doc = new SvgDocument(100, 100);
        doc.Comment("Modal backdrop: flat ink, stretched over the screen.");
        doc.Rect(0, 0, 100, 100, Style.Filled("#1e1714"));
        return doc.ToString();
    }

    /// <summary>A slider track or fill, 400 × 28, 9-slice border 14 left and right.</summary>
    public static string SliderTrack(string fill)
    {
        var doc = new SvgDocument(400, 28);
        doc.Comment("Slider bar, 9-slice: 14 px at each end.");
        doc.Rect(2, 2, 396, 24, Style.Both(fill, Ink, 3), 12);
        return doc.ToString();
    }

    /// <summary>A round button or handle, 96 × 96, with an optional icon.</summary>
    public static string Round(string fill, string? icon)
    {
        var doc = new SvgDocument(96, 96);
        doc.Comment(icon == null ? "Slider handle" : "Round button: " + icon);
        doc.Circle(50, 52, 42, Style.Filled(Ink, 0.22));
        doc.Circle(47, 47, 42, Style.Both(fill, Ink, 4));
        doc.Circle(47, 47, 34, Style.Line(White, 2, 0.4));
        var ink = Style.Line(Ink, 7);
        switch (icon)
        {
            case "close":
                doc.Path("M32 32L62 62M62 32L32 62", ink);
                break;
            case "back":
                doc.Path("M58 28L36 47L58 66", ink);
                break;
            case "previous":
                doc.Path("M56 30L36 47L56 64M66 47H38", ink);
                break;
            case "next":
                doc.Path("M38 30L58 47L38 64M28 47H56", ink);
                break;
            case "pause":
                doc.Path("M38 30V64M56 30V64", ink);
                break;
            case "home":
                doc.Path("M26 48L47 28L68 48M34 42V66H60V42", ink with { Width = 6 });
                break;
            case "ok":
                doc.Path("M30 48L42 60L66 34", ink);
                break;
        }
        return doc.ToString();
    }

    /// <summary>A check box, 56 × 56, empty or ticked.</summary>
    public static string Toggle(bool on)
    {
        var doc = new SvgDocument(56, 56);
        doc.Comment(on ? "Check box, ticked" : "Check box, empty");
        doc.Rect(4, 4, 48, 48, Style.Both(PaperLight, Ink, 4), 10);
        if (on) doc.Path("M14 28L24 38L42 16", Style.Line(Teal, 7));
        return doc.ToString();
    }
}
