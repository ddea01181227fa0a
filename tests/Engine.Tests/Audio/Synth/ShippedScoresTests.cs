/*
 * Holds the shipped scores to the game's list of sounds and to the length, level and seam rules
 * for music and effects. The ShippedScores fixture renders them once, and the theories look up
 * their audio by relative path, built from the two name lists below. A new sound therefore needs
 * both a score file and an entry in a list.
 */
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

public sealed class ShippedScoresTests(ShippedScores shipped) : IClassFixture<ShippedScores>
{
    /// <summary>The sound ids the game loads, as "Audios\" + folder + "\" + name.</summary>
    private static readonly string[] Music = ["MenuMusic", "GameMusic", "BackgroundMusic1", "BackgroundMusic2", "BackgroundMusic3", "BackgroundMusic4", "Title"];
    /// <summary>
    /// The names must match the file names character for character, since they become lookup keys.
    /// </summary>
    private static readonly string[] Effects = ["关卡选择", "关箱", "开箱", "拖动卡片", "按键", "翻转卡片", "胜利", "菜单", "飞纸", "鸟回来", "鸟回来mp3", "鸟飞走", "放下卡片", "卡片失败"];

    /// <summary>-1 dBFS, where the soft limiter begins to bend: no shipped sound should need it.</summary>
    private const float LimiterKnee = 0.891f;

    public static TheoryData<string> MusicNames => new(Music.Select(n => $"BGM/{n}.score"));
    public static TheoryData<string> EffectNames => new(Effects.Select(n => $"SE/{n}.score"));

    [Fact]
    public void Every_sound_the_game_plays_has_a_score_and_there_are_no_others()
    {
        var expected = Music.Select(n => $"BGM/{n}.score").Concat(Effects.Select(n => $"SE/{n}.score")).Order(StringComparer.Ordinal);
        // Keys come out in ordinal order, so the expected names are sorted the same way. Comparing
        // whole sequences catches a missing score as well as an extra one.
        Assert.Equal(expected, shipped.Renders.Keys);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_for_40_to_90_seconds_at_music_level(string name)
    {
        var (score, audio) = shipped.Renders[name];
        Assert.True(audio.Loop);
        Assert.Equal((2, ScoreRenderer.SampleRate), (audio.Channels, audio.SampleRate));
        // The loop must last exactly as long as the written beats, with no tail added: 120 beats
        // of 0.5 s would have to give 60 s of frames.
        Assert.Equal((int)Math.Round(score.Length * score.SecondsPerBeat * ScoreRenderer.SampleRate), audio.FrameCount);
        Assert.InRange(audio.DurationSeconds, 40, 90);
        Assert.InRange(LevelMeter.PeakDbfs(audio), -12, -5.9);
        Assert.InRange(LevelMeter.IntegratedLoudness(audio), -22, -16);
        Assert.True(audio.Samples.Max(Math.Abs) < LimiterKnee);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_joins_its_end_to_its_start_without_a_click(string name)
    {
        var audio = shipped.Renders[name].Audio;
        for (var channel = 0; channel < 2; channel++)
        {
            // Channels are taken apart first, because in the interleaved array the first sample is
            // left and the last is right.
            var samples = Signal.Channel(audio, channel);
            var seam = Math.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= 1.5 * Signal.TypicalLargestStep(samples), $"{name} channel {channel}: seam step {seam}");
            // The start carries the ring of the end: no hole of silence at the seam.
            Assert.True(Signal.Rms(samples.AsSpan(0, 2205)) > 1e-3, $"{name} channel {channel} starts silent");
        }
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_one_shots_a_little_above_the_music(string name)
    {
        var audio = shipped.Renders[name].Audio;
        Assert.False(audio.Loop);
        Assert.Equal((2, ScoreRenderer.SampleRate), (audio.Channels, audio.SampleRate));
        Assert.InRange(audio.DurationSeconds, 0.05, 1.5);
        // The upper bound of -1.4 dBFS is about 0.85, which stays under the limiter's knee.
        Assert.InRange(LevelMeter.PeakDbfs(audio), -6, -1.4);
        Assert.InRange(LevelMeter.IntegratedLoudness(audio), -20, -14);
        Assert.True(audio.Samples.Max(Math.Abs) < LimiterKnee);
        // The trimmed end is faded to nothing, the start rises from it.
        Assert.True(Math.Abs(audio.Samples[^1]) < 1e-3 && Math.Abs(audio.Samples[^2]) < 1e-3);
        Assert.True(Math.Abs(audio.Samples[0]) < 0.05);
    }
}
