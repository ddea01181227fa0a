/*
 * Builds WAVE files in memory for the decoder tests, independently of the engine's own writer.
 * Make fills in a format chunk, encodes the floats through Samples and hands the chunks to Riff,
 * which adds the outer header, sizes and padding. Riff can also be called directly with missing,
 * misplaced or malformed chunks, because it checks nothing. WithChunkSize then falsifies a size in
 * a finished file.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAVE files in any of the sample formats the decoder meets.</summary>
public static class WavBytes
{
    public enum Kind { Pcm8, Pcm16, Pcm24, Float32 }

    /// <summary>A whole file: "fmt " (plain or extensible), any extra chunks, then "data".</summary>
    public static byte[] Make(float[] interleaved, int channels, int rate, Kind kind = Kind.Pcm16, bool extensible = false, params (string id, byte[] body)[] before)
    {
        int bits = kind switch { Kind.Pcm8 => 8, Kind.Pcm16 => 16, Kind.Pcm24 => 24, _ => 32 };
        // In the WAVE format tag 1 is integer PCM and 3 is IEEE float.
        ushort tag = kind == Kind.Float32 ? (ushort)3 : (ushort)1;
        var fmt = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? (ushort)0xFFFE : tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        // Bytes per second: 22050 Hz, two channels and 16 bits give 88200. The next field is the
        // frame size, here 4.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // The extension is 22 bytes long: the 40 of the chunk less the 16 plain ones and this
            // 2-byte size.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            // With 0xFFFE in the tag field, the real tag moves to the first two bytes of the
            // sub-format GUID at offset 24. The channel mask and the rest of the GUID stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), tag);
        }
        var chunks = new List<(string, byte[])> { ("fmt ", fmt) };
        chunks.AddRange(before);
        chunks.Add(("data", Samples(interleaved, kind)));
        return Riff(chunks.ToArray());
    }

    public static byte[] Samples(float[] interleaved, Kind kind)
    {
        var stream = new MemoryStream();
        // Allocated once outside the loop, as stackalloc memory is not released until the method
        // returns.
        Span<byte> bytes = stackalloc byte[4];
        foreach (var s in interleaved)
        {
            switch (kind)
            {
                case Kind.Pcm8:
                    // 8-bit samples are unsigned with silence at 128: -1 becomes 0, and +1 would
                    // be 256, so it clamps to 255.
                    stream.WriteByte((byte)Math.Clamp(Math.Round(s * 128 + 128), 0, 255));
                    break;
                case Kind.Pcm16:
                    // The scale of 32768 stores -1 exactly, while +1 is one step too large and
                    // clamps to 32767.
                    BinaryPrimitives.WriteInt16LittleEndian(bytes, (short)Math.Clamp(Math.Round(s * 32768), -32768, 32767));
                    stream.Write(bytes[..2]);
                    break;
                case Kind.Pcm24:
                    int v = (int)Math.Clamp(Math.Round(s * 8388608), -8388608, 8388607);
                    // Writes the low three bytes, least significant first; the casts drop the
                    // higher bits.
                    stream.WriteByte((byte)v);
                    stream.WriteByte((byte)(v >> 8));
                    stream.WriteByte((byte)(v >> 16));
                    break;
                default:
                    BinaryPrimitives.WriteSingleLittleEndian(bytes, s);
                    stream.Write(bytes);
                    break;
            }
        }
        return stream.ToArray();
    }

    /// <summary>"RIFF", size, "WAVE" and the chunks as given (odd sizes padded).</summary>
    public static byte[] Riff(params (string id, byte[] body)[] chunks)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Holds the place of the file size, which is known and filled in only after the chunks are
        // written.
        writer.Write(0);
        writer.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            writer.Write(System.Text.Encoding.ASCII.GetBytes(id));
            writer.Write(body.Length);
            writer.Write(body);
            // RIFF chunks start on even offsets, and the pad byte is not counted in the size
            // written above.
            if (body.Length % 2 == 1) writer.Write((byte)0);
        }
        writer.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>Overwrites the size field of the chunk <paramref name="id"/>.</summary>
    public static byte[] WithChunkSize(byte[] file, string id, uint size)
    {
        var copy = (byte[])file.Clone();
        var name = System.Text.Encoding.ASCII.GetBytes(id);
        // Takes the first place where the id's bytes occur, so they must be present and not appear
        // earlier inside other data. The size field follows the four-byte id.
        int at = copy.AsSpan().IndexOf(name);
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at + 4), size);
        return copy;
    }
}
