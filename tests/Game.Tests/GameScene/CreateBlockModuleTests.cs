/*
 * Checks how CreateBlockModule turns a level grid into block groups with cards over them. Most
 * tests go through Build, which writes a level to the world's content folder, loads it through
 * VornLoadMapData and calls Init on a module placed under a parent object. They then read
 * blockGroup, GetBlockGroup and the local positions. Tests of clearing and swinging also step the
 * host, because those effects need frames to pass.
 */
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.GameScene;

public class CreateBlockModuleTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    private CreateBlockModule Build(string[] picture, int swing = 0, bool withCards = true)
    {
        world.WriteLevel("20001", picture);
        // The card folder has to go before GetLevelData runs, since loading the level also loads
        // its card catalogue.
        if (!withCards) Directory.Delete(Path.Combine(world.content, "Block", "20001"), recursive: true);
        var grid = VornLoadMapData.GetLevelData("GameLevelData/20001");
        var root = new GameObject("LevelObject");
        var go = new GameObject("CreateBlockModule");
        // The module needs its parent before Init, because the groups become its siblings under
        // that parent.
        go.transform.SetParent(root.transform);
        var module = go.AddComponent<CreateBlockModule>();
        module.Init(true, 0, grid, swing);
        return module;
    }

    /// <summary>
    /// Keeps the order of the blocks array, so a comparison checks the order of the cells as well
    /// as their centres.
    /// </summary>
    private static string Places(BlockGroup group) =>
        string.Join(" ", group.blocks.Select(b => $"{b.transform.localPosition.X},{b.transform.localPosition.Y}"));

    [Fact]
    public void Groups_stand_in_order_of_their_lowest_then_leftmost_cell_with_their_cards_over_them()
    {
        var module = Build(new[]
        {
            "11..",
            "11.4",
            "..22",
            "3...",
        });

        // Read from the bottom row up: 3 lies in row 0, 2 in row 1, and 1 and 4 share row 2, where
        // 1 is further left.
        Assert.Equal(new[] { 3, 2, 1, 4 }, module.blockGroup.Select(g => g!.id));
        var one = module.GetBlockGroup(1)!;
        Assert.Equal("0.5,2.5 1.5,2.5 0.5,3.5 1.5,3.5", Places(one));
        Assert.Equal("BlockGroup_1", one.name);
        Assert.Same(module.transform.parent, one.transform.parent);
        // The card covers the group's rectangle: lower-left corner (0, 2), 2 × 2 cells.
        Assert.Equal(new Vector3(1f, 3f, 0f), one.blockIndex!.transform.localPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), module.GetBlockGroup(3)!.blockIndex!.transform.localPosition);
        Assert.Null(module.GetBlockGroup(9));
    }

    [Fact]
    public void Separate_areas_of_one_id_form_one_group_and_values_below_one_build_nothing()
    {
        world.WriteLevelText("20001", "1,0,1\n-2,0,0\n");
        var grid = VornLoadMapData.GetLevelData("GameLevelData/20001");
        var go = new GameObject("CreateBlockModule");
        go.transform.SetParent(new GameObject("LevelObject").transform);
        var module = go.AddComponent<CreateBlockModule>();
        module.Init(true, 0, grid, 0);

        // There are two slots because the distinct non-zero values 1 and -2 are both counted; -2
        // builds no group, so its slot stays null.
        Assert.Equal(2, module.blockGroup.Length);
        Assert.Equal(1, module.blockGroup[0]!.id);
        Assert.Null(module.blockGroup[1]);
        Assert.Equal("0.5,1.5 2.5,1.5", Places(module.blockGroup[0]!));
        Assert.Null(module.blockGroup[0]!.blockIndex);
    }

    [Fact]
    public void Without_a_catalogue_every_group_is_built_without_a_card()
    {
        var module = Build(new[] { "12", "12" }, withCards: false);
        Assert.Equal(2, module.blockGroup.Length);
        Assert.All(module.blockGroup, g => Assert.Null(g!.blockIndex));
        Assert.All(module.blockGroup, g => Assert.Equal(2, g!.blocks.Length));
    }

    [Fact]
    public void Clearing_removes_the_groups_at_the_end_of_the_frame()
    {
        var module = Build(new[] { "12" });
        var groups = module.blockGroup.ToArray();
        module.Clear();
        // Destroyed objects only go at the end of a frame, so without this step the groups would
        // still test as true.
        world.host.Step();
        Assert.All(groups, g => Assert.False(g));
    }

    [Theory]
    [InlineData(2, -3f)]
    [InlineData(1, 3f)]
    public void A_swing_starts_the_cards_a_card_width_off_and_settles_them_in_two_seconds(int swing, float start)
    {
        // The picture is three cells wide, which gives the start offset of 3: to the left for
        // swing 2, to the right for swing 1.
        var module = Build(new[] { "111", "111" }, swing);
        var group = module.blockGroup[0]!;
        Assert.Equal(start, group.transform.localPosition.X);
        Assert.Equal(0f, group.transform.localPosition.Y);

        world.host.StepSeconds(1f);
        Assert.InRange(MathF.Abs(group.transform.localPosition.X), 0.1f, MathF.Abs(start) - 0.1f);
        // Brings the total to 2.05 seconds, just past the two-second glide, after which the tween
        // component has also been removed.
        world.host.StepSeconds(1.05f);
        Assert.Equal(Vector3.Zero, group.transform.localPosition);
        Assert.Null(group.GetComponent<Kivworks.TweenPosition>());
    }
}
