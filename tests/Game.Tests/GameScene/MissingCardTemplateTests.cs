using Vorn.Tests.Puzzle;

namespace Vorn.Tests.GameScene;

/// <summary>A level file naming a group the card catalogue has no card for (a damaged id).</summary>
public class MissingCardTemplateTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_level_still_opens_with_that_group_bare_and_is_won_with_the_others()
    {
        // Group 5, the lower half of the board, has lost its card.
        world.WriteLevel("10001", Boards.OneStepUp);
        File.Delete(Path.Combine(world.content, "Block", "10001", "5.json"));

        var round = world.Open(0);

        Assert.False(world.host.WasLogged("InitBlockModule 初始化失败"));
        Assert.True(world.host.WasLogged("关卡10001缺少卡片模板：5", LogType.Error));
        var module = round.createBlockModule!;
        Assert.Equal(new[] { 5, 3, 2, 4, 1 }, module.blockGroup.Select(g => g!.id));
        Assert.Null(module.GetBlockGroup(5)!.blockIndex);
        Assert.Equal(4 * 16, module.GetBlockGroup(5)!.blocks.Length);
        Assert.All(module.blockGroup.Where(g => g!.id != 5), g => Assert.NotNull(g!.blockIndex));

        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        Assert.True(round.victory);
    }
}
