/*
 * Checks how a drag around a centre is turned into an angle and a count of passes through 0°. Dial
 * makes a DialProbe, and Turn grabs it and moves the finger along a circle with one stop per given
 * angle. The probe records what its begin, move and end handlers receive, and the tests compare
 * those records with the angles played. GetAngle is also tested by itself, without a drag.
 */
namespace Kivworks.Tests.Interaction;

public sealed class DragAroundTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private DialProbe Dial(float x = 0f, float y = 0f, bool fixAngle = false)
    {
        // The box reaches 4 units from its centre, so a finger on the circle of radius 2.5 stays
        // over the dial.
        var dial = _stage.Box<DialProbe>("dial", x, y, 8f, 8f);
        dial.fixAngle = fixAngle;
        return dial;
    }

    /// <summary>Grabs the dial at the first angle (radius 2) and turns through the rest; the drag begins on a short outward move at the first angle.</summary>
    private void Turn(Vector2 centre, params float[] angles)
    {
        // The path repeats the first angle at a larger radius, so the move that starts the drag
        // does not turn the dial, and the probe gets one move per given angle.
        var path = new List<Vector2> { PointerStage.OnCircle(centre, 2.5f, angles[0]) };
        foreach (var a in angles.Skip(1)) path.Add(PointerStage.OnCircle(centre, 2.5f, a));
        _stage.Hold(PointerStage.OnCircle(centre, 2f, angles[0]), path.ToArray());
    }

    /// <summary>
    /// Clockwise passes add and counter-clockwise ones subtract. In the fourth row 30 to 330 passes
    /// 0° and makes the count 1, the fall to 40 leaves it there, and 40 to 320 passes again and
    /// makes it 2.
    /// </summary>
    public static TheoryData<float[], int[]> Turns => new()
    {
        // Through 0° from a small angle to a large one counts +1; back again undoes it.
        { new[] { 10f, 350f }, new[] { 0, 1 } },
        { new[] { 10f, 350f, 10f }, new[] { 0, 1, 0 } },
        { new[] { 350f, 10f }, new[] { 0, -1 } },
        { new[] { 30f, 330f, 200f, 100f, 40f, 320f }, new[] { 0, 1, 1, 1, 1, 2 } },
        // Turning without passing 0° counts nothing, however far.
        { new[] { 60f, 150f, 240f, 299f }, new[] { 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Passes_through_zero_are_counted_on_the_step_that_crosses(float[] angles, int[] counts)
    {
        var dial = Dial();
        Turn(Vector2.Zero, angles);

        Assert.Equal(counts, dial.moves.Select(m => m.count));
        for (int i = 0; i < angles.Length; i++) Assert.Equal(angles[i], dial.moves[i].angle, 2);

        _stage.Lift();
        // The end carries the same count as the last move, so lifting the finger adds no crossing.
        Assert.Equal(counts[^1], dial.ended!.Value.count);
        Assert.Equal(angles[^1], dial.ended.Value.angle, 2);
    }

    [Fact]
    public void A_fixed_dial_carries_on_from_its_present_angle()
    {
        var dial = Dial(fixAngle: true);
        // Grabbing at 180° while the dial stands at 90° gives a difference of 90°, which is taken
        // off the moves: 180 becomes 90 and 200 becomes 110. The begin still reports the finger's
        // 180.
        dial.presentAngle = 90f;
        Turn(Vector2.Zero, 180f, 200f);

        Assert.Equal(180f, dial.began!.Value.angle, 2);
        Assert.Equal(0, dial.began.Value.count);
        Assert.Equal(90f, dial.moves[0].angle, 2);
        Assert.Equal(110f, dial.moves[1].angle, 2);

        _stage.Lift();
        // The end reports the finger's own angle again.
        Assert.Equal(200f, dial.ended!.Value.angle, 2);
        Assert.Equal(0f, dial.cacheAngle);
    }

    [Fact]
    public void A_step_from_exactly_zero_counts_no_crossing()
    {
        // Grabbed where its present angle is: the first step starts at 0 and cannot count.
        var dial = Dial(fixAngle: true);
        dial.presentAngle = 0f;
        Turn(Vector2.Zero, 10f, 350f, 20f);
        // With the grab angle of 10° taken off, the moves are at 0, 340 and 10. The step from 0 to
        // 340 does not count, and the step from 340 to 10 counts -1.
        Assert.Equal(new[] { 0, 0, -1 }, dial.moves.Select(m => m.count));
    }

    /// <summary>
    /// The centre is (1, 1). offsetAngleZ is added and the offset argument subtracted, with the
    /// result brought back into the circle: 270 + 30 = 300, 0 - 45 gives 315, and 90 + 350 = 440
    /// gives 80.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 3f, 0f, 0f, 90f)]
    [InlineData(-1f, 1f, 0f, 0f, 180f)]
    [InlineData(1f, -1f, 0f, 0f, 270f)]
    [InlineData(1f, -1f, 30f, 0f, 300f)]
    [InlineData(3f, 1f, 0f, 45f, 315f)]
    [InlineData(1f, 3f, 350f, 0f, 80f)]
    public void Angle_is_counter_clockwise_from_the_right_of_the_anchor(float x, float y, float offsetZ, float offset, float expected)
    {
        var dial = Dial(1f, 1f);
        dial.offsetAngleZ = offsetZ;
        // No anchor was given, so the dial has taken its own transform.
        Assert.Same(dial.transform, dial.aroundAnchor);
        Assert.Equal(expected, dial.GetAngle(PointerStage.At(x, y), offset), 2);
    }

    [Fact]
    public void A_given_anchor_is_the_centre_instead_of_the_own_object()
    {
        var anchor = new GameObject("anchor").transform;
        anchor.position = new Vector3(-2f, 0f, 0f);
        var go = new GameObject("dial");
        // The object is inactive while the component is added, so the anchor is set before the
        // component's start-up code runs on activation.
        go.SetActive(false);
        var dial = go.AddComponent<DialProbe>();
        dial.aroundAnchor = anchor;
        go.SetActive(true);

        Assert.Same(anchor, dial.aroundAnchor);
        // The point lies straight above the anchor. Measured from the dial's own position at the
        // origin it would be about 123.7°.
        Assert.Equal(90f, dial.GetAngle(PointerStage.At(-2f, 3f), 0f), 2);
    }
}
