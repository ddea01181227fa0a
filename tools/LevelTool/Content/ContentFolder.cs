namespace Vorn.LevelTool.Content;

/// <summary>Where the levels, their catalogues and the story plan of a checkout lie.</summary>
public sealed class ContentFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>Resource name of level <paramref name="level"/> (from 1): 10001 … 10031.</summary>
    public static string LevelName(int level) => (10000 + level).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string LevelFile(int level) => Path.Combine(Root, "GameLevelData", LevelName(level) + ".txt");

    /// <summary>The loader reads "Block/" followed by the level's resource name.</summary>
    public string Catalogue(int level) => Path.Combine(Root, "Block", LevelName(level));

    /// <summary>docs/story-cards.md beside the content folder.</summary>
    public string StoryPlan => Path.Combine(Path.GetDirectoryName(Root)!, "docs", "story-cards.md");

    /// <summary>The first "content" folder holding GameLevelData, from <paramref name="start"/> upward.</summary>
    public static ContentFolder? FindFrom(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return new ContentFolder(candidate);
        }
        return null;
    }

    public StoryCardPlan LoadPlan()
    {
        if (!File.Exists(StoryPlan))
            throw new ContentRefusedException($"the story plan {StoryPlan} is missing");
        return StoryCardPlan.Parse(File.ReadAllText(StoryPlan));
    }

    public int[,] LoadGrid(int level)
    {
        string path = LevelFile(level);
        if (!File.Exists(path)) throw new ContentRefusedException($"the level file {path} is missing");
        return Content.LevelFile.Parse(File.ReadAllText(path));
    }
}
