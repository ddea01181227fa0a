using Vorn.Solving;

namespace Vorn.LevelTool.Content;

/// <summary>A level that passed every check, with one of its shortest solutions.</summary>
public sealed record LevelReport(string Name, int Groups, int StoryCards, IReadOnlyList<Drag> Solution)
{
    public override string ToString() => $"{Name} groups={Groups} story={StoryCards} drags={Solution.Count}";
}
