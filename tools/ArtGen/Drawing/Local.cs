/*
 * Turns shapes given in a motif's own units into path strings in picture pixels. The point and
 * shape methods map their numbers through the frame and let the canvas's pen build the path, while
 * Raw rewrites existing path text without the pen. Nothing is painted here: the caller passes the
 * returned string to a Canvas method such as Shape, Fill or Ink.
 */
namespace Vorn.ArtGen.Drawing;

/// <summary>Path data in a motif's own coordinates, mapped through a <see cref="Frame"/> and drawn with the canvas's pen.</summary>
internal readonly struct Local
{
    private readonly Canvas canvas;
    private readonly Frame frame;

    public Local(Canvas canvas, Frame frame)
    {
        this.canvas = canvas;
        this.frame = frame;
    }

    public Canvas Canvas => canvas;

    public Frame Frame => frame;

    public double X(double x) => frame.X(x);

    public double Y(double y) => frame.Y(y);

    public double S(double v) => frame.S(v);

    public string Poly(bool closed, params double[] xy) => canvas.Pen.Poly(closed, Map(xy));

    public string Smooth(bool closed, params double[] xy) => canvas.Pen.Smooth(closed, Map(xy));

    public string Line(double x1, double y1, double x2, double y2) => canvas.Pen.Line(X(x1), Y(y1), X(x2), Y(y2));

    /// <summary>
    /// Corners are mapped with X and Y, but sizes only with S, since adding the origin to a length
    /// would stretch it.
    /// </summary>
    public string Rect(double x, double y, double w, double h) => canvas.Pen.Rect(X(x), Y(y), S(w), S(h));

    public string Ellipse(double cx, double cy, double rx, double ry) => canvas.Pen.Ellipse(X(cx), Y(cy), S(rx), S(ry));

    public string Circle(double cx, double cy, double r) => canvas.Pen.Circle(X(cx), Y(cy), S(r));

    /// <summary>Raw path data with every coordinate pair mapped (commands M L Q C Z and A only with absolute values).</summary>
    public string Raw(string d)
    {
        var sb = new System.Text.StringBuilder();
        var tokens = Tokenise(d);
        // Numbers alternate x, y after each command letter. With origin (100, 50) and scale 2,
        // "M10-5" becomes the point 120, 40.
        bool xNext = true;
        char command = 'M';
        int arcIndex = 0;
        foreach (var t in tokens)
        {
            if (t.Length == 1 && char.IsLetter(t[0]))
            {
                command = t[0];
                xNext = true;
                arcIndex = 0;
                sb.Append(t);
                continue;
            }
            double v = double.Parse(t, System.Globalization.CultureInfo.InvariantCulture);
            if (command == 'A')
            {
                // rx ry rotation large sweep x y: radii scale, flags stay, the end point maps.
                int k = arcIndex++ % 7;
                v = k switch { 0 or 1 => S(v), 5 => X(v), 6 => Y(v), _ => v };
            }
            else
            {
                v = xNext ? X(v) : Y(v);
                xNext = !xNext;
            }
            sb.Append(Svg.Num.F(v)).Append(' ');
        }
        return sb.ToString().TrimEnd();
    }

    /// <summary>
    /// Takes x, y pairs and fills a new array, so an array passed in by the caller keeps its local
    /// values.
    /// </summary>
    private double[] Map(double[] xy)
    {
        var m = new double[xy.Length];
        for (int i = 0; i + 1 < xy.Length; i += 2)
        {
            m[i] = X(xy[i]);
            m[i + 1] = Y(xy[i + 1]);
        }
        return m;
    }

    /// <summary>
    /// Splits path text into single command letters and number strings. Spaces and commas end a
    /// number, and so does a letter, except the lower-case e of an exponent.
    /// </summary>
    private static List<string> Tokenise(string d)
    {
        var list = new List<string>();
        var cur = new System.Text.StringBuilder();
        void Flush()
        {
            if (cur.Length > 0) list.Add(cur.ToString());
            cur.Clear();
        }
        foreach (char ch in d)
        {
            if (char.IsLetter(ch) && ch != 'e')
            {
                Flush();
                list.Add(ch.ToString());
            }
            else if (ch == ' ' || ch == ',') Flush();
            else if (ch == '-' && cur.Length > 0 && cur[^1] != 'e')
            {
                Flush();
                cur.Append(ch);
            }
            else cur.Append(ch);
        }
        // The last number has no separator after it, so it is added here.
        Flush();
        return list;
    }
}
