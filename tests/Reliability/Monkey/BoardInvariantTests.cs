/*
 * Checks that BoardInvariant.Check can tell a sound board from a broken one. The first shipped
 * level is opened in a headless host and stepped two frames; then the grid is judged as it stands,
 * or after cells are overwritten without touching the groups.
 */
namespace Vorn.Reliability.Monkey;

/// <summary>The monkey's judge must see a broken board, or the monkey proves nothing.</summary>
public class BoardInvariantTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080, ShippedContent.Folder);

    public void Dispose() => host.Dispose();

    private VornGameManager OpenFirstLevel()
    {
        Level1Launcher.Open(0);
        host.Step(2);
        return VornGameManager.Instance ?? throw new InvalidOperationException("No round controller.");
    }

    [Fact]
    public void A_freshly_opened_level_is_sound()
    {
        Assert.Null(BoardInvariant.Check(OpenFirstLevel()));
    }

    [Theory]
    [InlineData("stray", "cells carry its id")]
    [InlineData("unknown", "no group on the board")]
    [InlineData("lost", "cells carry its id")]
    [InlineData("moved", "which carries")]
    public void A_corrupted_grid_is_reported(string corruption, string expected)
    {
        var round = OpenFirstLevel();
        var data = round.levelData!.Data!;
        var group = round.createBlockModule!.blockGroup.First(g => g!.blocks.Length > 1)!;
        // Read as a cell without subtracting the round's root position, so it holds while the root
        // stands at the origin.
        var p = group.blocks[0].transform.position;
        int x = (int)p.X, y = (int)p.Y;
        var (ex, ey) = FirstEmpty(data);
        // Stray and lost leave a group of k pieces with k + 1 or k - 1 cells, so the count fails;
        // moved keeps k, so only the look under each piece finds it.
        switch (corruption)
        {
            case "stray": data[ey, ex] = group.id; break;
            case "unknown": data[ey, ex] = 999; break;
            case "lost": data[y, x] = 0; break;
            case "moved": data[y, x] = 0; data[ey, ex] = group.id; break;
        }
        Assert.Contains(expected, BoardInvariant.Check(round));
    }

    private static (int x, int y) FirstEmpty(int[,] data)
    {
        for (int y = 0; y < data.GetLength(0); y++)
            for (int x = 0; x < data.GetLength(1); x++)
                if (data[y, x] == 0) return (x, y);
        throw new InvalidOperationException("The board has no empty cell.");
    }
}
