using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The option dials. The volume dial's scale runs over the upper half-turn, silent on the left and
/// loudest on the right, in eleven steps of 18°. Its needle points along −x from the image centre
/// (its pivot), so turned by a z angle from 360° (silent) to 180° (loudest) it sweeps that half;
/// the lamps light in a row beneath. The language wheel carries each language's mark where the
/// wheel's angle for that language brings it under the pointer at the top. The clock's hands point
/// up (12 o'clock) from the image centre.
/// </summary>
internal static class DialArt
{
    public const double Face = 400;

    /// <summary>Wheel angle (degrees, counter-clockwise) of each language, as the language wheel maps them.</summary>
    public static readonly IReadOnlyList<(int angle, string name)> WheelAngles = new[]
    {
        (0, "Chinese"), (36, "Traditional"), (72, "Russian"), (108, "German"), (144, "Japanese"),
        (180, "French"), (216, "English"), (252, "Korean"), (288, "Portuguese"), (324, "Spanish"),
    };

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Dials/dial_music", VolumeFace(music: true));
        yield return new ArtFile("Art/Dials/dial_sound", VolumeFace(music: false));
        yield return new ArtFile("Art/Dials/needle", Needle());
        yield return new ArtFile("Art/Dials/lamp_on", Lamp(true));
        yield return new ArtFile("Art/Dials/lamp_off", Lamp(false));
        yield return new ArtFile("Art/Dials/language_wheel", LanguageWheel());
        yield return new ArtFile("Art/Dials/wheel_pointer", WheelPointer());
        yield return new ArtFile("Art/Dials/clock_face", ClockFace());
        yield return new ArtFile("Art/Dials/clock_hour", Hand(110, 12, Ink));
        yield return new ArtFile("Art/Dials/clock_minute", Hand(150, 8, Brick));
    }

    /// <summary>Screen position of a point at math angle <paramref name="degrees"/> (counter-clockwise from +x) and radius r around (cx, cy).</summary>
    public static (double x, double y) Polar(double cx, double cy, double r, double degrees)
    {
        double a = degrees * Math.PI / 180;
        return (cx + r * Math.Cos(a), cy - r * Math.Sin(a));
    }

    public static string VolumeFace(bool music)
    {
        var doc = new SvgDocument(Face, Face);
        doc.Comment((music ? "Music" : "Sound") + " volume dial face; the needle's pivot is the centre. Scale: 0 at the left (180°) to 10 at the right (0°) over the top.");
        var c = new Canvas(doc, new Pen(Rng.From("dial:" + music), 1), 3);
        double cx = Face / 2, cy = Face / 2;
        doc.Circle(cx + 4, cy + 6, 186, Style.Filled(Ink, 0.2));
        doc.Circle(cx, cy, 186, Style.Both("#9fb8b0", Ink, 4));
        doc.Circle(cx, cy, 160, Style.Both(PaperLight, Ink, 3));
        for (int level = 0; level <= 10; level++)
        {
            double deg = 180 - level * 18;
            var (x1, y1) = Polar(cx, cy, level % 5 == 0 ? 108 : 120, deg);
            var (x2, y2) = Polar(cx, cy, 146, deg);
            doc.Path($"M{Num.F(x1)} {Num.F(y1)}L{Num.F(x2)} {Num.F(y2)}", Style.Line(level == 10 ? Brick : Ink, level % 5 == 0 ? 7 : 4));
        }
        // An arc that thickens towards loud.
        for (int i = 0; i < 20; i++)
        {
            var (x1, y1) = Polar(cx, cy, 96, 180 - i * 9);
            var (x2, y2) = Polar(cx, cy, 96, 180 - (i + 1) * 9);
            doc.Path($"M{Num.F(x1)} {Num.F(y1)}L{Num.F(x2)} {Num.F(y2)}", Style.Line(Teal, 2 + i * 0.35));
        }
        // The dial's sign below the hub: a note for music, a little bell for sounds.
        if (music)
        {
            doc.Path("M188 300V250L226 240V290", Style.Line(Ink, 5));
            doc.Ellipse(180, 302, 11, 8, Style.Filled(Ink));
            doc.Ellipse(218, 292, 11, 8, Style.Filled(Ink));
        }
        else
        {
            doc.Path("M176 296Q176 246 200 244Q224 246 224 296Z", Style.Both(OchreLight, Ink, 4));
            doc.Circle(200, 302, 6, Style.Filled(Ink));
        }
        StrokeFont.Write(c, "0", 78, 210, 30, 4, InkSoft);
        StrokeFont.Write(c, "10", 290, 210, 30, 4, InkSoft, 2);
        return doc.ToString();
    }

    /// <summary>The needle, 300 × 40: its pivot at the centre, its point along −x, a short counterweight along +x.</summary>
    public static string Needle()
    {
        var doc = new SvgDocument(300, 40);
        doc.Comment("Dial needle: pivot at the image centre (150, 20); points towards -x.");
        doc.Path("M14 20L150 12L196 16L196 24L150 28Z", Style.Both(Brick, Ink, 3));
        doc.Circle(150, 20, 14, Style.Both(OchreLight, Ink, 3));
        doc.Circle(150, 20, 4, Style.Filled(Ink));
        return doc.ToString();
    }

    public static string Lamp(bool on)
    {
        var doc = new SvgDocument(40, 40);
        doc.Comment(on ? "Volume lamp, lit" : "Volume lamp, dark");
        if (on) doc.Circle(20, 20, 19, Style.Filled(doc.RadialGlow(OchreLight, 0.8)));
        doc.Circle(20, 20, 12, Style.Both(on ? "#f6d77a" : "#6b5a4e", Ink, 3));
        doc.Circle(16.5, 16.5, 3.5, Style.Filled(White, on ? 0.8 : 0.25));
        return doc.ToString();
    }

    /// <summary>The language wheel, 440 × 440, at its rest angle 0: each language's mark where turning the wheel by its angle brings it to the top.</summary>
    public static string LanguageWheel()
    {
        double s = 440, cx = s / 2, cy = s / 2;
        var doc = new SvgDocument(s, s);
        doc.Comment("Language wheel at angle 0 (Chinese under the pointer at the top); pivot at the centre.");
        var c = new Canvas(doc, new Pen(Rng.From("wheel"), 1), 3);
        doc.Circle(cx, cy, 214, Style.Both(Teal, Ink, 4));
        doc.Circle(cx, cy, 196, Style.Both(PaperLight, Ink, 3));
        var marks = LanguageArt.Languages.ToDictionary(l => l.name, l => l.mark);
        foreach (var (angle, name) in WheelAngles)
        {
            // Turning the wheel counter-clockwise by `angle` carries the mark at 90° - angle to the top.
            double at = 90 - angle;
            var (bx, by) = Polar(cx, cy, 196, at + 18);
            var (ix, iy) = Polar(cx, cy, 60, at + 18);
            doc.Path($"M{Num.F(ix)} {Num.F(iy)}L{Num.F(bx)} {Num.F(by)}", Style.Line(PaperShade, 2));
            var (mx, my) = Polar(cx, cy, 148, at);
            doc.Group($"rotate({Num.F(90 - at)} {Num.F(mx)} {Num.F(my)})");
            LanguageArt.Mark(c, marks[name], mx, my, 46);
            doc.End();
        }
        doc.Circle(cx, cy, 60, Style.Both(OchreLight, Ink, 4));
        doc.Circle(cx, cy, 14, Style.Filled(Ink));
        return doc.ToString();
    }

    public static string WheelPointer()
    {
        var doc = new SvgDocument(60, 52);
        doc.Comment("Pointer over the top of the language wheel; its tip at the bottom centre.");
        doc.Path("M6 6H54L30 48Z", Style.Both(Brick, Ink, 4));
        return doc.ToString();
    }

    public static string ClockFace()
    {
        double s = 320, cx = s / 2, cy = s / 2;
        var doc = new SvgDocument(s, s);
        doc.Comment("Clock face; the hands' pivot is the centre.");
        doc.Circle(cx + 4, cy + 6, 150, Style.Filled(Ink, 0.2));
        doc.Circle(cx, cy, 150, Style.Both(PaperLight, Ink, 4));
        for (int i = 0; i < 60; i++)
        {
            var (x1, y1) = Polar(cx, cy, i % 5 == 0 ? 118 : 130, 90 - i * 6);
            var (x2, y2) = Polar(cx, cy, 138, 90 - i * 6);
            doc.Path($"M{Num.F(x1)} {Num.F(y1)}L{Num.F(x2)} {Num.F(y2)}", Style.Line(i % 15 == 0 ? Brick : Ink, i % 5 == 0 ? 6 : 2));
        }
        doc.Circle(cx, cy, 10, Style.Filled(Ink));
        return doc.ToString();
    }

    /// <summary>A clock hand pointing up from the image centre.</summary>
    public static string Hand(double length, double width, string colour)
    {
        double h = length * 2;
        var doc = new SvgDocument(width * 2 + 8, h);
        doc.Comment("Clock hand: pivot at the image centre, pointing up.");
        double cx = width + 4, cy = length;
        doc.Path($"M{Num.F(cx)} 4L{Num.F(cx + width / 2)} {Num.F(cy)}L{Num.F(cx)} {Num.F(cy + length * 0.2)}L{Num.F(cx - width / 2)} {Num.F(cy)}Z", Style.Both(colour, Ink, 2));
        doc.Circle(cx, cy, width * 0.7, Style.Both(OchreLight, Ink, 2));
        return doc.ToString();
    }
}
