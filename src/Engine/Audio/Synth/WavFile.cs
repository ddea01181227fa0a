/*
 * Turns rendered float audio into a WAVE stream and back. Write computes every size first, so it
 * goes forward only and never seeks back to patch a header. Read is ReadPcm16 plus a conversion to
 * floats; ReadPcm16 walks the chunks to the end of the stream, takes format, loop flag and samples
 * as they come, and requires the format before the data. Sizes from the file are checked before a
 * buffer is allocated for them. The scale of 32767 is shared by both directions and must change in
 * both together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio.Synth;

/// <summary>
/// Writes and reads RIFF WAVE files of 16-bit PCM, the form of the render cache. A looping clip
/// carries a sampler chunk with one forward loop over the whole clip, which is how the loop flag
/// survives the round trip; other chunks are skipped when reading.
/// </summary>
public static class WavFile
{
    private const int BitsPerSample = 16;
    private const short PcmFormat = 1;
    private const short ExtensibleFormat = unchecked((short)0xFFFE);

    public static void Write(Stream stream, RenderedAudio audio)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(audio);
        // Bytes per frame, one sample for each channel: stereo gives 2 × 16 / 8 = 4.
        var blockAlign = audio.Channels * BitsPerSample / 8;
        // Widened before multiplying, since twice a large sample count would overflow an int and
        // slip past the size check below.
        var dataBytes = (long)audio.Samples.Length * 2;
        // An 8-byte chunk header, 36 bytes of fixed fields and 24 for the one loop. It must match
        // what the loop branch writes.
        var samplerBytes = audio.Loop ? 8 + 36 + 24 : 0;
        // The RIFF size leaves out its own 8-byte header. For 1000 samples without a loop it is 4
        // + 24 + 8 + 2000 = 2036, in a file of 2044 bytes.
        var riffBytes = 4 + (8 + 16) + samplerBytes + 8 + dataBytes;
        if (riffBytes > uint.MaxValue) throw new ArgumentException("The audio is too long for a WAVE file.", nameof(audio));

        // Disposing the writer flushes it but leaves the stream open; closing that is up to the
        // caller.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        // A byte span is written raw. A string would get a length prefix and break the chunk id.
        writer.Write("RIFF"u8);
        writer.Write((uint)riffBytes);
        writer.Write("WAVE"u8);

        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write((short)audio.Channels);
        writer.Write(audio.SampleRate);
        // Bytes per second: 48000 Hz in stereo gives 192000.
        writer.Write(audio.SampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write((short)BitsPerSample);

        if (audio.Loop)
        {
            writer.Write("smpl"u8);
            writer.Write(36 + 24);
            writer.Write(0); // manufacturer
            writer.Write(0); // product
            writer.Write((int)(1_000_000_000L / audio.SampleRate)); // sample period in ns
            writer.Write(60); // unity note
            writer.Write(0); // pitch fraction
            writer.Write(0); // SMPTE format
            writer.Write(0); // SMPTE offset
            writer.Write(1); // loops
            writer.Write(0); // sampler data
            writer.Write(0); // cue point id
            writer.Write(0); // forward loop
            writer.Write(0); // first frame
            // The end frame is part of the loop, so 1000 frames end at 999. Max keeps an empty
            // clip from writing -1.
            writer.Write(Math.Max(0, audio.FrameCount - 1)); // last frame, inclusive
            writer.Write(0); // fraction
            writer.Write(0); // play forever
        }

        writer.Write("data"u8);
        // Two bytes per sample keep this size even, so no pad byte has to follow.
        writer.Write((uint)dataBytes);
        // Converts 32768 samples at a time, so memory use doesn't grow with the clip and the
        // stream sees few large writes.
        var buffer = new byte[64 * 1024];
        var samples = audio.Samples;
        for (var start = 0; start < samples.Length; start += buffer.Length / 2)
        {
            var count = Math.Min(buffer.Length / 2, samples.Length - start);
            for (var i = 0; i < count; i++)
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm(samples[start + i]));
            writer.Write(buffer, 0, count * 2);
        }
    }

    /// <summary>Reads a 16-bit PCM WAVE file; anything else, or a damaged file, throws <see cref="InvalidDataException"/>.</summary>
    public static RenderedAudio Read(Stream stream)
    {
        var pcm = ReadPcm16(stream);
        return new RenderedAudio(ToFloats(pcm.Data), pcm.Channels, pcm.SampleRate, pcm.Loop);
    }

    /// <summary>Like <see cref="Read"/>, but keeps the samples as the file holds them (little-endian 16-bit), without converting.</summary>
    public static Pcm16Audio ReadPcm16(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var header = ReadExactly(stream, 12, "RIFF header");
        if (!header.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !header.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF WAVE file.");

        // Zero channels means no format chunk has been read yet; ReadFormat never returns zero.
        int channels = 0, sampleRate = 0;
        var loop = false;
        byte[]? samples = null;
        while (true)
        {
            var chunkHeader = new byte[8];
            // Fewer than 8 bytes come back only at the end of the stream. None at all is a normal
            // end between chunks; 1 to 7 means a cut-off header.
            var got = stream.ReadAtLeast(chunkHeader, 8, throwOnEndOfStream: false);
            if (got == 0) break;
            if (got < 8) throw new InvalidDataException("Truncated chunk header.");
            var id = Encoding.ASCII.GetString(chunkHeader, 0, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader.AsSpan(4));
            // Rejects a false size before a buffer is allocated for it. A stream that can't seek
            // has no known length, so there the shortfall shows up while reading or skipping.
            if (stream.CanSeek && size > stream.Length - stream.Position)
                throw new InvalidDataException($"Chunk '{id}' runs past the end of the file.");
            switch (id)
            {
                case "fmt ":
                    (channels, sampleRate) = ReadFormat(ReadExactly(stream, Checked(size, 16, 1024, id), id));
                    break;
                case "smpl":
                    // HasLoop reads bytes 28 to 31, which the minimum of 36 guarantees. This chunk
                    // may come before or after the data.
                    loop = HasLoop(ReadExactly(stream, Checked(size, 36, 1 << 20, id), id));
                    break;
                case "data":
                    if (channels == 0) throw new InvalidDataException("The data chunk comes before the format chunk.");
                    // Needs the channel count, hence the order check above. In stereo a frame is 4
                    // bytes, so a size of 4002 is refused.
                    if (size % (uint)(channels * 2) != 0) throw new InvalidDataException("The data chunk holds a partial frame.");
                    // The upper limit stays under the longest byte array .NET can create.
                    samples = ReadExactly(stream, Checked(size, 0, int.MaxValue - 64, id), id);
                    break;
                default:
                    Skip(stream, size, id);
                    break;
            }
            // Chunks are padded to an even size; some writers leave the last pad byte out.
            if ((size & 1) == 1) stream.ReadByte();
        }
        // An empty data chunk gives an empty array, not null, so a clip of no samples is still
        // valid.
        if (samples is null) throw new InvalidDataException("No data chunk.");
        return new Pcm16Audio(samples, channels, sampleRate, loop);
    }

    /// <summary>
    /// Fields sit at fixed offsets: format 0, channels 2, sample rate 4, bits 14. The byte rate and
    /// frame size between them are not read.
    /// </summary>
    private static (int Channels, int SampleRate) ReadFormat(byte[] chunk)
    {
        var format = BinaryPrimitives.ReadInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(chunk.AsSpan(2));
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk.AsSpan(4));
        var bits = BinaryPrimitives.ReadInt16LittleEndian(chunk.AsSpan(14));
        if (format != PcmFormat && format != ExtensibleFormat) throw new InvalidDataException($"Format {format} is not PCM.");
        if (bits != BitsPerSample) throw new InvalidDataException($"{bits}-bit samples are not supported; only 16-bit.");
        if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels are not supported.");
        if (sampleRate is < 1000 or > 384000) throw new InvalidDataException($"A sample rate of {sampleRate} Hz is not supported.");
        return (channels, sampleRate);
    }

    /// <summary>
    /// The loop count follows seven 4-byte fields, so it starts at byte 28. Any count above zero
    /// sets the flag; the loop's own bounds are not looked at.
    /// </summary>
    private static bool HasLoop(byte[] chunk) => BinaryPrimitives.ReadInt32LittleEndian(chunk.AsSpan(28)) > 0;

    internal static float[] ToFloats(byte[] data)
    {
        // Two bytes make one sample. A stored -32768 comes out just below -1, as the divisor is
        // 32767.
        var samples = new float[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(i * 2)) / 32767f;
        return samples;
    }

    /// <summary>
    /// Clamping first keeps the cast in range: 1 becomes 32767 and -1 becomes -32767. Rounding goes
    /// to the nearest step, with ties to even, so 0.5 (16383.5) becomes 16384.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    private static int Checked(uint size, int min, int max, string id)
    {
        // Comparing uint with int widens both to long, so a size above int.MaxValue is caught here
        // and the cast below can't turn negative.
        if (size < min || size > max) throw new InvalidDataException($"Chunk '{id}' has an impossible size ({size} bytes).");
        return (int)size;
    }

    private static byte[] ReadExactly(Stream stream, int count, string what)
    {
        var buffer = new byte[count];
        // A single read may return fewer bytes than asked for; ReadAtLeast keeps reading, so a
        // short count here really is the end of the stream.
        if (stream.ReadAtLeast(buffer, count, throwOnEndOfStream: false) < count)
            throw new InvalidDataException($"The file ends inside the {what}.");
        return buffer;
    }

    private static void Skip(Stream stream, long count, string id)
    {
        if (stream.CanSeek)
        {
            // Seeking past the end needn't fail by itself, so the target is checked first.
            if (stream.Position + count > stream.Length) throw new InvalidDataException($"Chunk '{id}' runs past the end of the file.");
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        // Without seeking, the bytes are read and thrown away through a buffer of at most 64 KB,
        // however large the chunk claims to be.
        var buffer = new byte[Math.Min(count, 64 * 1024)];
        while (count > 0)
        {
            var read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            // Zero bytes means the stream has ended; without this check the loop would never
            // finish.
            if (read == 0) throw new InvalidDataException($"Chunk '{id}' runs past the end of the file.");
            count -= read;
        }
    }
}
