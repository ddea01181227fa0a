/*
 * Chooses a picture for a card by weighted lot and paints it in layers. Choose turns the card's
 * shape, level and year into a list of weighted kinds and spends one roll on it; Paint sends the
 * chosen kind to its painter. The painters hold no state of their own: they share the CardScene,
 * with its canvas C, palette P, sizes W, H and U, and random source R. Later shapes cover earlier
 * ones, so the order of calls is the order of depth. Rolls come from one sequence, so adding,
 * dropping or moving one changes what follows it for the same seed.
 */
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Cards;

/// <summary>
/// The quiet pictures of plain cards: the river, the house, the plum tree, the swallows, the fields
/// and roofs of the year's place (and the sea in the years Mei lives by it). The card's seed picks
/// the picture among those that suit its shape.
/// </summary>
internal static class PlainScenes
{
    internal enum Kind
    {
        RiverBank,
        HouseView,
        PlumClose,
        Eaves,
        Fields,
        Roofs,
        Hills,
        SeaCity,
        Sprig,
    }

    /// <summary>
    /// The weights are relative, not percentages, so a kind can be added without retuning the rest;
    /// it just thins the odds of the others.
    /// </summary>
    public static Kind Choose(CardScene s)
    {
        var choices = new List<(Kind kind, double weight)>();
        if (s.U <= 100)
        {
            // One cell across: a single motif reads better than a landscape.
            choices.Add((Kind.Sprig, 3));
            choices.Add((Kind.Eaves, 1));
            choices.Add((Kind.PlumClose, s.Tall ? 2 : 0.5));
        }
        else
        {
            choices.Add((Kind.HouseView, 1.4));
            choices.Add((Kind.PlumClose, s.Tall ? 3 : 1.2));
            choices.Add((Kind.Eaves, Years.Swallows(s.Level) ? 0.9 : 0.5));
            choices.Add((Kind.RiverBank, s.Wide ? 3 : 1));
            choices.Add((Kind.Fields, s.Wide ? 1.2 : 0.4));
            choices.Add((Kind.Roofs, s.Tall ? 0.6 : 1.4));
            choices.Add((Kind.Hills, s.Wide ? 1.2 : 0.4));
            if (Years.SeaYears(s.Year)) choices.Add((Kind.SeaCity, 2.2));
        }
        // Walks the list, taking each weight off the pick until it drops below zero. On a narrow,
        // tall card the weights are 3, 1 and 2, total 6: a roll of 0.6 gives 3.6, then 0.6 after
        // Sprig, then -0.4 at Eaves, which wins.
        double total = choices.Sum(c => c.weight), pick = s.R.Next() * total;
        foreach (var (kind, weight) in choices)
        {
            pick -= weight;
            if (pick < 0) return kind;
        }
        // Reached if rounding in the subtractions leaves the pick at or just above zero after the
        // last weight.
        return choices[^1].kind;
    }

    public static void Paint(CardScene s, Kind kind)
    {
        switch (kind)
        {
            case Kind.RiverBank: RiverBank(s); break;
            case Kind.HouseView: HouseView(s); break;
            case Kind.PlumClose: PlumClose(s); break;
            case Kind.Eaves: Eaves(s); break;
            case Kind.Fields: Fields(s); break;
            case Kind.Roofs: Roofs(s); break;
            case Kind.Hills: Hills(s); break;
            case Kind.SeaCity: SeaCity(s); break;
            // Sprig shares the default, so a new Kind left out of this switch is painted as a
            // sprig and raises no error.
            default: Sprig(s); break;
        }
    }

    private static void RiverBank(CardScene s)
    {
        s.Outdoor(s.Tall ? 0.45 : 0.42, hills: true);
        s.River(s.Tall ? 0.6 : 0.58, s.H * 0.22 / s.H);
        // The roll comes before the width test, so narrow cards spend it too. From 300 wide up,
        // the bridge has 45% and the boat half of the remaining 55%, about 27%; below 300 the boat
        // has an even chance.
        if (s.R.Chance(0.45) && s.W >= 300)
            Buildings.Bridge(s.C, s.W * 0.25, s.H * 0.6, s.W * 0.5, s.H * 0.16, Years.StoneBridge(s.Year), s.P);
        else if (s.R.Chance(0.5))
            Land.Boat(s.C, s.W * s.R.Range(0.3, 0.7), s.H * 0.72, s.U * 0.5, s.R.Chance(0.4));
        Land.Reeds(s.C, s.W * s.R.Range(0, 0.15), s.H * 0.98, s.U * 0.3, s.P, s.R, 5);
        if (s.R.Chance(0.6)) Land.Reeds(s.C, s.W * s.R.Range(0.7, 0.85), s.H * 0.99, s.U * 0.25, s.P, s.R, 4);
        if (Years.Swallows(s.Level) && s.R.Chance(0.5)) s.Swallows(s.R.Int(1, 3), 0.2, 0.16);
        s.Weather(0.6);
    }

    private static void HouseView(CardScene s)
    {
        s.Outdoor(s.Tall ? 0.72 : 0.7);
        double x = s.R.Range(0.35, 0.62);
        // Caps the house by the card's width so that it fits a tall card: 200 by 400 gives 0.55 *
        // 0.5 = 0.275, while a square card reaches the cap of 0.5.
        double houseHeight = Math.Min(0.5, 0.55 * s.W / s.H);
        bool treeLeft = s.R.Chance(0.5);
        s.House(x, houseHeight);
        // The tree's distance from the house shrinks on cards more than one and a half times as
        // wide as high. At twice as wide, the factor is 0.5 * 1.5 = 0.75, so 0.3 becomes 0.225.
        s.Tree(treeLeft ? x - 0.3 * Math.Min(1, s.H / s.W * 1.5) : x + 0.32 * Math.Min(1, s.H / s.W * 1.5), 0.5);
        if (Years.Swallows(s.Level) && s.R.Chance(0.6)) s.Swallows(2, 0.18, 0.15);
        for (int i = 0; i < 3; i++) Land.Grass(s.C, s.W * s.R.Range(0.05, 0.95), s.H * s.R.Range(0.85, 0.97), s.U * 0.06, s.P, s.R);
        s.Weather();
    }

    private static void PlumClose(CardScene s)
    {
        Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
        if (s.R.Chance(0.4)) Land.Sun(s.C, s.W * s.R.Range(0.5, 0.85), s.H * s.R.Range(0.15, 0.35), s.U * 0.1, s.P);
        bool fromLeft = s.R.Chance(0.5);
        // A grown tree seen up close: its trunk rises from below the edge and its crown fills the card.
        double x = s.W * (fromLeft ? s.R.Range(0.1, 0.3) : s.R.Range(0.7, 0.9));
        // The side picked above sets both the position and the sign of the lean, so the two must
        // change together.
        Nature.PlumTree(s.C, x, s.H * 1.05, s.H * 1.25, s.P, 1, Years.Blooms(s.Level), s.R.Fork("close"),
            thickness: 0.45, lean: fromLeft ? -14 : 14);
        if (Years.Swallows(s.Level) && s.R.Chance(0.3)) s.Swallows(1, 0.3, 0.2);
        s.Weather(0.8);
    }

    private static void Eaves(CardScene s)
    {
        Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
        if (!s.P.Night) Land.Cloud(s.C, s.W * s.R.Range(0.5, 0.9), s.H * 0.7, s.U * 0.35, s.P, s.R);
        // Looking up at the corner of the house: the eave along the top, the wall down one side.
        double eave = Math.Min(s.H * 0.2, 56);
        bool wallLeft = s.R.Chance(0.5);
        double wallW = s.W * (s.U <= 100 ? 0.5 : 0.42);
        // Either way the wall runs 4 past the card's outer edge and its inner edge lies exactly
        // wallW from that side.
        double wx = wallLeft ? -4 : s.W - wallW;
        s.C.Shape(s.C.Pen.Rect(wx, eave, wallW + 4, s.H + 8), s.P.Wall);
        s.C.Shape(s.C.Pen.Poly(true, -4, -4, s.W + 4, -4, s.W + 4, eave, -4, eave), s.P.Roof);
        for (double x = 8; x < s.W; x += 22)
            s.C.Shape(s.C.Pen.Circle(x, eave, 8), s.P.Roof == Brick ? BrickLight : TealLight, 1.5);
        s.C.Shape(s.C.Pen.Rect(-4, eave + 8, s.W + 8, 9), "#8a6a4c");
        bool swallows = Years.Swallows(s.Level);
        double nestW = Math.Min(wallW * 0.8, 80);
        // The nest's centre sits 0.55 of its width inside the wall's inner edge, on whichever side
        // the wall stands. The roll is skipped when there are no swallows, so later rolls shift
        // with the level.
        Nature.Nest(s.C, wx + (wallLeft ? wallW - nestW * 0.55 : nestW * 0.55), eave + 22, nestW, swallows && s.R.Chance(0.5));
        if (swallows) s.Swallows(s.U <= 100 ? 1 : s.R.Int(1, 3), 0.62, 0.3);
        else if (s.P.Season == Season.Winter)
            s.C.Ink(s.C.Pen.Line(-4, eave + 7, s.W + 4, eave + 7), 4, Snow);
        s.Weather(0.5);
    }

    private static void Fields(CardScene s)
    {
        s.Outdoor(0.38, hills: true, clouds: true);
        Land.Fields(s.C, 0, s.Horizon, s.W, s.H, s.P, s.R);
        Buildings.VillageRoofs(s.C, s.W * 0.55, s.Horizon + 2, s.W * 0.4, s.H * 0.1, s.P, s.R, true);
        if (s.R.Chance(0.5)) People.Figure(s.C, s.W * s.R.Range(0.2, 0.5), s.H * 0.8, s.H * 0.3, s.R.Chance(0.5) ? Person.Man : Person.Woman, s.R.Pick(new[] { Teal, Brick, Ochre }));
        if (Years.Swallows(s.Level) && s.R.Chance(0.4)) s.Swallows(2, 0.15, 0.14);
        s.Weather(0.6);
    }

    private static void Roofs(CardScene s)
    {
        s.Outdoor(0.62, hills: true);
        // The far row goes first; the nearer, larger one is painted over it.
        Buildings.VillageRoofs(s.C, 0, s.H * 0.6, s.W, s.H * 0.18, s.P, s.R, true);
        Buildings.VillageRoofs(s.C, 0, s.H * 0.95, s.W, s.H * 0.32, s.P, s.R, false);
        if (s.P.Season == Season.Winter || s.P.Night)
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.3, s.H * 0.5, s.W * 0.27, s.H * 0.4, s.W * 0.33, s.H * 0.3), 3, PaperLight, 0.8);
        if (Years.Swallows(s.Level) && s.R.Chance(0.5)) s.Swallows(s.R.Int(1, 3), 0.2, 0.15);
        s.Weather(0.7);
    }

    private static void Hills(CardScene s)
    {
        Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
        if (s.R.Chance(0.6)) Land.Sun(s.C, s.W * s.R.Range(0.2, 0.8), s.H * 0.25, s.U * 0.07, s.P);
        // From here the bands go down the card from far to near, starting at 0.45, 0.58, 0.7 and
        // 0.8 of the height, each covering the foot of the one before.
        Land.Hills(s.C, -4, s.H * 0.45, s.W + 8, s.H + 4, s.P.Night ? NightLight : TealLight, s.R, s.H * 0.06);
        Land.Hills(s.C, -4, s.H * 0.58, s.W + 8, s.H + 4, s.P.Night ? "#3d5560" : Teal, s.R, s.H * 0.05);
        Land.River(s.C, -4, s.H * 0.7, s.W + 8, s.H * 0.08, s.P, s.R);
        Land.Ground(s.C, 0, s.H * 0.8, s.W, s.H + 4, s.P, s.R);
        Land.Reeds(s.C, s.W * 0.05, s.H, s.U * 0.2, s.P, s.R, 6);
        s.Weather(0.6);
    }

    private static void SeaCity(CardScene s)
    {
        s.SeaView(s.Tall ? 0.5 : 0.55);
        // The city starts at the left edge or at the middle; at 0.55 of the width, the second
        // choice runs off the right edge and leaves no gap.
        Buildings.City(s.C, s.R.Chance(0.5) ? -4 : s.W * 0.5, s.Horizon + 1, s.W * 0.55, s.H * 0.3, s.P, s.R);
        if (s.R.Chance(0.7)) Land.Boat(s.C, s.W * s.R.Range(0.2, 0.8), s.H * 0.82, s.U * 0.45, true);
        if (s.R.Chance(0.3)) s.Swallows(1, 0.25, 0.16);
        s.Weather(0.5);
    }

    private static void Sprig(CardScene s)
    {
        s.C.Doc.Rect(-2, -2, s.W + 4, s.H + 4, Svg.Style.Filled(s.R.Pick(new[] { PaperLight, s.P.Sky, OchrePale })));
        switch (s.R.Int(0, 4))
        {
            case 0:
                Nature.Swallow(s.C, s.W / 2, s.H / 2, s.U * 0.8, s.R.Range(-20, 10), s.R.Chance(0.5), s.P.Night);
                break;
            case 1:
                bool bloom = Years.Blooms(s.Level);
                s.C.Ink(s.C.Pen.Smooth(false, 0, s.H * 0.9, s.W * 0.45, s.H * 0.55, s.W * 0.9, s.H * 0.12), 5, "#4a362c");
                for (int i = 0; i < 4; i++)
                {
                    // Places the four flowers or leaves along the straight line between the twig's
                    // ends, with up to 6 of jitter. At t = 0.45 that is 0.405 W and 0.549 H, close
                    // to the twig's middle point.
                    double t = 0.25 + i * 0.2;
                    double fx = s.W * 0.9 * t + s.R.Range(-6, 6), fy = s.H * (0.9 - 0.78 * t) + s.R.Range(-6, 6);
                    if (bloom) Nature.Flower(s.C, fx, fy, s.U * 0.12, s.R);
                    else s.C.Fill(s.C.Pen.Ellipse(fx, fy, s.U * 0.12, s.U * 0.06), s.P.Foliage);
                }
                break;
            // The remainder staggers the rows. Row height divides out to 0.68, 1.68, 2.68 and so
            // on, so rows start at about 0.08 U and 0.20 U in turn, a shift of half the 0.24 U
            // between tiles.
            case 2:
                // Roof tiles in rows, end on.
                for (double y = s.U * 0.15; y < s.H + 10; y += s.U * 0.22)
                    for (double x = (y / (s.U * 0.22)) % 2 * s.U * 0.12; x < s.W + 10; x += s.U * 0.24)
                        s.C.Shape(s.C.Pen.Circle(x, y, s.U * 0.12), s.P.Roof == Brick ? BrickLight : TealLight, 1.6);
                break;
            default:
                Land.Sea(s.C, -2, s.H * 0.35, s.W + 4, s.H + 2, s.P with { Water = s.P.Water }, s.R);
                Land.Reeds(s.C, s.W * 0.1, s.H, s.U * 0.5, s.P, s.R, 3);
                break;
        }
    }
}
