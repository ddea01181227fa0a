/*
 * Maps a story line's text id to a hand-composed picture and paints it on request. Scenes pairs
 * each id with a night flag and a painting delegate; Has and IsNight answer questions about an id,
 * and Paint runs its delegate on the CardScene it is given. The delegates build a picture from
 * back to front, since later shapes cover earlier ones, and call Outdoor or SeaView before they
 * read Horizon. Scene helpers such as s.Figure take fractions of the card, while the motif classes
 * and the small props at the end take canvas coordinates, which is why those calls multiply by W,
 * H or U.
 */
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using static Vorn.ArtGen.Drawing.Colours;
using T = Vorn.ArtGen.Motifs.Things.Treasures;

namespace Vorn.ArtGen.Cards;

/// <summary>
/// The pictures of the story cards, one per story line, composed from the motif library. Positions
/// are fractions of the card so each composition fits a wide or a tall card; sizes that must read
/// are taken from the card's shorter side.
/// </summary>
internal static class StoryScenes
{
    /// <summary>
    /// Night is kept beside the painter, not inside it, so that it can be read without painting
    /// anything.
    /// </summary>
    private sealed record Entry(bool Night, Action<CardScene> Paint);

    /// <summary>
    /// The delegates are stored when the type is initialised and run only through Paint. Entries
    /// are set by index, so a repeated id would silently replace the earlier picture instead of
    /// throwing. Ids are compared ordinally, character by character.
    /// </summary>
    private static readonly Dictionary<string, Entry> Scenes = new(StringComparer.Ordinal)
    {
        // 1976: the birth, the plum tree planted.
        ["100011"] = Night(s =>
        {
            // The usual order of an outdoor card: ground and sky, then water, buildings, plants
            // and people, with the weather last so that it falls in front of them.
            s.Outdoor(0.55, sun: true);
            s.River(0.74, 0.2);
            s.House(0.5, 0.4);
            Land.Reeds(s.C, s.W * 0.05, s.H * 0.99, s.U * 0.2, s.P, s.R, 5);
            s.Weather(0.5);
        }),
        ["100012"] = Day(s =>
        {
            s.Outdoor(0.72);
            s.House(0.66, 0.44);
            // Bloom and age are given outright here, since this is the newly planted tree; most
            // later cards leave both to the helper.
            s.Tree(0.3, 0.22, bloom: true, age: 0);
            s.Figure(0.15, 0.34, Person.Man, Teal);
            // Spade works in canvas coordinates, so its foot is tied to Horizon and not to a
            // fraction of the height. It goes on after the man and stands 0.05 of the width to his
            // right.
            Spade(s, s.W * 0.2, s.Horizon + s.U * 0.04, s.H * 0.22);
            s.Weather(0.5);
        }),
        // 1977: swallows under the eaves, the cradle.
        ["100021"] = Day(s =>
        {
            s.Indoor(0.8);
            // The view callback receives the same scene, so v and s are one object and v.W is the
            // full card, not the window. Things seen through the glass need card positions within
            // the pane, here 0.45 to 0.95 across and 0.08 to 0.58 down; the swallow at 0.8 and
            // 0.35 is inside it.
            WindowView(s, 0.45, 0.08, 0.5, 0.5, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                v.C.Shape(v.C.Pen.Rect(-4, -4, v.W * 2, s.H * 0.08), v.P.Roof);
                Nature.Nest(v.C, s.W * 0.58, s.H * 0.14, s.U * 0.18, true);
                Nature.Swallow(v.C, s.W * 0.8, s.H * 0.35, s.U * 0.22, -10, true);
            });
            Things.Cradle(s.C, s.W * 0.3, s.H * 0.92, s.U * 0.5);
        }),
        // 1978: first steps; the tin box.
        ["100031"] = Day(s =>
        {
            s.Outdoor(0.7);
            s.Tree(0.72, 0.36);
            s.Figure(0.4, 0.36, Person.Toddler, Brick);
            s.Figure(0.18, 0.36, Person.Woman, Teal);
            s.Weather(0.6);
        }),
        ["100032"] = Day(s =>
        {
            s.Indoor(0.78);
            s.Figure(0.28, 0.5, Person.Grandma, TealDeep);
            s.Figure(0.7, 0.5, Person.Toddler, Brick, facingLeft: true);
            // A box passed false is paired with T.None, and one passed true names its contents.
            // Those contents grow over the story: petal, feather, letters, hair, then the drawing.
            // A change to one box card should keep to that sequence.
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.9, s.U * 0.34, false, T.None);
        }),
        // 1979: three blossoms; the first treasure.
        ["100041"] = Day(s =>
        {
            Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
            Land.Sun(s.C, s.W * 0.78, s.H * 0.22, s.U * 0.08, s.P);
            // The main branch ends at 0.7 and 0.3, and the side twig below it at 0.3 and 0.26. Two
            // of the flowers are placed on exactly those points, so moving a branch end means
            // moving its flower.
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.1, s.H * 1.02, s.W * 0.3, s.H * 0.7, s.W * 0.48, s.H * 0.45, s.W * 0.7, s.H * 0.3), s.U * 0.05, "#4a362c");
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.38, s.H * 0.58, s.W * 0.28, s.H * 0.4, s.W * 0.3, s.H * 0.26), s.U * 0.025, "#4a362c");
            Nature.Flower(s.C, s.W * 0.7, s.H * 0.3, s.U * 0.12, s.R);
            Nature.Flower(s.C, s.W * 0.3, s.H * 0.26, s.U * 0.1, s.R);
            Nature.Flower(s.C, s.W * 0.52, s.H * 0.5, s.U * 0.09, s.R);
            Nature.Bud(s.C, s.W * 0.6, s.H * 0.36, s.U * 0.025);
        }),
        ["100042"] = Day(s =>
        {
            s.PaperGround();
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.88, s.U * 0.75, true, T.Petal);
            Nature.Petal(s.C, s.W * 0.7, s.H * 0.18, s.U * 0.1, 30);
        }),
        // 1980: the river rose; three stone steps.
        ["100051"] = Day(s =>
        {
            s.Outdoor(0.62, sun: false);
            Land.Cloud(s.C, s.W * 0.3, s.H * 0.15, s.U * 0.45, s.P, s.R);
            Land.River(s.C, -4, s.H * 0.78, s.W + 8, s.H * 0.26, s.P, s.R);
            // The house is painted after the river here, so it stands in front of the water. The
            // flood card 100231 reverses the two.
            s.House(0.5, 0.42);
            s.Figure(0.8, 0.32, Person.Man, Teal, facingLeft: true);
            s.C.Shape(s.C.Pen.Rect(s.W * 0.7, s.H * 0.66, s.U * 0.1, s.U * 0.05), Stone, 1.5);
        }),
        // 1981: the little brother; the box under the bed.
        ["100061"] = Night(s =>
        {
            s.Indoor(0.8);
            WindowView(s, 0.62, 0.12, 0.32, 0.34, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                Land.Stars(v.C, 0, 0, v.W, v.H * 0.5, v.R, 12);
            });
            s.Figure(0.3, 0.55, Person.Woman, Brick);
            // The baby uses the canvas version of Figure because it needs its own height on the
            // card, 0.62, instead of the floor the others stand on. Painted after the woman and
            // just beside her centre, it appears in her arms.
            People.Figure(s.C, s.W * 0.36, s.H * 0.62, s.H * 0.5, Person.Baby, Ochre);
            s.Figure(0.58, 0.55, Person.Girl, Teal, facingLeft: true);
            Lamp(s, s.W * 0.86, s.H * 0.8);
        }),
        ["100062"] = Day(s =>
        {
            s.Indoor(0.62);
            // Bed uses its default span here, which puts its legs at about 0.15 and 0.85 of the
            // width and its underside at 0.8 of the height. The box that follows, at 0.5 and 0.95,
            // therefore lands in the open space beneath.
            Bed(s);
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.95, s.U * 0.3, false, T.None);
        }),
        // 1982: school, the bridge, her name.
        ["100071"] = Day(s =>
        {
            s.Outdoor(0.66);
            // The road narrows from half the card's width at the bottom to a point at 0.62 on the
            // horizon, the same 0.62 where the gate stands, so it leads to the gate.
            Land.Road(s.C, s.W * 0.25, s.W * 0.75, s.H + 2, s.W * 0.62, s.Horizon, false);
            Buildings.SchoolGate(s.C, s.W * 0.62, s.Horizon + 2, s.H * 0.16, s.P);
            s.Figure(0.45, 0.38, Person.Girl, Brick);
            // The satchel repeats the girl's 0.45 and adds a small offset by U. It is not attached
            // to her, so moving the figure means moving this as well.
            Things.Satchel(s.C, s.W * 0.45 + s.U * 0.07, s.Horizon + s.U * 0.02 - s.H * 0.08, s.U * 0.12, Teal);
            s.Weather(0.6);
        }),
        ["100072"] = Day(s =>
        {
            s.Outdoor(0.48);
            s.River(0.62, 0.3);
            // The flag before the palette says whether the bridge is of stone. It is false here
            // and true on the cards 100281 and 100282, which show the later bridge in nearly the
            // same composition.
            Buildings.Bridge(s.C, s.W * 0.1, s.H * 0.64, s.W * 0.8, s.H * 0.2, false, s.P);
            People.Figure(s.C, s.W * 0.5, s.H * 0.61, s.H * 0.3, Person.Girl, Brick);
            Creak(s, s.W * 0.4, s.H * 0.66);
            Creak(s, s.W * 0.62, s.H * 0.66);
            s.Weather(0.5);
        }),
        ["100073"] = Day(s =>
        {
            s.PaperGround(PaperDeep);
            // The sheet is 0.68 U wide and the character 0.56 U, which leaves a margin of 0.06 U
            // on either side. The brush is centred 0.38 U to the right, just beyond the sheet's
            // edge at 0.34 U.
            s.C.Shape(s.C.Pen.Rect(s.W / 2 - s.U * 0.34, s.H / 2 - s.U * 0.4, s.U * 0.68, s.U * 0.78), PaperLight, 2);
            MeiCharacter(s.C, s.W / 2, s.H / 2, s.U * 0.56);
            Brush(s, s.W / 2 + s.U * 0.38, s.H * 0.5, s.U * 0.6);
        }),
        // 1983: winter by the stove; the swallows leave.
        ["100081"] = Night(s =>
        {
            // The second argument replaces the default wall colour with a duller one for the
            // lamplit evening; card 100183 uses the same tone.
            s.Indoor(0.78, "#cbbd9c");
            Things.Stove(s.C, s.W * 0.5, s.H * 0.86, s.H * 0.42);
            s.Figure(0.16, 0.52, Person.Man, Teal);
            s.Figure(0.3, 0.5, Person.Woman, Brick);
            s.Figure(0.72, 0.5, Person.Girl, Ochre, facingLeft: true);
            s.Figure(0.86, 0.5, Person.Toddler, Teal, facingLeft: true);
        }),
        ["100082"] = Day(s =>
        {
            s.Outdoor(0.75, sun: false);
            Nature.Swallow(s.C, s.W * 0.7, s.H * 0.16, s.U * 0.1, -8, true);
            Nature.Swallow(s.C, s.W * 0.8, s.H * 0.22, s.U * 0.08, -4, false);
            s.Tree(0.82, 0.32);
            s.Figure(0.28, 0.44, Person.Woman, Teal);
            s.Figure(0.42, 0.44, Person.Girl, Brick);
            s.Weather(0.4);
        }),
        // 1984: the swallows return; a feather.
        ["100091"] = Day(s =>
        {
            Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
            // Much like the Eaves picture of the plain cards, but here the eave is a plain 0.18 of
            // the height with no upper limit, and there is no wall. Roof, tile ends, board and
            // nest all hang from this one value, so they move together.
            double eave = s.H * 0.18;
            s.C.Shape(s.C.Pen.Poly(true, -4, -4, s.W + 4, -4, s.W + 4, eave, -4, eave), s.P.Roof);
            for (double x = 8; x < s.W; x += 22) s.C.Shape(s.C.Pen.Circle(x, eave, 8), TealLight, 1.5);
            s.C.Shape(s.C.Pen.Rect(-4, eave + 8, s.W + 8, 9), "#8a6a4c");
            Nature.Nest(s.C, s.W * 0.35, eave + 22, s.U * 0.3, false);
            Nature.Swallow(s.C, s.W * 0.58, s.H * 0.5, s.U * 0.3, -20, true);
            Nature.Swallow(s.C, s.W * 0.8, s.H * 0.7, s.U * 0.26, -8, false);
            s.Weather(0.5);
        }),
        ["100092"] = Day(s =>
        {
            s.PaperGround();
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.9, s.U * 0.7, true, T.Petal | T.Feather);
            Nature.Feather(s.C, s.W * 0.3, s.H * 0.2, s.U * 0.3, 20);
        }),
        // 1985: the bus; the clock tower; the pen.
        ["100101"] = Day(s =>
        {
            s.Outdoor(0.6);
            Buildings.VillageRoofs(s.C, 0, s.Horizon + 4, s.W, s.H * 0.14, s.P, s.R, true);
            // The strip of road covers 0.78 to 0.90 of the height, and both the bus and the
            // signpost stand at 0.88, within it. Moving the road means moving all three.
            s.C.Fill(s.C.Pen.Rect(-4, s.H * 0.78, s.W + 8, s.H * 0.12), "#d9c29a");
            Buildings.Bus(s.C, s.W * 0.5, s.H * 0.88, s.U * 0.28, s.P);
            Signpost(s, s.W * 0.82, s.H * 0.88, s.U * 0.3);
        }),
        ["100102"] = Day(s =>
        {
            s.Outdoor(0.78);
            Buildings.VillageRoofs(s.C, 0, s.Horizon + 2, s.W, s.H * 0.14, s.P, s.R, true);
            // Tower after roofs, so it rises in front of the village and not from behind it.
            Buildings.ClockTower(s.C, s.W * 0.6, s.Horizon + 4, s.H * 0.66, s.P);
            s.Figure(0.22, 0.3, Person.Man, Teal);
            s.Figure(0.32, 0.3, Person.Girl, Brick);
        }),
        ["100103"] = Day(s =>
        {
            s.PaperGround();
            Things.FountainPen(s.C, s.W * 0.5, s.H * 0.5, s.U * 0.8, -18);
            // Painted after the pen, so the coins lie on top wherever the two meet.
            Things.Coins(s.C, s.W * 0.36, s.H * 0.86, s.U * 0.5);
        }),
        // 1986: the diary.
        ["100111"] = Day(s =>
        {
            s.PaperGround(PaperDeep);
            Things.Book(s.C, s.W * 0.48, s.H * 0.82, s.U * 0.85, true, s.R);
            Things.FountainPen(s.C, s.W * 0.78, s.H * 0.86, s.U * 0.4, -30);
            Nature.Feather(s.C, s.W * 0.25, s.H * 0.2, s.U * 0.25, -10);
        }),
        // 1987: fireflies; one in the box, gone by morning.
        ["100121"] = Night(s =>
        {
            s.Outdoor(0.55, hills: true);
            s.River(0.66, 0.16);
            Land.Reeds(s.C, s.W * 0.7, s.H * 0.98, s.U * 0.3, s.P, s.R, 5);
            s.Figure(0.28, 0.4, Person.Girl, Brick);
            s.Figure(0.42, 0.4, Person.Boy, Teal);
            // Positions are rolled from the card's own random source, between 0.2 and 0.75 of the
            // height, so the fireflies keep off the top of the sky and the bottom edge.
            for (int i = 0; i < 9; i++) Nature.Firefly(s.C, s.R.Range(0, s.W), s.R.Range(s.H * 0.2, s.H * 0.75), s.U * 0.018);
        }),
        ["100122"] = Night(s =>
        {
            s.Indoor(0.72);
            WindowView(s, 0.58, 0.1, 0.36, 0.4, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                // Sun is drawn here in the night scene's palette, at 0.82 and 0.2, which lies
                // within the pane of 0.58 to 0.94 across and 0.1 to 0.5 down. Outside that range
                // it would be clipped away.
                Land.Sun(v.C, s.W * 0.82, s.H * 0.2, s.U * 0.06, v.P);
            });
            Things.TinBox(s.C, s.W * 0.36, s.H * 0.92, s.U * 0.5, true, T.Petal | T.Feather);
            Nature.Firefly(s.C, s.W * 0.56, s.H * 0.4, s.U * 0.03);
            // The faint trail starts above the box and ends at 0.56 and 0.4, exactly where the
            // firefly is, so the two must be moved together.
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.4, s.H * 0.66, s.W * 0.36, s.H * 0.54, s.W * 0.5, s.H * 0.48, s.W * 0.56, s.H * 0.4), 1.5, OchreLight, 0.7);
        }),
        // 1988: county school; boiled eggs; the weekend bus.
        ["100131"] = Day(s =>
        {
            s.Outdoor(0.7);
            // Makes a copy of the palette with brick roofs for this one call; the gate and the
            // weather after it still use the scene's own palette.
            Buildings.VillageRoofs(s.C, s.W * 0.2, s.Horizon + 2, s.W * 0.8, s.H * 0.3, s.P with { Roof = Brick }, s.R, false);
            Buildings.SchoolGate(s.C, s.W * 0.45, s.Horizon + 4, s.H * 0.28, s.P);
            s.Figure(0.18, 0.4, Person.Girl, Teal);
            Things.Suitcase(s.C, s.W * 0.27, s.Horizon + s.U * 0.04, s.U * 0.16);
            s.Weather(0.5);
        }),
        ["100132"] = Day(s =>
        {
            s.Indoor(0.7);
            s.Figure(0.22, 0.5, Person.Woman, Brick);
            Things.Suitcase(s.C, s.W * 0.58, s.H * 0.94, s.U * 0.55);
            // The eggs share the suitcase's 0.58 across and sit higher up, so they read as lying
            // on top of it.
            Things.Eggs(s.C, s.W * 0.58, s.H * 0.62, s.U * 0.36);
        }),
        ["100133"] = Day(s =>
        {
            s.Outdoor(0.62);
            s.C.Fill(s.C.Pen.Rect(-4, s.H * 0.74, s.W + 8, s.H * 0.14), "#d9c29a");
            // Bus, signpost and girl share the ground line of 0.86, inside the road strip of 0.74
            // to 0.88.
            Buildings.Bus(s.C, s.W * 0.62, s.H * 0.86, s.U * 0.3, s.P);
            Signpost(s, s.W * 0.2, s.H * 0.86, s.U * 0.3);
            People.Figure(s.C, s.W * 0.3, s.H * 0.86, s.H * 0.32, Person.Girl, Teal);
        }),
        // 1989: swallows at the dormitory; letters read aloud.
        ["100141"] = Day(s =>
        {
            s.Indoor(0.74);
            WindowView(s, 0.3, 0.1, 0.4, 0.46, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                Nature.Swallow(v.C, s.W * 0.42, s.H * 0.25, s.U * 0.16, -10, true);
                Nature.Swallow(v.C, s.W * 0.58, s.H * 0.4, s.U * 0.14, 5, false);
            });
            // The table top is at 0.74, the same fraction given to Indoor. The book rests on that
            // value and the pen slightly above it, so a change of table height has to be carried
            // to both.
            Things.Table(s.C, s.W * 0.15, s.H * 0.74, s.W * 0.7, s.H * 0.8);
            Things.Book(s.C, s.W * 0.42, s.H * 0.74, s.U * 0.36, false, s.R);
            Things.FountainPen(s.C, s.W * 0.68, s.H * 0.71, s.U * 0.2, -10);
        }),
        ["100142"] = Day(s =>
        {
            s.Indoor(0.78);
            s.Figure(0.3, 0.5, Person.Grandma, TealDeep);
            s.Figure(0.64, 0.46, Person.Boy, Ochre, facingLeft: true);
            // The letter is painted last, between the two figures and nearer the boy, so it shows
            // in front of him as he reads.
            Things.Letter(s.C, s.W * 0.56, s.H * 0.58, s.U * 0.2, 10, false);
        }),
        // 1990: Grandma gone, the blossoms early; the letters under the pillow.
        ["100151"] = Day(s =>
        {
            s.Outdoor(0.76, sun: false);
            s.House(0.24, 0.26);
            // Full bloom is requested explicitly, because the early blossoms are the point of this
            // card and must not hang on the level.
            s.Tree(0.62, 0.7, bloom: true);
            s.Weather(0.8);
        }),
        ["100152"] = Day(s =>
        {
            s.PaperGround(PaperDeep);
            // Fans the letters out to the upper right: across from 0.38 to 0.62, up from 0.7 to
            // 0.62, turning from -12 to 16 degrees in steps of 7. The last argument is true for
            // the topmost letter alone.
            for (int i = 0; i < 5; i++)
                Things.Letter(s.C, s.W * (0.38 + 0.06 * i), s.H * (0.7 - 0.02 * i), s.U * 0.34, -12 + i * 7, i == 4);
            // The pillow goes on after the letters and reaches down to about 0.56 of the height,
            // hiding their upper parts so that they seem to be tucked under it.
            s.C.Shape(s.C.Pen.Smooth(true, s.W * 0.08, s.H * 0.3, s.W * 0.5, s.H * 0.22, s.W * 0.92, s.H * 0.3, s.W * 0.94, s.H * 0.5, s.W * 0.5, s.H * 0.56, s.W * 0.06, s.H * 0.5), PaperLight, 2.4);
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.2, s.H * 0.36, s.W * 0.5, s.H * 0.33, s.W * 0.8, s.H * 0.36), 1.5, TealLight);
        }),
        // 1991: the box nearly full; the letter from the university; father's pipe.
        ["100161"] = Day(s =>
        {
            s.PaperGround();
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.9, s.U * 0.78, true, T.Letters | T.Petal | T.Feather);
            // A loose letter above the box, apart from the bundle that T.Letters draws inside it.
            Things.Letter(s.C, s.W * 0.74, s.H * 0.2, s.U * 0.24, 14, false);
        }),
        ["100162"] = Day(s =>
        {
            s.PaperGround();
            Things.Paper(s.C, s.W * 0.42, s.H * 0.46, s.U * 0.5, s.U * 0.62, -6, false, s.R);
            // Overlaps the lower right of the sheet and is painted later, so it lies on top of it.
            Things.Letter(s.C, s.W * 0.62, s.H * 0.7, s.U * 0.44, 8, true);
        }),
        ["100163"] = Night(s =>
        {
            s.Outdoor(0.74);
            s.House(0.5, 0.52);
            s.Figure(0.76, 0.34, Person.Man, Teal, facingLeft: true);
            // The smoke is measured up from Horizon, where the man stands, and begins just left of
            // his centre at 0.76. Should his height of 0.34 change, the start at 0.28 has to
            // follow or the smoke leaves his face.
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.74, s.Horizon - s.H * 0.28, s.W * 0.72, s.Horizon - s.H * 0.38, s.W * 0.78, s.Horizon - s.H * 0.46, s.W * 0.74, s.Horizon - s.H * 0.56), 3, PaperLight, 0.7);
            for (int i = 0; i < 4; i++) Nature.Firefly(s.C, s.R.Range(0, s.W), s.R.Range(s.H * 0.5, s.H * 0.9), s.U * 0.015);
        }),
        // 1992: the train and the sea; the balcony.
        ["100171"] = Day(s =>
        {
            s.SeaView(0.4);
            // Covers the lower part of the sea with land, and the line after it gives the land a
            // firm edge. The train then stands at 0.9, well inside the strip.
            s.C.Fill(s.C.Pen.Rect(-4, s.H * 0.78, s.W + 8, s.H * 0.3), "#c9b48a");
            s.C.Ink(s.C.Pen.Line(-4, s.H * 0.78, s.W + 4, s.H * 0.78), s.C.Line);
            Buildings.Train(s.C, s.W * 0.1, s.H * 0.9, s.W * 0.8, s.U * 0.2, s.P);
        }),
        ["100172"] = Day(s =>
        {
            Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
            Buildings.City(s.C, -4, s.H * 0.76, s.W + 8, s.H * 0.42, s.P, s.R);
            Nature.Swallow(s.C, s.W * 0.78, s.H * 0.15, s.U * 0.08, -6, true);
            People.Figure(s.C, s.W * 0.4, s.H * 0.92, s.H * 0.44, Person.Woman, Teal);
            // The rail comes last so that the woman stands behind it, on the balcony; painted
            // earlier, it would leave her in front of the railing.
            Buildings.BalconyRail(s.C, 0, s.H * 0.76, s.W, s.H * 0.26);
        }),
        // 1993: the boy who draws; his plum tree; rice wine; under the real tree.
        ["100181"] = Day(s =>
        {
            s.Indoor(0.82);
            // The shelves run the full width, so they must come before the people or the books
            // would cover them.
            Shelves(s);
            s.Figure(0.3, 0.55, Person.Woman, Brick);
            s.Figure(0.7, 0.56, Person.Man, Teal, facingLeft: true);
            Things.Book(s.C, s.W * 0.58, s.H * 0.66, s.U * 0.16, true, s.R);
        }),
        ["100182"] = Day(s =>
        {
            s.PaperGround();
            Things.Paper(s.C, s.W * 0.48, s.H * 0.48, s.U * 0.6, s.U * 0.72, -4, true, s.R);
            Pencil(s, s.W * 0.78, s.H * 0.8, s.U * 0.36);
        }),
        ["100183"] = Night(s =>
        {
            s.Indoor(0.72, "#cbbd9c");
            Things.Table(s.C, s.W * 0.2, s.H * 0.72, s.W * 0.6, s.H * 0.8);
            Things.WineJar(s.C, s.W * 0.5, s.H * 0.72, s.U * 0.4, false);
            s.Figure(0.13, 0.5, Person.Man, Teal);
            s.Figure(0.87, 0.5, Person.Man, Ochre, facingLeft: true);
            // The same lamp that stands low in the bedroom cards hangs near the top here, centred
            // over the jar and the table.
            Lamp(s, s.W * 0.5, s.H * 0.16);
        }),
        ["100184"] = Day(s =>
        {
            s.Outdoor(0.78, sun: false);
            s.Tree(0.55, 0.72);
            s.Figure(0.3, 0.36, Person.Man, Teal);
            s.Weather(0.6);
        }),
        // 1994: the radio craftsman; the first television.
        ["100191"] = Day(s =>
        {
            s.Indoor(0.7);
            Things.Table(s.C, s.W * 0.1, s.H * 0.7, s.W * 0.8, s.H * 0.78);
            Things.Radio(s.C, s.W * 0.62, s.H * 0.7, s.U * 0.4);
            s.Figure(0.26, 0.5, Person.Boy, Ochre);
            Screwdriver(s, s.W * 0.4, s.H * 0.84, s.U * 0.24);
        }),
        ["100192"] = Night(s =>
        {
            s.Indoor(0.64);
            Things.Television(s.C, s.W * 0.5, s.H * 0.64, s.U * 0.4, s.P);
            string[] coats = { Teal, Brick, Ochre, TealDeep, BrickLight, Olive };
            // Six backs in front of the screen, 0.16 of the width apart from 0.1 to 0.9,
            // alternately a little lower and higher to break the row. The third is the boy;
            // otherwise even places are men and odd ones women. The coat list needs at least as
            // many entries as the loop has turns.
            for (int i = 0; i < 6; i++)
                People.Figure(s.C, s.W * (0.1 + 0.16 * i), s.H * (i % 2 == 0 ? 1.02 : 0.98), s.H * 0.42, i == 2 ? Person.Boy : i % 2 == 0 ? Person.Man : Person.Woman, coats[i]);
        }),
        // 1995: a teacher by the sea; the chalk; the swallow on the board.
        ["100201"] = Day(s =>
        {
            s.SeaView(0.45, sun: false);
            s.C.Fill(s.C.Pen.Rect(-4, s.H * 0.66, s.W + 8, s.H * 0.4), "#d8b774");
            Buildings.SchoolGate(s.C, s.W * 0.6, s.H * 0.8, s.H * 0.26, s.P);
            People.Figure(s.C, s.W * 0.24, s.H * 0.92, s.H * 0.4, Person.Woman, Teal);
            s.Weather(0.5);
        }),
        ["100202"] = Day(s =>
        {
            s.Indoor(0.86, PaperDeep);
            // The board has the same position and size as on the next card; only the last two
            // flags are swapped. Keep the two in step so that they read as one blackboard.
            Things.Blackboard(s.C, s.W * 0.08, s.H * 0.1, s.W * 0.84, s.H * 0.68, false, true);
        }),
        ["100203"] = Day(s =>
        {
            s.Indoor(0.86, PaperDeep);
            Things.Blackboard(s.C, s.W * 0.08, s.H * 0.1, s.W * 0.84, s.H * 0.68, true, false);
        }),
        // 1996: married under the plum tree.
        ["100211"] = Day(s =>
        {
            s.Outdoor(0.76);
            s.Tree(0.66, 0.66);
            s.Figure(0.3, 0.36, Person.Woman, Brick);
            s.Figure(0.42, 0.38, Person.Man, TealDeep, facingLeft: true);
            // Stronger weather than on the other cards that pass a value here, to suit the wedding
            // under the tree.
            s.Weather(1.2);
        }),
        ["100212"] = Day(s =>
        {
            Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
            Nature.PlumTree(s.C, s.W * 0.15, s.H * 0.8, s.H * 1.1, s.P, 1, true, s.R.Fork("w"), thickness: 0.4, lean: -30);
            // The table is painted over the trunk's foot at 0.8, so the tree appears to stand
            // behind it. The petals come last and fall in front of the jar.
            Things.Table(s.C, -4, s.H * 0.78, s.W + 8, s.H + 4);
            Things.WineJar(s.C, s.W * 0.55, s.H * 0.8, s.U * 0.5, true);
            Land.FallingPetals(s.C, 0, 0, s.W, s.H * 0.7, s.R, 1.6);
        }),
        // 1997: the room with a corner of sea; painted walls; two painted swallows.
        ["100221"] = Day(s =>
        {
            s.Indoor(0.8, OchrePale);
            WindowView(s, 0.52, 0.12, 0.4, 0.46, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                // The sea begins at 0.72 across and 0.38 down, while the glass ends at 0.92 and
                // 0.58, so just its lower right corner shows water. The city fills the part to the
                // left, from 0.5 to 0.74.
                Land.Sea(v.C, s.W * 0.72, s.H * 0.38, s.W * 0.3, s.H * 0.6, v.P, v.R);
                Buildings.City(v.C, s.W * 0.5, s.H * 0.6, s.W * 0.24, s.H * 0.24, v.P, v.R);
            });
            // Narrowed to span 0.05 to 0.5, so that the bed stops short of the window, which
            // starts at 0.52.
            Bed(s, 0.05, 0.45);
        }),
        ["100222"] = Day(s =>
        {
            s.Indoor(0.84, PaperLight);
            Things.FramedPicture(s.C, s.W * 0.06, s.H * 0.1, s.W * 0.4, s.H * 0.3, true, s.P, s.R);
            Things.FramedPicture(s.C, s.W * 0.54, s.H * 0.08, s.W * 0.32, s.H * 0.34, false, s.P, s.R);
            // The mural comes before the man, who stands at 0.76, to the right of its end at 0.6.
            Mural(s, s.W * 0.1, s.H * 0.48, s.W * 0.5, s.H * 0.32);
            s.Figure(0.76, 0.5, Person.Man, Teal, facingLeft: true);
        }),
        ["100223"] = Day(s =>
        {
            s.Indoor(0.86, PaperLight);
            // An eave painted on the wall, and under it two painted swallows.
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.05, s.H * 0.22, s.W * 0.5, s.H * 0.14, s.W * 0.95, s.H * 0.22), s.U * 0.03, TealDeep);
            // Short slanting strokes across the painted eave, spaced by U, so a wide card gets
            // more of them instead of wider gaps.
            for (double x = s.W * 0.1; x < s.W * 0.9; x += s.U * 0.1) s.C.Ink(s.C.Pen.Line(x, s.H * 0.2, x + 4, s.H * 0.26), 2, Teal);
            Nature.Swallow(s.C, s.W * 0.38, s.H * 0.45, s.U * 0.3, -12, true);
            Nature.Swallow(s.C, s.W * 0.64, s.H * 0.6, s.U * 0.28, 6, false);
            Brush(s, s.W * 0.84, s.H * 0.8, s.U * 0.4);
        }),
        // 1998: the flood; father on the roof.
        ["100231"] = Day(s =>
        {
            s.Outdoor(0.6, sun: false, clouds: false);
            // The built-in clouds are switched off, and two are added from a palette copy marked
            // as night. The house and river keep the day palette, which gives a dark sky over a
            // day scene.
            Land.Cloud(s.C, s.W * 0.3, s.H * 0.12, s.U * 0.5, s.P with { Night = true }, s.R);
            Land.Cloud(s.C, s.W * 0.75, s.H * 0.2, s.U * 0.45, s.P with { Night = true }, s.R);
            s.House(0.5, 0.4);
            // The water is painted after the house, so wherever they overlap the flood covers its
            // lower part.
            Land.River(s.C, -4, s.H * 0.76, s.W + 8, s.H * 0.3, s.P, s.R);
            Land.Rain(s.C, 0, 0, s.W, s.H, s.R, 1.6);
        }),
        ["100232"] = Night(s =>
        {
            s.Outdoor(0.82, sun: false, clouds: false);
            s.House(0.5, 0.7);
            People.Figure(s.C, s.W * 0.4, s.H * 0.5, s.H * 0.3, Person.Man, Ochre);
            // The pale sheet spans 0.3 to 0.56 across, over the man at 0.4, and is painted after
            // him so that it covers the top of his figure. The rain then falls in front of both.
            s.C.Shape(s.C.Pen.Poly(true, s.W * 0.3, s.H * 0.3, s.W * 0.56, s.H * 0.27, s.W * 0.54, s.H * 0.33, s.W * 0.32, s.H * 0.36), OchreLight, 1.6);
            Land.Rain(s.C, 0, 0, s.W, s.H, s.R, 1.8, night: true);
        }),
        // 1999: Yan born in the first snow; named for the swallow; plum jam; the lock of hair.
        ["100241"] = Night(s =>
        {
            s.Indoor(0.8);
            WindowView(s, 0.14, 0.1, 0.44, 0.46, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                Land.Snowfall(v.C, 0, 0, v.W, v.H, v.R, 2.5);
            });
            Things.Cradle(s.C, s.W * 0.68, s.H * 0.92, s.U * 0.46);
            Lamp(s, s.W * 0.9, s.H * 0.8);
        }),
        ["100242"] = Day(s =>
        {
            s.PaperGround(PaperLight);
            Nature.Swallow(s.C, s.W * 0.56, s.H * 0.32, s.U * 0.56, -10, true);
            // Painted after the swallow, so the child lies in front where they overlap. Its height
            // of 0.9 is meant for a close view, against 0.5 in the room of card 100061.
            People.Figure(s.C, s.W * 0.34, s.H * 0.92, s.H * 0.9, Person.Baby, BrickLight);
        }),
        ["100243"] = Day(s =>
        {
            s.Outdoor(0.72, sun: false);
            Land.Road(s.C, s.W * 0.05, s.W * 0.6, s.H + 2, s.W * 0.7, s.Horizon, false);
            s.Figure(0.42, 0.44, Person.Grandpa, Teal);
            // The jar is tied to Horizon like the grandfather, and stands to his right on the
            // ground.
            Things.JamJar(s.C, s.W * 0.62, s.Horizon + s.U * 0.05, s.U * 0.2);
            s.Weather(0.7);
        }),
        ["100244"] = Day(s =>
        {
            s.PaperGround();
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.9, s.U * 0.78, true, T.Letters | T.Petal | T.Feather | T.Hair);
        }),
        // 2000: fireworks by the sea; the repair shop; the telephone.
        ["100251"] = Night(s =>
        {
            s.SeaView(0.55, sun: false);
            Things.Firework(s.C, s.W * 0.3, s.H * 0.22, s.U * 0.18, OchreLight, s.R);
            Things.Firework(s.C, s.W * 0.7, s.H * 0.3, s.U * 0.14, BrickLight, s.R);
            // The strip of shore goes over the sea but before the family, whose common ground line
            // at 0.96 lies within it.
            s.C.Fill(s.C.Pen.Rect(-4, s.H * 0.82, s.W + 8, s.H * 0.2), "#8a7a5c");
            People.Figure(s.C, s.W * 0.38, s.H * 0.96, s.H * 0.3, Person.Woman, Brick);
            People.Figure(s.C, s.W * 0.5, s.H * 0.96, s.H * 0.3, Person.Toddler, Ochre);
            People.Figure(s.C, s.W * 0.6, s.H * 0.96, s.H * 0.32, Person.Man, Teal);
        }),
        ["100252"] = Day(s =>
        {
            s.Outdoor(0.8, hills: false);
            Buildings.Shop(s.C, s.W * 0.5, s.Horizon + 3, s.H * 0.62, s.P, Teal);
            // Placed relative to Horizon, as the shop is, so the radio stays in the shop front if
            // the horizon moves.
            Things.Radio(s.C, s.W * 0.34, s.Horizon - s.H * 0.12, s.U * 0.12);
            s.Figure(0.8, 0.34, Person.Man, Ochre, facingLeft: true);
            s.Weather(0.5);
        }),
        ["100253"] = Day(s =>
        {
            s.PaperGround();
            Things.Telephone(s.C, s.W * 0.5, s.H * 0.82, s.U * 0.6);
            // A loose wire that wanders from beside the telephone up the left of the card to 0.2
            // of its height.
            s.C.Ink(s.C.Pen.Smooth(false, s.W * 0.26, s.H * 0.7, s.W * 0.14, s.H * 0.5, s.W * 0.3, s.H * 0.36, s.W * 0.2, s.H * 0.2), 2, Ink);
        }),
        // 2001: "bird".
        ["100261"] = Day(s =>
        {
            s.Indoor(0.8);
            WindowView(s, 0.5, 0.1, 0.42, 0.44, v =>
            {
                Land.Sky(v.C, -2, -2, v.W + 4, v.H + 4, v.P);
                Nature.Swallow(v.C, s.W * 0.7, s.H * 0.3, s.U * 0.18, -12, true);
            });
            // The child stands at 0.34, left of the window that starts at 0.5, and faces right by
            // default, so the pointing arm is directed at the swallow in the glass.
            s.Figure(0.34, 0.5, Person.Toddler, Brick, pointing: true);
        }),
        ["100262"] = Day(s =>
        {
            s.Indoor(0.82, PaperLight);
            Nature.Swallow(s.C, s.W * 0.5, s.H * 0.24, s.U * 0.26, -10, true);
            Nature.Swallow(s.C, s.W * 0.74, s.H * 0.36, s.U * 0.22, 6, false);
            s.Figure(0.3, 0.5, Person.Toddler, Ochre, pointing: true);
        }),
        // 2002: the needle; Yan threads it; sewing and counting swallows.
        ["100271"] = Day(s =>
        {
            s.PaperGround(PaperDeep);
            Things.SewingCloth(s.C, s.W * 0.5, s.H * 0.92, s.U * 0.5, TealLight);
            Things.NeedleAndThread(s.C, s.W * 0.5, s.H * 0.4, s.U * 0.8, Brick);
        }),
        ["100272"] = Day(s =>
        {
            s.Outdoor(0.74);
            s.House(0.78, 0.34);
            s.Figure(0.3, 0.44, Person.Grandma, TealDeep);
            s.Figure(0.5, 0.44, Person.Girl, Ochre, facingLeft: true);
            // Centred at 0.4, midway between the two figures at 0.3 and 0.5, and lifted from
            // Horizon to about the height of their hands.
            Things.NeedleAndThread(s.C, s.W * 0.4, s.Horizon - s.H * 0.18, s.U * 0.16, Brick);
        }),
        ["100273"] = Day(s =>
        {
            s.Outdoor(0.78);
            s.Tree(0.6, 0.7);
            s.Figure(0.4, 0.34, Person.Grandma, TealDeep);
            s.Figure(0.78, 0.34, Person.Girl, Ochre, facingLeft: true);
            s.Swallows(3, 0.14, 0.12);
        }),
        // 2003: the stone bridge; missing the creak; the exhibition; "It's Mama".
        ["100281"] = Day(s =>
        {
            s.Outdoor(0.48);
            s.River(0.62, 0.3);
            Buildings.Bridge(s.C, s.W * 0.1, s.H * 0.64, s.W * 0.8, s.H * 0.22, true, s.P);
            s.Weather(0.5);
        }),
        ["100282"] = Day(s =>
        {
            s.Outdoor(0.5);
            s.River(0.64, 0.3);
            Buildings.Bridge(s.C, s.W * 0.05, s.H * 0.66, s.W * 0.9, s.H * 0.2, true, s.P);
            People.Figure(s.C, s.W * 0.55, s.H * 0.62, s.H * 0.32, Person.Woman, Teal);
            // Everything up to End is drawn at 0.35 opacity, so the creak is a faint memory over
            // the stone bridge. End has to come before Weather, or the weather would fade as well.
            s.C.Doc.Group(opacity: 0.35);
            Creak(s, s.W * 0.45, s.H * 0.5);
            s.C.Doc.End();
            s.Weather(0.5);
        }),
        ["100283"] = Day(s =>
        {
            s.Indoor(0.86, PaperLight);
            // Frames start at 0.06, 0.37 and 0.68 and are 0.26 wide, so the last ends at 0.94 and
            // both margins are 0.06.
            for (int i = 0; i < 3; i++)
                Things.FramedPicture(s.C, s.W * (0.06 + 0.31 * i), s.H * 0.14, s.W * 0.26, s.H * 0.26, true, s.P, s.R);
            s.Figure(0.2, 0.44, Person.Man, Teal);
            s.Figure(0.6, 0.44, Person.Woman, Brick);
            s.Figure(0.8, 0.44, Person.Man, Ochre, facingLeft: true);
        }),
        ["100284"] = Day(s =>
        {
            s.Indoor(0.86, PaperLight);
            Things.FramedPicture(s.C, s.W * 0.3, s.H * 0.1, s.W * 0.5, s.H * 0.42, false, s.P, s.R);
            s.Figure(0.2, 0.36, Person.Girl, Ochre, pointing: true);
            s.Figure(0.82, 0.5, Person.Woman, Brick, facingLeft: true);
        }),
        // 2004: the old father and the old tree; not one blossom missing; a promise.
        ["100291"] = Day(s =>
        {
            s.Outdoor(0.78, sun: false);
            // Outdoor's own sun is switched off so that this one can hang low, at half the height.
            // It comes before the tree and would pass behind its branches.
            Land.Sun(s.C, s.W * 0.2, s.H * 0.5, s.U * 0.1, s.P);
            s.Tree(0.66, 0.72);
            s.Figure(0.34, 0.36, Person.Grandpa, Teal);
            s.Weather(0.6);
        }),
        ["100292"] = Day(s =>
        {
            Land.Sky(s.C, -2, -2, s.W + 4, s.H + 4, s.P);
            // The trunk starts below the bottom edge at 1.05 and the tree is taller than the card,
            // so the crown fills the picture.
            Nature.PlumTree(s.C, s.W * 0.5, s.H * 1.05, s.H * 1.2, s.P, 1, true, s.R.Fork("old"), thickness: 0.6);
            Land.FallingPetals(s.C, 0, 0, s.W, s.H, s.R, 1.5);
        }),
        ["100293"] = Day(s =>
        {
            s.Outdoor(0.78);
            s.Tree(0.6, 0.7);
            s.Figure(0.3, 0.38, Person.Woman, Brick);
            s.Figure(0.42, 0.36, Person.Grandpa, Teal, facingLeft: true);
            s.Weather(1);
        }),
        // 2005: the brother's wedding; Yan's satchel; the school gate and the girl she was.
        ["100301"] = Day(s =>
        {
            s.Outdoor(0.8, hills: false);
            Buildings.Shop(s.C, s.W * 0.5, s.Horizon + 3, s.H * 0.5, s.P, BrickLight);
            Things.FlowerBucket(s.C, s.W * 0.36, s.Horizon + 2, s.U * 0.14, s.R);
            Things.FlowerBucket(s.C, s.W * 0.62, s.Horizon + 2, s.U * 0.12, s.R);
            s.Figure(0.14, 0.36, Person.Man, TealDeep);
            s.Figure(0.86, 0.34, Person.Woman, Brick, facingLeft: true);
        }),
        ["100302"] = Day(s =>
        {
            s.Outdoor(0.72);
            Buildings.SchoolGate(s.C, s.W * 0.66, s.Horizon + 2, s.H * 0.26, s.P);
            s.Figure(0.32, 0.46, Person.Girl, Ochre);
            // As on card 100071, the satchel repeats the girl's position by hand, 0.32 here, and
            // must be moved along with her.
            Things.Satchel(s.C, s.W * 0.32 + s.U * 0.09, s.Horizon + s.U * 0.02 - s.H * 0.1, s.U * 0.14, BrickLight);
            s.Weather(0.6);
        }),
        ["100303"] = Day(s =>
        {
            s.Outdoor(0.74);
            Buildings.SchoolGate(s.C, s.W * 0.5, s.Horizon + 2, s.H * 0.4, s.P);
            s.Figure(0.2, 0.44, Person.Woman, Teal);
            // The girl in Brick, drawn as on the school card 100071, is faded to 0.4 as the
            // mother's younger self. The group closes before the next girl, who is real and fully
            // opaque.
            s.C.Doc.Group(opacity: 0.4);
            s.Figure(0.56, 0.42, Person.Girl, Brick);
            s.C.Doc.End();
            s.Figure(0.74, 0.42, Person.Girl, Ochre);
            s.Weather(0.6);
        }),
        // 2006: the box passes to Yan; what is inside; her drawing.
        ["100311"] = Day(s =>
        {
            s.Outdoor(0.78);
            s.Tree(0.8, 0.6);
            s.Figure(0.26, 0.46, Person.Woman, Brick);
            s.Figure(0.54, 0.46, Person.Girl, Ochre, facingLeft: true);
            // The closed box hangs at 0.4, halfway between the two figures, and is painted over
            // them so that it passes from hand to hand.
            Things.TinBox(s.C, s.W * 0.4, s.Horizon - s.H * 0.16, s.U * 0.18, false, T.None);
            s.Weather(0.8);
        }),
        ["100312"] = Day(s =>
        {
            s.PaperGround();
            Things.TinBox(s.C, s.W * 0.5, s.H * 0.9, s.U * 0.8, true, T.Letters | T.Petal | T.Feather | T.Hair);
        }),
        ["100313"] = Day(s =>
        {
            s.PaperGround();
            Things.TinBox(s.C, s.W * 0.34, s.H * 0.92, s.U * 0.55, true, T.Letters | T.Petal | T.Feather | T.Hair | T.Drawing);
            Things.Paper(s.C, s.W * 0.7, s.H * 0.4, s.U * 0.42, s.U * 0.5, 8, true, s.R);
            // The two swallows go on after the sheet, as part of the drawing on it. They are
            // placed by card fractions and not by the sheet, so they do not move or turn with it.
            Nature.Swallow(s.C, s.W * 0.66, s.H * 0.28, s.U * 0.1, -10, true);
            Nature.Swallow(s.C, s.W * 0.76, s.H * 0.32, s.U * 0.09, 4, false);
        }),
    };

    /// <summary>
    /// The check to make before Paint, which throws for an id that has no scene.
    /// </summary>
    public static bool Has(string textId) => Scenes.ContainsKey(textId);

    /// <summary>
    /// An unknown id counts as day and does not throw. Paint does not apply the flag itself, so a
    /// caller has to ask here and prepare the scene's palette to match.
    /// </summary>
    public static bool IsNight(string textId) => Scenes.TryGetValue(textId, out var e) && e.Night;

    /// <summary>
    /// A live view of the dictionary's keys, whose order is not guaranteed; sort it where order
    /// matters.
    /// </summary>
    public static IEnumerable<string> Ids => Scenes.Keys;

    /// <summary>
    /// Throws KeyNotFoundException for an id without a scene.
    /// </summary>
    public static void Paint(CardScene s, string textId) => Scenes[textId].Paint(s);

    private static Entry Day(Action<CardScene> paint) => new(false, paint);

    private static Entry Night(Action<CardScene> paint) => new(true, paint);

    // Small pieces that only the story needs -----------------------------------------------------

    /// <summary>A window in the wall at fractions of the card; the view is painted clipped to the glass.</summary>
    private static void WindowView(CardScene s, double x, double y, double w, double h, Action<CardScene> view)
    {
        double px = s.W * x, py = s.H * y, pw = s.W * w, ph = s.H * h;
        // The clip rectangle is registered first, as the group needs its id. The view gets the
        // unchanged scene and so paints in card coordinates. Any group it opens it must also
        // close, or the End below would close that one and leave the clip in force.
        s.C.Doc.Group(clipId: s.C.Doc.ClipRect(px, py, pw, ph));
        view(s);
        s.C.Doc.End();
        // The frame is drawn outside the clip, since its outer half would otherwise be cut off at
        // the glass.
        Buildings.WindowFrame(s.C, px, py, pw, ph, "#8a6a4c");
    }

    private static void Bed(CardScene s, double x = 0.12, double w = 0.76)
    {
        // Position and length vary by call, but the heights are fixed: the side panel covers 0.56
        // to 0.8 of the card, whatever the floor given to Indoor.
        double bx = s.W * x, bw = s.W * w, top = s.H * 0.56, bottom = s.H * 0.8;
        // The headboard rises to 0.40 of the height and ends at 0.88, as 0.24 + 0.24 gives its
        // length of 0.48.
        s.C.Shape(s.C.Pen.Rect(bx, top - s.H * 0.16, s.U * 0.06, bottom - top + s.H * 0.24), "#8a6a4c");
        s.C.Shape(s.C.Pen.Rect(bx, top, bw, bottom - top), "#b08a60");
        // The blanket bulges above the panel's top edge and hangs 0.1 of the height down over it.
        // The pillow follows, so it lies on the blanket at the headboard end.
        s.C.Shape(s.C.Pen.Smooth(true, bx + 4, top + 2, bx + bw * 0.5, top - s.H * 0.06, bx + bw - 4, top + 2, bx + bw - 4, top + s.H * 0.1, bx + 4, top + s.H * 0.1), BrickPale, 2);
        s.C.Shape(s.C.Pen.Ellipse(bx + bw * 0.18, top - s.H * 0.01, bw * 0.12, s.H * 0.04), PaperLight, 2);
        s.C.Ink(s.C.Pen.Line(bx + bw * 0.04, bottom, bx + bw * 0.04, s.H * 0.96), 4, "#8a6a4c");
        s.C.Ink(s.C.Pen.Line(bx + bw * 0.96, bottom, bx + bw * 0.96, s.H * 0.96), 4, "#8a6a4c");
    }

    private static void Shelves(CardScene s)
    {
        var palette = new[] { Teal, Brick, Ochre, TealDeep, BrickLight, OchreDeep, Olive };
        for (int row = 0; row < 3; row++)
        {
            // Rows begin at 0.14, 0.34 and 0.54 of the height, and their boards lie 0.15 lower, at
            // 0.29, 0.49 and 0.69.
            double y = s.H * (0.14 + row * 0.2);
            s.C.Shape(s.C.Pen.Rect(-4, y + s.H * 0.15, s.W + 8, s.H * 0.025), "#8a6a4c", 1.6);
            // Books are 0.045 U wide in steps of 0.055 U, which leaves a thin gap. A random start
            // and random tops keep the rows uneven. Each book uses two rolls, so the number that
            // fit on the card affects every later roll in the scene.
            for (double x = s.R.Range(2, 10); x < s.W - 10; x += s.U * 0.055)
                s.C.Shape(s.C.Pen.Rect(x, y + s.H * s.R.Range(0.02, 0.05), s.U * 0.045, s.H * 0.15 - s.H * 0.01), s.R.Pick(palette), 1.2);
        }
    }

    private static void Lamp(CardScene s, double cx, double cy)
    {
        // The glow goes first so that the lamp's solid shape stays crisp in the middle of it.
        s.C.Circle(cx, cy, s.U * 0.22, s.C.Doc.RadialGlow(OchreLight, 0.5));
        s.C.Shape(s.C.Pen.Smooth(true, cx - s.U * 0.04, cy - s.U * 0.04, cx + s.U * 0.04, cy - s.U * 0.04, cx + s.U * 0.05, cy + s.U * 0.05, cx - s.U * 0.05, cy + s.U * 0.05), OchreLight, 1.6);
    }

    /// <summary>
    /// The ground argument is where the blade's lowest corner touches, and h is the full height to
    /// the top of the handle. The blade begins at 0.24 h, a little above the handle's end at 0.2 h,
    /// so the joint is covered.
    /// </summary>
    private static void Spade(CardScene s, double x, double ground, double h)
    {
        s.C.Ink(s.C.Pen.Line(x, ground - h, x + h * 0.1, ground - h * 0.2), 3, "#7c5a40");
        s.C.Shape(s.C.Pen.Poly(true, x + h * 0.04, ground - h * 0.24, x + h * 0.18, ground - h * 0.18, x + h * 0.14, ground, x, ground - h * 0.04), StoneDeep, 1.5);
    }

    private static void Creak(CardScene s, double x, double y)
    {
        // Three nested arcs, each wider and higher than the last: half-widths of 6, 10 and 14,
        // with crowns 14, 20 and 26 above y. These are fixed canvas units, so the mark does not
        // grow with the card.
        for (int i = 0; i < 3; i++)
            s.C.Ink(s.C.Pen.Smooth(false, x - 6 - i * 4, y - 10 - i * 5, x, y - 14 - i * 6, x + 6 + i * 4, y - 10 - i * 5), 1.6, InkSoft, 0.8);
    }

    /// <summary>
    /// The disc is centred on the top of the pole, so the sign reaches 1.16 h above the ground,
    /// more than the h passed in.
    /// </summary>
    private static void Signpost(CardScene s, double x, double ground, double h)
    {
        s.C.Ink(s.C.Pen.Line(x, ground, x, ground - h), 3, InkSoft);
        s.C.Shape(s.C.Pen.Circle(x, ground - h, h * 0.16), Brick, 1.6);
        s.C.Shape(s.C.Pen.Rect(x - h * 0.08, ground - h * 1.1, h * 0.16, h * 0.2), PaperLight, 1.2);
    }

    private static void Pencil(CardScene s, double cx, double cy, double length)
    {
        // The pencil is laid out flat, with the body up to 0.35 of the length right of centre and
        // the tip to 0.5, then turned about its centre. A negative angle is anticlockwise in SVG,
        // so the tip points up to the right.
        s.C.Doc.Group($"rotate(-35 {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        s.C.Shape(s.C.Pen.Rect(cx - length / 2, cy - length * 0.05, length * 0.85, length * 0.1), Ochre, 1.6);
        s.C.Shape(s.C.Pen.Poly(true, cx + length * 0.35, cy - length * 0.05, cx + length / 2, cy, cx + length * 0.35, cy + length * 0.05), PaperLight, 1.4);
        s.C.Doc.End();
    }

    private static void Screwdriver(CardScene s, double cx, double cy, double length)
    {
        // Handle from -0.5 to -0.1 of the length and shaft from there to 0.5, so cx is the middle
        // of the whole tool. Unlike the pencil and brush, it lies level.
        s.C.Shape(s.C.Pen.Rect(cx - length / 2, cy - length * 0.07, length * 0.4, length * 0.14), Brick, 1.6);
        s.C.Ink(s.C.Pen.Line(cx - length * 0.1, cy, cx + length / 2, cy), 3, StoneDeep);
    }

    private static void Brush(CardScene s, double cx, double cy, double length)
    {
        // Drawn upright with the bristles at the bottom, then turned 20 degrees clockwise about
        // its centre, which swings the tip to the left, towards the paper on card 100073.
        s.C.Doc.Group($"rotate(20 {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        s.C.Shape(s.C.Pen.Rect(cx - length * 0.04, cy - length / 2, length * 0.08, length * 0.72), "#a88a68", 1.6);
        s.C.Shape(s.C.Pen.Smooth(true, cx - length * 0.05, cy + length * 0.22, cx + length * 0.05, cy + length * 0.22, cx, cy + length / 2), Ink, 1.4);
        s.C.Doc.End();
    }

    private static void Mural(CardScene s, double x, double y, double w, double h)
    {
        s.C.Ink(s.C.Pen.Smooth(false, x, y + h * 0.8, x + w * 0.3, y + h * 0.6, x + w * 0.7, y + h * 0.85, x + w, y + h * 0.7), s.U * 0.04, TealLight);
        // Everything in the mural is measured from its own box, so it can be moved or resized by
        // the arguments alone; the hill's line is the exception, as its thickness follows U.
        Buildings.House(s.C, x + w * 0.35, y + h * 0.62, h * 0.5, s.P, new Buildings.HouseLook(true, true, false, false, false, false));
        s.C.Ink(s.C.Pen.Line(x + w * 0.75, y + h * 0.62, x + w * 0.75, y + h * 0.2), 3, "#4a362c");
        // Five blossoms around the trunk at 0.75, from 0.66 to 0.82 across. The remainder makes
        // their heights run 0.2, 0.26, 0.32, 0.2, 0.26, so they do not form a line.
        for (int i = 0; i < 5; i++) s.C.Dot(x + w * (0.66 + 0.04 * i), y + h * (0.2 + 0.06 * (i % 3)), 4, Blossom);
    }

    /// <summary>The character of her name, 梅 (plum), in brush strokes, centred and <paramref name="size"/> pixels square.</summary>
    private static void MeiCharacter(Canvas c, double cx, double cy, double size)
    {
        // The strokes below are written on a 100 by 100 grid, which this frame centres on the
        // given point and scales to the size asked for.
        var l = c.In(Frame.Centred(cx, cy, 100, 100, size));
        // Thickness follows the size but stays at 2.5 or more: 140 gives 10, while 28 would give 2
        // and is raised to 2.5. The limit takes over below 35.
        double w = Math.Max(2.5, size / 14);
        string[] strokes =
        {
            l.Line(8, 30, 38, 28),                 // the tree: across
            l.Line(24, 8, 24, 94),                 // down
            l.Smooth(false, 23, 34, 16, 50, 6, 64), // falling left
            l.Line(27, 40, 38, 52),                // dot right
            l.Line(58, 6, 48, 24),                 // the top of 每
            l.Line(52, 16, 90, 16),
            l.Poly(false, 54, 32, 86, 30, 84, 80), // the frame of 母
            l.Line(54, 32, 50, 80),
            l.Line(42, 56, 96, 54),                // across the middle
            l.Line(66, 38, 71, 47),                // its two dots
            l.Line(66, 62, 71, 71),
        };
        foreach (var d in strokes) c.Ink(d, w);
        // Closes the bottom of the frame of 母, joining the end of its left stroke at 50, 80 to its
        // right side.
        c.Ink(l.Line(50, 80, 86, 78), w);
    }
}
