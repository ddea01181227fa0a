/*
 * Feeds WavDecoder files built by WavBytes and compares the decoded clip with the floats that went
 * in. The valid cases cover the sample formats, foreign chunks and an open-ended data size. The
 * damaged cases vary a valid file or format chunk, or put chunks together wrongly, and must end in
 * InvalidDataException with a message.
 */
using static Engine.Tests.Audio.WavBytes;

namespace Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    // Left and right differ in every frame, so a swapped or shifted channel shows.
    private static readonly float[] Stereo = { 0f, 0.5f, 0.25f, -0.5f, -0.75f, 0.125f, 0.9f, -0.9f };
    /// <summary>
    /// -1 at index 4 survives 16-bit storage exactly, which the chunk-skipping test relies on.
    /// </summary>
    private static readonly float[] Mono = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };

    public static TheoryData<Kind, bool, int, float> Formats => new()
    {
        // kind, extensible, channels, tolerance (one step of the format)
        { Kind.Pcm16, false, 1, 1f / 32768 },
        { Kind.Pcm16, false, 2, 1f / 32768 },
        { Kind.Float32, false, 2, 0f },
        { Kind.Pcm8, false, 1, 1f / 128 },
        { Kind.Pcm24, false, 2, 1f / 8388608 },
        { Kind.Pcm16, true, 2, 1f / 32768 },
        { Kind.Float32, true, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Decodes_each_sample_format_into_interleaved_floats(Kind kind, bool extensible, int channels, float tolerance)
    {
        var samples = channels == 2 ? Stereo : Mono;
        var clip = WavDecoder.Decode("tone", Make(samples, channels, 22050, kind, extensible));

        // The clip counts samples per channel: eight interleaved stereo floats make four.
        Assert.Equal((channels, 22050, samples.Length / channels), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal("tone", clip.name);
        var read = clip.interleavedSamples.ToArray();
        for (int i = 0; i < samples.Length; i++) Assert.InRange(read[i], samples[i] - tolerance, samples[i] + tolerance);
        // The third argument means six decimals here, not a tolerance.
        Assert.Equal(samples.Length / channels / 22050f, clip.length, 6);
    }

    [Fact]
    public void Skips_other_chunks_including_odd_sized_padded_ones()
    {
        // The three-byte LIST body gets a pad byte from Riff and the "cue " chunk needs none, so
        // both ways of stepping over a chunk are used.
        var file = Make(Mono, 1, 8000, Kind.Pcm16, false, ("LIST", new byte[] { 1, 2, 3 }), ("cue ", new byte[8]));
        var clip = WavDecoder.Decode("x", file);
        Assert.Equal(Mono.Length, clip.samples);
        // An exact match at a known index shows that decoding began at the first data byte; a
        // shift would bring up another value.
        Assert.Equal(-1f, clip.interleavedSamples[4]);
    }

    [Fact]
    public void A_data_size_left_open_by_a_streaming_writer_reads_to_the_end_in_whole_frames()
    {
        // 0xFFFFFFFF stands for a size the writer never filled in. A stereo float frame is 8
        // bytes, so the three bytes appended below cannot form another frame and must be dropped.
        var file = WithChunkSize(Make(Stereo, 2, 48000, Kind.Float32), "data", 0xFFFFFFFF);
        var clip = WavDecoder.Decode("capture", file.Concat(new byte[] { 9, 9, 9 }).ToArray());
        Assert.Equal(Stereo.Length / 2, clip.samples);
    }

    public static TheoryData<string, byte[]> Damaged
    {
        get
        {
            var good = Make(Stereo, 2, 22050);
            // Skips the 12-byte RIFF header and the 8-byte chunk header to lift out the 16 format
            // bytes.
            var fmt16 = Make(Mono, 1, 22050).AsSpan(20, 16).ToArray();
            // Changes a copy of a valid mono 16-bit format and adds four data bytes, two whole
            // frames, so that the refusal comes from the changed field.
            byte[] Format(Action<byte[]> change)
            {
                var f = (byte[])fmt16.Clone();
                change(f);
                return Riff(("fmt ", f), ("data", new byte[4]));
            }
            // Format edits go by byte offset: 0 is the tag, 2 the channels, 4 the rate, 12 the
            // frame size and 14 the bits. For "half a frame", six data bytes meet a 4-byte stereo
            // frame, which leaves one and a half.
            return new()
            {
                { "empty", Array.Empty<byte>() },
                { "text", "this is not a sound at all"u8.ToArray() },
                { "RIFF of another kind", "RIFF\0\0\0\0AVI LIST"u8.ToArray() },
                { "header only", good[..12] },
                { "cut inside the samples", good[..(good.Length - 5)] },
                { "cut inside the format chunk", good[..30] },
                { "no data chunk", Riff(("fmt ", fmt16)) },
                { "no format chunk", Riff(("data", new byte[8])) },
                { "data before format", Riff(("data", new byte[8]), ("fmt ", fmt16)) },
                { "no samples", Riff(("fmt ", fmt16), ("data", Array.Empty<byte>())) },
                { "half a frame", Riff(("fmt ", Make(Stereo, 2, 22050).AsSpan(20, 16).ToArray()), ("data", new byte[6])) },
                { "compressed (ADPCM)", Format(f => f[0] = 2) },
                { "32-bit integers", Format(f => { f[12] = 4; f[14] = 32; }) },
                { "no channels", Format(f => f[2] = 0) },
                { "impossible rate", Format(f => f[4] = f[5] = f[6] = 0) },
                { "block size that does not fit", Format(f => f[12] = 7) },
                { "short format chunk", Riff(("fmt ", fmt16[..10]), ("data", new byte[4])) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_or_unsupported_files_are_refused_with_a_reason(string what, byte[] file)
    {
        // The case label doubles as the clip name. Assert.Throws needs the exact type, so an index
        // or argument error escaping from the decoder fails the test.
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(what, file));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
