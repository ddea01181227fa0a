/*
 * Checks small helpers from KivTool, KivMath, ZUB_API and KivPoint2 with fixed inputs and expected
 * results. The tests share no fields and need no setup, so their order does not matter. Results
 * that come from float arithmetic are mostly compared to a set number of decimals, the others
 * exactly.
 */
using Kivworks;
using Zub;

namespace Kivworks.Tests.Utils;

public class UtilityTests
{
    /// <summary>
    /// The range includes 0 but not 360: -30 becomes 330, while 720 and -360 both become 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-360f, 0f)]
    [InlineData(45f, 45f)]
    public void RotationBetween360_wraps_into_a_turn(float rot, float expected) =>
        Assert.Equal(expected, KivTool.RotationBetween360(rot), 3);

    /// <summary>
    /// The expected values are the angle of from minus target, counter-clockwise from +x. From (0,
    /// -1) that is -90, which wraps to 270. Equal points have no direction and give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 270f)]   // from directly below the target
    [InlineData(-1f, 0f, 180f)]   // from directly left of it
    [InlineData(1f, 0f, 0f)]      // from directly right of it
    [InlineData(0f, 1f, 90f)]     // from directly above it
    [InlineData(0f, 0f, 0f)]      // no direction
    public void PointToAnger_measures_from_the_left_direction(float fromX, float fromY, float expected) =>
        Assert.Equal(expected, KivTool.PointToAnger(new Vector2(fromX, fromY), Vector2.Zero), 3);

    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(1234, 3, "1234")]
    [InlineData(0, 1, "0")]
    public void FixZero_pads_but_never_cuts(int num, int width, string expected) =>
        Assert.Equal(expected, KivTool.FixZero(num, width));

    [Fact]
    public void Spring_fraction_counts_at_most_one_second_of_steps()
    {
        // The last argument is elapsed time; 3 seconds must give the same result as 1, so a long
        // frame cannot add further steps.
        Assert.Equal(KivMath.SpringLerp(0f, 1f, 5f, 1f), KivMath.SpringLerp(0f, 1f, 5f, 3f));
        Assert.Equal(0f, KivMath.SpringLerp(10f, 0f));
        // One step of strength 1000 covers the whole way.
        Assert.Equal(1f, KivMath.SpringLerp(1000f, 0.001f), 5);
        // A time of 0.1 seconds makes 100 steps of a millisecond, each covering 8 × 0.001 = 0.008
        // of what is left. The fraction covered is 1 - 0.992^100, about 0.552.
        float f = KivMath.SpringLerp(8f, 0.1f);
        Assert.Equal(1f - MathF.Pow(1f - 0.008f, 100f), f, 4);
    }

    /// <summary>
    /// max is a count, so the highest index allowed is max - 1: 5 of 5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 0)]
    [InlineData(5, 5, 4)]
    [InlineData(2, 5, 2)]
    public void ClampIndex_keeps_inside(int v, int max, int expected) => Assert.Equal(expected, KivMath.ClampIndex(v, max));

    /// <summary>
    /// C#'s % keeps the sign, so -1 % 5 is -1 and needs shifting to 4. A max of 0 returns 0 instead
    /// of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(3, 0, 0)]
    public void RepeatIndex_wraps(int v, int max, int expected) => Assert.Equal(expected, KivMath.RepeatIndex(v, max));

    /// <summary>
    /// Offsets run from the bottom left corner, so the top has y = 1 and the left has x = 0.
    /// </summary>
    [Theory]
    [InlineData(KivPivot.TopLeft, 0f, 1f)]
    [InlineData(KivPivot.Center, 0.5f, 0.5f)]
    [InlineData(KivPivot.BottomRight, 1f, 0f)]
    [InlineData(KivPivot.Top, 0.5f, 1f)]
    public void Pivot_offsets_round_trip(KivPivot pivot, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), KivMath.GetPivotOffset(pivot));
        Assert.Equal(pivot, KivMath.GetPivot(new Vector2(x, y)));
    }

    [Fact]
    public void Scope_strings_cut_level_names()
    {
        Assert.Equal("10007", ZUB_API.GetScopeString("Level10007", "Level"));
        Assert.Equal("10001", ZUB_API.GetScopeString("GameLevelData/10001", "/"));
        // The list version returns the piece after the last separator, and the form with two marks
        // returns what lies between them.
        Assert.Equal("c", ZUB_API.GetListScopeString("a/b/c", "/"));
        Assert.Equal("b", ZUB_API.GetScopeString("a[b]c", "[", "]"));
    }

    [Fact]
    public void DeepClone_of_a_grid_shares_nothing()
    {
        var grid = new int[9, 16];
        grid[4, 3] = 7;
        var copy = ZUB_API.DeepClone(grid);
        copy[4, 3] = 1;
        Assert.Equal(7, grid[4, 3]);
        Assert.Equal(1, copy[4, 3]);

        // Copying only the list would still share the inner array, so this case checks that the
        // elements are cloned too.
        var nested = new List<int[]> { new[] { 1, 2 } };
        var nestedCopy = ZUB_API.DeepClone(nested);
        nestedCopy[0][0] = 9;
        Assert.Equal(1, nested[0][0]);
    }

    [Fact]
    public void List_ends_and_path_length()
    {
        Assert.Equal(0, ZUB_API.GetListHead(new List<int>()));
        Assert.Equal(3, ZUB_API.GetListTail(new List<int> { 1, 2, 3 }));
        // The cast gives null a type for choosing the overload. A missing path has length 0.
        Assert.Equal(0f, ZUB_API.CalcDistance((IList<Vector2>?)null));
        // The two legs are 3 and 4 long. The path is left open, so the way back to the start is
        // not added.
        Assert.Equal(7f, ZUB_API.CalcDistance(new List<Vector2> { new(0, 0), new(3, 0), new(3, 4) }));
    }

    [Fact]
    public void Bits_count_positions_from_one()
    {
        int s = KivTool.BitAdd(0, 1);
        Assert.Equal(1, s);
        Assert.True(KivTool.BitCheck(KivTool.BitAdd(s, 3), 3));
        // Position 3 has the value 4, so removing it from 5 (binary 101) leaves 1.
        Assert.False(KivTool.BitCheck(KivTool.BitDel(5, 3), 3));
    }

    [Fact]
    public void KivPoint2_text_and_truncation()
    {
        var p = new KivPoint2(-1.75f, 2.5f);
        // Truncation goes towards zero: -1.75 gives -1, where rounding down would give -2.
        Assert.Equal(-1, p.IntX);
        Assert.Equal(2, p.IntY);
        Assert.Equal("-1.75,2.5", p.ToString());
        Assert.Equal(new KivPoint2(0.25f, 3.5f), p + new KivPoint2(2f, 1f));
    }
}
