using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The minor-protection module's own interface, in the house palette but plainer (these windows
/// carry rules and forms): a window frame with a header band, buttons, close, the backdrop, text
/// fields and check boxes, the play-time display, the message board (light, so the board's normal
/// white or error red tint colours it), the three age-rating badges, the privacy, contact and
/// product-page buttons and the frames of the busy indicator. Stretchable pieces are 9-slice
/// friendly; their borders are in each file's comment.
/// </summary>
internal static class AntiArt
{
    public const int LoadingFrames = 8;

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Anti/window", Window());
        yield return new ArtFile("Art/Anti/button", Button(Teal, PaperLight));
        yield return new ArtFile("Art/Anti/button_secondary", Button(PaperLight, Ink));
        yield return new ArtFile("Art/Anti/button_disabled", Button(PaperDeep, StoneDeep));
        yield return new ArtFile("Art/Anti/close", Close());
        yield return new ArtFile("Art/Anti/backdrop", Backdrop());
        yield return new ArtFile("Art/Anti/input_field", InputField());
        yield return new ArtFile("Art/Anti/checkbox_off", Checkbox(false));
        yield return new ArtFile("Art/Anti/checkbox_on", Checkbox(true));
        yield return new ArtFile("Art/Anti/time_display", TimeDisplay());
        yield return new ArtFile("Art/Anti/message_board", MessageBoard());
        yield return new ArtFile("Art/Anti/scroll_track", ScrollBar(PaperDeep));
        yield return new ArtFile("Art/Anti/scroll_handle", ScrollBar(TealLight));
        yield return new ArtFile("Art/Anti/age_8", AgeBadge("8", Olive));
        yield return new ArtFile("Art/Anti/age_12", AgeBadge("12", Teal));
        yield return new ArtFile("Art/Anti/age_16", AgeBadge("16", Ochre));
        yield return new ArtFile("Art/Anti/privacy_button", IconButton("privacy"));
        yield return new ArtFile("Art/Anti/contact_button", IconButton("contact"));
        yield return new ArtFile("Art/Anti/url_button", IconButton("url"));
        for (int i = 0; i < LoadingFrames; i++) yield return new ArtFile("Art/Anti/loading_" + i, Loading(i));
    }

    /// <summary>A window, 360 × 360, 9-slice border 80 at the top (the header band) and 40 elsewhere.</summary>
    public static string Window()
    {
        double s = 360;
        var doc = new SvgDocument(s, s);
        doc.Comment("Protection window, 9-slice: top 80 px (header band), left, right and bottom 40 px.");
        doc.Rect(8, 10, s - 12, s - 12, Style.Filled(Ink, 0.2), 22);
        doc.Rect(4, 4, s - 12, s - 12, Style.Both(PaperLight, Ink, 4), 20);
        doc.Path($"M6 70V24Q6 6 24 6H{Num.F(s - 26)}Q{Num.F(s - 10)} 6 {Num.F(s - 10)} 24V70Z", Style.Filled(Teal));
        doc.Path($"M6 70H{Num.F(s - 10)}", Style.Line(Ink, 3));
        doc.Rect(4, 4, s - 12, s - 12, Style.Line(Ink, 4), 20);
        return doc.ToString();
    }

    /// <summary>A button, 240 × 80, 9-slice border 32.</summary>
    public static string Button(string fill, string rule)
    {
        var doc = new SvgDocument(240, 80);
        doc.Comment("Protection button, 9-slice: border 32 px; the label is the module's text.");
        doc.Rect(5, 8, 232, 70, Style.Filled(Ink, 0.2), 24);
        doc.Rect(2, 2, 232, 70, Style.Both(fill, Ink, 3.5), 24);
        doc.Rect(14, 10, 208, 6, Style.Filled(rule, 0.35), 3);
        return doc.ToString();
    }

    public static string Close()
    {
        var doc = new SvgDocument(72, 72);
        doc.Comment("Close button of a protection window.");
        doc.Circle(36, 36, 30, Style.Both(PaperLight, Ink, 4));
        doc.Path("M24 24L48 48M48 24L24 48", Style.Line(Brick, 6));
        return doc.ToString();
    }

    public static string Backdrop()
    {
        var doc = new SvgDocument(100, 100);
        doc.Comment("The shared dark backdrop behind modal protection windows; its alpha is set by the module.");
        doc.Rect(0, 0, 100, 100, Style.Filled("#000000"));
        return doc.ToString();
    }

    /// <summary>A text field, 320 × 72, 9-slice border 24.</summary>
    public static string InputField()
    {
        var doc = new SvgDocument(320, 72);
        doc.Comment("Text field (name, identity number), 9-slice: border 24 px.");
        doc.Rect(3, 3, 314, 66, Style.Both(White, InkSoft, 3), 14);
        doc.Rect(9, 9, 302, 6, Style.Filled(PaperDeep, 0.8), 3);
        return doc.ToString();
    }

    public static string Checkbox(bool on)
    {
        var doc = new SvgDocument(48, 48);
        doc.Comment(on ? "Consent box, ticked" : "Consent box, empty");
        doc.Rect(3, 3, 42, 42, Style.Both(White, Ink, 3.5), 8);
        if (on) doc.Path("M12 24L21 33L37 14", Style.Line(Teal, 6));
        return doc.ToString();
    }

    /// <summary>The play-time display, 300 × 72: a pill with a small clock on the left; the time is the module's text.</summary>
    public static string TimeDisplay()
    {
        var doc = new SvgDocument(300, 72);
        doc.Comment("Play-time display, 9-slice: border 72 px on the left (the clock), 36 px on the right.");
        doc.Rect(3, 3, 294, 66, Style.Both(PaperLight, Ink, 3.5), 33);
        doc.Circle(36, 36, 22, Style.Both(OchreLight, Ink, 3));
        doc.Path("M36 22V36L46 42", Style.Line(Ink, 4));
        return doc.ToString();
    }

    /// <summary>The message board, 640 × 96, near white: the module tints it white for news, red for errors.</summary>
    public static string MessageBoard()
    {
        var doc = new SvgDocument(640, 96);
        doc.Comment("Message board background, 9-slice: border 40 px; tinted by the module (white, or red for an error).");
        doc.Rect(6, 9, 630, 84, Style.Filled(Ink, 0.2), 40);
        doc.Rect(3, 3, 630, 84, Style.Both(White, "#5a5a5a", 3), 40);
        return doc.ToString();
    }

    /// <summary>A scroll bar piece, 24 × 120, 9-slice border 12 top and bottom.</summary>
    public static string ScrollBar(string fill)
    {
        var doc = new SvgDocument(24, 120);
        doc.Comment("Scroll bar, 9-slice: 12 px at each end.");
        doc.Rect(3, 3, 18, 114, Style.Both(fill, InkSoft, 2.5), 9);
        return doc.ToString();
    }

    /// <summary>An age-rating badge, 120 × 140: the age and a plus on a coloured shield.</summary>
    public static string AgeBadge(string age, string colour)
    {
        var doc = new SvgDocument(120, 140);
        doc.Comment($"Age rating badge {age}+");
        var c = new Canvas(doc, Pen.Exact(), 3);
        doc.Path("M60 6L112 22V70Q112 112 60 134Q8 112 8 70V22Z", Style.Both(colour, Ink, 4));
        doc.Path("M60 16L102 29V70Q102 104 60 123Q18 104 18 70V29Z", Style.Line(White, 2.5, 0.6));
        double h = age.Length > 1 ? 42 : 50, plus = 10, gap = 10;
        double w = StrokeFont.Measure(age, h, 4) + gap + plus * 2;
        double x = 60 - w / 2;
        StrokeFont.Write(c, age, x, 68 - h / 2, h, age.Length > 1 ? 8 : 9, White, 4);
        double px = x + w - plus;
        doc.Path($"M{Num.F(px)} {Num.F(68 - plus)}V{Num.F(68 + plus)}M{Num.F(px - plus)} 68H{Num.F(px + plus)}", Style.Line(White, 6));
        return doc.ToString();
    }

    /// <summary>A round button, 96 × 96: privacy (a page under a seal), contact (a telephone), url (a house).</summary>
    public static string IconButton(string kind)
    {
        var doc = new SvgDocument(96, 96);
        doc.Comment("Protection button: " + kind);
        doc.Circle(50, 52, 42, Style.Filled(Ink, 0.2));
        doc.Circle(47, 47, 42, Style.Both(PaperLight, Ink, 4));
        switch (kind)
        {
            case "privacy":
                doc.Path("M32 22H56L66 32V72H32Z", Style.Both(White, Ink, 3.5));
                doc.Path("M38 38H58M38 48H58M38 58H50", Style.Line(InkSoft, 3));
                doc.Circle(62, 64, 11, Style.Both(Brick, Ink, 3));
                break;
            case "contact":
                doc.Path("M30 36Q30 26 40 26L46 36L40 42Q44 52 54 56L60 50L70 56Q70 66 60 66Q30 62 30 36Z", Style.Both(Teal, Ink, 3.5));
                break;
            default:
                doc.Path("M24 48L47 26L70 48", Style.Line(Ink, 5));
                doc.Path("M32 44V70H62V44", Style.Both(OchrePale, Ink, 4));
                doc.Rect(42, 54, 10, 16, Style.Filled(Brick));
                break;
        }
        return doc.ToString();
    }

    /// <summary>One frame of the busy indicator, 64 × 64: eight dots in a ring, the bright one moved on by one each frame.</summary>
    public static string Loading(int frame)
    {
        var doc = new SvgDocument(64, 64);
        doc.Comment($"Busy indicator, frame {frame} of {LoadingFrames}.");
        for (int i = 0; i < LoadingFrames; i++)
        {
            int age = (frame - i + LoadingFrames) % LoadingFrames;
            double a = (90 - i * 360.0 / LoadingFrames) * Math.PI / 180;
            double x = 32 + Math.Cos(a) * 22, y = 32 - Math.Sin(a) * 22;
            doc.Circle(x, y, age == 0 ? 7 : 5.5 - age * 0.3, Style.Filled(age == 0 ? Teal : TealLight, age == 0 ? 1 : 1 - age * 0.09));
        }
        return doc.ToString();
    }
}
