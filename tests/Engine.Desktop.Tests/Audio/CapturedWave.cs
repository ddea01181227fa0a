using System.Buffers.Binary;

namespace Engine.Desktop.Tests.Audio;

/// <summary>
/// The first channel of a WAV file that OpenAL Soft's wave writer is still writing (it keeps the
/// file open and its sizes unset, so the data runs to the end of what is on disk), with where the
/// samples start so byte counts taken during the run map to sample positions.
/// </summary>
internal sealed record CapturedWave(float[] samples, int rate, int dataOffset, int frameBytes)
{
    /// <summary>What has been written to <paramref name="path"/> so far, or null when it holds no sound yet.</summary>
    public static CapturedWave? Read(string path)
    {
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        int at = 12, tag = 0, channels = 0, bits = 0, rate = 0, data = -1;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
                if (tag == 0xFFFE) tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
            }
            if (id == "data")
            {
                data = at + 8;
                break;
            }
            at += 8 + size + (size & 1);
        }
        if (data < 0 || channels == 0) return null;
        int frame = channels * bits / 8;
        var samples = new float[(bytes.Length - data) / frame];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = bytes.AsSpan(data + i * frame);
            samples[i] = (tag, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 8) => (s[0] - 128) / 128f,
                _ => throw new InvalidDataException($"capture format {tag}/{bits} bits"),
            };
        }
        return new CapturedWave(samples, rate, data, frame);
    }
}
