using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Cards;

/// <summary>
/// One card face being painted: its size, year, palette and random source, with placement helpers
/// that take positions as fractions of the card so one composition fits every card shape.
/// </summary>
internal sealed class CardScene
{
    public CardScene(Canvas canvas, double width, double height, int level, Palette palette, Rng rng)
    {
        C = canvas;
        W = width;
        H = height;
        Level = level;
        P = palette;
        R = rng;
        Horizon = height * 0.6;
    }

    public Canvas C { get; }

    public double W { get; }

    public double H { get; }

    public int Level { get; }

    public int Year => 1975 + Level;

    public Palette P { get; }

    public Rng R { get; }

    /// <summary>The shorter side: sizes that must read on every card shape are taken from it.</summary>
    public double U => Math.Min(W, H);

    /// <summary>Where the ground begins, in pixels from the top.</summary>
    public double Horizon { get; private set; }

    public bool Wide => W > H * 1.2;

    public bool Tall => H > W * 1.2;

    // Backgrounds ------------------------------------------------------------------------------

    /// <summary>Sky over ground, the ground starting at <paramref name="horizon"/> (a fraction of the height).</summary>
    public void Outdoor(double horizon, bool hills = true, bool sun = true, bool clouds = true)
    {
        Horizon = H * horizon;
        Land.Sky(C, -2, -2, W + 4, Horizon + 6, P);
        if (P.Night) Land.Stars(C, 0, 0, W, Horizon * 0.8, R, (int)(W * Horizon / 3000) + 3);
        if (sun && R.Chance(0.55)) Land.Sun(C, W * R.Range(0.15, 0.85), Horizon * R.Range(0.2, 0.45), U * 0.08, P);
        if (clouds && !P.Night)
        {
            int n = W > 250 ? 2 : 1;
            for (int i = 0; i < n; i++) Land.Cloud(C, W * R.Range(0.1, 0.9), Horizon * R.Range(0.15, 0.5), U * R.Range(0.22, 0.35), P, R);
        }
        if (hills) Land.Hills(C, -4, Horizon - U * 0.12, W + 8, Horizon + 4, P.Night ? NightLight : TealLight, R, U * 0.05);
        Land.Ground(C, 0, Horizon, W, H + 4, P, R);
    }

    /// <summary>An inside wall and a floor (or table) from <paramref name="floor"/> down.</summary>
    public void Indoor(double floor, string? wall = null)
    {
        Horizon = H * floor;
        C.Doc.Rect(-2, -2, W + 4, Horizon + 4, Svg.Style.Filled(wall ?? (P.Night ? "#d9cdb2" : PaperDeep)));
        // A faint plaster texture.
        for (int i = 0; i < W * H / 8000; i++)
            C.Dot(R.Range(0, W), R.Range(0, Horizon), R.Range(4, 12), PaperShade, 0.15);
        C.Doc.Rect(-2, Horizon, W + 4, H - Horizon + 4, Svg.Style.Filled("#b08a60"));
        C.Ink(C.Pen.Line(-2, Horizon, W + 2, Horizon), C.Line);
        for (int i = 1; i < 4; i++)
            C.Ink(C.Pen.Line(0, Horizon + (H - Horizon) * i / 4, W, Horizon + (H - Horizon) * i / 4), 1, "#8a6a4c", 0.6);
    }

    /// <summary>A plain paper ground for still lifes, with a soft shadow band low down.</summary>
    public void PaperGround(string? tone = null)
    {
        Horizon = H * 0.75;
        C.Doc.Rect(-2, -2, W + 4, H + 4, Svg.Style.Filled(tone ?? PaperLight));
        C.Fill(C.Pen.Rect(-2, Horizon, W + 4, H), PaperDeep, 0.8);
    }

    /// <summary>Sky over the sea, horizon at the given fraction.</summary>
    public void SeaView(double horizon, bool sun = true)
    {
        Horizon = H * horizon;
        Land.Sky(C, -2, -2, W + 4, Horizon + 4, P);
        if (sun && R.Chance(0.55)) Land.Sun(C, W * R.Range(0.2, 0.8), Horizon * 0.4, U * 0.08, P);
        if (!P.Night) Land.Cloud(C, W * R.Range(0.2, 0.8), Horizon * 0.3, U * 0.3, P, R);
        Land.Sea(C, -2, Horizon, W + 4, H + 2, P, R);
    }

    // Things in the scene -----------------------------------------------------------------------

    public void House(double x, double height) =>
        Buildings.House(C, W * x, Horizon + U * 0.03, H * height, P, Buildings.HouseLook.InYear(Year, P));

    public void Tree(double x, double height, bool? bloom = null, double? age = null) =>
        Nature.PlumTree(C, W * x, Horizon + U * 0.02, H * height, P, age ?? Years.TreeAge(Year), bloom ?? Years.Blooms(Level), R.Fork("tree"));

    /// <summary>Swallows around a height (fraction), sized from the card's shorter side.</summary>
    public void Swallows(int count, double y, double size = 0.22)
    {
        for (int i = 0; i < count; i++)
        {
            double x = W * (count == 1 ? R.Range(0.3, 0.7) : 0.15 + 0.7 * i / Math.Max(1, count - 1) + R.Range(-0.05, 0.05));
            Nature.Swallow(C, x, H * y + R.Range(-0.06, 0.06) * H, U * size * R.Range(0.8, 1.1), R.Range(-18, 12), R.Chance(0.5), P.Night);
        }
    }

    public void River(double y, double height) => Land.River(C, -4, H * y, W + 8, H * height, P, R);

    public void Figure(double x, double height, Person kind, string coat, bool facingLeft = false, bool pointing = false) =>
        People.Figure(C, W * x, Horizon + U * 0.04, H * height, kind, coat, facingLeft, pointing);

    /// <summary>The season's weather over the whole card: petals, fireflies at summer night, leaves, snow.</summary>
    public void Weather(double density = 1)
    {
        switch (P.Season)
        {
            case Season.Spring when Years.Blooms(Level):
                Land.FallingPetals(C, 0, 0, W, H * 0.9, R, density);
                break;
            case Season.Summer when P.Night:
                for (int i = 0; i < Math.Max(2, (int)(W * H / 8000 * density)); i++) Nature.Firefly(C, R.Range(0, W), R.Range(H * 0.3, H * 0.95), U * 0.015);
                break;
            case Season.Autumn:
                Land.FallingLeaves(C, 0, 0, W, H * 0.9, R, density);
                break;
            case Season.Winter:
                Land.Snowfall(C, 0, 0, W, H, R, density);
                break;
        }
    }
}
