/*
 * Checks WavFile by writing audio to memory, reading it back and inspecting the bytes between.
 * Noise supplies repeatable samples, while Bytes and Read wrap the two directions. Tests that
 * patch the file rely on the plain layout asserted in the header test: format fields from byte 20,
 * the data chunk at 36 and samples from 44. Damaged files are made by changing a valid one, and
 * must be refused with InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

public class WavFileTests
{
    /// <summary>
    /// The fixed seed makes failures repeatable. Samples lie between -1 and 1, so clamping plays no
    /// part in the round trip.
    /// </summary>
    private static RenderedAudio Noise(int frames, int channels, int rate, bool loop, int seed = 5)
    {
        var random = new System.Random(seed);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1);
        return new RenderedAudio(samples, channels, rate, loop);
    }

    private static byte[] Bytes(RenderedAudio audio)
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, audio);
        return stream.ToArray();
    }

    private static RenderedAudio Read(byte[] bytes) => WavFile.Read(new MemoryStream(bytes));

    [Theory]
    [InlineData(2, 44100, true)]
    [InlineData(2, 44100, false)]
    [InlineData(1, 22050, true)]
    [InlineData(1, 48000, false)]
    public void Round_trip_keeps_the_format_the_loop_flag_and_the_samples_to_16_bits(int channels, int rate, bool loop)
    {
        var audio = Noise(3001, channels, rate, loop);
        var back = Read(Bytes(audio));
        Assert.Equal((channels, rate, loop, audio.FrameCount), (back.Channels, back.SampleRate, back.Loop, back.FrameCount));
        // Rounding to 16 bits may move a sample by half a step of 1/32767; the extra 1e-6 allows
        // for float arithmetic.
        for (var i = 0; i < audio.Samples.Length; i++) Assert.Equal(audio.Samples[i], back.Samples[i], 0.5f / 32767 + 1e-6f);
    }

    [Fact]
    public void Writes_a_standard_header_and_clamps_samples_beyond_full_scale()
    {
        var bytes = Bytes(new RenderedAudio([1.5f, -2f, 0.5f, 0f], 2, 44100, false));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the eight bytes of the "RIFF" tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // PCM
        // Two channels of two bytes make a frame of 4 bytes.
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28))); // bytes per second
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        // Scaling is by 32767 on both sides, so -2 clamps to -32767 and not -32768, and 0.5
        // becomes 16383.5, rounded to 16384.
        Assert.Equal([32767, -32767, 16384, 0], Enumerable.Range(0, 4).Select(i => (int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))));
    }

    [Fact]
    public void Skips_chunks_it_does_not_know_including_odd_sized_ones()
    {
        var audio = Noise(100, 2, 44100, false);
        var bytes = Bytes(audio);
        // Put an odd-sized LIST chunk (with its pad byte) between the format and the data.
        var list = new byte[8 + 5 + 1];
        // The size field says 5 although six bytes follow, as RIFF does not count the pad byte. A
        // reader that forgot the pad would look for "data" one byte too early.
        Encoding.ASCII.GetBytes("LIST").CopyTo(list, 0);
        BinaryPrimitives.WriteInt32LittleEndian(list.AsSpan(4), 5);
        var spliced = bytes[..36].Concat(list).Concat(bytes[36..]).ToArray();
        // The splice made the file longer, so the outer size is brought up to date and the extra
        // chunk stays the only difference.
        BinaryPrimitives.WriteInt32LittleEndian(spliced.AsSpan(4), spliced.Length - 8);
        Assert.Equal(Read(bytes).Samples, Read(spliced).Samples);
    }

    public static TheoryData<string, byte[]> Damaged
    {
        get
        {
            var good = Bytes(Noise(50, 2, 44100, false));
            // Works on a copy, so one case's damage does not leak into the next.
            byte[] With(Action<byte[]> change)
            {
                var copy = (byte[])good.Clone();
                change(copy);
                return copy;
            }
            // The valid file holds 50 frames of 4 bytes, 200 in all, so a data size of 198 ends
            // inside a frame, and cutting ten bytes leaves less than the header promises. Renaming
            // a chunk to "junk" makes it one to be skipped: without "fmt ", the data arrives
            // before any format is known.
            return new()
            {
                { "empty", [] },
                { "not RIFF", With(b => b[0] = (byte)'X') },
                { "not WAVE", With(b => b[8] = (byte)'X') },
                { "header cut short", good[..30] },
                { "data cut short", good[..^10] },
                { "24-bit samples", With(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 24)) },
                { "compressed format", With(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 2)) },
                { "no channels", With(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 0)) },
                { "absurd chunk size", With(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), 0xFFFFFFF0)) },
                { "partial frame", With(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), 198)) },
                { "no data chunk", With(b => Encoding.ASCII.GetBytes("junk").CopyTo(b, 36)) },
                { "data before format", With(b => Encoding.ASCII.GetBytes("junk").CopyTo(b, 12)) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_as_invalid_data(string damage, byte[] bytes)
    {
        _ = damage;
        // The exact type is required: an EndOfStreamException from a short read would fail the
        // test.
        Assert.Throws<InvalidDataException>(() => Read(bytes));
    }
}
