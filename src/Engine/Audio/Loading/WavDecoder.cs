/*
 * Decode walks the chunks of a RIFF WAVE file held in memory and returns at the first data chunk,
 * so later chunks are not looked at. A format chunk passes through ReadFormat, whose checked
 * Format value is kept until the data chunk needs it, which is why the format has to come first.
 * ToClip then turns the sample bytes into interleaved floats and hands them to AudioClip. No state
 * outlives a call.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16 or 24 bits and 32-bit float, plain or in the
/// extensible format, 1 to 8 channels. Chunks other than "fmt " and "data" are skipped. A data
/// size of 0xFFFFFFFF (what streaming writers leave while they write) means "to the end of the file".
/// Anything else that does not add up throws <see cref="InvalidDataException"/> with the reason.
/// </summary>
internal static class WavDecoder
{
    private const ushort PcmTag = 1;
    private const ushort FloatTag = 3;
    private const ushort ExtensibleTag = 0xFFFE;
    private const uint UnknownSize = 0xFFFFFFFF;

    internal static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");

        Format? format = null;
        int at = 12;
        // A chunk header takes 8 bytes, so a shorter leftover at the end is ignored.
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            // Held as a long so that comparing it with the unsigned 32-bit size is done in 64
            // bits, before the size is cast to int.
            long remaining = file.Length - body;
            if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f) throw new InvalidDataException("the data chunk comes before the format chunk");
                // An unknown size is cut down to whole frames: 1003 bytes left with 4-byte frames
                // gives 1000. A stated size is not rounded, so a partial frame there fails in
                // ToClip. The modulo cannot divide by zero, because ReadFormat accepts no
                // blockAlign below 1.
                long length = size == UnknownSize ? remaining - remaining % f.blockAlign : size;
                if (length > remaining) throw new InvalidDataException($"the file ends inside its sample data ({remaining} of {size} bytes)");
                return ToClip(name, f, file.Slice(body, (int)length));
            }
            // UnknownSize gets no special meaning here; it exceeds what remains and throws.
            if (size > remaining) throw new InvalidDataException($"the file ends inside its '{ChunkName(id)}' chunk");
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(file.Slice(body, (int)size));
            // Chunks are padded to an even size.
            at = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(format == null ? "no format chunk" : "no data chunk");
    }

    /// <summary>
    /// Built only by ReadFormat after its checks; blockAlign is the bytes in one frame, that is,
    /// one sample for each channel.
    /// </summary>
    private readonly record struct Format(ushort tag, int channels, int frequency, int bits, int blockAlign);

    private static Format ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16) throw new InvalidDataException("the format chunk is too short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // Read as signed, so a rate above int.MaxValue turns negative and fails the range check
        // below.
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == ExtensibleTag)
        {
            if (chunk.Length < 40) throw new InvalidDataException("the extensible format chunk is too short");
            // The real format is the first two bytes of the sub-format GUID.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        bool supported = (tag == PcmTag && bits is 8 or 16 or 24) || (tag == FloatTag && bits == 32);
        if (!supported) throw new InvalidDataException($"{(tag == FloatTag ? "float" : tag == PcmTag ? "integer" : $"format {tag}")} samples of {bits} bits are not supported (PCM 8, 16 or 24 bits, or 32-bit float)");
        if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels are not supported");
        if (frequency is < 1000 or > 384000) throw new InvalidDataException($"a sample rate of {frequency} Hz is not supported");
        // Stereo at 24 bits must give 2 * 24 / 8 = 6, so 24-bit samples padded to 4 bytes are
        // rejected. ToClip relies on this tight packing.
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"a block of {blockAlign} bytes does not fit {channels} channels of {bits} bits");
        return new Format(tag, channels, frequency, bits, blockAlign);
    }

    private static AudioClip ToClip(string name, Format f, ReadOnlySpan<byte> data)
    {
        if (data.Length % f.blockAlign != 0) throw new InvalidDataException("the sample data ends in the middle of a frame");
        if (data.Length == 0) throw new InvalidDataException("the file holds no samples");
        int bytesPerSample = f.bits / 8;
        // Counts samples over all channels: 12 bytes of 16-bit stereo make 6 floats, or 3 frames.
        var samples = new float[data.Length / bytesPerSample];
        switch (f.tag, f.bits)
        {
            // The tag alone is enough, since ReadFormat lets floats through only at 32 bits. The
            // cases below are therefore integer PCM, and the default is 24 bits.
            case (FloatTag, _):
                for (int i = 0; i < samples.Length; i++)
                {
                    float s = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                    samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
                }
                break;
            case (_, 8):
                // 8-bit samples are unsigned with silence at 128: 0 gives -1, 128 gives 0 and 255
                // gives about 0.992.
                for (int i = 0; i < samples.Length; i++) samples[i] = (data[i] - 128) / 128f;
                break;
            case (_, 16):
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                break;
            default:
                for (int i = 0; i < samples.Length; i++)
                {
                    int j = i * 3;
                    // Moving the 24-bit value to the top of the int and back copies its sign bit
                    // down: bytes FF FF FF become 0x00FFFFFF, then 0xFFFFFF00, then -1.
                    int value = (data[j] | (data[j + 1] << 8) | (data[j + 2] << 16)) << 8 >> 8;
                    samples[i] = value / 8388608f;
                }
                break;
        }
        return AudioClip.FromSamples(name, samples, f.channels, f.frequency);
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        // Bytes outside printable ASCII become '?', so a damaged id still gives a readable
        // message.
        for (int i = 0; i < 4; i++) chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }
}
