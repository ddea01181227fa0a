/*
 * Plays card sounds through the real CardEffects on the shipped content and compares the recorded
 * voices with the expected clip name.
 */
namespace Vorn.Tests.Puzzle;

public class CardSoundTests : IDisposable
{
    private readonly PuzzleWorld world = new(realContent: true);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(BlockIndex.DRAG_AUDIO, "拖动卡片")]
    [InlineData(BlockIndex.FALL_AUDIO, "放下卡片")]
    [InlineData("Audios\\SE\\胜利", "胜利")]
    public void Sounds_play_once_beside_the_listener_from_their_template_or_clip(string path, string clip)
    {
        var audio = world.host.RecordAudio();
        // PuzzleWorld installs effects that only note the sound's path, so the real ones must
        // replace them before anything can reach the audio recorder.
        CardEffects.current = new CardEffects();
        var card = new GameObject("Card");
        new GameObject("Main Camera", typeof(Camera)).tag = Camera.MainCameraTag;

        CardEffects.current.PlaySound(card, path);
        CardEffects.current.PlaySound(card, "Game/no such sound");
        world.host.Step();

        // Comparing the whole list also proves that the unknown path above started no voice.
        Assert.Equal(new[] { clip }, audio.voices.Select(v => v.clipName));
    }
}
