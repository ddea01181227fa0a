using Kivworks;

namespace Vorn.Tests.Puzzle;

public class LevelMusicTests : IDisposable
{
    private readonly PuzzleWorld world = new();
    private readonly List<string> played = new();

    public LevelMusicTests() => VornMusicController.musicChanger = (path, _) => played.Add(path);

    public void Dispose() => world.Dispose();

    private static VornMusicController Music(int tracks)
    {
        var music = new GameObject("Music").AddComponent<VornMusicController>();
        music.audioIdArray = Enumerable.Range(0, tracks).Select(i => AudioId.BackgroundMusic1 + i % 4).ToArray();
        return music;
    }

    [Theory]
    [InlineData(4, 0, "BackgroundMusic1")]
    [InlineData(4, 6, "BackgroundMusic1")]
    [InlineData(4, 7, "BackgroundMusic2")]
    [InlineData(4, 13, "BackgroundMusic2")]
    [InlineData(4, 14, "BackgroundMusic3")]
    [InlineData(4, 20, "BackgroundMusic3")]
    [InlineData(4, 21, "BackgroundMusic4")]
    [InlineData(4, 30, "BackgroundMusic4")]
    [InlineData(1, 30, "BackgroundMusic1")]
    [InlineData(40, 30, "BackgroundMusic1")]    // more tracks than levels: every level plays the first
    public void Levels_share_the_tracks_in_equal_runs(int tracks, int level, string track)
    {
        VornControl.currentLevel = level;
        Music(tracks).Play();
        Assert.Equal(new[] { "Audios\\BGM\\" + track }, played);
    }

    [Fact]
    public void Without_tracks_nothing_is_asked_for()
    {
        Music(0).Play();
        Assert.Empty(played);
    }

    [Fact]
    public void A_level_starting_asks_for_its_music_once()
    {
        world.WriteLevel(Boards.Name(8), Boards.OneStepUp);
        world.Open(8);
        Assert.Equal(new[] { "Audios\\BGM\\BackgroundMusic2" }, played);
    }

    [Fact]
    public void The_tap_relay_raises_its_event_then_hands_its_object_to_the_hint()
    {
        var relay = new GameObject("Card").AddComponent<VornButtonControl>();
        var calls = new List<string>();
        relay.OnPointerClick(new Engine.EventSystems.PointerEventData());
        relay.tapEvent = new Engine.UI.UIEvent();
        relay.tapEvent.AddListener(() => calls.Add("tap"));
        relay.pointerClickHint = go => calls.Add("hint " + go.name);
        relay.OnPointerClick(new Engine.EventSystems.PointerEventData());
        Assert.Equal(new[] { "tap", "hint Card" }, calls);
    }
}
