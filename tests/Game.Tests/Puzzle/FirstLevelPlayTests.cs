namespace Vorn.Tests.Puzzle;

/// <summary>The first level of the shipped content, played as a player would: by finger, from its first frame.</summary>
public class FirstLevelPlayTests : IDisposable
{
    private readonly PuzzleWorld world = new(realContent: true);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_level_is_won_by_its_one_drag_and_both_story_cards_turn_when_tapped()
    {
        var round = world.Open(0);
        Assert.Equal("10001", round.levelData!.LevelName);
        Assert.Equal(20, round.createBlockModule!.blockGroup.Length);
        Assert.All(round.createBlockModule.blockGroup, g => Assert.NotNull(g!.blockIndex));
        world.host.Step();
        // The start hint sits on the card whose drag wins: group 10, up one row.
        Assert.Same(round.createBlockModule.GetBlockGroup(10)!.blockIndex!.transform, round.hintObj!.transform.parent);
        Assert.Contains("Mei", round.createBlockModule.blockGroup.Select(g => g!.blockIndex!).Single(c => c.text_id == "100012").drawTextFontPro!.Target!.text);

        // The level tool's shortest solution ("solve 10001"): group 10: (10,4) (10,5).
        world.DragCells(10, 4, 10, 5);
        world.Settle(round);

        Assert.True(round.victory);
        Assert.Equal(10, round.levelData.GetData(10, 6));
        Assert.Equal(0, round.levelData.GetData(10, 4));
        Assert.True(world.host.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 180));
        world.host.Step();
        Assert.Equal(1, Vorn.SaveData.GetSaveData.unlockLevel);

        // Story cards: "100011" is group 15 (x 12–15, y 2–3), "100012" group 10 (x 10–12, y 5–6 after the win).
        var first = round.createBlockModule.GetBlockGroup(15)!.blockIndex!;
        var second = round.createBlockModule.GetBlockGroup(10)!.blockIndex!;
        Assert.Equal(("100011", "100012"), (first.text_id, second.text_id));
        Assert.Same(first.transform, round.hint!.transform.parent);

        world.TapCell(13, 2);
        world.TapCell(11, 5);

        Assert.Equal(BlockState.REVERSAL, first.blockState);
        Assert.Equal(BlockState.REVERSAL, second.blockState);
        Assert.Equal(BlockState.REVERSAL, round.levelData.BlockIndexs[15].blockState);
        Assert.Same(round.nextButtonPos!.transform, round.hint.transform.parent);

        round.GotoNextLevel();
        var record = Vorn.SaveData.GetSaveData.GetLeveData(0);
        Assert.Equal(BlockState.REVERSAL, record.blockState[Array.IndexOf(record.blockId, 10)]);
    }
}
