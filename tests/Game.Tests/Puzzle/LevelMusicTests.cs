/*
 * Checks which music track a level gets, what the music controller does without tracks, and the
 * order in which a card's tap relay calls its listeners. The track rule is tested on a bare
 * controller with a made-up track count, then once more on the controller that the level scene
 * builds.
 */
using Kivworks;

namespace Vorn.Tests.Puzzle;

public class LevelMusicTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    private static VornMusicController Music(int tracks)
    {
        var music = new GameObject("Music").AddComponent<VornMusicController>();
        // The ids repeat after four, so 40 tracks still use only the four known names.
        music.audioIdArray = Enumerable.Range(0, tracks).Select(i => AudioId.BackgroundMusic1 + i % 4).ToArray();
        return music;
    }

    /// <summary>
    /// Four tracks give runs of seven levels: level 13 / 7 = 1 picks the second track. Level 30 / 7
    /// = 4 would lie past the last index, 3, yet the fourth track is expected, so the index has to
    /// be capped.
    /// </summary>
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
    public void Levels_share_the_tracks_in_equal_runs(int tracks, int level, string track) =>
        Assert.Equal("Audios\\BGM\\" + track, Music(tracks).TrackPath(level));

    [Fact]
    public void Without_tracks_there_is_no_track_and_playing_is_harmless()
    {
        var music = Music(0);
        Assert.Null(music.TrackPath(3));
        music.Play();
        music.TestPlay();
        Assert.True(world.host.WasLogged("fffffff", LogType.Error));
    }

    [Fact]
    public void The_level_scene_plays_the_four_level_tracks_with_a_cross_fade()
    {
        world.WriteLevel(Boards.Name(8), Boards.OneStepUp);
        var music = world.Open(8).vornMusicController!;
        Assert.Equal("Audios\\BGM\\BackgroundMusic2", music.TrackPath(8));
        Assert.Equal("Audios\\BGM\\BackgroundMusic4", music.TrackPath(30));
        Assert.NotNull(music.animationCurve);
    }

    [Fact]
    public void The_tap_relay_raises_its_event_then_hands_its_object_to_the_hint()
    {
        var relay = new GameObject("Card").AddComponent<VornButtonControl>();
        var calls = new List<string>();
        // This first click comes with neither an event nor a hint set. It must not throw, and the
        // final list shows that it called nothing.
        relay.OnPointerClick(new Engine.EventSystems.PointerEventData());
        relay.tapEvent = new Engine.UI.UIEvent();
        relay.tapEvent.AddListener(() => calls.Add("tap"));
        relay.pointerClickHint = go => calls.Add("hint " + go.name);
        relay.OnPointerClick(new Engine.EventSystems.PointerEventData());
        Assert.Equal(new[] { "tap", "hint Card" }, calls);
    }
}
