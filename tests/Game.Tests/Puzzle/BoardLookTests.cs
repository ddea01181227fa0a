/*
 * Checks how the board is drawn by measuring sprite bounds and comparing sorting layers, without
 * reading a pixel. A test opens a level in a PuzzleWorld, finds renderers by the names of their
 * game objects through Part or Pictures, and compares them with Extent, AssertNear, DrawnBelow and
 * Inside. The two flip tests set CardFlipEffects as the current card effects before the level
 * opens, then win it and tap a story card to look at the turned result. Measures are in world
 * units: a cell is one unit, or a hundred picture pixels.
 */
namespace Vorn.Tests.Puzzle;

/// <summary>
/// The first level of the shipped content as it is drawn: the backdrop behind the board, the plates
/// within the screen, the cards on their shadows, and what a win and a real card flip leave on top.
/// </summary>
public class BoardLookTests : IDisposable
{
    /// <summary>
    /// Slack for float rounding in world units: 0.001 is a tenth of a pixel at a hundred pixels a
    /// cell.
    /// </summary>
    private const float Tolerance = 0.001f;
    private readonly PuzzleWorld world = new(realContent: true);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Single throws when no picture or more than one bears the name, so a missing or doubled part
    /// fails the test right here. Inactive objects are searched too.
    /// </summary>
    private static Renderer Part(GameObject root, string name) =>
        root.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == name);

    /// <summary>
    /// Z is left out: what lies over what is judged by DrawnBelow, not by depth.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.InRange(actual.X, expected.X - Tolerance, expected.X + Tolerance);
        Assert.InRange(actual.Y, expected.Y - Tolerance, expected.Y + Tolerance);
    }

    /// <summary>
    /// Turns the layer's name into its sorting value, since names themselves have no order to
    /// compare.
    /// </summary>
    private static int Layer(Renderer r) => SortingLayer.GetLayerValueFromName(r.sortingLayerName);

    /// <summary>
    /// The layer decides first and the order counts within one layer. Two renderers equal in both
    /// are below neither, so a tie fails an assertion whichever way round it is asked.
    /// </summary>
    private static bool DrawnBelow(Renderer lower, Renderer upper) =>
        Layer(lower) < Layer(upper) || (Layer(lower) == Layer(upper) && lower.sortingOrder < upper.sortingOrder);

    /// <summary>
    /// Looks at X and Y; touching edges count as inside.
    /// </summary>
    private static bool Inside(Bounds outer, Bounds inner) =>
        inner.min.X >= outer.min.X - Tolerance && inner.max.X <= outer.max.X + Tolerance &&
        inner.min.Y >= outer.min.Y - Tolerance && inner.max.Y <= outer.max.Y + Tolerance;

    /// <summary>
    /// The sizes are pixels over a hundred: 19.2 × 10.8 is a 1920 × 1080 picture, 16 × 9 is the
    /// board's cells, and 17 × 10 leaves the frame half a cell beyond the board on every side. The
    /// centre (8, 4.5) is half the board, whose lower left corner is the origin.
    /// </summary>
    [Theory]
    [InlineData("Background", 19.2f, 10.8f)]
    [InlineData("Board", 16f, 9f)]
    [InlineData("Frame", 17f, 10f)]
    public void The_backdrop_is_drawn_at_a_hundred_pixels_a_cell_centred_on_the_board_and_moves_with_the_board_root(string name, float width, float height)
    {
        var round = world.Open(0);
        // For "Frame" this yields the strips, so the extent measured below is that of their union.
        var pictures = Pictures(round.gameObject, name);
        Assert.All(pictures, p => Assert.NotNull(((SpriteRenderer)p).sprite));
        AssertNear(new Vector3(8f, 4.5f, 0f), Extent(pictures).center);
        AssertNear(new Vector3(width, height, 0f), Extent(pictures).size);

        // Extent reads the bounds afresh, so a picture not parented under the board root would
        // stay behind and miss the shifted centre.
        round.transform.position += new Vector3(VornControl.SLIDE_DISTANCE, 0f, 0f);
        AssertNear(new Vector3(8f + VornControl.SLIDE_DISTANCE, 4.5f, 0f), Extent(pictures).center);
    }

    [Fact]
    public void The_frame_is_drawn_as_four_strips_around_its_opening_that_never_reach_into_the_board()
    {
        var round = world.Open(0);
        var strips = Pictures(round.gameObject, "Frame");
        Assert.Equal(4, strips.Length);
        var board = Part(round.gameObject, "Board").bounds;
        // Sums the strips for the comparison after the loop: the outer 17 × 10 less the opening.
        // Strips covering each other would push the sum up, a gap would pull it down.
        float area = 0f;
        foreach (var strip in strips)
        {
            var b = strip.bounds;
            area += b.size.X * b.size.Y;
            // Over the board's edge by the bars' stroke at most.
            float overlapX = Math.Min(b.max.X, board.max.X) - Math.Max(b.min.X, board.min.X);
            float overlapY = Math.Min(b.max.Y, board.max.Y) - Math.Max(b.min.Y, board.min.Y);
            // The smaller overlap is the depth of the reach: a strip along the left edge that
            // overlaps the board by 0.2 across and 9 up reaches in by 0.2, not 9. Without overlap
            // on both axes the two don't meet, and the depth is 0.
            float into = overlapX > 0f && overlapY > 0f ? Math.Min(overlapX, overlapY) : 0f;
            // FRAME_SIDE is the strip's width in pixels; 50 of them lie outside the board, as the
            // frame is half a cell larger on every side, and the rest may cover its edge.
            Assert.True(into <= (BoardTemplates.FRAME_SIDE - 50f) / 100f + Tolerance, $"{strip.gameObject.name} reaches {into} into the board");
        }
        // The strips tile the picture's border exactly once: no overlap, no gap.
        Assert.Equal(17f * 10f - (17f - 2 * BoardTemplates.FRAME_SIDE / 100f) * (10f - 2 * BoardTemplates.FRAME_SIDE / 100f), area, 3);
    }

    // The pictures of a part: the one named so, or the pictures of the object named so (the frame's strips).
    private static Renderer[] Pictures(GameObject root, string name) =>
        root.GetComponentsInChildren<SpriteRenderer>(true)
            .Where(r => r.gameObject.name == name || r.transform.parent?.gameObject.name == name).ToArray<Renderer>();

    /// <summary>
    /// Grows from the first picture's bounds, so the origin is not drawn into the result by an
    /// empty start. An empty array throws at the index.
    /// </summary>
    private static Bounds Extent(Renderer[] pictures)
    {
        var b = pictures[0].bounds;
        foreach (var p in pictures) { b.Encapsulate(p.bounds.min); b.Encapsulate(p.bounds.max); }
        return b;
    }

    /// <summary>
    /// Compares neighbours from bottom to top: background, plate picture, mask, board, frame,
    /// cards. The order is transitive, so these pairs settle the whole stack.
    /// </summary>
    [Fact]
    public void Plates_draw_over_the_background_and_under_the_board_and_frame_and_an_opened_mask_lies_wholly_under_the_board()
    {
        var round = world.Open(0);
        var background = Part(round.gameObject, "Background");
        var board = Part(round.gameObject, "Board");
        var frame = Pictures(round.gameObject, "Frame")[0];
        var plate = round.nextButton!;
        var picture = Part(plate.gameObject, "Picture");
        var slip = plate.mask!.GetComponentInChildren<SpriteRenderer>()!;

        Assert.True(DrawnBelow(background, picture));
        Assert.True(DrawnBelow(picture, slip));
        Assert.True(DrawnBelow(slip, board));
        Assert.True(DrawnBelow(board, frame));
        Assert.All(round.createBlockModule!.blockGroup, g => Assert.True(DrawnBelow(frame, g!.blockIndex!.bg1!.GetComponent<SpriteRenderer>()!)));

        plate.OpenNextButton();
        // Lets the opening run out first; the Press state then confirms that the mask is measured
        // at its end position and not on the way.
        world.host.StepSeconds(1f);
        Assert.Equal(NumericDisplay.State.Press, plate.numState);
        Assert.True(Inside(board.bounds, slip.bounds), $"mask {slip.bounds.min}–{slip.bounds.max} outside the board");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Both_plates_keep_clear_of_the_screen_edges(int width, int height)
    {
        world.host.SetScreenSize(width, height);
        var round = world.Open(1);
        var camera = CameraManager.GetCurrerCamera!;
        // A hundredth of the screen's height in pixels: 7.2 at 720, 10.8 at 1080. The left and
        // right edges of the plates are held to it.
        float margin = height / 100f;
        foreach (var plate in new[] { round.lateButton!, round.nextButton! })
        {
            var bounds = Part(plate.gameObject, "Picture").bounds;
            var left = camera.WorldToScreenPoint(bounds.min);
            var right = camera.WorldToScreenPoint(bounds.max);
            Assert.InRange(left.X, margin, width - margin);
            Assert.InRange(right.X, margin, width - margin);
        }
    }

    [Fact]
    public void Every_card_lies_on_its_own_shadow_twelve_pixels_larger_on_every_side_which_the_flip_copies()
    {
        var round = world.Open(0);
        foreach (var group in round.createBlockModule!.blockGroup)
        {
            var card = group!.blockIndex!;
            var shadow = group.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == CardTemplates.SHADOW_NAME);
            Assert.NotNull(shadow.sprite);
            Assert.Equal((CardTemplates.SHADOW_LAYER, CardTemplates.SHADOW_ORDER), (shadow.sortingLayerName, shadow.sortingOrder));
            AssertNear(card.transform.position, shadow.bounds.center);
            // 0.24 is twelve pixels on both sides, 2 × 12 / 100, so a 2 × 3 card has a shadow of
            // 2.24 × 3.24.
            AssertNear(new Vector3(card.wide + 0.24f, card.height + 0.24f, 0f), shadow.bounds.size);

            var flipSource = card.GetComponent<SpriteRenderer>()!;
            // The card's own renderer holds the shadow's sprite as a source for the flip but must
            // stay disabled, or the same picture would be drawn a second time.
            Assert.False(flipSource.enabled);
            Assert.Same(shadow.sprite, flipSource.sprite);
        }
    }

    /// <summary>
    /// Covers sizes with their own picture, then three that fall back to the shared one: a size
    /// without a picture, a fraction of a cell and a width of zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, "Art/Board/Shadows/2x3")]
    [InlineData(4f, 1f, "Art/Board/Shadows/4x1")]
    [InlineData(5f, 2f, "Art/Board/shadow")]
    [InlineData(1.5f, 1f, "Art/Board/shadow")]
    [InlineData(0f, 1f, "Art/Board/shadow")]
    public void A_card_size_without_its_own_shadow_picture_stretches_the_one_cell_shadow(float wide, float height, string path)
    {
        Assert.Equal(path, CardTemplates.ShadowPath(wide, height));
        var shadow = CardTemplates.CreateShadow(new GameObject("group").transform, new Vector3(3f, 2f, 0f), wide, height);
        // A width of zero has no size worth measuring; that case still checks the path and that
        // creating the shadow doesn't throw.
        if (wide > 0f) AssertNear(new Vector3(wide + 0.24f, height + 0.24f, 0f), shadow.bounds.size);
    }

    [Fact]
    public void After_a_real_flip_the_turned_card_draws_over_every_shadow_and_the_guiding_hint_over_the_cards()
    {
        CardEffects.current = new CardFlipEffects();
        var round = world.Open(0);
        world.host.Step();
        // This one drag, group 10 up a row, wins the level; the story card tapped below is turned
        // after the win.
        world.DragCells(10, 4, 10, 5);
        world.Settle(round);
        Assert.True(world.host.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 180));
        world.host.Step();

        // "100011" is group 15 (x 12–15, y 2–3).
        var first = round.createBlockModule!.GetBlockGroup(15)!.blockIndex!;
        world.TapCell(13, 2);
        // Waits for the flip's static flag as well as the card's state, so the pictures are read
        // once the flip is over.
        Assert.True(world.host.RunUntil(() => first.blockState == BlockState.REVERSAL && !Zub.FlopEffect.flopOnly, 180));
        world.host.Step();

        // One shadow lies under the turned card: the board's, not the flip's as well.
        var underFirst = round.createBlockModule.GetBlockGroup(15)!.GetComponentsInChildren<SpriteRenderer>(true)
            .Where(r => r.enabled && r.gameObject.name is CardTemplates.SHADOW_NAME or Zub.FlopEffect.SHADOW_NAME).ToArray();
        // Comparing whole arrays checks number and name at once. In the filter above, the "or"
        // belongs to the name pattern, so a disabled shadow of either name is left out.
        Assert.Equal(new[] { CardTemplates.SHADOW_NAME }, underFirst.Select(r => r.gameObject.name));

        var shadows = round.createBlockModule.blockGroup
            .SelectMany(g => g!.GetComponentsInChildren<SpriteRenderer>(true))
            .Where(r => r.gameObject.name == CardTemplates.SHADOW_NAME).ToArray();
        // Exactly as many shadows as groups: the flip has neither removed a board shadow nor added
        // one under that name.
        Assert.Equal(round.createBlockModule.blockGroup.Length, shadows.Length);
        var cardPictures = round.createBlockModule.blockGroup
            .SelectMany(g => g!.blockIndex!.GetComponentsInChildren<Renderer>(true))
            .Where(r => r.enabled && r.gameObject.name is not (Zub.FlopEffect.SHADOW_NAME or BoardTemplates.HINT_IMAGE)).ToArray();
        foreach (var shadow in shadows)
            Assert.All(cardPictures, picture => Assert.True(DrawnBelow(shadow, picture), $"{shadow.gameObject.name} over {picture.gameObject.name}"));

        var hint = round.hint!.GetComponentInChildren<SpriteRenderer>()!;
        // With group 15 turned, the hint hangs on group 10's card, the other story card. That
        // makes it a child of a card, which is why the card pictures above leave it out by name.
        Assert.Same(round.createBlockModule.GetBlockGroup(10)!.blockIndex!.transform, round.hint.transform.parent);
        Assert.All(cardPictures, picture => Assert.True(DrawnBelow(picture, hint), $"hint under {picture.gameObject.name}"));
    }

    [Fact]
    public void A_resting_card_draws_only_its_nearer_face_and_both_while_it_turns()
    {
        CardEffects.current = new CardFlipEffects();
        var round = world.Open(0);
        world.host.Step();
        world.DragCells(10, 4, 10, 5);
        world.Settle(round);
        Assert.True(world.host.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 180));
        world.host.Step();

        var card = round.createBlockModule!.GetBlockGroup(15)!.blockIndex!;
        var back = card.bg1!.GetComponent<SpriteRenderer>()!;
        var front = card.animationObject!.GetComponent<SpriteRenderer>()!;
        Assert.True(front.isVisible);
        Assert.False(back.isVisible);

        world.TapCell(13, 2);
        // Two frames are enough to start the flip and too few to end it, so the card is caught in
        // mid-turn.
        world.host.Step(2);
        Assert.True(CardEffects.current.IsFlipping(card));
        Assert.True(back.isVisible && front.isVisible, "a turning card shows both faces");

        Assert.True(world.host.RunUntil(() => card.blockState == BlockState.REVERSAL && !Zub.FlopEffect.flopOnly, 180));
        world.host.Step();
        Assert.True(back.isVisible);
        Assert.False(front.isVisible);
    }
}
