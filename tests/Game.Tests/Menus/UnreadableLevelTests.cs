/*
 * Starts the game on a copy of its content in which the first level's file has eight rows, then
 * follows the player's path through it. ContentWithFirstLevel builds that copy in a temporary
 * folder, and MenuWorld is started on it. The test taps into the level, reads the hint text and
 * the host's log, then leaves through the pause window.
 */
using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>A level whose file is no board: one clear error, the level says so, and the way back to the menu still works.</summary>
public sealed class UnreadableLevelTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-bad-level-").FullName;
    private MenuWorld? world;

    /// <summary>
    /// The world is disposed before the folder its content lives in is deleted. It is null if a
    /// test fails before creating it.
    /// </summary>
    public void Dispose()
    {
        world?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The shipped content as links, with the first level's file replaced by <paramref name="levelText"/>.</summary>
    private string ContentWithFirstLevel(string levelText)
    {
        var source = MenuWorld.FindContent();
        var mirror = Path.Combine(_dir, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            var target = Path.Combine(mirror, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Backslashes are turned round so that the comparison also matches where the
            // platform's separator is one. The replaced level is a real file in the mirror,
            // because writing through a link would change the source content.
            if (relative.Replace('\\', '/') == "GameLevelData/10001.txt") File.WriteAllText(target, levelText);
            else File.CreateSymbolicLink(target, file);
        }
        return mirror;
    }

    [Fact]
    public void A_level_file_of_eight_rows_is_refused_shown_as_unloadable_and_the_menu_stays_usable()
    {
        // Eight lines of sixteen numbers: the width is right but a row is missing, hence the 8 and
        // 16 expected in the message below.
        var eightRows = string.Concat(Enumerable.Repeat("1,1,2,2,2,3,4,4,5,5,5,5,6,6,6,6\n", 8));
        world = new MenuWorld(content: ContentWithFirstLevel(eightRows));
        world.Tap(world.Menu, "NewGame");
        Assert.True(world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Game && !KivEffectManager.IsRunning, 300), "the level screen never showed");
        world.host.Step(3);

        var game = (VornGameScene)GUIControl.GetScene(ScreenName.Game)!;
        Assert.Equal("This level could not be loaded", MenuWorld.Find(game, "HintStatus").GetComponent<UIText>()!.text);
        // Single also fails on a second error, so a refusal repeated every frame would be caught.
        var error = Assert.Single(world.host.logs, e => e.type == LogType.Error);
        Assert.Contains("GameLevelData/10001", error.message);
        Assert.Contains("8行16列", error.message);
        Assert.DoesNotContain(world.host.logs, e => e.type == LogType.Exception);

        world.Tap(game, "Pause");
        world.Settle();
        world.Tap(world.Window<VornPauseWindow>(ScreenName.Pause), "Panel/Menu");
        world.Settle();
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
    }
}
