/*
 * Checks how VictoryAnim picks a piece for a path cell and how it lays the pieces out over time.
 * Calc2 is tested directly as a static lookup. The other tests hand a list of cells to the
 * component built in the constructor, step the PuzzleWorld's host by hand and then read
 * anim.pathList. The laying runs as a coroutine, so what a test sees depends on how many seconds
 * it has stepped before it asserts.
 */
using Vorn.Tests.Puzzle;
using static Vorn.VictoryAnim.MoveState;

namespace Vorn.Tests.BlockMap;

public class VictoryAnimTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly PuzzleWorld world = new();
    private readonly VictoryAnim anim;

    public VictoryAnimTests()
    {
        anim = new GameObject("VictoryAnim").AddComponent<VictoryAnim>();
        anim.pathTemplates = BoardTemplates.PathPieces();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first pair is the offset from the cell to the one before it, the second to the one after
    /// it; (0, 0) means there is no such neighbour. So (0, 1) then (0, -1) comes in from above and
    /// leaves below: UpToDown.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, -1, UpToDown)]
    [InlineData(0, 1, -1, 0, UpToLeft)]
    [InlineData(0, 1, 1, 0, UpToRight)]
    [InlineData(0, 1, 0, 0, UpToRight)]
    [InlineData(0, -1, 0, 1, DownToUP)]
    [InlineData(0, -1, -1, 0, DownToLeft)]
    [InlineData(0, -1, 0, 0, DownToRight)]
    [InlineData(-1, 0, 0, 1, LeftToUp)]
    [InlineData(-1, 0, 0, -1, LeftToDown)]
    [InlineData(-1, 0, 1, 0, LeftToRight)]
    [InlineData(1, 0, 0, 1, RightToUp)]
    [InlineData(1, 0, 0, -1, RightToDown)]
    [InlineData(1, 0, -1, 0, RightToLeft)]
    [InlineData(1, 0, 0, 0, LeftToRight)]      // a last cell entered from the right
    [InlineData(0, 0, 0, 1, LeftToUp)]         // a first cell counts as entered from the left
    [InlineData(0, 0, 0, -1, LeftToDown)]
    [InlineData(0, 0, 1, 0, LeftToRight)]
    [InlineData(0, 1, 0, 1, LeftToRight)]      // any pair not in the table
    public void A_piece_is_chosen_by_where_the_path_enters_and_leaves_its_cell(float px, float py, float nx, float ny, VictoryAnim.MoveState expected) =>
        Assert.Equal(expected, VictoryAnim.Calc2(new Vector2(px, py), new Vector2(nx, ny)));

    private static List<Vector2> Path(params (int x, int y)[] cells) => cells.Select(c => new Vector2(c.x, c.y)).ToList();

    /// <summary>
    /// Instantiated copies carry "(Clone)" in their name; with that and the "Path_" prefix gone,
    /// the rest equals the MoveState name.
    /// </summary>
    private string[] Kinds() => anim.pathList.Select(p => p.name.Replace("(Clone)", "").Replace("Path_", "")).ToArray();

    [Fact]
    public void A_straight_row_is_laid_piece_by_piece_then_both_callbacks_run_in_order()
    {
        var calls = new List<string>();
        // Noting the piece count inside the handler proves that all 16 pieces were down before it
        // ran.
        anim.OnFinishedHandle += () => calls.Add("finished " + anim.pathList.Count);
        anim.CreatePath(Path(Enumerable.Range(0, 16).Select(x => (x, 4)).ToArray()), () => calls.Add("completed"));

        Assert.Single(anim.pathList);
        world.host.StepSeconds(0.3f);
        Assert.InRange(anim.pathList.Count, 5, 8);
        Assert.Empty(calls);
        world.host.StepSeconds(0.6f);

        Assert.Equal(Enumerable.Repeat(nameof(LeftToRight), 16), Kinds());
        Assert.Equal(new[] { "finished 16", "completed" }, calls);
        Assert.Equal(new Vector3(15.5f, 4.5f, 0f), anim.pathList[^1].transform.localPosition);
    }

    [Fact]
    public void A_turn_up_and_back_right_joins_with_turning_pieces()
    {
        anim.StartCoroutine(anim._CreatePath(Path((0, 4), (1, 4), (1, 5), (2, 5))));
        world.host.StepSeconds(0.3f);
        Assert.Equal(new[] { nameof(LeftToRight), nameof(LeftToUp), nameof(DownToRight), nameof(LeftToRight) }, Kinds());
    }

    [Fact]
    public void Clearing_while_the_path_is_laid_stops_it_without_callbacks()
    {
        bool called = false;
        anim.OnFinishedHandle += () => called = true;
        anim.CreatePath(Path(Enumerable.Range(0, 16).Select(x => (x, 4)).ToArray()), () => called = true);
        world.host.StepSeconds(0.2f);
        // Copied first, because ClearPath empties the list and the pieces must still be checked
        // afterwards.
        var laid = anim.pathList.ToArray();

        anim.ClearPath();
        // The same 16 cells finish within 0.9 seconds when left alone, so a routine still running
        // would show itself here.
        world.host.StepSeconds(1f);

        Assert.Empty(anim.pathList);
        Assert.All(laid, p => Assert.False(p));
        Assert.False(called);
    }
}
