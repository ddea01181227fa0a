/*
 * Checks the sample storage of clips made in code: their shape, writes and reads at an offset, and
 * the refusal of bad arguments. Offsets count frames, not array elements, and `dataVersion` tells
 * whether stored samples were changed.
 */
namespace Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_made_clip_is_silent_and_takes_samples_at_an_offset_dropping_what_overruns()
    {
        var clip = AudioClip.Create("beep", 4, 2, 8000, stream: false);
        // The length is frames over frequency: 4 / 8000 = 0.0005 seconds.
        Assert.Equal((4, 2, 8000, 0.0005f), (clip.samples, clip.channels, clip.frequency, clip.length));
        Assert.All(clip.interleavedSamples.ToArray(), s => Assert.Equal(0f, s));
        int version = clip.dataVersion;

        // Frame 2 of a stereo clip is array index 4, so only four of the eight values fit. The
        // rest are dropped and the call still succeeds.
        Assert.True(clip.SetData(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f }, 2));

        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 1f, 2f, 3f, 4f }, clip.interleavedSamples.ToArray());
        Assert.NotEqual(version, clip.dataVersion);
        var read = new float[] { -1, -1, -1, -1, -1, -1 };
        Assert.True(clip.GetData(read, 3));
        // Reading from frame 3 yields that one frame's two values; the rest of the caller's array
        // is left as it was.
        Assert.Equal(new[] { 3f, 4f, -1f, -1f, -1f, -1f }, read);
    }

    /// <summary>
    /// The clip's frames run from 0 to 3, so 4 is the first offset past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_offset_outside_the_clip_is_refused_with_an_error(int offset)
    {
        var clip = AudioClip.Create("beep", 4, 1, 8000, stream: false);
        int version = clip.dataVersion;

        Assert.False(clip.SetData(new[] { 1f }, offset));
        Assert.False(clip.GetData(new float[1], offset));

        Assert.Equal(version, clip.dataVersion);
        Assert.Equal(2, _host.logs.Count(l => l.type == LogType.Error && l.message.Contains("outside the clip")));
    }

    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(10, 0, 44100)]
    [InlineData(10, 9, 44100)]
    [InlineData(10, 2, 999)]
    public void Impossible_shapes_are_refused(int frames, int channels, int frequency)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", frames, channels, frequency, stream: false));
    }
}
