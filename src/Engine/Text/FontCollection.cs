using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Font collections (.ttc) hold several faces sharing tables; rasterisers that only read the first
/// face of a file get a face on its own from <see cref="ExtractFace"/>.
/// </summary>
public static class FontCollection
{
    /// <summary>Number of faces in a font file's data (1 for a plain .ttf / .otf).</summary>
    public static int GetFaceCount(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return SfntReader.ReadFaceOffsets(stream).Length;
    }

    /// <summary>
    /// A standalone font holding face <paramref name="faceIndex"/>'s tables. A plain font asked for
    /// face 0 is returned as it is. Throws <see cref="InvalidDataException"/> for damaged data or a
    /// face that does not exist.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int faceIndex)
    {
        using var stream = new MemoryStream(data, writable: false);
        var offsets = SfntReader.ReadFaceOffsets(stream);
        if (faceIndex < 0 || faceIndex >= offsets.Length) throw new InvalidDataException($"font has no face {faceIndex}");
        if (offsets.Length == 1 && BinaryPrimitives.ReadUInt32BigEndian(data) != SfntReader.CollectionTag) return data;

        var (version, tables) = SfntReader.ReadTables(stream, offsets[faceIndex]);
        int headerLength = 12 + tables.Length * 16;
        long total = headerLength;
        foreach (var t in tables) total += Align4(t.length);
        if (total > int.MaxValue) throw new InvalidDataException("font face too large");

        var result = new byte[total];
        var span = result.AsSpan();
        int entrySelector = 0;
        while ((2 << entrySelector) <= tables.Length) entrySelector++;
        int searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt32BigEndian(span, version);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tables.Length);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)(tables.Length * 16 - searchRange));

        int at = headerLength;
        for (int i = 0; i < tables.Length; i++)
        {
            var t = tables[i];
            var record = span[(12 + i * 16)..];
            BinaryPrimitives.WriteUInt32BigEndian(record, t.tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], t.checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)t.length);
            data.AsSpan(t.offset, t.length).CopyTo(span[at..]);
            at += Align4(t.length);
        }
        return result;
    }

    private static int Align4(int length) => (length + 3) & ~3;
}
