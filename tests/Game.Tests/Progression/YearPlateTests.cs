/*
 * Covers the year plates that lead to the previous and the next level: their text, the sliding
 * mask that opens the next one, taps and pointer highlighting. Open writes a small solvable level
 * and starts a round, whose own plates some tests read directly. Others use Plate to build an
 * extra one from the template at a chosen place, then send it taps or pointer moves through screen
 * coordinates. Plates take their year from the current level, so a round must be open, or
 * currentLevel set, before Init.
 */
using Kivworks;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.Progression;

public class YearPlateTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public YearPlateTests() => PlateTemplates.Register();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The level file has to exist before the round opens. The step afterwards lets the new objects
    /// start.
    /// </summary>
    private VornGameManager Open(int level)
    {
        world.WriteLevel(Boards.Name(level), Boards.OneStepUp, Boards.StoryCards);
        var round = world.Open(level);
        world.host.Step();
        return round;
    }

    /// <summary>
    /// Taps and pointer moves take screen points, so world positions go through the current camera,
    /// which exists only once a round is open.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = CameraManager.GetCurrerCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Level n stands for the year 1976 + n. At level 29 the plates read 1976 + 28 = 2004 and 1976
    /// + 30 = 2006, while at level 30 the next plate reads "End". Level 0 has nothing before it, so
    /// its late plate keeps the text 1976 but is transparent and cannot be tapped.
    /// </summary>
    [Theory]
    [InlineData(0, "1976", 0f, false, "1977")]
    [InlineData(1, "1976", 1f, true, "1978")]
    [InlineData(29, "2004", 1f, true, "2006")]
    [InlineData(30, "2005", 1f, true, "End")]
    public void Each_plate_shows_the_year_of_the_level_it_leads_to_and_the_next_one_starts_closed(
        int level, string late, float lateAlpha, bool lateTappable, string next)
    {
        var round = Open(level);
        var back = round.lateButton!;
        var on = round.nextButton!;

        Assert.Equal(late, back.textMesh[0]!.text);
        Assert.Equal(lateAlpha, back.textMesh[0]!.color.a);
        Assert.Equal(lateTappable, back.boxCollider2D!.enabled);
        Assert.Equal(level, back.curLevel);

        Assert.Equal(next, on.textMesh[0]!.text);
        Assert.Equal(1f, on.textMesh[0]!.color.a);
        Assert.Equal(NumericDisplay.State.NotPressed, on.numState);
        Assert.False(on.boxCollider2D!.enabled);
        Assert.Equal(NumericDisplay.MaskClosed, on.mask!.transform.localPosition);
    }

    /// <summary>
    /// Init must follow creation, as it fills in the text and the state that the tests read.
    /// </summary>
    private NumericDisplay Plate(NumericDisplay.Mode mode, VornGameManager round, Vector3 at)
    {
        var plate = PlateTemplates.Create(round.transform, mode, at, round)!;
        plate.Init();
        return plate;
    }

    [Fact]
    public void Opening_the_next_plate_slides_its_slip_under_the_board_in_half_a_second_then_a_tap_leaves_the_level()
    {
        var round = Open(0);
        var plate = Plate(NumericDisplay.Mode.Right, round, new Vector3(8f, 9.5f, 0f));
        var slip = plate.mask!.transform.GetChild(0);
        Assert.Equal(plate.transform.position, slip.position);

        // A tap on the closed plate does nothing.
        world.host.Tap(Screen(plate.transform.position));
        world.host.Step();
        // The flag stays true while no level change is under way; the tap on the opened plate at
        // the end turns it false.
        Assert.True(VornControl.Instance!.isNextLevelLoaded);

        plate.OpenNextButton();
        // The second call arrives in the Animation state and must be ignored, or two tweens would
        // pull at the same mask.
        plate.OpenNextButton();
        Assert.Equal(NumericDisplay.State.Animation, plate.numState);
        Assert.Single(plate.mask.GetComponents<TweenPosition>());
        // 0.4 seconds falls short of the half-second slide and 0.55 lies past it, so the plate
        // must refuse taps first and accept them after.
        world.host.StepSeconds(0.4f);
        Assert.Equal(NumericDisplay.State.Animation, plate.numState);
        Assert.False(plate.boxCollider2D!.enabled);
        world.host.StepSeconds(0.15f);

        Assert.Equal(NumericDisplay.State.Press, plate.numState);
        Assert.True(plate.boxCollider2D.enabled);
        // The slip started on the plate and has moved by the reverse of the mask's closed offset.
        Assert.Equal(plate.transform.position - NumericDisplay.MaskClosed, slip.position);
        Assert.True(slip.GetComponent<SpriteRenderer>()!.sortingOrder < 0, "drawn under the board");

        world.host.Tap(Screen(plate.transform.position));
        world.host.Step();
        Assert.False(VornControl.Instance.isNextLevelLoaded);
    }

    [Fact]
    public void A_plate_that_is_not_closed_does_not_open()
    {
        var round = Open(1);
        // The way back is open from the start, so this plate is already in Press and
        // OpenNextButton must add no tween.
        var plate = round.lateButton!;
        Assert.Equal(NumericDisplay.State.Press, plate.numState);
        plate.OpenNextButton();
        world.host.Step();
        Assert.Equal(NumericDisplay.State.Press, plate.numState);
        Assert.Null(plate.GetComponentInChildren<TweenPosition>());
    }

    [Fact]
    public void The_previous_plate_of_a_template_leads_back_when_tapped()
    {
        var round = Open(1);
        var plate = Plate(NumericDisplay.Mode.Left, round, new Vector3(8f, 9.5f, 0f));
        Assert.Null(plate.mask);
        Assert.Equal("1976", plate.textMesh[0]!.text);

        world.host.Tap(Screen(plate.transform.position));
        // Two round managers exist together while one level gives way to the other, so a count of
        // two shows that the change has begun.
        Assert.True(world.host.RunUntil(() => Object.FindObjectsOfType<VornGameManager>().Length == 2, 10));
        Assert.Equal(0, VornControl.currentLevel);
    }

    [Fact]
    public void The_plate_lights_up_under_the_pointer_and_dims_when_it_leaves()
    {
        var round = Open(1);
        var plate = Plate(NumericDisplay.Mode.Left, round, new Vector3(8f, 9.5f, 0f));
        var picture = plate.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(Color.white, picture.color);

        world.host.MoveMouse(Screen(plate.transform.position));
        world.host.StepSeconds(0.3f);
        Assert.Equal(plate.tweenColor!.to, picture.color);

        // The centre of the board, well clear of the plate at y = 9.5.
        world.host.MoveMouse(Screen(new Vector3(8f, 4.5f, 0f)));
        world.host.StepSeconds(0.3f);
        Assert.Equal(Color.white, picture.color);
    }

    [Fact]
    public void A_plate_set_up_again_shows_its_text_on_every_layer_and_a_missing_layer_is_passed_over()
    {
        var round = Open(1);
        var plate = Plate(NumericDisplay.Mode.Right, round, new Vector3(8f, 9.5f, 0f));
        var second = new GameObject("Shadow").AddComponent<TextMesh>();
        // The null in the middle must stop neither Init nor SetAlpha from reaching the layer after
        // it.
        plate.textMesh = new TextMesh?[] { plate.textMesh[0], null, second };

        // Init reads the level anew: a right-hand plate at level 29 leads to 1976 + 30 = 2006.
        VornControl.currentLevel = 29;
        plate.Init();
        Assert.Equal(new[] { "2006", "2006" }, new[] { plate.textMesh[0]!.text, second.text });
        plate.SetAlpha(0.5f);
        Assert.Equal(0.5f, second.color.a);
    }
}
